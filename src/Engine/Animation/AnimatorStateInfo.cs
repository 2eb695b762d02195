namespace Bayside.Engine.Animation;

/// <summary>
/// A snapshot of the state a layer is in (or is blending into). <see cref="normalizedTime"/> counts
/// laps: 2.25 is a quarter into the third time through; a one-shot state keeps counting past 1 while
/// it holds its last pose.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _fullPath;
    private readonly string? _tag;

    internal AnimatorStateInfo(string shortName, string fullPath, string tag, float normalizedTime, float length, float speed, float speedMultiplier, bool loop)
    {
        name = shortName;
        _fullPath = fullPath;
        _tag = tag;
        shortNameHash = Animator.StringToHash(shortName);
        fullPathHash = Animator.StringToHash(fullPath);
        tagHash = Animator.StringToHash(tag);
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        this.speedMultiplier = speedMultiplier;
        this.loop = loop;
    }

    /// <summary>The state's own name (null for an empty info).</summary>
    public string? name { get; }

    /// <summary>Hash of the state's own name.</summary>
    public int shortNameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }

    /// <summary>Same as <see cref="fullPathHash"/>.</summary>
    public int nameHash => fullPathHash;

    public int tagHash { get; }

    /// <summary>Laps through the state so far, fraction included.</summary>
    public float normalizedTime { get; }

    /// <summary>Length of the state's motion in seconds (a blend tree's weighted mean).</summary>
    public float length { get; }

    /// <summary>The state's own speed.</summary>
    public float speed { get; }

    /// <summary>The value of the state's speed parameter (1 without one).</summary>
    public float speedMultiplier { get; }

    /// <summary>True for a repeating state.</summary>
    public bool loop { get; }

    /// <summary>True when <paramref name="stateName"/> is the state's name or its "Layer.State" path.</summary>
    public bool IsName(string stateName) =>
        name is not null && (string.Equals(stateName, name, StringComparison.Ordinal) || string.Equals(stateName, _fullPath, StringComparison.Ordinal));

    /// <summary>True when the state carries <paramref name="tag"/>.</summary>
    public bool IsTag(string tag) => _tag is not null && string.Equals(tag, _tag, StringComparison.Ordinal);

    public override string ToString() => name is null ? "(none)" : $"{_fullPath} @ {normalizedTime.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)}";
}
