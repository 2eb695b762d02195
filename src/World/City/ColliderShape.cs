namespace Bayside.World.City;

/// <summary>The shape of a collider the city asks for.</summary>
public enum ColliderShape
{
    Box,
    Mesh,
}
