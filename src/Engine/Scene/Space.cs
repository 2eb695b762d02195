namespace Bayside.Engine.Scene;

/// <summary>Which frame a rotation or translation is given in.</summary>
public enum Space
{
    World,
    Self,
}
