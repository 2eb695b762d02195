/*
 * Checks that the GUI built by GuiContent has the shape that the hub, GUIControls, relies on:
 * filled references, fixed child positions and objects that can be found by name. The constructor
 * registers a small scene with a player, a camera and the GUI, and its builder runs when a test
 * loads the scene. One test also steps the game and inspects the hub's fields after start-up,
 * while the others look at the loaded objects. SetLater and OtherContent list what this scene
 * leaves to other features, so they must be kept in step with the hub's fields and the content.
 */
using System.Reflection;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World.Hud;
using Bayside.World.Prefabs;
using EngineObject = Bayside.Engine.Scene.Object;

namespace Bayside.World.Tests.Hud;

public sealed class GuiContentTests : IDisposable
{
    /// <summary>
    /// Used both to register the scene and to load it, so the two cannot drift apart.
    /// </summary>
    private const string SceneName = "Gui Content";

    // Filled by other features at run time, not by the content or the start-up.
    private static readonly string[] SetLater =
    [
        nameof(GUIControls.CarAudio),

        // The world scene hands the hub its sun.
        nameof(GUIControls.Light1),

        // The anchors of the vehicle being entered, taken from it when an entry starts.
        nameof(GUIControls.EnterCarPos), nameof(GUIControls.EnterCarPos1), nameof(GUIControls.EnterPos), nameof(GUIControls.EnterTarget),
        nameof(GUIControls.ExitPos), nameof(GUIControls.CarDoor), nameof(GUIControls.CarDoorHandle),

        // HUD pieces of features still to come: the crosshair's outline and the rifle's zoom slider
        // (weapons), the weapon-store button (weapon store).
        nameof(GUIControls.AimTextureOutline), nameof(GUIControls.RifleSlider), nameof(GUIControls.WeaponStoreButtonImage),

        // The map view finds the minimap's picture, arrow and frame when it opens, and holds its copies only while open.
        nameof(GUIControls.Map), nameof(GUIControls.MapArrow), nameof(GUIControls.MapB), nameof(GUIControls.Map1), nameof(GUIControls.MapArrow1),

        // The vehicle store panel comes with the world's property content, not with the GUI object.
        nameof(GUIControls.VehicleStore),

        // The track and its markers come with the world's race content.
        nameof(GUIControls.Race), nameof(GUIControls.RacePointred), nameof(GUIControls.RaceMissionsPointred),
    ];

    // Content of other features that start-up uses when it is there.
    private static readonly string[] OtherContent =
        [HudNames.StartVehicles, HudNames.RaceMissionsPointred, HudNames.RacePointred, HudNames.Race, HudNames.RifleCamera];

    private readonly HeadlessGame _game;

    public GuiContentTests()
    {
        // Services are switched to memory before the game is made, which keeps these tests from
        // depending on saved data on disk.
        EngineServices.UseMemory();
        _game = new HeadlessGame();
        // The builder stands in for the world scene with the least the hub needs. It runs at each
        // Load, so tests do not share objects.
        SceneManager.Register(SceneName, _ =>
        {
            var player = PlayerPrefab.Build(System.Numerics.Vector3.Zero);
            var camera = new GameObject("PlayerCamera") { tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            new GameObject("CameraChild").transform.SetParent(camera.transform, false);
            // The GUI is added after the player and the camera exist, and the hub is handed both
            // within the builder, before the test's first Step.
            var hub = GuiContent.AddTo(SceneManager.GetActiveScene()!);
            hub.Player = player;
            hub.PlayerCamera = camera;
            hub.EnableStartscreen = true;
        });
    }

    public void Dispose()
    {
        _game.Dispose();
        EngineServices.Reset();
    }

    [Fact]
    public void Every_reference_the_hub_holds_is_filled_by_the_content_or_by_start_up()
    {
        _game.Load(SceneName);
        // Some references are filled by start-up and not by the builder, so a step is needed
        // before the fields are read.
        _game.Step();
        var hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        Assert.True(hub.StartUpDone);
        Assert.Empty(_game.Errors);

        // Reflection picks up new public fields by itself: a reference added to the hub fails here
        // until it is filled or named in SetLater. Only fields whose own type is an engine object
        // are looked at, so arrays and lists pass unseen. The extra null comparison catches an
        // object that has been destroyed although the field still holds a reference.
        var missing = typeof(GUIControls).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) && !SetLater.Contains(f.Name))
            .Where(f => f.GetValue(hub) is not EngineObject o || o == null)
            .Select(f => f.Name)
            .ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_gui_object_has_its_canvases_at_the_child_indices_and_the_access_panel_on_top()
    {
        _game.Load(SceneName);
        var gui = GameObject.Find(GUIControls.ObjectName)!;
        // The order is the rule under test: the position in this array is the child index, from 0
        // for the HUD to 4 for the access panel. Inserting a canvas between them would shift the
        // rest.
        string[] expected = [HudNames.Hud, HudNames.StartScreenCanvas, HudNames.RaceCanvas, HudNames.SettingsCanvas, HudNames.AccessCanvas];
        for (var i = 0; i < expected.Length; i++)
        {
            var child = gui.transform.GetChild(i).gameObject;
            Assert.Equal(expected[i], child.name);
            Assert.NotNull(child.GetComponent<Canvas>());
        }

        Assert.NotNull(gui.transform.GetChild(0).GetComponent<CanvasScaler>());
        var access = gui.transform.GetChild(4).GetComponent<Canvas>()!;
        // Inactive canvases are included, since one could be switched on later. The comparison is
        // strict, so a canvas with the same sorting order as the access panel fails too. Nested
        // canvases are left out by the root check.
        Assert.All(EngineObject.FindObjectsOfType<Canvas>(true).Where(c => c.isRootCanvas && c != access), c => Assert.True(c.sortingOrder < access.sortingOrder, c.name));
        var hub = gui.GetComponent<GUIControls>()!;
        Assert.Same(hub.Access, access.transform.GetChild(0).gameObject);
        Assert.NotNull(EngineObject.FindObjectOfType<EventSystem>(true));
    }

