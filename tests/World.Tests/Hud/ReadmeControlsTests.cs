using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.World.Tests.Hud;

/// <summary>The README's controls table promises only keys that reach a HUD control with something behind it.</summary>
public sealed class ReadmeControlsTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public ReadmeControlsTests()
    {
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Step(2);
    }

    public void Dispose()
    {
        _game.Dispose();
        EngineServices.Reset();
    }

    // The window handles these itself, and the camera's drag area reads mouse look (its own tests
    // drive it); they press no HUD control.
    private static readonly HashSet<string> WindowButtons = [DesktopControls.Fullscreen, DesktopControls.Screenshot, DesktopControls.MouseLook];

    private static string ReadmeName(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => "left mouse",
        KeyCode.Mouse1 => "right mouse",
        KeyCode.Escape => "Esc",
        _ => key.ToString(),
    };

    /// <summary>The first column of every row of the README's controls table.</summary>
    // The movement keys push the stick itself rather than press a HUD button; the walking tests drive them.
    private static readonly HashSet<string> StickDirections = [DesktopControls.MoveUp, DesktopControls.MoveDown, DesktopControls.MoveLeft, DesktopControls.MoveRight];

    private static List<string> ControlsTableKeys()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Bayside.slnx")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        var lines = File.ReadAllLines(Path.Combine(dir.FullName, "README.md"));
        var start = Array.FindIndex(lines, l => l.StartsWith("| Key / mouse |", StringComparison.Ordinal));
        Assert.True(start >= 0, "the README has its controls table");
        return lines.Skip(start + 2).TakeWhile(l => l.StartsWith('|')).Select(l => l.Split('|')[1].Trim()).ToList();
    }

    private static bool Listed(List<string> rows, string name) =>
        rows.Any(r => name.Contains(' ', StringComparison.Ordinal)
            ? r.Contains(name, StringComparison.Ordinal)
            : r.Split([' ', '/', ','], StringSplitOptions.RemoveEmptyEntries).Contains(name, StringComparer.Ordinal));

    // A control does something when its button has a handler, or a component of its own takes the finger.
    private static bool Acts(DesktopButtonPress press)
    {
        var button = press.GetComponent<Button>();
        if (button != null && button.onClick.listenerCount > 0)
        {
            return true;
        }

        return press.gameObject.GetComponents<Component>().Any(c => c is IPointerDownHandler && c is not Selectable);
    }

    [Fact]
    public void Every_hud_key_the_readme_lists_presses_a_control_that_acts()
    {
        var rows = ControlsTableKeys();
        var presses = Object.FindObjectsOfType<DesktopButtonPress>(includeInactive: true);
        var dead = new List<string>();
        foreach (var binding in DesktopControls.DefaultBindings.Where(b => !WindowButtons.Contains(b.Name) && !StickDirections.Contains(b.Name)))
        {
            foreach (var key in binding.Keys.Select(ReadmeName).Where(k => Listed(rows, k)))
            {
                if (!presses.Any(p => p.ButtonName == binding.Name && Acts(p)))
                {
                    dead.Add($"{key} ({binding.Name})");
                }
            }
        }

        Assert.True(dead.Count == 0, "the README lists keys whose controls do nothing yet: " + string.Join(", ", dead));
        Assert.True(Listed(rows, "F") && Listed(rows, "Space") && Listed(rows, "C"), "the working keys stay listed");
    }
}
