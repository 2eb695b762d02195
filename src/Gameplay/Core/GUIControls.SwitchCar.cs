using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The one enter/exit button: which vehicle is meant, whether the player gets in or out, and
/// which sequence runs; pulling a driver out of a car first; and which mission vehicle the player
/// has just taken.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>Skid-mark width used when a vehicle names none, metres.</summary>
    public const float DefaultSkidWidth = 0.15f;

    /// <summary>Two-wheelers carry this tag.</summary>
    public const string MotorTag = "Motor";

    /// <summary>The player's child that turns to face a car being carjacked.</summary>
    public const string EnterRotationCubeName = "EnterRotationCube";

    /// <summary>True while any entry, exit or dismount runs.</summary>
    public static bool SequenceRunning => EnterCar || ExitCar || EnterMotor;

    /// <summary>The enter/exit button's handler.</summary>
    public void OnSwitchCarClick()
    {
        // A press while a sequence runs must not switch the vehicle that sequence works on.
        if (!VehicleControlling && !SequenceRunning)
        {
            var zones = PlayerZones;
            CurrentPlayer = zones != null ? zones.GetCurrentPlayerByDistance() : null;
            if (CurrentPlayer == null)
            {
                return;
            }
        }

        var vehicle = CurrentPlayer;
        if (vehicle == null)
        {
            return;
        }

        DidResetAim = false;
        if (!HandoverLinks.ScopeInUse)
        {
            if (vehicle.CompareTag(MotorTag))
            {
                // Two-wheelers and ATVs: mounting, dismounting and taking a bike from its rider
                // (two-wheeler, boat and helicopter hand-over).
            }
            else if (!CarBranch(vehicle))
            {
                return;
            }
        }

        PlaySound(true);
    }

    // Cars, the tank, boats and helicopters. False ends the press without the click.
    private bool CarBranch(GameObject vehicle)
    {
        if (!EnterCar && !ExitCar && !Handover.CarEnterExit.HelicopterAreaEntered)
        {
            // Damaged heavy vehicles (VehicleTotals ≤ 70) cannot be entered on foot, and a boat
            // press is always silent: DriveBoat or ExitBoat (heavy vehicles; boat hand-over).
            var car = vehicle.GetComponent<CarScript>();
            if (car != null && !car.DidExplode && !FlyingHelicopter)
            {
                if (VehicleControlling && !GamePaused)
                {
                    RequestExitOrAsk();
                }
                else if (!GamePaused)
                {
                    if (!Handover.CarEnterExit.MayEnter(vehicle) || !StartCarEntry())
                    {
                        return false;
                    }
                }
            }
        }

        // Helicopters: boarding and the leaving request (two-wheeler, boat and helicopter hand-over).
        SetSkidWidth(vehicle);
        return true;
    }

    private void RequestExitOrAsk()
    {
        var raceRunning = HandoverLinks.RaceRunning;
        if (raceRunning == null)
        {
            if (!ExitCar)
            {
                RequestCarExit();
                SetCarInterior(true);
            }

            return;
        }

        if (raceRunning())
        {
            // In a race the player is asked first, with the world stopped.
            ShowObject(ExitRace, true);
            Engine.Time.Time.timeScale = 0f;
            TimeScale = 0;
            return;
        }

        if (!ExitCar)
        {
            RequestCarExit();
        }
    }

    /// <summary>The skid marks take the width of the vehicle's tyres.</summary>
    private static void SetSkidWidth(GameObject vehicle)
    {
        var marks = vehicle.GetComponent<TorvWheelSkidmarks>();
        if (marks == null)
        {
            // Our cars carry the marks on each wheel, all of the same width.
            marks = vehicle.GetComponentInChildren<TorvWheelSkidmarks>(includeInactive: true);
        }

        var width = marks != null && marks.WheelWidth != 0f ? marks.WheelWidth : DefaultSkidWidth;
        var service = Skidmarks.InScene();
        if (service != null)
        {
            service.markWidth = width;
        }
    }

    /// <summary>
    /// While the player walks to a car with a driver: stop and aim while the driver gets out, then
    /// walk on to the door once, by itself.
    /// </summary>
    private void CarjackStep(GameObject vehicle, NPCScript driver)
    {
        if (!driver.CanEnter)
        {
            if (PlayerU != null)
            {
                PlayerU.EnterCar = false;
            }

            if (!driver.enabled)
            {
                driver.enabled = true;
                HandoverLinks.OnEnterAim?.Invoke();
                FaceVehicle(vehicle);
            }

            return;
        }

        if (DidResetAim)
        {
            return;
        }

        HandoverLinks.WeaponEnterCar = true;
        HandoverLinks.OnResetEnterAim?.Invoke();
        if (PlayerU != null)
        {
            PlayerU.EnterPos = EnterPos;
            PlayerU.EnterCar = true;
        }

        DidResetAim = true;
    }

    /// <summary>The player's "EnterRotationCube" looks at the vehicle and the orbit camera turns with it.</summary>
    private void FaceVehicle(GameObject vehicle)
    {
        var cube = Player != null ? Player.transform.Find(EnterRotationCubeName) : null;
        if (cube == null)
        {
            return;
        }

        cube.LookAt(vehicle.transform);
        CameraOrbit.x = cube.eulerAngles.Y;
    }

    /// <summary>Records which mission vehicle the player has just taken control of.</summary>
    public void GetCar()
    {
        var vehicle = CurrentPlayer;
        if (vehicle == null)
        {
            return;
        }

        // The tank (M1Script) is no mission vehicle.
        var bodyActive = Player != null && Player.activeSelf;
        switch (HandoverLinks.StoryMission)
        {
            case 1:
                if (string.Equals(vehicle.name, "Mission1Car", StringComparison.Ordinal))
                {
                    DrivingMission1Car = true;
                }

                if (bodyActive)
                {
                    DrivingMission1Car = false;
                }

                break;
            case 2:
                var parent = vehicle.transform.parent;
                if (parent != null && string.Equals(parent.name, "Mission 2", StringComparison.Ordinal))
                {
                    HandoverLinks.DroveM6Motor = true;
                    HandoverLinks.HideMissionArrow?.Invoke();
                }

                break;
            case 3:
                DrivingMission4Car = !bodyActive && IsMissionCar(vehicle, 3);
                break;
            case 6:
                DrivingMission6Car = !bodyActive && IsMissionCar(vehicle, 6);
                break;
            case 9:
                DrivingMission9Car = !bodyActive && IsMissionCar(vehicle, 9);
                break;
        }

        if (HandoverLinks.CompletingRaceMissions)
        {
            var car = vehicle.GetComponent<CarScript>();
            var kind = car != null ? car.RaceMissionCarInt : 0;
            if (kind == 1)
            {
                HandoverLinks.DrivingCar1 = true;
            }

            if (kind == 3)
            {
                HandoverLinks.DrivingCar3 = true;
            }

            if (HandoverLinks.CurrentRaceMission is 2 or 4 or 5)
            {
                HandoverLinks.ShowRacePointer?.Invoke(true);
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="vehicle"/> is the car of story mission <paramref name="mission"/>:
    /// marked so by its car body, or, for cars built to the old sizes, by the box on its first child.
    /// </summary>
    public static bool IsMissionCar(GameObject vehicle, int mission)
    {
        var car = vehicle.GetComponent<CarScript>();
        if (car != null && car.MissionCarInt == mission)
        {
            return true;
        }

        if (vehicle.transform.childCount == 0)
        {
            return false;
        }

        var box = vehicle.transform.GetChild(0).GetComponent<Engine.Physics.BoxCollider>();
        if (box == null)
        {
            return false;
        }

        var size = box.size;
        System.Numerics.Vector3 expected = mission switch
        {
            3 => new(0.022f, 0.045f, 0.01f),
            6 => new(2.4f, 1.6f, 6.3f),
            9 => new(2.2f, 1.4f, 4.2f),
            _ => new(float.NaN),
        };
        return System.Numerics.Vector3.DistanceSquared(size, expected) < 1e-10f;
    }
}
