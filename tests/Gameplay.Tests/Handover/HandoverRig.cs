using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Tests.Handover;

/// <summary>The player's body with its entry zones component, the lock text, the chase camera, and builders for vehicles and zones.</summary>
internal sealed class HandoverRig
{
    public HandoverRig(Vector3? playerPosition = null)
    {
        GUIControls.RequiredHelicopterLevel = 3;

        // The hub, switched off so its start-up stays out of these tests, with its enter/exit button.
        var gui = new GameObject(GUIControls.ObjectName);
        Hub = gui.AddComponent<GUIControls>();
        Hub.enabled = false;
        var button = new GameObject("SwitchCarNew");
        ButtonImage = button.AddComponent<Image>();
        ButtonImage.enabled = false;
        Hub.SwitchCarNew = button.AddComponent<Button>();
        GUIControls.PlayerLevel = 1;

        CameraObject = new GameObject("PlayerCamera");
        CameraObject.AddComponent<Camera>();
        Chase = CameraObject.AddComponent<TorvCarCamera>();
        Chase.enabled = false;

        var text = new GameObject("HelicopterText");
        LockText = text.AddComponent<Text>();
        LockText.enabled = false;

        Player = new GameObject("Player") { tag = "Player", layer = 12 };
        Player.transform.position = playerPosition ?? new Vector3(0f, 0f, 0f);
        var capsule = Player.AddComponent<CapsuleCollider>();
        capsule.height = 1.8f;
        capsule.radius = 0.3f;
        capsule.center = new Vector3(0f, 0.9f, 0f);
        Body = Player.AddComponent<Rigidbody>();
        Body.useGravity = false;
        Body.constraints = RigidbodyConstraints.FreezeRotation;
        Animator = Player.AddComponent<Animator>();
        Zones = Player.AddComponent<CarEnterExit>();
        Zones.Player = Player;
        Zones.Camera = CameraObject;
        Zones.HelicopterText = LockText;
        Zones.GUI = gui;
    }

    /// <summary>The enter/exit button is showing (its image is on); it starts hidden.</summary>
    public bool Button => ButtonImage.enabled;

    public Image ButtonImage { get; }

    public GUIControls Hub { get; }

    public GameObject Player { get; }

    public Rigidbody Body { get; }

    public Animator Animator { get; }

    public CarEnterExit Zones { get; }

    public GameObject CameraObject { get; }

    public TorvCarCamera Chase { get; }

    public Text LockText { get; }

    public string? ShownText => LockText.enabled ? LockText.text : null;

    /// <summary>A vehicle root with a zone of that name as its direct child (a 4 × 2 × 6 m box round its origin).</summary>
    public static (GameObject Vehicle, BoxCollider Zone) Vehicle(string zoneName, Vector3 position, Transform? parent = null, string name = "Vehicle")
    {
        var vehicle = new GameObject(name);
        if (parent is not null)
        {
            vehicle.transform.SetParent(parent, false);
        }

        vehicle.transform.position = position;
        return (vehicle, Zone(zoneName, vehicle.transform, Vector3.Zero));
    }

    /// <summary>A trigger box named <paramref name="name"/>.</summary>
    public static BoxCollider Zone(string name, Transform? parent, Vector3 localPosition, Vector3? size = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, false);
        }

        go.transform.localPosition = localPosition;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 1f, 0f);
        box.size = size ?? new Vector3(4f, 2f, 6f);
        return box;
    }
}
