using Bayside.Engine.Physics;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// What the drive controller and the car body share with parts of the game that are being
/// written alongside them: the touch stick, the police and enemy switches, the traffic count, the
/// crime level, pedestrians, missions and races. Until each of those
/// joins this code, the values here stand for theirs and the calls do nothing while unset; joining
/// one is an edit here (a field becomes a property over the owner's own, a hook becomes a call).
/// </summary>
public static class CarLink
{
    /// <summary>
    /// The touch stick's horizontal value for vehicles, −1…1: the stick's own
    /// <see cref="Bayside.Gameplay.Vehicles.Controls.ControlScript.InputX"/>, which it writes while a vehicle is driven.
    /// </summary>
    public static float StickX => Bayside.Gameplay.Vehicles.Controls.ControlScript.InputX;

    /// <summary>The police spawn mode (<c>SpawnPolice.SpawnInt</c>): 2 while the player drives fast, else 1.</summary>
    public static int SpawnInt = 1;

    /// <summary>The enemies' firing-distance factor (<c>CharacterWeapon.FireDistMultiplier</c>): 3 while the player drives fast, else 1.</summary>
    public static float FireDistMultiplier = 1f;

    /// <summary>Cars the traffic spawner has alive (<c>CarSpawnScript.TotalCars</c>).</summary>
    public static int TotalCars;

    /// <summary>The spawner may send police cars (<c>CarSpawnScript.CanSpawnPoliceCar</c>).</summary>
    public static bool CanSpawnPoliceCar = true;

    /// <summary>Raises the crime level (<c>GUIControls.SetCrimeLevel(level, source)</c>).</summary>
    public static Action<int, int>? SetCrimeLevel;

    /// <summary>
    /// Shoots the pedestrian or enemy a collider belongs to (<c>CharacterScript.OnNPCShot</c> on its
    /// object or a parent) with the given damage; false when the collider is no character.
    /// </summary>
    public static Func<Collider, int, bool>? ShootCharacter;

    /// <summary>The kind of the story mission that runs (<c>CompleteMissions.CurrentMissionInt</c>), 0 when none runs.</summary>
    public static Func<int>? RunningStoryMission;

    /// <summary>Fails the running story mission (<c>CompleteMissions.MissionTime</c> := 0).</summary>
    public static Action? FailStoryMission;

    /// <summary>The number of the race mission that runs (<c>RaceScript</c>), 0 when none runs.</summary>
    public static Func<int>? RunningRace;

    /// <summary>Stops the running race mission (<c>RaceScript.CompletingRaceMissions</c> := false).</summary>
    public static Action? StopRace;

    /// <summary>Tells the rifle missions a gang car is gone (<c>RifleMissions.OnTargetEliminated</c> on "RifleMissions").</summary>
    public static Action? RifleTargetEliminated;

    /// <summary>The kind of the story mission that runs, 0 when none runs.</summary>
    public static int StoryMissionKind => RunningStoryMission is { } f ? f() : 0;

    /// <summary>
    /// True when a reference held through an interface is there: not null and, for an engine
    /// object, not destroyed (the interface type would skip the engine's own null test).
    /// </summary>
    public static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] object? reference) =>
        reference is not null && (reference is not Bayside.Engine.Scene.Object o || o);

    /// <summary>Back to the defaults (tests and scene reloads).</summary>
    public static void ResetStatics()
    {
        SpawnInt = 1;
        FireDistMultiplier = 1f;
        TotalCars = 0;
        CanSpawnPoliceCar = true;
        SetCrimeLevel = null;
        ShootCharacter = null;
        RunningStoryMission = null;
        FailStoryMission = null;
        RunningRace = null;
        StopRace = null;
        RifleTargetEliminated = null;
    }

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void Reset() => ResetStatics();
}
