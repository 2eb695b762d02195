using System.Numerics;

namespace Bayside.Gameplay.Missions;

/// <summary>
/// Where the city lies on the map picture: the picture's centre in the world (x, z) and the
/// picture units per metre. The picture is drawn north-up in its own frame (x east, y north,
/// origin at its centre), so a map point is the same point of the city both ways.
/// </summary>
public readonly record struct MapProjection(Vector2 CentreXZ, float UnitsPerMetre)
{
    /// <summary>The map point (picture units from its centre) of world point <paramref name="world"/>.</summary>
    public Vector2 ToMap(Vector3 world) => new((world.X - CentreXZ.X) * UnitsPerMetre, (world.Z - CentreXZ.Y) * UnitsPerMetre);

    /// <summary>The world point (x, <paramref name="y"/>, z) under map point <paramref name="map"/>.</summary>
    public Vector3 ToWorld(Vector2 map, float y = 0f) => new(CentreXZ.X + (map.X / UnitsPerMetre), y, CentreXZ.Y + (map.Y / UnitsPerMetre));

    /// <summary>
    /// The scale that moves the picture under the arrow (<c>Dist</c>): the holder's x follows the
    /// world's z and its y the world's x, the picture being turned a quarter inside the holder.
    /// </summary>
    public Vector2 Dist => new(-UnitsPerMetre, UnitsPerMetre);

    /// <summary>The scale of pointers and fixed icons (<c>dist2</c>, <c>SpawnedPos</c>): map units per metre of (player − target).</summary>
    public Vector2 PointerScale => new(-UnitsPerMetre, -UnitsPerMetre);

    /// <summary>
    /// The picture's anchored position in its holder that puts the player's spot at
    /// <paramref name="player"/> under the arrow (the inverse of the arrow point (−y, x)).
    /// </summary>
    public Vector2 TexturePositionFor(Vector3 player)
    {
        var m = ToMap(player);
        return new Vector2(m.Y, -m.X);
    }
}
