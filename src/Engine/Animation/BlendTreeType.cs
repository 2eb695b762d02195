namespace Bayside.Engine.Animation;

/// <summary>How a blend tree turns its parameters into child weights.</summary>
public enum BlendTreeType
{
    /// <summary>One float parameter; children sit at thresholds along it and the two neighbours blend.</summary>
    Simple1D,

    /// <summary>Two float parameters; children sit at points of a plane and blend by gradient bands.</summary>
    FreeformCartesian2D,
}
