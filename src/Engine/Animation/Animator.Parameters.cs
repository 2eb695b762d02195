/*
 * Stores an animator's parameter values and layer weights and keeps them in step with the plan of
 * its controller. Public accessors turn a name or id into an index through Find or FindId, which
 * run EnsureRuntime first and then check the type; on a negative index they read a default or
 * write nothing. When the plan object changes, EnsureRuntime builds new arrays, fills them through
 * ResetRuntime and may let CarryOver copy what still matches. Pose code reads through
 * GetFloatForPose and GetBoolForPose, which use the plan as it stands.
 */
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Animation;

/// <summary>Parameters and layer weights.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Null until EnsureRuntime first succeeds, and again after DropRuntime.
    /// </summary>
    private ControllerPlan? _plan;
    /// <summary>
    /// This array, _ints and _bools each have one slot per parameter whatever its type, so one
    /// index fits them all; the parameter's type decides which one is read.
    /// </summary>
    private float[] _floats = [];
    private int[] _ints = [];
    private bool[] _bools = [];
    private LayerRuntime[] _layers = [];

    /// <summary>The value of a float parameter (0 for unknown names, with a warning).</summary>
    public float GetFloat(string name) => Find(name, AnimatorControllerParameterType.Float) is var i and >= 0 ? _floats[i] : 0f;

    /// <summary>
    /// An unknown id and a parameter of another type both give 0, so a result of 0 does not prove
    /// that the parameter exists.
    /// </summary>
    public float GetFloat(int id) => FindId(id, AnimatorControllerParameterType.Float) is var i and >= 0 ? _floats[i] : 0f;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloatAt(Find(name, AnimatorControllerParameterType.Float), value);

    public void SetFloat(int id, float value) => SetFloatAt(FindId(id, AnimatorControllerParameterType.Float), value);

    /// <summary>
    /// Moves a float parameter towards <paramref name="value"/> with damping: over
    /// <paramref name="deltaTime"/> seconds the gap shrinks by the factor e^(−deltaTime / dampTime), so
    /// after one damp time about 63 % of the way is covered, whatever the frame rate.
    /// A damp time of 0 sets the value at once; a delta time of 0 changes nothing.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        DampFloatAt(Find(name, AnimatorControllerParameterType.Float), value, dampTime, deltaTime);

    public void SetFloat(int id, float value, float dampTime, float deltaTime) =>
        DampFloatAt(FindId(id, AnimatorControllerParameterType.Float), value, dampTime, deltaTime);

    public int GetInteger(string name) => Find(name, AnimatorControllerParameterType.Int) is var i and >= 0 ? _ints[i] : 0;

    public int GetInteger(int id) => FindId(id, AnimatorControllerParameterType.Int) is var i and >= 0 ? _ints[i] : 0;

    public void SetInteger(string name, int value)
    {
        // A failed lookup gives −1 and skips the write, so a wrong name or type leaves the stored
        // values as they were.
        if (Find(name, AnimatorControllerParameterType.Int) is var i and >= 0)
        {
            _ints[i] = value;
        }
    }

    public void SetInteger(int id, int value)
    {
        if (FindId(id, AnimatorControllerParameterType.Int) is var i and >= 0)
        {
            _ints[i] = value;
        }
    }

    /// <summary>The value of a bool (or trigger) parameter.</summary>
    public bool GetBool(string name) => Find(name, AnimatorControllerParameterType.Bool) is var i and >= 0 && _bools[i];

    public bool GetBool(int id) => FindId(id, AnimatorControllerParameterType.Bool) is var i and >= 0 && _bools[i];

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorControllerParameterType.Bool) is var i and >= 0)
        {
            _bools[i] = value;
        }
    }

    public void SetBool(int id, bool value)
    {
        if (FindId(id, AnimatorControllerParameterType.Bool) is var i and >= 0)
        {
            _bools[i] = value;
        }
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires (or <see cref="ResetTrigger(string)"/>).</summary>
    public void SetTrigger(string name)
    {
        // CheckType lets a bool parameter through too, so this can also turn a plain bool on. The
        // flag does not count: two calls before a reset leave it set once.
        if (Find(name, AnimatorControllerParameterType.Trigger) is var i and >= 0)
        {
            _bools[i] = true;
        }
    }

    public void SetTrigger(int id)
    {
        if (FindId(id, AnimatorControllerParameterType.Trigger) is var i and >= 0)
        {
            _bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorControllerParameterType.Trigger) is var i and >= 0)
        {
            _bools[i] = false;
        }
    }

    public void ResetTrigger(int id)
    {
        if (FindId(id, AnimatorControllerParameterType.Trigger) is var i and >= 0)
        {
            _bools[i] = false;
        }
    }

    /// <summary>True when the controller has a parameter of that name.</summary>
    public bool HasParameter(string name) => name is not null && EnsureRuntime() && _plan!.ParamByName.ContainsKey(name);

    /// <summary>The weight of a layer, 0..1 (the base layer always counts as 1).</summary>
    public float GetLayerWeight(int layerIndex)
    {
        if (!CheckLayer(layerIndex, "GetLayerWeight"))
        {
            return 0f;
        }

        return layerIndex == 0 ? 1f : _layers[layerIndex].Weight;
    }

    /// <summary>Sets how much a layer above the base overrides the ones below, 0..1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        // Layer 0 is ignored without a warning, because its weight is fixed at 1.
        if (!CheckLayer(layerIndex, "SetLayerWeight") || layerIndex == 0)
        {
            return;
        }

        // The finite test comes before the clamp, so 1.7 is stored as 1, but positive infinity as
        // 0.
        _layers[layerIndex].Weight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    public string GetLayerName(int layerIndex) => CheckLayer(layerIndex, "GetLayerName") ? _plan!.Layers[layerIndex].Name : string.Empty;

    /// <summary>Index of the layer named <paramref name="layerName"/>, or −1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (!EnsureRuntime())
        {
            return -1;
        }

        for (var i = 0; i < _plan!.Layers.Length; i++)
        {
            // The comparison is case-sensitive, and among duplicate names the lowest index wins.
            if (string.Equals(_plan.Layers[i].Name, layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A parameter read by poses and root-motion profiles: bools read 0/1, ints as floats.</summary>
    internal float GetFloatForPose(string name, float fallback)
    {
        // EnsureRuntime is not called here: it could replace the plan, the value arrays and the
        // layers while EvaluatePose is looping over them.
        if (_plan is null || !_plan.ParamByName.TryGetValue(name, out var i))
        {
            if (_controller is not null)
            {
                Log.WarningOnce($"Animator controller '{_controller.name}': a pose reads parameter '{name}', which does not exist.");
            }

            return fallback;
        }

        return _plan.Parameters[i].type switch
        {
            AnimatorControllerParameterType.Float => _floats[i],
            AnimatorControllerParameterType.Int => _ints[i],
            _ => _bools[i] ? 1f : 0f,
        };
    }

    /// <summary>
    /// Goes through the float path, so ints and floats are accepted too: an int of 1 reads true, a
    /// float of exactly 0.5 reads false.
    /// </summary>
    internal bool GetBoolForPose(string name, bool fallback) => GetFloatForPose(name, fallback ? 1f : 0f) > 0.5f;

    private void SetFloatAt(int i, float value)
    {
        if (i >= 0)
        {
            // A stored NaN would survive later damping, since each damped value is computed from
            // the stored one.
            _floats[i] = float.IsFinite(value) ? value : 0f;
        }
    }

    private void DampFloatAt(int i, float target, float dampTime, float deltaTime)
    {
        if (i < 0)
        {
            return;
        }

        if (!float.IsFinite(target))
        {
            target = 0f;
        }

        // The negated comparison catches NaN together with zero and negative damp times; a plain
        // "dampTime <= 0" would let NaN through to the division.
        if (!(dampTime > 0f))
        {
            _floats[i] = target;
            return;
        }

        // Tested after the damp time, so a damp time of 0 sets the target even when no time has
        // passed.
        if (!(deltaTime > 0f))
        {
            return;
        }

        // From 0 towards 10 with dampTime 0.2 and deltaTime 0.1, keep is e^−0.5 ≈ 0.607 and the
        // new value about 3.93. A second such step gives about 6.32, the same as one step of 0.2.
        var keep = MathF.Exp(-deltaTime / dampTime);
        _floats[i] = target + ((_floats[i] - target) * keep);
    }

    /// <summary>
    /// Returns an index into the plan's parameters and the value arrays, or −1. The index holds
    /// only for the current plan, since a new plan may order its parameters differently, so it must
    /// not be kept across calls.
    /// </summary>
    private int Find(string name, AnimatorControllerParameterType type)
    {
        if (!EnsureRuntime())
        {
            Log.WarningOnce($"The animator on '{OwnerName}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }

        if (name is null || !_plan!.ParamByName.TryGetValue(name, out var i))
        {
            Log.WarningOnce($"Parameter '{name}' does not exist in animator controller '{_controller!.name}'.");
            return -1;
        }

        return CheckType(i, type) ? i : -1;
    }

    /// <summary>
    /// Works like Find, but an animator without a controller gives −1 without a warning.
    /// </summary>
    private int FindId(int id, AnimatorControllerParameterType type)
    {
        if (!EnsureRuntime())
        {
            return -1;
        }

        if (!_plan!.ParamByHash.TryGetValue(id, out var i))
        {
            Log.WarningOnce($"Parameter hash {id.ToString(System.Globalization.CultureInfo.InvariantCulture)} does not exist in animator controller '{_controller!.name}'.");
            return -1;
        }

        return CheckType(i, type) ? i : -1;
    }

    /// <summary>
    /// Ints and floats are not converted into each other: asking for a float on an int parameter
    /// warns and fails.
    /// </summary>
    private bool CheckType(int i, AnimatorControllerParameterType wanted)
    {
        var actual = _plan!.Parameters[i].type;
        if (actual == wanted)
        {
            return true;
        }

        // Bools and triggers share their storage; setting one through the other is harmless.
        var boolish = actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (boolish && wanted is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger)
        {
            return true;
        }

        Log.WarningOnce($"Parameter '{_plan.Parameters[i].name}' of animator controller '{_controller!.name}' is a {actual}, not a {wanted}.");
        return false;
    }

    private bool CheckLayer(int layerIndex, string operation)
    {
        if (!EnsureRuntime())
        {
            return false;
        }

        // The unsigned cast covers negative indices in the same comparison: −1 becomes 4294967295,
        // which is beyond the array's length.
        if ((uint)layerIndex >= (uint)_layers.Length)
        {
            Log.WarningOnce($"{operation}: layer {layerIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)} does not exist in animator controller '{_controller!.name}'.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Tests one condition without changing anything, so a trigger that satisfies it is not cleared
    /// here. A negative Param or an unlisted mode does not hold.
    /// </summary>
    private bool Holds(in ConditionPlan c)
    {
        if (c.Param < 0)
        {
            return false;
        }

        var type = _plan!.Parameters[c.Param].type;
        var value = type switch
        {
            AnimatorControllerParameterType.Float => _floats[c.Param],
            AnimatorControllerParameterType.Int => _ints[c.Param],
            _ => _bools[c.Param] ? 1f : 0f,
        };
        // For ints, equality rounds the threshold, so 2.6 matches 3, and reads _ints directly
        // because a float cannot hold every int above 16777216. Other types compare floats
        // exactly, so a damped value that only comes near the threshold does not match.
        return c.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => type == AnimatorControllerParameterType.Int ? _ints[c.Param] == (int)MathF.Round(c.Threshold) : value == c.Threshold,
            AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int ? _ints[c.Param] != (int)MathF.Round(c.Threshold) : value != c.Threshold,
            _ => false,
        };
    }

    /// <summary>Prepares (or, after the controller changed, re-prepares) the runtime; false without a controller.</summary>
    private bool EnsureRuntime()
    {
        if (_controller is null)
        {
            return false;
        }

        // Plans are compared by reference: a different object means that the runtime has to be
        // rebuilt. This runs on each access, so any accessor may replace the arrays.
        var plan = ControllerPlan.For(_controller);
        if (ReferenceEquals(plan, _plan))
        {
            return true;
        }

        var old = _plan;
        var oldFloats = _floats;
        var oldInts = _ints;
        var oldBools = _bools;
        var oldLayers = _layers;
        _plan = plan;
        _floats = new float[plan.Parameters.Length];
        _ints = new int[plan.Parameters.Length];
        _bools = new bool[plan.Parameters.Length];
        _layers = new LayerRuntime[plan.Layers.Length];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerRuntime(plan.ChannelCount);
        }

        // The channel layout comes from the plan, so the old binding no longer fits.
        _bonesBound = false;
        // Defaults go in first, so that whatever CarryOver cannot match still has a valid value;
        // in the other order the reset would wipe the carried values.
        ResetRuntime();
        // Only two plans of the same controller share values. After a switch to another
        // controller, equal names carry nothing over.
        if (old is not null && ReferenceEquals(old.Controller, plan.Controller))
        {
            CarryOver(old, oldFloats, oldInts, oldBools, oldLayers);
        }

        return true;
    }

    /// <summary>After the controller's structure changed: keep values and states whose names still exist.</summary>
    private void CarryOver(ControllerPlan old, float[] floats, int[] ints, bool[] bools, LayerRuntime[] layers)
    {
        for (var i = 0; i < old.Parameters.Length; i++)
        {
            // Indices may have shifted, so a parameter at index 2 may now be at 0; name and type
            // must both match. One whose type changed keeps its new default.
            if (_plan!.ParamByName.TryGetValue(old.Parameters[i].name, out var j) && _plan.Parameters[j].type == old.Parameters[i].type)
            {
                _floats[j] = floats[i];
                _ints[j] = ints[i];
                _bools[j] = bools[i];
            }
        }

        // Layers are matched by index, not by name: with three old layers and two new ones, only 0
        // and 1 are visited.
        for (var li = 0; li < Math.Min(layers.Length, _layers.Length); li++)
        {
            var was = layers[li];
            var now = _layers[li];
            now.Weight = was.Weight;
            // Only the current state and its time are carried. Next keeps the −1 from
            // ResetRuntime, so a transition under way is dropped and the layer goes on in the
            // state it was leaving.
            if (was.Current >= 0 && was.Current < old.Layers[li].States.Length
                && _plan!.Layers[li].StateByName.TryGetValue(old.Layers[li].States[was.Current].State.name, out var s))
            {
                now.Current = s;
                now.Time = was.Time;
            }
        }
    }

    /// <summary>
    /// With no old plan left, the next EnsureRuntime starts from defaults and carries nothing over.
    /// The captured rest values stay, so a later EnsureBones can reuse them.
    /// </summary>
    private void DropRuntime()
    {
        _plan = null;
        _floats = [];
        _ints = [];
        _bools = [];
        _layers = [];
        _bonesBound = false;
    }

    /// <summary>Parameters to their defaults, layers to their default states at time 0 and default weights.</summary>
    private void ResetRuntime()
    {
        // The plan must be set and the arrays sized for it before this runs.
        var plan = _plan!;
        for (var i = 0; i < plan.Parameters.Length; i++)
        {
            var p = plan.Parameters[i];
            _floats[i] = p.defaultFloat;
            _ints[i] = p.defaultInt;
            // A trigger starts unset even when its defaultBool is true.
            _bools[i] = p.type == AnimatorControllerParameterType.Bool && p.defaultBool;
        }

        for (var i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            l.Current = plan.Layers[i].DefaultState;
            l.Time = 0f;
            l.Next = -1;
            l.Elapsed = 0f;
            l.Duration = 0f;
            l.FromSnapshot = false;
            l.Weight = i == 0 ? 1f : Math.Clamp(plan.Layers[i].Layer.defaultWeight, 0f, 1f);
        }
    }
}
