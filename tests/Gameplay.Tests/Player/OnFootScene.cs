using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World.Prefabs;

namespace Bayside.Gameplay.Tests.Player;

/// <summary>A small world for the on-foot character: boxes for ground, the player prefab, a stick to hold.</summary>
internal sealed class OnFootScene : IDisposable
{
    public OnFootScene()
    {
        EngineServices.UseMemory();
        Game = new HeadlessGame(1f / 60f);
        Game.Empty();
    }

    /// <summary>What the hub's health read-out says.</summary>
    public string? HealthText => Hub is not null && Hub.PlayerTotalsText != null ? Hub.PlayerTotalsText.text : null;

    /// <summary>The hub, when <see cref="AddHub"/> made one.</summary>
    public GUIControls? Hub { get; private set; }

    /// <summary>Health lost since the hub started (it starts every scene at 100).</summary>
    public int Damage => Hub is null ? 0 : 100 - Hub.PlayerTotals;

    /// <summary>
    /// A bare hub ("GUI" with nothing else of the HUD but the parachute button), made before the
    /// player so the character finds it; its start-up runs in the first frame.
    /// </summary>
    public GUIControls AddHub()
    {
        var gui = new GameObject(GUIControls.ObjectName);
        Hub = gui.AddComponent<GUIControls>();
        var button = new GameObject(HudNames.ParachuteButton);
        button.transform.SetParent(gui.transform, false);
        Hub.ParachuteButton = button.AddComponent<Image>();
        Hub.ParachuteButton.enabled = false;
        var health = new GameObject(HudNames.PlayerTotalsText);
        health.transform.SetParent(gui.transform, false);
        health.AddComponent<Text>();

        // A weapon box with the frame, eight slot icons by weapon number and the arrow.
        var box = new GameObject(HudNames.WeaponBox);
        box.transform.SetParent(gui.transform, false);
        box.AddComponent<Image>();
        for (var i = 0; i < 8; i++)
        {
            var slot = new GameObject("Slot " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            slot.transform.SetParent(box.transform, false);
            slot.AddComponent<Image>().enabled = i == 5;
        }

        var arrow = new GameObject(HudNames.Arrow);
        arrow.transform.SetParent(box.transform, false);
        arrow.AddComponent<Image>();
        Hub.WeaponBox = box;
        return Hub;
    }

    /// <summary>Whether the hub's weapon box shows the icon of weapon <paramref name="slot"/>.</summary>
    public bool WeaponSlotShown(int slot) => Hub is not null && Hub.WeaponBox != null && Hub.WeaponBox.transform.GetChild(slot).GetComponent<Image>()!.enabled;

    /// <summary>Whether the hub shows the parachute button.</summary>
    public bool ParachuteButtonShown => Hub is not null && Hub.ParachuteButton != null && Hub.ParachuteButton.enabled;

    public HeadlessGame Game { get; }

    public GameObject Player { get; private set; } = null!;

    public ThirdPersonCharacter Character { get; private set; } = null!;

    public ThirdPersonUserControl Control { get; private set; } = null!;

    public Rigidbody Body { get; private set; } = null!;

    public Vector3 Position => Player.transform.position;

    /// <summary>A static box whose top face is at <paramref name="topY"/> around <paramref name="centre"/>, tilted about x.</summary>
    public static BoxCollider Ground(Vector3 centre, Vector3 size, float topY, float tiltXDegrees = 0f, int layer = 0, string name = "Ground")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.rotation = Rotation.Euler(tiltXDegrees, 0f, 0f);
        go.transform.position = new Vector3(centre.X, topY, centre.Z) - (go.transform.up * (size.Y * 0.5f));
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A flat floor 200 m across with its top at <paramref name="topY"/>.</summary>
    public static BoxCollider Flat(float topY = 5f) => Ground(Vector3.Zero, new Vector3(200f, 1f, 200f), topY);

    /// <summary>Puts the player at <paramref name="position"/> and lets it settle for a few frames.</summary>
    public ThirdPersonCharacter Spawn(Vector3 position, float yaw = 0f, int settleFrames = 30)
    {
        Player = PlayerPrefab.Build(position, yaw);
        if (Hub is not null)
        {
            Hub.Player = Player;
        }

        Character = Player.GetComponent<ThirdPersonCharacter>()!;
        Control = Player.GetComponent<ThirdPersonUserControl>()!;
        Body = Player.GetComponent<Rigidbody>()!;
        Game.Step(settleFrames);
        return Character;
    }

    /// <summary>Holds the movement stick (x sideways, y forward) as the touch controls report it; null lets go.</summary>
    public static void Stick(Vector2? value) => ControlScript.Input = value is { } v ? new Vector3(v, 0f) : Vector3.Zero;

    public void Dispose()
    {
        InputSystem.Current.SetStickOverride(null);
        Game.Dispose();
        EngineServices.Reset();
    }
}
