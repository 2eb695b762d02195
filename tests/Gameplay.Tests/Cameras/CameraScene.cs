using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Tests.Controls;

namespace Bayside.Gameplay.Tests.Cameras;

/// <summary>
/// A main camera with the orbit camera following a stand-in character ("Player", a transform
/// with a "RotationCube" child) that stands at <see cref="Home"/>, facing +Z.
/// </summary>
public abstract class CameraScene : ControlsScene
{
    /// <summary>Where the stand-in character stands: high enough to be clear of the water rules.</summary>
    protected static readonly Vector3 Home = new(0f, 5f, 0f);

    protected CameraScene()
    {
        Player = new GameObject("Player");
        Player.transform.position = Home;
        new GameObject("RotationCube").transform.SetParent(Player.transform, false);
        CameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        Camera = CameraObject.AddComponent<Camera>();
        Orbit = CameraObject.AddComponent<CameraOrbit>();
        Orbit.Player = Player;
        Orbit.Target = Player.transform;
    }

    protected GameObject Player { get; }

    protected GameObject CameraObject { get; }

    protected Camera Camera { get; }

    protected CameraOrbit Orbit { get; }

    /// <summary>Where the orbit camera should stand this frame by its own rule, before walls.</summary>
    protected Vector3 Expected() =>
        Player.transform.position + (Quaternion.Euler(CameraOrbit.y, CameraOrbit.x, 0f) * Orbit.AimVectorV3);

    /// <summary>The invisible full-screen drag area of the HUD.</summary>
    protected CameraControls DragArea()
    {
        var area = UIFactory.Stretched("CameraGUI", Canvas.transform);
        area.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        return area.gameObject.AddComponent<CameraControls>();
    }

    protected static BoxCollider Box(string name, Vector3 centre, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }
}
