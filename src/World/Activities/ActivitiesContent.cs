using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Core;
using Bayside.World.City;
using static Bayside.World.Hud.HudWidgets;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.World.Activities;

/// <summary>
/// The side activities in the world scene: the five hidden weapon boxes, the stunt triggers over
/// the city's ramps, the gun store with its shooting range, their messages on the HUD, and the
/// hint every drivable car shows at a door it cannot drive through.
/// </summary>
public static class ActivitiesContent
{
    /// <summary>What a driven car's hint says at a door (the gun store's).</summary>
    public const string EnterHint = "Get out of the vehicle to enter";

    /// <summary>Builds everything into the scene and hands the hub, the player and the camera to it.</summary>
    public static void AddTo(GUIControls hub, GameObject player, Camera camera, CityWorld world)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(world);

        var hud = hub.transform.GetChild(0);
        var labels = BuildLabels(hud);

        WeaponBoxesContent.Build(hub, camera.transform, labels.BoxMessage);
        StuntContent.Build(world.Model);
        GunStoreContent.Build(world.Model, hub, player, labels.Time, labels.Score, labels.Level);

        // Every drivable car shows the same hint; copies made from these cars later keep it.
        foreach (var triggers in Object.FindObjectsOfType<EnterTextScript>(includeInactive: true))
        {
            triggers.EnterText = labels.Hint;
        }
    }

    private static (Text BoxMessage, Text Hint, Text Time, Text Score, Text Level) BuildLabels(Transform hud)
    {
        // The passing messages share the band across the middle with the other notices; the
        // range's clock and score sit under the weapon box while the player stands at the range.
        var box = Middle(Label(ActivityNames.WeaponBoxText, hud, "", 34, Centre, new(0f, 40f), new(560f, 200f), bold: true, color: Gold));
        var hint = Middle(Label(ActivityNames.EnterText, hud, EnterHint, 30, Centre, new(0f, 55f), new(560f, 40f), bold: true));
        var time = Middle(Label(ActivityNames.TimeText, hud, "Time: 20.0s", 30, TopCentre, new(0f, -172f), new(260f, 36f), bold: true));
        var score = Middle(Label(ActivityNames.ScoreText, hud, "Score: 0", 30, TopCentre, new(0f, -208f), new(260f, 36f), bold: true, color: Gold));
        var level = Middle(Label(ActivityNames.LevelText, hud, GunStoreScript.FirstLevelLabel, 44, Centre, new(0f, 40f), new(560f, 170f), bold: true, color: new Color(1f, 0.45f, 0.3f, 1f)));
        foreach (var t in (ReadOnlySpan<Text>)[box, hint, time, score, level])
        {
            t.enabled = false;
        }

        return (box, hint, time, score, level);
    }

    private static Text Middle(Text text)
    {
        text.rectTransform.pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        return text;
    }
}
