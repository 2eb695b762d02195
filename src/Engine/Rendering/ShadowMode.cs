namespace Bayside.Engine.Rendering;

/// <summary>Whether a renderer casts shadows.</summary>
public enum ShadowMode
{
    Off,
    On,
}
