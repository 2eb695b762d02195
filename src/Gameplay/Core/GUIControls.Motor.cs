using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Motor;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Getting on and off motorbikes and ATVs: the walk to the nearer side, the step to the seat
/// and the hand-over; the stop, the step down on the free side; the thrown rider getting up; the
/// fall into the sea. The work is done by <see cref="MountSequence"/> and
/// <see cref="DismountSequence"/>; the hub keeps the documented entry points and shows their
/// working values under the documented names.
/// </summary>
public sealed partial class GUIControls
{
    private MotorMountSequence? _mountSequence;
    private MotorDismountSequence? _dismountSequence;

    /// <summary>The steps of getting on a two-wheeler or ATV.</summary>
    public MotorMountSequence MountSequence => _mountSequence ??= new MotorMountSequence(this);

    /// <summary>The steps of getting off, and of being thrown off.</summary>
    public MotorDismountSequence DismountSequence => _dismountSequence ??= new MotorDismountSequence(this);

    /// <summary>The player stands at the chosen side and the mounting runs.</summary>
    public bool CanEnterMotor { get => MountSequence.CanEnterMotor; set => MountSequence.CanEnterMotor = value; }

    /// <summary>The chosen mounting side ("EnterPos1" or "EnterPos2").</summary>
    public Transform? EnterMotorPos { get => MountSequence.EnterMotorPos; set => MountSequence.EnterMotorPos = value; }

    /// <summary>The seat ("TargetPos").</summary>
    public Transform? EnterMotorTarget { get => MountSequence.EnterMotorTarget; set => MountSequence.EnterMotorTarget = value; }

    /// <summary>Seconds since the player began to step on, s.</summary>
    public float EnterMotorTimer { get => MountSequence.EnterMotorTimer; set => MountSequence.EnterMotorTimer = value; }

    /// <summary>0 for "EnterPos1", 1 for "EnterPos2".</summary>
    public int EnterAnimation { get => MountSequence.EnterAnimation; set => MountSequence.EnterAnimation = value; }

    /// <summary>The vehicle lies tilted and is stood up before the player steps on.</summary>
    public bool SetEnterMotorPosition { get => MountSequence.SetEnterMotorPosition; set => MountSequence.SetEnterMotorPosition = value; }

    /// <summary>The stand-up runs.</summary>
    public bool CanRotateMotor { get => MountSequence.CanRotateMotor; set => MountSequence.CanRotateMotor = value; }

    /// <summary>The player steps down from the stopped vehicle.</summary>
    public bool ExitMotor { get => DismountSequence.ExitMotor; set => DismountSequence.ExitMotor = value; }

    /// <summary>The dismount point.</summary>
    public Transform? ExitMotorPos { get => DismountSequence.ExitMotorPos; set => DismountSequence.ExitMotorPos = value; }

    /// <summary>Seconds since the step down began, s.</summary>
    public float ExitMotorTimer { get => DismountSequence.ExitMotorTimer; set => DismountSequence.ExitMotorTimer = value; }

    /// <summary>The rider was thrown and has not got up yet.</summary>
    public bool DidHitMotor { get => DismountSequence.DidHitMotor; set => DismountSequence.DidHitMotor = value; }

    /// <summary>An ATV has just gone into the sea: the restore skips the animation rebind and "OnGround".</summary>
    public bool ExitATVSwimming { get => DismountSequence.ExitATVSwimming; set => DismountSequence.ExitATVSwimming = value; }

    /// <summary>Begins mounting the motorbike the button is at.</summary>
    public void EnterMotorClicked() => MountSequence.EnterMotorClicked();

    /// <summary>Begins mounting the ATV, buggy or quad the button is at.</summary>
    public void EnterATVClicked() => MountSequence.EnterATVClicked();

    /// <summary>Chooses the nearer mounting side.</summary>
    public void GetMotorEnterPos() => MountSequence.GetMotorEnterPos();

    /// <summary>The vehicle has been stood up; the side is chosen again.</summary>
    public void OnSetMotorRotation() => MountSequence.OnSetMotorRotation();

    /// <summary>The mounting step of this frame.</summary>
    public void OnEnterMotor() => MountSequence.OnEnterMotor();

    /// <summary>Finishes mounting once the riding pose is reached.</summary>
    public void EnterMotor1() => MountSequence.EnterMotor1();

    /// <summary>The vehicle has stopped after the dismount request.</summary>
    public void OnExitMotorStop() => DismountSequence.OnExitMotorStop();

    /// <summary>The dismount step of this frame.</summary>
    public void OnExitMotor() => DismountSequence.OnExitMotor();

    /// <summary>The rider was thrown off.</summary>
    public void OnMotorHit() => DismountSequence.OnMotorHit();

    /// <summary>Back on foot after a ride.</summary>
    public void ExitMotor1() => DismountSequence.ExitMotor1();

    /// <summary>An ATV has gone into the sea with the player.</summary>
    public void SetExitSwimmingATV() => ExitATVSwimming = true;

    /// <summary>
    /// The enter/exit button at a two-wheeler or ATV: get off while riding, otherwise get on,
    /// standing a tilted one up first. Runs only while no mounting and no step down runs.
    /// </summary>
    public void OnMotorSwitch(GameObject vehicle)
    {
        if (EnterMotor || ExitMotor || DidHitMotor)
        {
            return;
        }

        var bike = vehicle.GetComponent<MotorScript>();
        var atv = vehicle.GetComponent<ATVScript>();
        var roll = vehicle.transform.eulerAngles.Z;
        var tilted = roll > 3f && roll < 357f;
        if (atv == null && bike != null)
        {
            if (!VehicleControlling && vehicle.transform.position.Y < 3.49f)
            {
                var zone = vehicle.transform.Find(ZoneNames.MotorArea);
                var box = zone != null ? zone.GetComponent<Engine.Physics.BoxCollider>() : null;
                if (box != null)
                {
                    box.enabled = false;
                }

                SetEnterExitButton(false);
                return;
            }

            if (bike.DidExplode)
            {
                return;
            }

            if (VehicleControlling)
            {
                bike.SetExitMotor();
            }
            else
            {
                if (tilted)
                {
                    SetEnterMotorPosition = true;
                }

                EnterMotorClicked();
                if (tilted)
                {
                    Resettle(vehicle, MotorPartNames.MotorCollider);
                    bike.SetEnterRotation = false;
                }
            }

            CanEnterMotor = false;
        }
        else if (atv != null && !atv.DidExplode)
        {
            if (VehicleControlling)
            {
                atv.SetExitATV();
            }
            else
            {
                if (tilted)
                {
                    SetEnterMotorPosition = true;
                }

                EnterATVClicked();
                if (tilted)
                {
                    Resettle(vehicle, MotorPartNames.ATVCollider);
                }
            }

            CanEnterMotor = false;
        }
    }

    // The body box off and on again in one frame, so a bike stood up drops its old contacts.
    private static void Resettle(GameObject vehicle, string colliderName)
    {
        var part = vehicle.transform.Find(colliderName);
        var box = part != null ? part.GetComponent<Engine.Physics.BoxCollider>() : null;
        if (box != null && box.enabled)
        {
            box.enabled = false;
            box.enabled = true;
        }
    }
}
