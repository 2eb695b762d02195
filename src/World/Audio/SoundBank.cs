using System.Diagnostics;
using Bayside.Engine.Audio;

#pragma warning disable RS0030 // The stopwatch only times the synthesis for the start-up report; each clip is made on its own thread from its own seed into its own slot, so the bank is the same whatever order they finish in.

namespace Bayside.World.Audio;

/// <summary>
/// Every clip the game plays, synthesized once at start (no sound files ship with the game).
/// Components look clips up by the names below; the same seed gives the same samples everywhere.
/// Loops (engines, skid, siren, wind, footsteps) are seamless and made to be pitched.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Sample rate of every clip, in Hz.</summary>
    public const int SampleRate = 22050;

    public const string UIClick = "Click";
    public const string Completed = "Completed";
    public const string Wield1 = "Wield 1";
    public const string Wield2 = "Wield 2";
    public const string CarDoorOpen = "Car Door Open";
    public const string CarDoorClose = "Car Door Close";

    /// <summary>The ordinary car engine loop; pitch about 1 at idle.</summary>
    public const string CarEngine = "Car Engine";

    /// <summary>The sports car's engine loop; the drive controller gives clips of this name a wider pitch range.</summary>
    public const string SportEngine = "Sport Engine";

    public const string BikeEngine = "Bike Engine";
    public const string HelicopterEngine = "Helicopter Engine";
    public const string BoatEngine = "Boat Engine";
    public const string TankEngine = "Tank Engine";
    public const string Skid = "Skid";
    public const string Crash = "Crash";
    public const string GearShift = "Gear Shift";
    public const string HitLight = "Hit Light";
    public const string HitMedium = "Hit Medium";
    public const string HitHeavy = "Hit Heavy";
    public const string PistolShot = "Pistol Shot";
    public const string RifleShot = "Rifle Shot";
    public const string ShotgunShot = "Shotgun Shot";
    public const string SniperShot = "Sniper Shot";
    public const string LauncherShot = "Launcher Shot";
    public const string Explosion = "Explosion";
    public const string Reload = "Reload";
    public const string Ricochet = "Ricochet";
    public const string Footsteps = "Footsteps";
    public const string Landing = "Landing";
    public const string SwimStroke = "Swim Stroke";
    public const string Splash = "Splash";
    public const string Siren = "Siren";
    public const string Wind = "Wind";
    public const string CoinPickup = "Coin Pickup";
    public const string LevelUp = "Level Up";
    public const string EnemyKilled = "Enemy Killed";

    private static readonly (string Name, bool Loop, Func<SoundRecipes, float[]> Make)[] Recipes =
    [
        (UIClick, false, r => r.UIClick()),
        (Completed, false, r => r.Completed()),
        (Wield1, false, r => r.Wield1()),
        (Wield2, false, r => r.Wield2()),
        (CarDoorOpen, false, r => r.CarDoorOpen()),
        (CarDoorClose, false, r => r.CarDoorClose()),
        (CarEngine, true, r => r.CarEngine()),
        (SportEngine, true, r => r.SportEngine()),
        (BikeEngine, true, r => r.BikeEngine()),
        (HelicopterEngine, true, r => r.HelicopterEngine()),
        (BoatEngine, true, r => r.BoatEngine()),
        (TankEngine, true, r => r.TankEngine()),
        (Skid, true, r => r.Skid()),
        (Crash, false, r => r.Crash()),
        (GearShift, false, r => r.GearShift()),
        (HitLight, false, r => r.Hit(0)),
        (HitMedium, false, r => r.Hit(1)),
        (HitHeavy, false, r => r.Hit(2)),
        (PistolShot, false, r => r.PistolShot()),
        (RifleShot, false, r => r.RifleShot()),
        (ShotgunShot, false, r => r.ShotgunShot()),
        (SniperShot, false, r => r.SniperShot()),
        (LauncherShot, false, r => r.LauncherShot()),
        (Explosion, false, r => r.Explosion()),
        (Reload, false, r => r.Reload()),
        (Ricochet, false, r => r.Ricochet()),
        (Footsteps, true, r => r.Footsteps()),
        (Landing, false, r => r.Landing()),
        (SwimStroke, false, r => r.SwimStroke()),
        (Splash, false, r => r.Splash()),
        (Siren, true, r => r.Siren()),
        (Wind, true, r => r.Wind()),
        (CoinPickup, false, r => r.CoinPickup()),
        (LevelUp, false, r => r.LevelUp()),
        (EnemyKilled, false, r => r.EnemyKilled()),
    ];

    private static readonly Lazy<SoundBank> SharedBank = new(() => Build());
    private static readonly HashSet<string> Loops = new(Recipes.Where(r => r.Loop).Select(r => r.Name), StringComparer.Ordinal);

    private readonly Dictionary<string, AudioClip> _clips;

    private SoundBank(Dictionary<string, AudioClip> clips, int seed, double milliseconds)
    {
        _clips = clips;
        Seed = seed;
        BuildMilliseconds = milliseconds;
    }

    /// <summary>The game's bank, built on first use and kept for the whole run (clips outlive scenes).</summary>
    public static SoundBank Shared => SharedBank.Value;

    /// <summary>Every clip name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Recipes.Select(r => r.Name)];

    /// <summary>True for the clips made to loop seamlessly.</summary>
    public static bool IsLoop(string name) => Loops.Contains(name);

    /// <summary>The seed the clips were made with.</summary>
    public int Seed { get; }

    /// <summary>How long building took, in milliseconds.</summary>
    public double BuildMilliseconds { get; }

    /// <summary>Every clip, in the order of <see cref="Names"/>.</summary>
    public IEnumerable<AudioClip> Clips => Names.Select(n => _clips[n]);

    /// <summary>The clip of that name; throws naming it if the bank has none.</summary>
    public AudioClip this[string name] => Get(name);

    /// <summary>Makes every clip. Each clip has its own seeded noise, so clips do not depend on one another.</summary>
    public static SoundBank Build(int seed = 1)
    {
        var watch = Stopwatch.StartNew();

        // The recipes are pure and each has its own seed, so they can run side by side and still
        // give the same samples; the clips themselves are made in order, on this thread.
        var samples = new float[Recipes.Length][];
        Parallel.For(0, Recipes.Length, i => samples[i] = Recipes[i].Make(new SoundRecipes(SampleRate, unchecked((seed * 7919) + i))));
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < Recipes.Length; i++)
        {
            var name = Recipes[i].Name;
            clips[name] = AudioClip.Create(name, samples[i], 1, SampleRate);
        }

        watch.Stop();
        return new SoundBank(clips, seed, watch.Elapsed.TotalMilliseconds);
    }

    /// <summary>The clip of that name; throws naming it if the bank has none.</summary>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _clips.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"The sound bank has no clip named '{name}'.");
    }

    /// <summary>The clip of that name, or false.</summary>
    public bool TryGet(string name, out AudioClip? clip)
    {
        clip = null;
        return name is not null && _clips.TryGetValue(name, out clip);
    }
}
