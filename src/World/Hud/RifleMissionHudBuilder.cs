using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Missions.Rifle;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The rifle missions' HUD: the briefing with its Play button, the objective label over the
/// middle of the view, the mission clock under the story clock's place, the short loading
/// overlay, and the better-rifle question; all hidden until a mission shows them.
/// </summary>
public static class RifleMissionHudBuilder
{
    /// <summary>The better-rifle question's text.</summary>
    public const string UpgradeText = "You need a better rifle\nfor this mission.\nVisit the weapon store?";

    /// <summary>Adds the parts to the HUD canvas <paramref name="hud"/> and hands them to <paramref name="missions"/>.</summary>
    public static void Build(Transform hud, RifleMissions missions)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(missions);

        var objective = Label(RifleMissionNames.RifleCompletionText, hud, string.Empty, 30, Centre, new(0f, 60f), new(640f, 50f), bold: true, color: Gold);
        objective.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        objective.enabled = false;
        missions.CompletionText = objective;

        var clock = Label(RifleMissionNames.MissionTimerText, hud, "Time: 400s", 30, TopCentre, new(0f, -190f), new(240f, 40f), bold: true);
        clock.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        clock.enabled = false;
        missions.MissionTimerText = clock;

        // The overlay covers the jump into or out of a building; it takes no touch.
        var loading = Cover(RifleMissionNames.Loading, hud, new Engine.Mathematics.Color(0f, 0f, 0f, 1f), raycast: false);
        Label("Text", loading.transform, "Loading...", 34, Centre, Vector2.Zero, new(400f, 60f), bold: true);
        loading.gameObject.SetActive(false);
        missions.Loading = loading.gameObject;

        // The briefing: child 0 of the panel holds the text.
        var briefing = Modal(RifleMissionNames.RifleMissionsGUI, hud);
        var box = Box("Box", briefing.transform, new(620f, 360f));
        missions.RifleMissionsText = Body("Text", box, string.Empty, 50f, 560f, 180f, 30);
        var play = TextButton(RifleMissionNames.RifleMissionsPlay, box, "Play", new(0f, -120f), new(260f, 76f), Accept);
        missions.RifleMissionsGUI = briefing;
        missions.RifleMissionsPlay = play;

        var upgrade = Modal(RifleMissionNames.UpgradeRequired, hud);
        var question = Box("Box", upgrade.transform, new(620f, 360f));
        Body("Text", question, UpgradeText, 50f, 560f, 180f, 30);
        missions.BuyUpgradeYes = TextButton(RifleMissionNames.BuyUpgradeYes, question, "Weapon Store", new(-140f, -120f), new(240f, 76f), Accept);
        missions.BuyRifleX = TextButton(RifleMissionNames.BuyRifleX, question, "Not Now", new(140f, -120f), new(240f, 76f), Decline);
        missions.UpgradeRequired = upgrade;
    }
}