    [Fact]
    public void Every_object_start_up_finds_by_name_exists_and_carries_the_component_it_wants()
    {
        // No step follows the load: the objects have to be there from the content itself, before
        // start-up goes looking for them.
        _game.Load(SceneName);
        (string Name, Type Component)[] byName =
        [
            (HudNames.BulletHitImage, typeof(Image)), (HudNames.MPHText, typeof(Text)), (HudNames.CarDoorAudio, typeof(Engine.Audio.AudioSource)),
            (HudNames.WieldAudio, typeof(Engine.Audio.AudioSource)), (HudNames.LevelSlider, typeof(Slider)), (HudNames.LevelText, typeof(Text)),
            (HudNames.TotalsSlider, typeof(Slider)), (HudNames.PlayerTotalsText, typeof(Text)), (HudNames.KillRewardText, typeof(Text)),
            (HudNames.EnemyKilledAudio, typeof(Engine.Audio.AudioSource)), (HudNames.LockGUI, typeof(Image)), (HudNames.SaveText, typeof(Text)),
            (HudNames.VehicleStoreButton, typeof(Button)),
        ];
        // GameObject.Find passes over inactive objects, so an object that exists but is switched
        // off fails here as well. The two messages tell a missing object from a missing component.
        foreach (var (name, component) in byName)
        {
            var go = GameObject.Find(name);
            Assert.True(go != null, $"no active object named {name}");
            Assert.True(go!.GetComponent(component) != null, $"{name} has no {component.Name}");
        }

        // The opposite check: these names must not be found, so this scene shows that start-up
        // also works when the other features' content is absent.
        Assert.All(OtherContent, n => Assert.True(GameObject.Find(n) == null, $"{n} belongs to another feature's content"));
        // The audio source alone is not enough for this one; without a clip it would play nothing.
        Assert.NotNull(GameObject.Find(HudNames.EnemyKilledAudio)!.GetComponent<Engine.Audio.AudioSource>()!.clip);
    }

    [Fact]
    public void The_weapon_box_has_a_slot_for_every_weapon_and_only_the_pistol_shows()
    {
        _game.Load(SceneName);
        var hub = GameObject.Find(GUIControls.ObjectName)!.GetComponent<GUIControls>()!;
        var box = hub.WeaponBox!.transform;
        Assert.Equal(HudNames.WeaponBox, box.gameObject.name);
        // The child index is the weapon index. The arrow must therefore come after the slots, and
        // an arrow found among them would mean that the weapons behind it are shifted by one.
        for (var i = 0; i < GUIControls.WeaponSlots; i++)
        {
            var image = box.GetChild(i).GetComponent<Image>()!;
            Assert.NotEqual(HudNames.Arrow, image.gameObject.name);
            // True for index 0 alone, so the pistol's picture must be on and the others must be
            // off.
            Assert.Equal(i == 0, image.enabled);
        }

        // WeaponSlots is one past the last slot, which makes the arrow the next child.
        Assert.Equal(HudNames.Arrow, box.GetChild(GUIControls.WeaponSlots).gameObject.name);
        // The driving controls need exactly seven children, while the M1 group below may grow
        // beyond two.
        Assert.Equal(7, hub.VehicleControls!.transform.childCount);
        Assert.True(hub.M1Controls!.transform.childCount >= 2);
        Assert.NotNull(hub.StickControls!.transform.GetChild(0).GetComponent<Image>());
    }
}
