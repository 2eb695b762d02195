using System.Collections;
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Animation;

/// <summary>
/// The legacy clip player for simple things — doors, markers, a walking pedestrian: plays named
/// clips on the object's transform tracks (and, given an avatar or an animator with one on the same
/// object, humanoid motions). One clip plays at a time unless cross-fading. A clip that plays once
/// holds its last pose when it stops.
/// </summary>
public sealed class Animation : Behaviour, IEnumerable<AnimationState>
{
    [SerializeField]
    private AnimationClip? _clip;

    [SerializeField]
    private List<AnimationClip> _clips = [];

    [SerializeField]
    private List<string> _clipNames = [];

    [SerializeField]
    private bool _playAutomatically = true;

    [SerializeField]
    private WrapMode _wrapMode;

    [SerializeField]
    private Avatar? _avatar;

    private readonly Dictionary<string, AnimationState> _states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform?> _paths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Vector3 Pos, Vector3 Euler, Vector3 Scale)> _rest = new(StringComparer.Ordinal);
    private readonly HumanPose _pose = new();
    private Transform?[]? _bones;

    /// <summary>The default clip, played by <see cref="Play()"/> and when the object starts.</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && GetClip(value.name) is null)
            {
                AddClip(value, value.name);
            }
        }
    }

    /// <summary>Whether the default clip starts by itself when the component is enabled.</summary>
    public bool playAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    /// <summary>Wrap mode for clips whose own mode is Default.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    /// <summary>Skeleton for humanoid clips; without one the avatar of an animator on the same object is used.</summary>
    public Avatar? avatar
    {
        get => _avatar;
        set
        {
            _avatar = value;
            _bones = null;
        }
    }

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var s in States())
            {
                if (s.enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The state of a clip by name, or null (with a warning).</summary>
    public AnimationState? this[string name]
    {
        get
        {
            var s = FindState(name);
            if (s is null)
            {
                Log.WarningOnce($"Animation on '{OwnerName}': there is no clip named '{name}'.");
            }

            return s;
        }
    }

    /// <summary>Adds <paramref name="clip"/> under <paramref name="newName"/> (replacing a clip of that name).</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentException.ThrowIfNullOrEmpty(newName);
        var i = _clipNames.IndexOf(newName);
        if (i >= 0)
        {
            _clips[i] = clip;
        }
        else
        {
            _clips.Add(clip);
            _clipNames.Add(newName);
        }

        _states.Remove(newName);
    }

    /// <summary>Removes the clip named <paramref name="clipName"/>.</summary>
    public void RemoveClip(string clipName)
    {
        var i = _clipNames.IndexOf(clipName);
        if (i >= 0)
        {
            _clips.RemoveAt(i);
            _clipNames.RemoveAt(i);
            _states.Remove(clipName);
        }
    }

    /// <summary>The clip named <paramref name="clipName"/>, or null.</summary>
    public AnimationClip? GetClip(string clipName)
    {
        var i = _clipNames.IndexOf(clipName);
        return i >= 0 ? _clips[i] : null;
    }

    public int GetClipCount() => _clips.Count;

    /// <summary>Plays the default clip from the start; false without one.</summary>
    public bool Play() => _clip is not null && Play(NameOf(_clip));

    /// <summary>Plays a clip from the start, stopping the others; false (with a warning) for an unknown name.</summary>
    public bool Play(string clipName)
    {
        var s = this[clipName];
        if (s is null)
        {
            return false;
        }

        foreach (var other in States())
        {
            if (!ReferenceEquals(other, s))
            {
                other.enabled = false;
                other.weight = 0f;
            }
        }

        s.time = 0f;
        s.enabled = true;
        s.weight = 1f;
        s.FadeRate = 0f;
        return true;
    }

    /// <summary>Fades <paramref name="clipName"/> in and the others out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string clipName, float fadeLength = 0.3f)
    {
        var s = this[clipName];
        if (s is null)
        {
            return;
        }

        if (fadeLength <= 1e-4f)
        {
            Play(clipName);
            return;
        }

        var rate = 1f / fadeLength;
        foreach (var other in States())
        {
            if (ReferenceEquals(other, s))
            {
                continue;
            }

            other.FadeTarget = 0f;
            other.FadeRate = rate;
        }

        if (!s.enabled)
        {
            s.time = 0f;
            s.weight = 0f;
            s.enabled = true;
        }

        s.FadeTarget = 1f;
        s.FadeRate = rate;
    }

    /// <summary>Stops every clip; their poses stay where they are.</summary>
    public void Stop()
    {
        foreach (var s in States())
        {
            s.enabled = false;
            s.weight = 0f;
        }
    }

    /// <summary>Stops one clip.</summary>
    public void Stop(string clipName)
    {
        var s = FindState(clipName);
        if (s is not null)
        {
            s.enabled = false;
            s.weight = 0f;
        }
    }

    /// <summary>True while the named clip plays.</summary>
    public bool IsPlaying(string clipName) => FindState(clipName) is { enabled: true };

    /// <summary>Puts every clip back to its start.</summary>
    public void Rewind()
    {
        foreach (var s in States())
        {
            s.time = 0f;
        }
    }

    /// <summary>Writes the pose of the playing clips now, without moving time.</summary>
    public void Sample() => Advance(0f);

    public IEnumerator<AnimationState> GetEnumerator() => States().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var scene = gameObject.scene;
        scene?.GetOrAddSystem<AnimationSystem>().Register(this);
        if (_playAutomatically && _clip is not null && !isPlaying)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => gameObject.scene?.GetSystem<AnimationSystem>()?.Unregister(this);

    /// <summary>Moves the playing clips on by <paramref name="dt"/> scaled seconds and writes their pose.</summary>
    internal void Advance(float dt)
    {
        AnimationState? top = null;
        var total = 0f;
        foreach (var s in States())
        {
            if (!s.enabled)
            {
                continue;
            }

            if (s.FadeRate > 0f)
            {
                s.weight = Mathf.MoveTowards(s.weight, s.FadeTarget, s.FadeRate * dt);
                if (s.weight == s.FadeTarget)
                {
                    s.FadeRate = 0f;
                    if (s.weight <= 0f)
                    {
                        s.enabled = false;
                        continue;
                    }
                }
            }

            s.time += dt * s.speed;
            var mode = ModeOf(s);
            if (mode == WrapMode.Once && (s.time >= s.length || s.time < 0f))
            {
                // Hold the end pose for this frame, then stop.
                s.time = Math.Clamp(s.time, 0f, s.length);
                SampleState(s, 1f, first: true);
                s.enabled = false;
                s.time = 0f;
                continue;
            }

            if (s.weight > 0f)
            {
                total += s.weight;
                if (top is null || s.weight > top.weight)
                {
                    top = s;
                }
            }
        }

        if (top is null)
        {
            return;
        }

        // The heaviest clip sets the pose; a second fading clip is blended over it by its share.
        SampleState(top, 1f, first: true);
        foreach (var s in States())
        {
            if (s.enabled && !ReferenceEquals(s, top) && s.weight > 0f)
            {
                SampleState(s, s.weight / total, first: false);
            }
        }
    }

    private void SampleState(AnimationState s, float weight, bool first)
    {
        var clip = s.clip;
        var phase = AnimationClip.Phase(s.time / clip.length, ModeOf(s));
        var seconds = phase * clip.length;
        foreach (var track in clip.tracks)
        {
            var t = ResolvePath(track.path);
            if (t is null)
            {
                continue;
            }

            var rest = _rest[track.path];
            switch (track.property)
            {
                case TransformTrackProperty.LocalPosition:
                    var p = track.Evaluate(seconds, rest.Pos);
                    t.localPosition = first ? p : Vector3.Lerp(t.localPosition, p, weight);
                    break;
                case TransformTrackProperty.LocalEulerAngles:
                    var q = Rotation.Euler(track.Evaluate(seconds, rest.Euler));
                    t.localRotation = first ? q : Quaternion.Slerp(t.localRotation, q, weight);
                    break;
                default:
                    var sc = track.Evaluate(seconds, rest.Scale);
                    t.localScale = first ? sc : Vector3.Lerp(t.localScale, sc, weight);
                    break;
            }
        }

        if (clip.humanMotion is { } motion && HumanAvatar() is { } av && BindBones(av) is { } bones)
        {
            _pose.Reset();
            motion.Sample(new HumanMotionContext(phase, seconds, clip.length, av, null), _pose);
            for (var b = 0; b < HumanSkeleton.BoneCount; b++)
            {
                var t = bones[b];
                if (t is null || t.IsDestroyed)
                {
                    continue;
                }

                var q = av.GetBindLocalRotation((HumanBodyBones)b) * _pose.rotations[b];
                t.localRotation = first ? q : Quaternion.Slerp(t.localRotation, q, weight);
                if (b == (int)HumanBodyBones.Hips)
                {
                    var p = av.GetBindLocalPosition(HumanBodyBones.Hips) + _pose.hipsOffset;
                    t.localPosition = first ? p : Vector3.Lerp(t.localPosition, p, weight);
                }
            }
        }
    }

    private Avatar? HumanAvatar()
    {
        if (_avatar is not null)
        {
            return _avatar;
        }

        var animator = GetComponent<Animator>();
        return animator is null ? null : animator.avatar;
    }

    private Transform?[]? BindBones(Avatar av)
    {
        if (_bones is not null)
        {
            return _bones;
        }

        if (!av.isHuman)
        {
            Log.WarningOnce($"Animation on '{OwnerName}': avatar '{av.name}' is not a complete humanoid.");
            return null;
        }

        var root = transform;
        if (av.rootName is { } rn && !string.Equals(root.gameObject.name, rn, StringComparison.Ordinal))
        {
            var skin = FindByName(root, rn);
            if (skin != null)
            {
                root = skin;
            }
        }

        _bones = new Transform?[HumanSkeleton.BoneCount];
        for (var b = 0; b < HumanSkeleton.BoneCount; b++)
        {
            if (av.GetBoneName((HumanBodyBones)b) is { } boneName)
            {
                _bones[b] = FindByName(root, boneName);
            }
        }

        return _bones;
    }

    private static Transform? FindByName(Transform from, string objectName)
    {
        foreach (var child in from.ChildList)
        {
            if (string.Equals(child.gameObject.name, objectName, StringComparison.Ordinal))
            {
                return child;
            }

            var deeper = FindByName(child, objectName);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    private Transform? ResolvePath(string path)
    {
        if (_paths.TryGetValue(path, out var t))
        {
            return t is null || t.IsDestroyed ? null : t;
        }

        t = path.Length == 0 ? transform : transform.Find(path);
        _paths[path] = t;
        if (t is null)
        {
            Log.WarningOnce($"Animation on '{OwnerName}': a clip animates '{path}', which does not exist.");
            return null;
        }

        _rest[path] = (t.localPosition, t.localEulerAngles, t.localScale);
        return t;
    }

    private WrapMode ModeOf(AnimationState s)
    {
        if (s.wrapMode != WrapMode.Default)
        {
            return s.wrapMode;
        }

        if (s.clip.wrapMode != WrapMode.Default)
        {
            return s.clip.wrapMode;
        }

        return _wrapMode == WrapMode.Default ? WrapMode.Once : _wrapMode;
    }

    private string NameOf(AnimationClip c)
    {
        var i = _clips.IndexOf(c);
        return i >= 0 ? _clipNames[i] : c.name;
    }

    private AnimationState? FindState(string clipName)
    {
        if (_states.TryGetValue(clipName, out var s))
        {
            return s;
        }

        var i = _clipNames.IndexOf(clipName);
        if (i < 0)
        {
            return null;
        }

        s = new AnimationState(clipName, _clips[i]);
        _states[clipName] = s;
        return s;
    }

    private List<AnimationState> States()
    {
        // Every clip gets its state on first use; the list is in clip order.
        var list = _stateList;
        list.Clear();
        for (var i = 0; i < _clipNames.Count; i++)
        {
            var s = FindState(_clipNames[i]);
            if (s is not null)
            {
                list.Add(s);
            }
        }

        return list;
    }

    private readonly List<AnimationState> _stateList = [];

    private string OwnerName
    {
        get
        {
            var go = OwnerOrNull;
            return go is null ? "?" : go.name;
        }
    }
}
