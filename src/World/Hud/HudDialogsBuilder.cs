/*
 * Creates the play dialogs under one root and hands their root objects to the hub, which later
 * shows and fills them. Build calls one private method per dialog; each makes a hidden root, lays
 * widgets out around a centre and returns that root. Methods that also take the hub store
 * individual buttons or a toggle on it; the other widgets have to be found by name or child index.
 * Creation order is therefore part of the contract: inserting or moving a widget changes the
 * indices after it. No click actions are attached here.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The dialogs of play on the HUD canvas, each hidden until its feature opens it. The child
/// indices under each dialog are the ones the hub looks its buttons and labels up by.
/// </summary>
internal static class HudDialogsBuilder
{
    /// <summary>
    /// Meant to run once per root: a second call would add another full set of dialogs and point
    /// the hub at the new ones, leaving the first set orphaned under the root.
    /// </summary>
    public static void Build(Transform root, GUIControls hub)
    {
        hub.PauseMenu = PauseMenu(root, hub);
        hub.LevelUpGameObject = LevelUp(root);
        hub.GameOver = GameOver(root);
        hub.WatchVideo = WatchVideo(root, hub);
        hub.MissionCompleted = MissionCompleted(root);
        hub.RaceCompleted = RaceCompleted(root);
        hub.RaceOver = RaceOver(root);
        hub.ExitRace = ExitRace(root);
        // Built after both results dialogs, which makes it a later sibling than the panels it has
        // to lie over.
        hub.RaceWatchVideo = RaceWatchVideo(root);
        hub.RelevantAds = RelevantAds(root, hub);
    }

    private static GameObject PauseMenu(Transform root, GUIControls hub)
    {
        // Modal switches off only the root, so the children added below stay active themselves and
        // activating the root shows the whole dialog.
        var panel = Modal(HudNames.PauseMenu, root);
        var box = Box("Box", panel.transform, new(520f, 520f));
        Title("Title", box, "Paused", 200f, 460f);
        // The four buttons step down by 90 from y 100 to -170; at 72 high that leaves gaps of 18,
        // and the last ends at -206, inside the box's lower edge at -260.
        hub.PauseResume = TextButton("Resume", box, "Resume", new(0f, 100f), new(380f, 72f), Accept);

        // Esc opened the menu with the pause button under it; Esc closes it again.
        hub.PauseResume.gameObject.AddComponent<DesktopButtonPress>().ButtonName = DesktopControls.Pause;
        hub.PauseGraphics = TextButton("Graphics", box, "Graphics", new(0f, 10f), new(380f, 72f), Neutral);
        hub.PauseSettings = TextButton("Settings", box, "Settings", new(0f, -80f), new(380f, 72f), Neutral);
        hub.PauseRestart = TextButton("Restart", box, "Restart", new(0f, -170f), new(380f, 72f), Decline);
        return panel;
    }

    private static GameObject LevelUp(Transform root)
    {
        var panel = Modal(HudNames.LevelUp, root);
        var box = Box("Box", panel.transform, new(600f, 420f));

        // Under the box: 0 title, 1 reward, 2 double by video, 3 collect.
        Title("Title", box, "Level Up!", 150f, 540f);
        Body("Reward", box, "Reward: $1000", 50f, 540f, 60f, 34);
        // A button's caption is a child of the button, not of the box, so each button takes up
        // just one index.
        TextButton("2X", box, "2X Reward", new(-140f, -120f), new(240f, 76f), Video);
        TextButton("X", box, "Collect", new(140f, -120f), new(240f, 76f), Accept);
        // Added last, as child 4, although it shows between title and reward (y 80 to 120).
        // Creating it in visual order would push the reward and both buttons up by one index.
        Body("Subtitle", box, "You reached a new level!", 100f, 540f, 40f, 24);
        return panel;
    }

    private static GameObject GameOver(Transform root)
    {
        var panel = Modal(HudNames.GameOver, root);
        var box = Box("Box", panel.transform, new(600f, 400f));

        // 0 title, 1 message, 2 continue by video, 3 accept.
        Title("Title", box, "Game Over", 140f, 540f);
        Body("Message", box, "Watch a quick video\nto continue where you are?", 40f, 540f);
        // Two buttons 240 wide at -140 and 140 span -260 to -20 and 20 to 260: a gap of 40 between
        // them and 40 to each side of the 600 box.
        TextButton("Yes", box, "Continue", new(-140f, -120f), new(240f, 76f), Video);
        TextButton("X", box, "Respawn", new(140f, -120f), new(240f, 76f), Decline);
        return panel;
    }

    private static GameObject WatchVideo(Transform root, GUIControls hub)
    {
        var panel = Modal(HudNames.WatchVideo, root);
        var box = Box("Box", panel.transform, new(600f, 400f));

        // The get-coins offer: its buttons are children 0 and 1 of the box.
        hub.WatchVideoYes = TextButton("Yes", box, "Watch Video", new(-140f, -120f), new(240f, 76f), Video);
        hub.WatchVideoNo = TextButton("No", box, "No Thanks", new(140f, -120f), new(240f, 76f), Decline);
        // Title and message follow the buttons and become children 2 and 3. Position comes from
        // the coordinates, so this order doesn't alter the layout.
        Title("Title", box, "Get Coins", 140f, 540f);
        Body("Message", box, "Watch a quick video\nto earn $5000?", 40f, 540f);
        return panel;
    }

    private static GameObject MissionCompleted(Transform root)
    {
        var panel = Modal(HudNames.MissionCompleted, root);
        var box = Box("Box", panel.transform, new(620f, 420f));

        // 0 title, 1 reward, 2 double by video, 3 collect.
        Title("Title", box, "Mission Completed", 150f, 560f);
        // Two lines at size 36 need more than Body's default height of 90, hence 100.
        Body("Reward", box, "+$5000\n+50 XP", 40f, 560f, 100f, 36);
        TextButton("2X", box, "2X Reward", new(-140f, -120f), new(240f, 76f), Video);
        TextButton("X", box, "Collect", new(140f, -120f), new(240f, 76f), Accept);
        return panel;
    }

    private static GameObject RaceCompleted(Transform root)
    {
        var panel = Modal(HudNames.RaceCompleted, root);
        var box = Box("Box", panel.transform, new(680f, 420f));

        // 0 title, 1 position, 2 reward, 3 double by video, 4 restart, 5 collect.
        Title("Title", box, "Race Completed", 150f, 620f);
        // This extra line moves the later widgets up one index compared with the mission dialog:
        // doubling is child 3 here, not 2.
        Body("Position", box, "Position: 1", 70f, 620f, 50f, 32);
        Body("Reward", box, "Reward: 5000", 15f, 620f, 50f, 32);
        // Three buttons share this row, so they are 190 wide at steps of 210, leaving gaps of 20;
        // the outer edges reach 305 of the box's half width of 340.
        TextButton("2X", box, "2X Reward", new(-210f, -110f), new(190f, 76f), Video);
        TextButton("Restart", box, "Restart", new(0f, -110f), new(190f, 76f), Neutral);
        TextButton("X", box, "Collect", new(210f, -110f), new(190f, 76f), Accept);
        return panel;
    }

    private static GameObject RaceOver(Transform root)
    {
        var panel = Modal(HudNames.RaceOver, root);
        var box = Box("Box", panel.transform, new(600f, 400f));

        // The close button is child 3 of the box.
        Title("Title", box, "Race Over", 140f, 540f);
        Body("Message", box, "Three cars crossed the line before you.", 50f, 540f, 60f);
        // Holds index 2; without it the close button would slide from 3 to 2.
        Body("Hint", box, "Better luck next time!", 0f, 540f, 40f, 24);
        TextButton("X", box, "OK", new(0f, -120f), new(260f, 76f), Accept);
        return panel;
    }

    private static GameObject ExitRace(Transform root)
    {
        var panel = Modal(HudNames.ExitRace, root);
        var box = Box("Box", panel.transform, new(600f, 360f));
        Title("Title", box, "Exit Race?", 110f, 540f);
        Body("Message", box, "You will lose this race.", 20f, 540f, 60f);

        // "Yes" and "No" sit directly under the dialog, over its box.
        TextButton(HudNames.Yes, panel.transform, "Yes", new(-140f, -100f), new(240f, 76f), Decline);
        TextButton(HudNames.No, panel.transform, "No", new(140f, -100f), new(240f, 76f), Accept);
        return panel;
    }

    private static GameObject RaceWatchVideo(Transform root)
    {
        // Shown over the race and mission results: the dialog is its own box; 0 text, 1 yes, 2 no.
        var box = Box(HudNames.RaceWatchVideo, root, new(600f, 340f));
        Body("Text", box, "Watch a quick video\nto double rewards?", 50f, 540f, 120f, 30);
        TextButton("Yes", box, "Watch Video", new(-140f, -100f), new(240f, 76f), Video);
        TextButton("No", box, "No Thanks", new(140f, -100f), new(240f, 76f), Decline);
        // Box, unlike Modal, leaves its object active, so it's hidden by hand. With no dimmed
        // cover, only the box's own area catches touches.
        box.gameObject.SetActive(false);
        return box.gameObject;
    }

    private static GameObject RelevantAds(Transform root, GUIControls hub)
    {
        var panel = Modal(HudNames.RelevantAds, root);
        var box = Box("Box", panel.transform, new(700f, 440f));
        Title("Title", box, "Personalised Ads", 160f, 640f);
        Body("Message", box, "Ads keep Bayside free to play.\nMay we show ads that match your interests?\nYou can change this any time under Privacy.", 60f, 640f, 130f, 24);
        // Starts ticked, so pressing Continue without touching it leaves it on.
        hub.RelevantAdsToggle = Toggle("Toggle", box, "Personalised ads", new(0f, -40f), true);
        hub.RelevantAdsX = TextButton("X", box, "Continue", new(0f, -150f), new(300f, 76f), Accept);
        return panel;
    }
}
