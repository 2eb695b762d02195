using System.Numerics;

namespace Bayside.Engine.Rendering;

/// <summary>
/// What a camera draws: bounds that touch its view and are no farther than the draw distance of
/// their layer (the camera's per-layer distance times <see cref="QualitySettings.DrawDistanceMultiplier"/>,
/// never beyond the far clip distance, nor beyond the end of the fog).
/// </summary>
public static class CameraCulling
{
    /// <summary>Draw distance in metres for objects on <paramref name="layer"/> seen by <paramref name="camera"/>.</summary>
    public static float DrawDistance(Camera camera, int layer)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var distance = Math.Min(camera.CullDistance(layer) * QualitySettings.DrawDistanceMultiplier, camera.farClipPlane);

        // Past the end of the fog everything is fog colour: drawing it costs vertices and shows nothing.
        if (RenderSettings.fog && RenderSettings.fogEndDistance > 0f)
        {
            distance = Math.Min(distance, RenderSettings.fogEndDistance);
        }

        return distance;
    }

    /// <summary>Distance in metres from <paramref name="point"/> to the nearest point of <paramref name="bounds"/> (0 inside).</summary>
    public static float Distance(Vector3 point, in Bounds bounds) => Vector3.Distance(point, bounds.ClosestPoint(point));

    /// <summary>True when <paramref name="bounds"/> touches the frustum and comes within <paramref name="drawDistance"/> of the eye.</summary>
    public static bool IsVisible(in Frustum frustum, Vector3 eye, float drawDistance, in Bounds bounds) =>
        Distance(eye, bounds) <= drawDistance && frustum.Intersects(bounds);

    /// <summary>True when <paramref name="layer"/> is in the camera's culling mask.</summary>
    public static bool DrawsLayer(Camera camera, int layer) => (uint)layer < 32 && (camera.cullingMask & (1 << layer)) != 0;
}
