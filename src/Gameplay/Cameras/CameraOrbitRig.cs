using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// Puts the orbit camera on the world's main camera with the tuning the world scene uses. It
/// follows a point at chest height on the character. The component's own gains (250 and 120 per
/// unit of drag) suit a view that scales them down itself; ours feeds the drag straight in, so
/// the world turns them down to a comfortable rate: a steady 300 px/s drag turns about 60° a
/// second, a quick flick several hundred.
/// </summary>
public static class CameraOrbitRig
{
    /// <summary>Yaw gain of the world's orbit camera per unit of drag input.</summary>
    public const float WorldXSpeed = 30f;

    /// <summary>Pitch gain of the world's orbit camera per unit of drag input.</summary>
    public const float WorldYSpeed = 15f;

    /// <summary>Name of the point on the character the camera follows.</summary>
    public const string CameraTargetName = "CameraTarget";

    /// <summary>
    /// Height of that point above the character's feet, metres. With the look height the camera
    /// adds (0.59 m) the view centres on the upper chest of our 1.82 m figure and the camera
    /// stands a little above its head; following the feet would put the lens at hip height with
    /// the figure filling the screen.
    /// </summary>
    public const float CameraTargetHeight = 0.95f;

    /// <summary>
    /// Adds (or finds) the orbit camera on <paramref name="cameraObject"/>, following the point
    /// "CameraTarget" on <paramref name="player"/> (made when missing), with the crosshair
    /// <paramref name="aimTexture"/> when the HUD has one.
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
        orbit.Target = CameraTarget(player);
        orbit.xSpeed = WorldXSpeed;
        orbit.ySpeed = WorldYSpeed;
        if (aimTexture != null)
        {
            orbit.AimTexture = aimTexture;
        }

        return orbit;
    }

    private static Transform CameraTarget(GameObject player)
    {
        var t = player.transform.Find(CameraTargetName);
        if (t == null)
        {
            t = new GameObject(CameraTargetName).transform;
            t.SetParent(player.transform, false);
        }

        t.localPosition = new Vector3(0f, CameraTargetHeight, 0f);
        return t;
    }
}
