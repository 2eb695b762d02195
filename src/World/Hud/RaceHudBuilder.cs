using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Races;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The race labels on the HUD canvas, each hidden until a race shows it: the position and lap
/// at the top between the money and the weapon box, the mission timer (and the speed challenge's reading)
/// at the top middle under the weapon box, and the marker's message across the middle.
/// </summary>
public static class RaceHudBuilder
{
    /// <summary>Adds the labels at the end of the HUD canvas, after every child whose index the hub relies on.</summary>
    public static void Build(GUIControls hub)
    {
        ArgumentNullException.ThrowIfNull(hub);
        var hud = hub.HudCanvasObject;
        if (hud == null)
        {
            return;
        }

        var root = hud.transform;
        Hidden(Label(RaceNames.TextPos, root, "POS: 1", 32, TopLeft, new(330f, -22f), new(130f, 44f), TextAnchor.MiddleLeft, Gold, bold: true));
        Hidden(Label(RaceNames.TextCompletions, root, "L: 1", 28, TopLeft, new(330f, -66f), new(130f, 40f), TextAnchor.MiddleLeft, bold: true));
        Hidden(Centred(Label(RaceNames.MissionsText, root, "Time: 300.0", 30, TopCentre, new(0f, -150f), new(360f, 44f), bold: true)));
        Hidden(Centred(Label(RaceNames.RaceMissionsText, root, string.Empty, 30, Centre, new(0f, 150f), new(760f, 110f), bold: true, color: Gold)));
    }

    private static Text Centred(Text text)
    {
        text.rectTransform.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        return text;
    }

    private static void Hidden(Text text) => text.enabled = false;
}
