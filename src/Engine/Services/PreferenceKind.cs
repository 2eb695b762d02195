namespace Bayside.Engine.Services;

/// <summary>The type a preference was last written with.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
