using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Missions.Story;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The story missions' HUD: the objective banner across the middle band where passing messages
/// show, the clock under the top edge, the hint for a vehicle driven into the marker, and the
/// bomb button, all hidden until a mission shows them.
/// </summary>
public static class MissionHudBuilder
{
    /// <summary>Adds the mission HUD to the HUD canvas <paramref name="hud"/> and hands its parts to <paramref name="missions"/>.</summary>
    public static void Build(Transform hud, CompleteMissions missions)
    {
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(missions);

        var banner = Label(StoryMissionHudNames.GameText, hud, string.Empty, 26, Centre, new(0f, -15f), new(640f, 70f), bold: true, color: Gold);
        banner.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        banner.enabled = false;
        missions.GameText = banner;

        var clock = Label(StoryMissionHudNames.TimeLeftText, hud, "Time: 300s", 30, TopCentre, new(0f, -190f), new(240f, 40f), bold: true);
        clock.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        clock.enabled = false;
        missions.TimeLeftText = clock;

        var hint = Label(StoryMissionHudNames.CarMissionsText, hud, "Get out of the vehicle to start the mission", 28, Centre, new(0f, -60f), new(640f, 40f), bold: true);
        hint.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        hint.enabled = false;
        missions.CarMissionsText = hint;

        // The bomb button shows by its raw image alone: hidden, it catches no touch. It sits
        // low in the middle, between the stick and the action buttons, clear of them all.
        var rect = Element(StoryMissionHudNames.BlowBomb, hud, BottomCentre, new(0f, 185f), new(130f, 130f));
        rect.pivot = new Vector2(0.5f, 0.5f);
        var face = rect.gameObject.AddComponent<RawImage>();
        face.color = new Color(0.78f, 0.16f, 0.12f, 0.85f);
        face.raycastTarget = true;
        face.enabled = false;
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        Label("Text", rect, "BOMB", 30, Centre, Vector2.Zero, new(130f, 130f), bold: true);
        missions.BlowBomb = button;
    }
}
