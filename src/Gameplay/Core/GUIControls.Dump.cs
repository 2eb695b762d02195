/*
 * Gathers the hub's live values into nested dictionaries and lists that a play script can dump
 * under one name. Registration hands over the snapshot method itself, so nothing is read until
 * that method is called, and each call builds new containers. Class-wide state is found by
 * reflection, while the player, cameras, panels, labels and quality settings are picked by hand.
 * Missing objects turn into null values or empty lists instead of stopping the dump.
 */
using System.Numerics;
using System.Reflection;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Core;

/// <summary>The hub's part of a play script's state dump.</summary>
public sealed partial class GUIControls
{
    /// <summary>Name of the hub's entry in a dump.</summary>
    public const string DumpName = "game";

    /// <summary>
    /// Reflection picks public static fields and drops constants and readonly ones, so
    /// ExitStopWindow and CrimeStarOn stay out, as do instance fields such as SaveTimer. A new
    /// public mutable static field joins the dump without further work, and renaming one changes
    /// its key.
    /// </summary>
    private static readonly FieldInfo[] StateFields =
        [.. typeof(GUIControls).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral && !f.IsInitOnly)];

    /// <summary>The names of the class-wide game-state fields, in declaration order.</summary>
    public static IReadOnlyList<string> StateFieldNames => [.. StateFields.Select(f => f.Name)];

    /// <summary>
    /// A snapshot for the dump: every class-wide field by its name, the character and the
    /// current player, the enabled camera components, the engine time scale, the panels that
    /// are up and the coin, speed and health labels.
    /// </summary>
    public object DumpSnapshot()
    {
        // Ordinal sorting keeps the key order independent of culture and of the order in which
        // reflection returns the fields.
        var state = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var field in StateFields)
        {
            var value = field.GetValue(null);
            // A game object is reduced to its name. Other values go in as they are, so a
            // collection held by a static field is shared with the game, not copied.
            state[field.Name] = value is GameObject go ? (go != null ? go.name : null) : value;
        }

        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["state"] = state,
            ["player"] = BodyOf(Player),
            ["currentPlayer"] = BodyOf(CurrentPlayer),
            ["cameras"] = EnabledCameraComponents(),
            ["timeScale"] = GameTime.timeScale,
            ["activePanels"] = ActivePanelNames(),
            ["coinsText"] = CoinsText != null ? CoinsText.text : null,
            ["speedText"] = MPHText != null ? MPHText.text : null,
            ["healthText"] = PlayerTotalsText != null ? PlayerTotalsText.text : null,
            ["quality"] = QualitySnapshot(),
        };
    }

    // What the graphics and settings panels handed to the renderer, the window and the game.
    private Dictionary<string, object?> QualitySnapshot()
    {
        // Needed only for the road draw distance; without a player camera or its Camera component
        // that key stays, with a null value.
        var camera = PlayerCamera != null ? PlayerCamera.GetComponent<Engine.Rendering.Camera>() : null;
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["shadows"] = Engine.Rendering.QualitySettings.shadows.ToString(),
            ["shadowResolution"] = Engine.Rendering.QualitySettings.shadowResolution.ToString(),
            ["shadowDistance"] = Engine.Rendering.QualitySettings.shadowDistance,
            ["anisotropicFiltering"] = Engine.Rendering.QualitySettings.anisotropicFiltering.ToString(),
            ["textureLimit"] = Engine.Rendering.QualitySettings.masterTextureLimit,
            ["vSyncCount"] = Engine.Rendering.QualitySettings.vSyncCount,
            ["roadsDrawDistance"] = camera != null ? camera.CullDistance(13) : null,
            ["fogEnd"] = Engine.Rendering.RenderSettings.fogEndDistance,
            ["cameraVelocity"] = Cameras.CameraControls.CameraVelocity,
            ["trafficSpawnTimer"] = Population.CarSpawnScript.SpawnTimerFloat,
            ["trafficCars"] = Population.CarSpawnScript.TotalCarsInt,
            ["consent"] = Engine.Services.AdNetworks.IS.Consent,
        };
    }

    /// <summary>Names of the panels and overlays that are up now.</summary>
    public IReadOnlyList<string> ActivePanelNames()
    {
        // Only panels listed here can be reported, and the result follows this order.
        GameObject?[] panels =
        [
            Access, StartScreen, PauseMenu, WatchVideo, Graphics, Settings, LevelUpGameObject, GameOver, BugReport,
            RaceCompleted, ExitRace, RaceWatchVideo, RaceOver, MissionCompleted, OpenPrivacyPolicy, RelevantAds,
            PrivacySettings, Loading,
        ];
        var names = new List<string>();
        foreach (var panel in panels)
        {
            // A panel switched on beneath an inactive parent is not counted as up.
            if (panel != null && panel.activeInHierarchy)
            {
                names.Add(panel.name);
            }
        }

        return names;
    }

    private static Dictionary<string, object?>? BodyOf(GameObject? go)
    {
        if (go == null)
        {
            return null;
        }

        var body = go.GetComponent<Rigidbody>();
        // An object without a rigid body reports zero velocity, the same as one standing still.
        var velocity = body != null ? body.velocity : Vector3.Zero;

        // Speed is the length of the full vector, vertical motion included: a velocity of (3, 0,
        // 4) gives 5.
        var entry = new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["name"] = go.name,
            ["position"] = Triple(go.transform.position),
            ["velocity"] = Triple(velocity),
            ["speed"] = velocity.Length(),
        };
        // The character and car keys exist only when the matching component is found, so a reader
        // must test for the key first.
        var onFoot = go.GetComponent<Player.ThirdPersonCharacter>();
        if (onFoot != null)
        {
            entry["onGround"] = onFoot.onGround;
            entry["swimming"] = onFoot.Swimming;
            entry["parachute"] = onFoot.Parachute;
        }

        var car = go.GetComponent<Vehicles.Car.CarScript>();
        if (car != null)
        {
            entry["carHealth"] = car.CarTotals;
            entry["exploded"] = car.DidExplode;
        }

        return entry;
    }

    private static float[] Triple(Vector3 v) => [v.X, v.Y, v.Z];

    private List<string> EnabledCameraComponents()
    {
        var names = new List<string>();
        if (PlayerCamera == null)
        {
            return names;
        }

        foreach (var behaviour in PlayerCamera.GetComponents<Behaviour>())
        {
            // Tests the component's own switch only, not whether the camera object is active.
            if (behaviour.enabled)
            {
                names.Add(behaviour.GetType().Name);
            }
        }

        return names;
    }

    /// <summary>
    /// The registered delegate keeps a reference to this hub until it is released.
    /// </summary>
    private void RegisterDump() => ScriptDump.Register(DumpName, DumpSnapshot);

    /// <summary>
    /// Removal goes by name alone, so it must use the same constant as the registration.
    /// </summary>
    private void UnregisterDump() => ScriptDump.Unregister(DumpName);
}
