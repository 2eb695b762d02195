using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// The one enter/exit button: which vehicle is meant, whether the player gets in or out and
/// which sequence runs; pulling a driver out of a car first; and which mission vehicle the
/// player has just taken. <see cref="GUIControls.OnSwitchCarClick"/> is its entry point;
/// <see cref="Step"/> names the sequence the button has started.
/// </summary>
public sealed class SwitchCarSequence
{
    private readonly GUIControls _hub;

    internal SwitchCarSequence(GUIControls hub) => _hub = hub;

    /// <summary>The sequence the button has started, read from the hub's flags.</summary>
    public SwitchCarStep Step =>
        GUIControls.EnterCar ? SwitchCarStep.Entering
        : GUIControls.ExitCar ? SwitchCarStep.Exiting
        : GUIControls.EnterMotor ? SwitchCarStep.Mounting
        : SwitchCarStep.Idle;

    /// <summary>The enter/exit button's handler.</summary>
    internal void OnSwitchCarClick()
    {
        // A press while a sequence runs must not switch the vehicle that sequence works on.
        if (!GUIControls.VehicleControlling && !GUIControls.SequenceRunning)
        {
            var zones = _hub.PlayerZones;
            GUIControls.CurrentPlayer = zones != null ? zones.GetCurrentPlayerByDistance() : null;
            if (GUIControls.CurrentPlayer == null)
            {
                return;
            }
        }

        var vehicle = GUIControls.CurrentPlayer;
        if (vehicle == null)
        {
            return;
        }

        _hub.DidResetAim = false;
        if (!HandoverLinks.ScopeInUse)
        {
            if (vehicle.CompareTag(GUIControls.MotorTag))
            {
                // Two-wheelers and ATVs: mounting, dismounting and taking a bike from its rider.
                _hub.OnMotorSwitch(vehicle);
            }
            else if (!CarBranch(vehicle))
            {
                return;
            }
        }

        _hub.PlaySound(true);
    }

    // Cars, the tank, boats and helicopters. False ends the press without the click.
    private bool CarBranch(GameObject vehicle)
    {
        // The helicopter flag belongs to a helicopter's zone; one left over from an earlier scene
        // (a reload while flying) must not send a boat or a car down the helicopter's path.
        var atHelicopter = Handover.CarEnterExit.HelicopterAreaEntered && vehicle.GetComponent<IHelicopterBody>() is Engine.Scene.Object h && h;
        if (!GUIControls.EnterCar && !GUIControls.ExitCar && !atHelicopter)
        {
            // Damaged heavy vehicles cannot be entered on foot (a driven one can always be left:
            // the player's body is hidden then), and a boat press is always silent.
            if (HeavyVehicleTooDamaged(vehicle) && _hub.Player != null && _hub.Player.activeInHierarchy)
            {
                return false;
            }

            var boat = vehicle.GetComponent<Vehicles.Boat.BoatScript>();
            if (boat != null)
            {
                BoatPress(boat);
                return false;
            }

            var car = vehicle.GetComponent<CarScript>();
            if (car != null && !car.DidExplode && !GUIControls.FlyingHelicopter)
            {
                if (GUIControls.VehicleControlling && !GUIControls.GamePaused)
                {
                    RequestExitOrAsk();
                }
                else if (!GUIControls.GamePaused)
                {
                    if (!Handover.CarEnterExit.MayEnter(vehicle) || !_hub.StartCarEntry())
                    {
                        return false;
                    }
                }
            }
        }

        if (atHelicopter && !GUIControls.EnterCar && !GUIControls.ExitCar)
        {
            if (!GUIControls.FlyingHelicopter)
            {
                // A damaged helicopter cannot be boarded.
                if (HeavyVehicleTooDamaged(vehicle) || GUIControls.CurrentPlayer == null)
                {
                    return false;
                }

                _hub.StartHelicopterBoarding();
            }
            else
            {
                _hub.RequestHelicopterExit();
            }
        }

        SetSkidWidth(vehicle);
        return true;
    }

    /// <summary>Integrity at or below which a helicopter, boat or the tank cannot be entered.</summary>
    public const float HeavyEntryLimit = 70f;

