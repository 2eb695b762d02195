using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// Puts the orbit camera on the world's main camera with the tuning the world scene uses. The
/// component's own gains (250 and 120 per unit of drag) suit a view that scales them down itself;
/// ours feeds the drag straight in, so the world turns them down to a comfortable rate: a steady
/// 300 px/s drag turns about 60° a second, a quick flick several hundred.
/// </summary>
public static class CameraOrbitRig
{
    /// <summary>Yaw gain of the world's orbit camera per unit of drag input.</summary>
    public const float WorldXSpeed = 30f;

    /// <summary>Pitch gain of the world's orbit camera per unit of drag input.</summary>
    public const float WorldYSpeed = 15f;

    /// <summary>
    /// Adds (or finds) the orbit camera on <paramref name="cameraObject"/>, following
    /// <paramref name="player"/> (the character's root, whose pivot is at its feet), with the
    /// crosshair <paramref name="aimTexture"/> when the HUD has one.
    /// </summary>
    public static CameraOrbit Attach(GameObject cameraObject, GameObject player, Image? aimTexture = null)
    {
        ArgumentNullException.ThrowIfNull(cameraObject);
        ArgumentNullException.ThrowIfNull(player);
        var orbit = cameraObject.GetComponent<CameraOrbit>();
        if (orbit == null)
        {
            orbit = cameraObject.AddComponent<CameraOrbit>();
        }

        orbit.Player = player;
        orbit.Target = player.transform;
        orbit.xSpeed = WorldXSpeed;
        orbit.ySpeed = WorldYSpeed;
        if (aimTexture != null)
        {
            orbit.AimTexture = aimTexture;
        }

        return orbit;
    }
}
