namespace Bayside.Gameplay.Core;

/// <summary>
/// What getting into and out of vehicles trades with parts of the game that are not written yet:
/// the weapon hold, the police spawner, the traffic drivers' class-wide switch, the minimap pointer,
/// the races and the story missions. Each group names its owner; when the owner arrives, its own
/// member takes over and the one here goes. Hooks left unset do nothing, values keep their class
/// defaults, and <see cref="Reset"/> puts everything back for tests and scene reloads.
/// </summary>
public static class HandoverLinks
{
    // ----- The weapon hold (GunIK) -----

    /// <summary>The weapon is holstered for a vehicle entry (<c>GunIK.EnterCar</c>).</summary>
    public static bool WeaponEnterCar;

    /// <summary>Puts the held weapon away for the door animation (<c>GunIK.SetEnterWeapon()</c>).</summary>
    public static Action? SetEnterWeapon;

    /// <summary>Aims at the driver being pulled out (<c>GunIK.OnEnterAim()</c>).</summary>
    public static Action? OnEnterAim;

    /// <summary>Stops aiming at the driver (<c>GunIK.OnResetEnterAim()</c>).</summary>
    public static Action? OnResetEnterAim;

    /// <summary>The sniper scope is in use (<c>RifleScript.IsAiming</c>).</summary>
    public static bool ScopeInUse;

    // ----- The police spawner (SpawnPolice) -----

    /// <summary>Police spawn-interval factor: 1 while the player drives, 2 on foot (<c>SpawnPolice.SpawnTimerMultiplier</c>).</summary>
    public static float SpawnTimerMultiplier = 1f;

    // ----- The traffic drivers (SeekSteer, class-wide) -----

    /// <summary>Traffic cars may switch their own entry zones on as the player comes near (<c>SeekSteer.CanSetEnterArea</c>).</summary>
    public static bool CanSetEnterArea;

    // ----- The minimap and mission pointer (CameraScript) -----

    /// <summary>The player's yaw in the seat, which the minimap arrow subtracts (<c>CameraScript.PlayerRotationOffset</c>).</summary>
    public static float PlayerRotationOffset;

    /// <summary>Shows or hides the race pointer of race missions 2, 4 and 5 (<c>CameraScript.ShowPointred1</c>).</summary>
    public static Action<bool>? ShowRacePointer;

    // ----- The races (RaceScript on "Race") -----

    /// <summary>A race is on: the exit asks first. Null when the scene has no race component.</summary>
    public static Func<bool>? RaceRunning;

    /// <summary>Race missions run (<c>RaceScript.CompletingRaceMissions</c>).</summary>
    public static bool CompletingRaceMissions;

    /// <summary>The number of the current race mission (<c>RaceScript.CurrentMission</c>).</summary>
    public static int CurrentRaceMission;

    /// <summary>The player drives a car or the tank (<c>RaceScript.DrivingCar</c>).</summary>
    public static bool DrivingCar;

    /// <summary>The player drives the car of race mission kind 1 (<c>RaceScript.DrivingCar1</c>).</summary>
    public static bool DrivingCar1;

    /// <summary>The player drives the car of race mission kind 3 (<c>RaceScript.DrivingCar3</c>).</summary>
    public static bool DrivingCar3;

    /// <summary>Hides the race marker (<c>RaceScript.ShowPointred(false)</c>).</summary>
    public static Action? HideRaceMarker;

    // ----- The story missions (CompleteMissions) -----

    /// <summary>The number of the story mission that runs, 0 when none runs (<c>CompleteMissions.CurrentMissionInt</c> while <c>MissionsCompleting</c>).</summary>
    public static Func<int>? RunningStoryMission;

    /// <summary>The motorbike of mission 2 was taken (<c>CompleteMissions.DroveM6Motor</c>).</summary>
    public static bool DroveM6Motor;

    /// <summary>Switches the mission arrow off (<c>CompleteMissions.SetMissionArrow(false, null, zero)</c>).</summary>
    public static Action? HideMissionArrow;

    /// <summary>The number of the story mission that runs, 0 when none runs.</summary>
    public static int StoryMission => RunningStoryMission is { } f ? f() : 0;

    /// <summary>Back to the class defaults.</summary>
    public static void ResetStatics()
    {
        WeaponEnterCar = false;
        SetEnterWeapon = null;
        OnEnterAim = null;
        OnResetEnterAim = null;
        ScopeInUse = false;
        SpawnTimerMultiplier = 1f;
        CanSetEnterArea = false;
        PlayerRotationOffset = 0f;
        ShowRacePointer = null;
        RaceRunning = null;
        CompletingRaceMissions = false;
        CurrentRaceMission = 0;
        DrivingCar = false;
        DrivingCar1 = false;
        DrivingCar3 = false;
        HideRaceMarker = null;
        RunningStoryMission = null;
        DroveM6Motor = false;
        HideMissionArrow = null;
    }

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void Reset() => ResetStatics();
}
