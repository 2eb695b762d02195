using System.Numerics;

namespace Bayside.Gameplay.Missions;

/// <summary>
/// The minimap's arithmetic: where the picture goes under the arrow, how the holder and the arrow
/// turn, and where a pointer sits — on its target within <see cref="PointerRange"/> metres,
/// pinned to the rim in the target's direction beyond.
/// </summary>
public static class MinimapMath
{
    /// <summary>Metres within which a pointer sits on its target's map spot.</summary>
    public const float PointerRange = 43f;

    /// <summary>Distance of the rim from the arrow point, in metres at the pointer scale.</summary>
    public const float RimMetres = 50f;

    /// <summary>The map point under the arrow, from the picture's anchored position in its holder.</summary>
    public static Vector2 ArrowPoint(Vector2 texturePosition) => new(-texturePosition.Y, texturePosition.X);

    /// <summary>
    /// The picture's new anchored position: its start position moved by the player's way from
    /// the start ((x, z) start − now), the world's z along the holder's x and x along its y.
    /// </summary>
    public static Vector2 TexturePosition(Vector2 cameraStartPos, Vector2 playerStartPos, Vector3 player, Vector2 dist)
    {
        var difference = playerStartPos - new Vector2(player.X, player.Z);
        return new Vector2(cameraStartPos.X + (difference.Y * dist.X), cameraStartPos.Y + (difference.X * dist.Y));
    }

    /// <summary>The holder's turn about z: the camera's yaw − 90 (degrees).</summary>
    public static float HolderAngle(float cameraYaw) => cameraYaw - 90f;

    /// <summary>The arrow's local Euler angles: flipped about x, turned by the player's yaw − 180 − the seat offset.</summary>
    public static Vector3 ArrowEuler(float playerYaw, float rotationOffset) => new(180f, 0f, playerYaw - 180f - rotationOffset);

    /// <summary>A world point's map spot at scale <paramref name="scale"/> (component-wise) from the arrow point.</summary>
    public static Vector2 MapPoint(Vector2 arrowPoint, Vector3 playerPos, Vector3 point, Vector2 scale) =>
        arrowPoint + (scale * new Vector2(playerPos.X - point.X, playerPos.Z - point.Z));

    /// <summary>
    /// Where a pointer goes: the target's map spot while it is nearer than 43 m, else on the rim
    /// 50 × <c>dist2</c>.y from the arrow point toward it. A target straight above or below the
    /// player has no direction on the map; its pointer stays at the arrow point.
    /// </summary>
    public static Vector2 PlacePointer(Vector3 playerPos, Vector3 target, Vector2 arrowPoint, Vector2 dist2)
    {
        var delta = new Vector2(playerPos.X - target.X, playerPos.Z - target.Z);
        if (Vector3.Distance(playerPos, target) < PointerRange)
        {
            return arrowPoint + new Vector2(delta.X * dist2.Y, delta.Y * dist2.X);
        }

        var length = delta.Length();
        if (length < 1e-5f || !float.IsFinite(length))
        {
            return arrowPoint;
        }

        return arrowPoint + (dist2.Y * RimMetres * (delta / length));
    }

    /// <summary>The map spot of a target for the big map: its place on the picture, however far.</summary>
    public static Vector2 MapObjectPoint(Vector3 playerPos, Vector3 target, Vector2 arrowPoint, Vector2 dist2) =>
        arrowPoint + new Vector2((playerPos.X - target.X) * dist2.Y, (playerPos.Z - target.Z) * dist2.X);
}
