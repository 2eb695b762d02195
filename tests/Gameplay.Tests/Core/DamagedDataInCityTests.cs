/*
 * Boots the real start screen on a preferences file and remote settings that are both broken, then
 * plays through the title page and a camera drag. The constructor puts the services in memory,
 * creates a private folder and starts collecting warnings. The test then switches preferences to a
 * file in that folder, which has to happen before the scene loads. The checks cover the values in
 * use, the warnings logged and what is saved back to disk.
 */
using System.Numerics;
using System.Text;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>The real boot and city on a damaged preferences file and bad remote settings, played as a person would.</summary>
public sealed class DamagedDataInCityTests : IDisposable
{
    /// <summary>
    /// A new Guid for each instance keeps runs from sharing a folder, and Dispose can delete it
    /// whole.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bayside-damaged-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessGame _game;
    private readonly List<string> _warnings = [];

    public DamagedDataInCityTests()
    {
        EngineServices.UseMemory();
        Directory.CreateDirectory(_folder);
        _game = new HeadlessGame();
        WorldScenes.RegisterAll();
        Log.MessageReceived += Collect;
    }

    /// <summary>
    /// The log event, time scale and services are shared across tests, so each is put back here.
    /// Unsubscribing comes first, so messages logged during teardown are not collected.
    /// </summary>
    public void Dispose()
    {
        Log.MessageReceived -= Collect;
        _game.Dispose();
        Time.timeScale = 1f;
        EngineServices.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_city_starts_on_sane_values_and_the_camera_turns_normally_after_a_drag()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        // Written as raw bytes because 0xFF can never occur in valid UTF-8 and a string could not
        // carry it. It falls inside the value of "Name", so that one entry is damaged while the
        // surrounding JSON stays well formed.
        File.WriteAllBytes(prefs, [.. Encoding.UTF8.GetBytes("""
            {"version":1,"values":{
              "TotalCoins":{"t":"i","v":-2147483648},
              "SetInitialCoins":{"t":"i","v":1},
              "SetAmmo":{"t":"i","v":1},
              "CameraVelocity":{"t":"f","v":"NaN"},
              "TotalStarts":{"t":"i","v":2147483647},
              "Name":{"t":"s","v":"a
            """), 0xFF, .. Encoding.UTF8.GetBytes("b\"}}}")]);
        var store = Preferences.UseFile(prefs);
        RemoteSettings.UseMemory().Json = "{\"CameraVelocity\": \"\\ud800\", \"KillRewardInt\": -50, \"\\ud800\": 1}";

        _game.Load(SceneNames.StartScreen);
        _game.Advance(0.5f);
        var hub = GameObject.Find(GUIControls.ObjectName)!.GetComponent<GUIControls>()!;

        // The boot opens on the title page: play, and answer the ads question of the first play.
        var input = new ScriptedInput(_game);
        input.Click(HudNames.Play);
        input.Click("RelevantAds/Box/X");
        _game.Advance(0.6f);

        Assert.True(File.Exists(store.DamagedCopyPath));
        // Counting this start must not wrap: int.MaxValue + 1 would become int.MinValue.
        Assert.Equal(int.MaxValue, Preferences.GetInt(PreferenceKeys.TotalStarts));
        Assert.Equal(0, GUIControls.TotalCoins);
        Assert.Equal("$0", hub.CoinsText!.text);
        Assert.Equal(50, GUIControls.KillRewardInt);
        // Both sources for this value are unusable, NaN in the file and the lone surrogate in the
        // remote settings, so neither may reach the camera.
        Assert.Equal(1.4f, CameraControls.CameraVelocity, 1e-5f);

        // Drag across the camera area as a finger would.
        var from = input.CenterOf("CameraGUI");
        input.Press(3, from);
        _game.Step();
        // Twenty moves of (12, 4) end at (240, 80), the point where the finger is released, so the
        // release adds no jump.
        for (var i = 1; i <= 20; i++)
        {
            input.Move(3, from + new Vector2(i * 12f, i * 4f));
            _game.Step();
        }

        input.Release(3, from + new Vector2(240f, 80f));
        _game.Advance(0.5f);

        var camera = GameObject.Find(ObjectNames.MainCamera)!.transform;
        Assert.True(float.IsFinite(CameraControls.CameraX) && float.IsFinite(CameraControls.CameraY));
        Assert.True(float.IsFinite(camera.eulerAngles.X) && float.IsFinite(camera.eulerAngles.Y), $"camera angles {camera.eulerAngles}");
        Assert.Contains(_warnings, w => w.Contains(prefs, StringComparison.Ordinal) && w.Contains("\"Name\"", StringComparison.Ordinal));
        Assert.Contains(_warnings, w => w.Contains("\"CameraVelocity\"", StringComparison.Ordinal));
        Assert.Contains(_warnings, w => w.Contains("\"KillRewardInt\"", StringComparison.Ordinal));
        // Bad data may produce warnings, but no errors.
        Assert.Empty(_game.Errors.Select(e => e.Message));

        // The damaged values are not written back: what is saved is what the game used.
        Assert.True(Preferences.Save());
        // A second store reads the file afresh, so the checks see what is on disk and not what the
        // running store holds in memory.
        var saved = new FilePreferenceStore(prefs);
        Assert.False(saved.HasKey("Name"));
        Assert.True(float.IsFinite(saved.GetFloat(PreferenceKeys.CameraVelocity)));
    }

    private void Collect(LogMessage message)
    {
        if (message.Type == LogType.Warning)
        {
            _warnings.Add(message.Message);
        }
    }
}
