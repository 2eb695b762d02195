using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.World.Tests.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Hud;

/// <summary>No two things the HUD shows sit on one another, on foot or driving, in a 4:3, a 16:9 or a 21:9 window.</summary>
public sealed class HudLayoutInCityTests : IDisposable
{
    private readonly CityPlay _city = new();
    private readonly ITestOutputHelper _out;

    public HudLayoutInCityTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        Screen.Reset();
        _city.Dispose();
    }

    public static TheoryData<int, int> Windows => new()
    {
        { 960, 720 },   // 4:3
        { 1280, 720 },  // 16:9
        { 1680, 720 },  // 21:9
    };

    /// <summary>
    /// What a player sees: every HUD item (a control, a label, a panel with its own parts) with a
    /// shown graphic of visible colour on an enabled canvas, smaller than a third of the screen
    /// (the full-screen drag area, covers and the aiming sight lie under or over everything by
    /// design), as the box round its shown parts.
    /// </summary>
    private static List<(string Name, Rect Rect)> Shown()
    {
        var screen = Screen.width * Screen.height;
        var items = new Dictionary<Transform, Rect>();
        var scene = SceneManager.GetActiveScene()!;
        scene.GetOrAddSystem<UISystem>().Layout();
        foreach (var g in Object.FindObjectsOfType<Graphic>())
        {
            if (!g.enabled || !g.gameObject.activeInHierarchy || g.canvas == null || !CanvasesOn(g.transform)
                || g.color.a <= 0.01f || (g is Text t && string.IsNullOrWhiteSpace(t.text)))
            {
                continue;
            }

            var rect = UIQuery.ScreenRect(g.rectTransform);

            // A picture under a round window (the minimap's map) shows only inside the window.
            var clip = UIClipping.ClipOf(g);
            if (clip is not null && clip.transform is RectTransform window)
            {
                var w = UIQuery.ScreenRect(window);
                rect = Rect.MinMaxRect(MathF.Max(rect.xMin, w.xMin), MathF.Max(rect.yMin, w.yMin), MathF.Min(rect.xMax, w.xMax), MathF.Min(rect.yMax, w.yMax));
            }

            if (rect.width * rect.height > screen / 3f || rect.width <= 0f || rect.height <= 0f)
            {
                continue;
            }

            var item = ItemOf(g.transform);
            items[item] = items.TryGetValue(item, out var r)
                ? Rect.MinMaxRect(MathF.Min(r.xMin, rect.xMin), MathF.Min(r.yMin, rect.yMin), MathF.Max(r.xMax, rect.xMax), MathF.Max(r.yMax, rect.yMax))
                : rect;
        }

        return [.. items.Select(kv => (kv.Key.name, kv.Value))];
    }

    // The item a graphic belongs to: the outermost element below a canvas or a full-screen group.
    private static Transform ItemOf(Transform t)
    {
        while (t.parent != null && !IsContainer(t.parent))
        {
            t = t.parent;
        }

        return t;
    }

    private static bool IsContainer(Transform t) =>
        (t.GetComponent<Canvas>() != null && t.parent != null && t.parent.GetComponent<Canvas>() == null)
        || t.GetComponent<Canvas>() is { } c && c.transform.parent == null
        || (t is RectTransform rt && rt.anchorMin == System.Numerics.Vector2.Zero && rt.anchorMax == System.Numerics.Vector2.One && rt.sizeDelta == System.Numerics.Vector2.Zero);

    private static bool CanvasesOn(Transform t)
    {
        for (var p = t; p != null; p = p.parent)
        {
            var c = p.GetComponent<Canvas>();
            if (c != null && !c.enabled)
            {
                return false;
            }
        }

        return true;
    }

    // Drawn on one another on purpose: the health figure on its bar.
    private static readonly HashSet<(string, string)> Designed =
    [
        (HudNames.TotalsSlider, HudNames.PlayerTotalsText),
    ];

    private static List<string> Overlaps(List<(string Name, Rect Rect)> shown)
    {
        var found = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (!Overlap(a.Rect, b.Rect) || Designed.Contains((a.Name, b.Name)) || Designed.Contains((b.Name, a.Name)))
                {
                    continue;
                }

                found.Add($"{a.Name} {Text(a.Rect)} over {b.Name} {Text(b.Rect)}");
            }
        }

        return found;
    }

    // Touching edges do not count; a pixel of real overlap does.
    private static bool Overlap(Rect a, Rect b) =>
        a.xMin < b.xMax - 1f && b.xMin < a.xMax - 1f && a.yMin < b.yMax - 1f && b.yMin < a.yMax - 1f;

    private static string Text(Rect r) => Bayside.Engine.Mathematics.Invariant.Text($"[{r.xMin:0}..{r.xMax:0} x {r.yMin:0}..{r.yMax:0}]");

    private List<string> Look(string state)
    {
        // A message up at the moment (the first start's mission hint) is held to the next test's rule.
        var shown = Shown().Where(s => !Messages.Contains(s.Name)).ToList();
        var overlaps = Overlaps(shown);
        _out.WriteLine($"{state} at {Screen.width}x{Screen.height}: {shown.Count} shown, {overlaps.Count} overlapping");
        foreach (var (name, rect) in shown)
        {
            _out.WriteLine($"    {name} {Text(rect)}");
        }

        foreach (var o in overlaps)
        {
            _out.WriteLine("  " + o);
        }

        return overlaps;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Nothing_the_hud_shows_overlaps_on_foot_or_driving(int width, int height)
    {
        // The window's shape is known when the game starts: start-up lays the HUD out for it.
        Screen.SetSize(width, height);
        _city.Load();
        var onFoot = Look("on foot");

        _city.Enter(_city.StartCar(0));
        var driving = Look("driving");

        Assert.Empty(onFoot);
        Assert.Empty(driving);
        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }

    // The messages that come and go over play; each shows over whatever the HUD holds then.
    private static readonly string[] Messages = [HudNames.SaveText, HudNames.KillRewardText, HudNames.StuntsText, HudNames.AdText, HudNames.AdsText, Bayside.Gameplay.Missions.Story.StoryMissionHudNames.GameText];

    private List<string> MessageOverlaps(string state)
    {
        var steady = Shown().Where(s => s.Name != HudNames.AimTexture && !Messages.Contains(s.Name)).ToList();
        var found = new List<string>();
        foreach (var name in Messages)
        {
            var label = Object.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.gameObject.name == name);
            label.enabled = true;
            var rect = UIQuery.ScreenRect(label.rectTransform);
            label.enabled = false;
            found.AddRange(steady.Where(s => Overlap(s.Rect, rect)).Select(s => $"{state}: {name} {Text(rect)} over {s.Name} {Text(s.Rect)}"));
        }

        foreach (var f in found)
        {
            _out.WriteLine("  " + f);
        }

        return found;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_messages_that_come_and_go_keep_off_the_controls(int width, int height)
    {
        Screen.SetSize(width, height);
        _city.Load();
        var onFoot = MessageOverlaps("on foot");
        _city.Enter(_city.StartCar(0));
        var driving = MessageOverlaps("driving");

        Assert.Empty(onFoot);
        Assert.Empty(driving);
    }

    [Fact]
    public void While_driving_the_jump_and_weapon_store_buttons_are_gone_from_under_the_pedals_and_arrows()
    {
        _city.Load();
        _city.Enter(_city.StartCar(0));
        var shown = Shown();
        Assert.DoesNotContain(shown, s => s.Name == HudNames.JumpButtonNew);
        Assert.DoesNotContain(shown, s => s.Name == HudNames.ShowWeaponStoreButton);

        // Out again, both come back.
        _city.Input.Tap(Bayside.Engine.Input.KeyCode.F);
        Assert.True(_city.RunUntil(() => !GUIControls.ExitCar && !GUIControls.VehicleControlling, 8f));
        _city.Game.Step(2);
        shown = Shown();
        Assert.Contains(shown, s => s.Name == HudNames.JumpButtonNew);
        Assert.Contains(shown, s => s.Name == HudNames.ShowWeaponStoreButton);
    }
}
