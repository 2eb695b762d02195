using Bayside.Engine.Audio;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.World.Audio;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.World.Hud;

/// <summary>
/// The "GUI" object of a world scene: the hub and every canvas it drives. Child 0 is the HUD
/// canvas, child 1 the title overlay, child 2 the race countdown, child 3 the graphics and
/// settings panels, child 4 the network-access panel on the top-most canvas, and the sound
/// sources the hub finds by name.
/// </summary>
public static class GuiContent
{
    /// <summary>Sort orders of the canvases: the access panel is on top of everything.</summary>
    public const int HudOrder = 0;

    public const int StartScreenOrder = 5;
    public const int RaceOrder = 2;
    public const int SettingsOrder = 10;
    public const int AccessOrder = 100;

    /// <summary>
    /// Builds "GUI" with its <see cref="GUIControls"/> into the scene being built, plus an
    /// "EventSystem" when the scene has none. The caller sets <see cref="GUIControls.Player"/>
    /// and <see cref="GUIControls.PlayerCamera"/> (the world's character and main camera) and
    /// <see cref="GUIControls.EnableStartscreen"/>.
    /// </summary>
    public static GUIControls AddTo(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Object.FindObjectOfType<EventSystem>(true) == null)
        {
            UIFactory.EventSystem();
        }

        var gui = new GameObject(GUIControls.ObjectName);

        // The hub's own source plays the clicks and keeps playing while the world is paused.
        var source = gui.AddComponent<AudioSource>();
        source.ignoreListenerPause = true;
        source.playOnAwake = false;
        var hub = gui.AddComponent<GUIControls>();
        var bank = SoundBank.Shared;
        hub.ClickSound = bank[SoundBank.UIClick];
        hub.CompletedSound = bank[SoundBank.Completed];
        hub.Wield1 = bank[SoundBank.Wield1];
        hub.Wield2 = bank[SoundBank.Wield2];
        hub.CarDoorSound1 = bank[SoundBank.CarDoorOpen];
        hub.CarDoorSound2 = bank[SoundBank.CarDoorClose];

        HudCanvasBuilder.Build(gui.transform, hub);
        gui.AddComponent<FocusPause>().Hub = hub;
        TitleOverlayBuilder.Build(gui.transform, hub);
        BuildRaceCanvas(gui.transform);
        SettingsPanelsBuilder.Build(gui.transform, hub);
        BuildAccessCanvas(gui.transform, hub);
        BuildSounds(gui.transform, bank);
        AdsContent.AddTo(gui, hub);
        WeaponStoreBuilder.Build(hub);
        PlayerPanelsBuilder.AddTo(hub);
        return hub;
    }

    private static void BuildRaceCanvas(Transform gui)
    {
        var canvas = UIFactory.Canvas(HudNames.RaceCanvas, RaceOrder, gui);
        HudWidgets.Label(HudNames.TimerText, canvas.transform, "3", 140, HudWidgets.Centre, new(0f, 80f), new(400f, 180f), bold: true, color: HudWidgets.Gold);
        canvas.gameObject.SetActive(false);
    }

    private static void BuildAccessCanvas(Transform gui, GUIControls hub)
    {
        var canvas = UIFactory.Canvas(HudNames.AccessCanvas, AccessOrder, gui);
        var access = HudWidgets.Modal(HudNames.Access, canvas.transform);
        access.GetComponent<Image>()!.color = new Engine.Mathematics.Color(0.02f, 0.03f, 0.05f, 0.92f);
        var box = HudWidgets.Box("Box", access.transform, new(620f, 380f));
        HudWidgets.Title("Title", box, "No Connection", 130f, 560f);
        HudWidgets.Body("Message", box, "Bayside needs an internet connection.\nConnect and try again.", 40f, 560f);
        HudWidgets.RoundButton(HudNames.AccessRetry, box, HudWidgets.Centre, new(0f, -90f), 110f, SpriteLibrary.Ring);
        HudWidgets.Label("RetryText", box, "Retry", 26, HudWidgets.Centre, new(0f, -165f), new(300f, 40f), bold: true);
        var spinner = HudWidgets.Image("Spinner", box, HudWidgets.Centre, new(0f, -90f), new(90f, 90f), SpriteLibrary.Ring, HudWidgets.Gold);
        HudWidgets.Image("Dot", spinner.transform, HudWidgets.TopCentre, new(0f, -6f), new(22f, 22f), SpriteLibrary.Circle, HudWidgets.Ink);
        spinner.gameObject.SetActive(false);
        hub.Access = access;
        hub.BugReport = BuildBugReport(canvas.transform);
    }

    // The problem report can come at any moment, over the title and the settings too.
    private static GameObject BuildBugReport(Transform canvas)
    {
        var panel = HudWidgets.Modal(HudNames.BugReport, canvas);
        var box = HudWidgets.Box("Box", panel.transform, new(660f, 420f));

        // 0 title, 1 message, 2 "send" check box, 3 close.
        HudWidgets.Title("Title", box, "Something Went Wrong", 150f, 600f);
        HudWidgets.Body("Message", box, "Bayside ran into a problem and has to restart.\nSending the report helps us fix it.", 50f, 600f, 90f, 24);
        HudWidgets.Toggle("Send", box, "Send problem report", new(0f, -40f), true);
        HudWidgets.TextButton("X", box, "Restart", new(0f, -140f), new(280f, 76f), HudWidgets.Accept);
        return panel;
    }

    private static void BuildSounds(Transform gui, SoundBank bank)
    {
        var sounds = new GameObject("Sounds");
        sounds.transform.SetParent(gui, false);
        AddSource(sounds.transform, HudNames.CarDoorAudio, bank[SoundBank.CarDoorClose]);
        AddSource(sounds.transform, HudNames.WieldAudio, bank[SoundBank.Wield1]);
        AddSource(sounds.transform, HudNames.EnemyKilledAudio, bank[SoundBank.EnemyKilled]);
    }

    private static void AddSource(Transform parent, string name, AudioClip clip)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
    }
}