    // A heavy vehicle without its damage component counts as intact.
    private static bool HeavyVehicleTooDamaged(GameObject vehicle)
    {
        var heavy = vehicle.GetComponent<Combat.IHeavyVehicleBody>();
        return heavy is Engine.Scene.Object o && o && heavy.Totals <= HeavyEntryLimit;
    }

    // At the wheel the press leaves the boat; on foot it takes the wheel of an intact boat. A
    // paused game on foot does nothing (leaving a boat one is not in would put the player on it).
    private void BoatPress(Vehicles.Boat.BoatScript boat)
    {
        if (boat.DidExplode)
        {
            return;
        }

        if (GUIControls.VehicleControlling)
        {
            if (boat.DrivingBoat)
            {
                _hub.ExitBoat();
            }
        }
        else if (!GUIControls.GamePaused && !HeavyVehicleTooDamaged(boat.gameObject))
        {
            _hub.DriveBoat();
        }
    }

    private void RequestExitOrAsk()
    {
        var raceRunning = HandoverLinks.RaceRunning;
        if (raceRunning == null)
        {
            if (!GUIControls.ExitCar)
            {
                _hub.RequestCarExit();
                _hub.SetCarInterior(true);
            }

            return;
        }

        if (raceRunning())
        {
            // In a race the player is asked first, with the world stopped.
            GUIControls.ShowObject(_hub.ExitRace, true);
            Engine.Time.Time.timeScale = 0f;
            GUIControls.TimeScale = 0;
            return;
        }

        if (!GUIControls.ExitCar)
        {
            _hub.RequestCarExit();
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

        var width = marks != null && marks.WheelWidth != 0f ? marks.WheelWidth : GUIControls.DefaultSkidWidth;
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
    internal void CarjackStep(GameObject vehicle, NPCScript driver)
    {
        if (!driver.CanEnter)
        {
            if (_hub.PlayerU != null)
            {
                _hub.PlayerU.EnterCar = false;
            }

            if (!driver.enabled)
            {
                driver.enabled = true;
                HandoverLinks.OnEnterAim?.Invoke();
                FaceVehicle(vehicle);
            }

            return;
        }

        if (_hub.DidResetAim)
        {
            return;
        }

        HandoverLinks.WeaponEnterCar = true;
        HandoverLinks.OnResetEnterAim?.Invoke();
        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.EnterPos = _hub.EnterPos;
            _hub.PlayerU.EnterCar = true;
        }

        _hub.DidResetAim = true;
    }

    /// <summary>The player's "EnterRotationCube" looks at the vehicle and the orbit camera turns with it.</summary>
    private void FaceVehicle(GameObject vehicle)
    {
        var cube = _hub.Player != null ? _hub.Player.transform.Find(GUIControls.EnterRotationCubeName) : null;
        if (cube == null)
        {
            return;
        }

        cube.LookAt(vehicle.transform);
        CameraOrbit.x = cube.eulerAngles.Y;
    }

    /// <summary>Records which mission vehicle the player has just taken control of.</summary>
    internal void GetCar()
    {
        var vehicle = GUIControls.CurrentPlayer;
        if (vehicle == null)
        {
            return;
        }

        // The tank (M1Script) is no mission vehicle.
        var bodyActive = _hub.Player != null && _hub.Player.activeSelf;
        switch (HandoverLinks.StoryMission)
        {
            case 1:
                if (string.Equals(vehicle.name, ObjectNames.Mission1Car, StringComparison.Ordinal))
                {
                    GUIControls.DrivingMission1Car = true;
                }

                if (bodyActive)
                {
                    GUIControls.DrivingMission1Car = false;
                }

                break;
            case 2:
                var parent = vehicle.transform.parent;
                if (parent != null && string.Equals(parent.name, ObjectNames.Mission2, StringComparison.Ordinal))
                {
                    HandoverLinks.DroveM6Motor = true;
                    HandoverLinks.HideMissionArrow?.Invoke();
                }

                break;
            case 3:
                GUIControls.DrivingMission4Car = !bodyActive && IsMissionCar(vehicle, 3);
                break;
            case 6:
                GUIControls.DrivingMission6Car = !bodyActive && IsMissionCar(vehicle, 6);
                break;
            case 9:
                GUIControls.DrivingMission9Car = !bodyActive && IsMissionCar(vehicle, 9);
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
    internal static bool IsMissionCar(GameObject vehicle, int mission)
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
