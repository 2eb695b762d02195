using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Missions;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The one reset of the game's class-wide state. The game reads much of its state from public
/// static fields (the hub's player mode and economy, the camera and stick values, the links
/// between subsystems), and those survive scene loads by design. Every class that keeps such
/// state has a <c>public static void ResetStatics()</c> that puts its fields back to their class
/// defaults, and <see cref="ResetAll"/> calls every one of them: the test harness on start and
/// on dispose, the program before it loads its first scene. A scene reload that keeps the
/// economy (<see cref="GUIControls.ReloadCurrentScene"/>) does not call it.
/// </summary>
public static class GameState
{
    /// <summary>The name every class with class-wide state gives its reset; a test holds each class to it.</summary>
    public const string ResetMethodName = "ResetStatics";

    /// <summary>Puts every class-wide field of the game back to its class default, as at process start.</summary>
    public static void ResetAll()
    {
        // The hub and its settings.
        GUIControls.ResetStatics();
        GameSettings.ResetStatics();
        HandoverLinks.ResetStatics();

        // On foot.
        ThirdPersonCharacter.ResetStatics();
        ThirdPersonUserControl.ResetStatics();
        OnFootLinks.ResetStatics();
        GroundProbe.ResetStatics();

        // Cameras.
        CameraControls.ResetStatics();
        CameraOrbit.ResetStatics();
        CameraOrbitLinks.ResetStatics();
        TorvCarCamera.ResetStatics();
        HelicopterCameraNew.ResetStatics();

        // Vehicles and the hand-over.
        CarEnterExit.ResetStatics();
        CarLink.ResetStatics();
        CarScript.ResetStatics();
        TorvCarControllerV2.ResetStatics();
        ControlScript.ResetStatics();
        VehicleButtonInputs.ResetStatics();

        // Weapons.
        GunIK.ResetStatics();
        Bullet.ResetStatics();
        MissileScript.ResetStatics();
        Grapple.ResetStatics();

        // People and traffic.
        CarSpawnScript.ResetStatics();
        DetailByDistance.ResetCounts();
        SeekSteer.ResetStatics();
        CharacterAnimation.ResetStatics();
        CharacterScript.ResetStatics();
        CharacterWeapon.ResetStatics();

        // The police and the gangs.
        Bayside.Gameplay.Police.SpawnPolice.ResetStatics();
        Bayside.Gameplay.Police.GangMemberScript.ResetStatics();

        // The title page, the settings' links.
        StartScreenScript.ResetStatics();
        SteeringLinks.ResetStatics();

        // Property and the login rewards' clock.
        Bayside.Gameplay.Property.SaveGameScript.ResetStatics();
        Bayside.Gameplay.Property.WallClock.ResetStatics();

        // Missions and ads.
        CameraScript.ResetStatics();
        MissionLinks.ResetStatics();
        Bayside.Gameplay.Missions.Story.CompleteMissions.ResetStatics();
        Bayside.Gameplay.Missions.Story.ObjectPickup.ResetStatics();
        RequestAds.ResetStatics();
        ShowAdvertisements.ResetStatics();

        // Side activities.
        Bayside.Gameplay.Activities.StuntScript.ResetStatics();
        Bayside.Gameplay.Activities.GunStoreScript.ResetStatics();
        // The helicopter's shared collective and requests.
        Bayside.Gameplay.Vehicles.Helicopter.HelicopterControls.ResetStatics();
        // Heavy vehicles.
        Bayside.Gameplay.Vehicles.Heavy.HeavyVehicleLinks.ResetStatics();
        Bayside.Gameplay.Races.RaceScript.ResetStatics();
        // Motorbikes and ATVs.
        Bayside.Gameplay.Vehicles.Motor.MotorScript.ResetStatics();
        Bayside.Gameplay.Vehicles.Motor.ATVScript.ResetStatics();
        Bayside.Gameplay.Missions.Rifle.RifleMissions.ResetStatics();
    }
}
