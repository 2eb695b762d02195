using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Population;

/// <summary>
/// The driver of a traffic or police car climbing out: switched on by a carjacking or a police
/// stop, it opens the driver's door, lets the driver slide out with the exit animation, waits a
/// second with the door open, closes it again and then hands the car over (<see cref="CanEnter"/>)
/// and the driver to its enemy body, or to <see cref="FleeingDriver"/> when it has none. It sits
/// on the car's root, switched off until someone needs the driver out.
/// </summary>
/// <remarks>
/// On a motorbike (<see cref="Motor"/>) the rider's own component does the getting off and sets
/// <see cref="CanEnter"/> and <see cref="CanEnterMotor"/>; this component then only carries those
/// flags.
/// </remarks>
public sealed class NPCScript : Behaviour, IUpdate
{
    /// <summary>How fast the door swings, degrees per second, both ways.</summary>
    public const float DoorSpeed = 240f;

    /// <summary>How far the door opens, degrees of local yaw.</summary>
    public const float DoorOpenAngle = 65f;

    /// <summary>Time left on <see cref="ResetDoorTimer"/> when the driver's collider comes on, s.</summary>
    public const float ColliderTimeLeft = 0.55f;

    /// <summary>Door angle above which the driver's hand holds the handle while the door closes, degrees.</summary>
    public const float HandHoldAngle = 15f;

    /// <summary>How long the door stays open once it is fully open, s.</summary>
    public const float DoorOpenTime = 1f;

    /// <summary>The driver is getting out: the door sequence runs.</summary>
    public bool Exit;

    /// <summary>The driver is out and the door shut: the player may take the car.</summary>
    public bool CanEnter;

    /// <summary>A police car's driver: the car and the officer are marked as police when the exit starts.</summary>
    public bool PoliceNPC;

    /// <summary>The door has reached <see cref="DoorOpenAngle"/>.</summary>
    public bool SetDoorRotation;

    /// <summary>The door is closing.</summary>
    public bool ResetDoorRotation;

    /// <summary>The open-door timer runs.</summary>
    public bool StartResetTimer;

    /// <summary>The driver's hand has been put on the handle while the door closes.</summary>
    public bool SetIK;

    /// <summary>The driver's hand has let go of the handle.</summary>
    public bool ResetIK;

    /// <summary>This is a motorbike: its rider gets off by its own component.</summary>
    public bool Motor;

    /// <summary>A motorbike's rider is off: the player may take the bike.</summary>
    public bool CanEnterMotor;

    /// <summary>The driver, a child of the car until the exit starts.</summary>
    public Transform? NPC;

    /// <summary>The driver's door pivot (the car's child "CarDoor"); found by name when not set.</summary>
    public Transform? Door;

    /// <summary>The driver's animator; the driver's own when not set.</summary>
    public Animator? NPCAnimator1;

    /// <summary>Where the driver is put when the exit starts, in the car's local space, m.</summary>
    public Vector3 NPCV3;

    /// <summary>The driver's yaw relative to the car when the exit starts, degrees.</summary>
    public float RotationY;

    /// <summary>How fast the driver slides to its left while the door opens, m/s.</summary>
    public float PosMultiplier = 1.2f;

    /// <summary>The door's current local yaw, degrees (0 shut, <see cref="DoorOpenAngle"/> open).</summary>
    public float Rotation;

    /// <summary>Seconds the door has left to stay open.</summary>
    public float ResetDoorTimer = DoorOpenTime;

    /// <summary>
    /// The car is gone while its driver was still getting out: let the driver go, so nobody is
    /// left frozen half out of a car that no longer exists.
    /// </summary>
    protected override void OnDestroy()
    {
        if (Exit)
        {
            Exit = false;
            ReleaseDriver(LiveDriver());
        }
    }

    public void Update()
    {
        if (Motor)
        {
            return;
        }

        if (!Exit)
        {
            // Switched on again after the driver was already out: nothing to do.
            if (CanEnter)
            {
                enabled = false;
                return;
            }

            // The first frame after being switched on. Starting here rather than in OnEnable
            // lets the car's builder add this component and switch it off again untouched.
            StartExit();
        }

        var driver = LiveDriver();
        if (CanEnter)
        {
            // Someone else has declared the car free while the driver was still getting out: let
            // the driver go and hand the door over shut, the way the player's entry expects to
            // find it (it opens the door itself and would not know what to do with a half-open one).
            Rotation = 0f;
            ApplyDoor();
            Finish(driver);
            return;
        }

        var dt = GameTime.deltaTime;
        if (!SetDoorRotation)
        {
            Rotation = MathF.Min(DoorOpenAngle, Rotation + (DoorSpeed * dt));
            FollowAnimator(driver, dt);
            if (Rotation >= DoorOpenAngle)
            {
                SetDoorRotation = true;
                StartResetTimer = true;
            }
        }
        else if (StartResetTimer)
        {
            ResetDoorTimer -= dt;
            if (ResetDoorTimer <= ColliderTimeLeft)
            {
                EnableCollider(driver);
            }

            if (ResetDoorTimer <= 0f)
            {
                ResetDoorRotation = true;
                StartResetTimer = false;
                ResetDoorTimer = DoorOpenTime;
            }
        }
        else if (ResetDoorRotation)
        {
            Rotation = MathF.Max(0f, Rotation - (DoorSpeed * dt));
            HoldHandle(driver);
            if (Rotation <= 0f)
            {
                ApplyDoor();
                Finish(driver);
                return;
            }
        }

        ApplyDoor();
    }

    private void StartExit()
    {
        Exit = true;
        SetDoorRotation = false;
        ResetDoorRotation = false;
        StartResetTimer = false;
        SetIK = false;
        ResetIK = false;
        Rotation = 0f;
        ResetDoorTimer = DoorOpenTime;
        if (Door == null)
        {
            Door = transform.Find(CarPartNames.CarDoor);
        }

        if (PoliceNPC)
        {
            gameObject.layer = Layers.Special;
        }

        var driver = LiveDriver();
        if (driver is null)
        {
            // Nobody left in the seat (the driver was shot or removed): the door still opens and
            // shuts, and the car is free at the end.
            return;
        }

        driver.gameObject.SetActive(true);
        var collider = DriverCollider(driver);
        if (collider != null)
        {
            collider.enabled = false;
        }

        // Put in the seat pose relative to the car, then cut loose from it: from here on the car
        // may drive off, burn or be taken without dragging the driver along.
        var seat = transform.TransformPoint(NPCV3);
        var facing = transform.rotation * Engine.Mathematics.Rotation.Euler(0f, RotationY, 0f);
        if (driver.IsChildOf(transform))
        {
            driver.SetParent(null, true);
        }

        driver.SetPositionAndRotation(seat, facing);

        var animator = DriverAnimator(driver);
        if (animator != null)
        {
            animator.enabled = true;
            animator.Play(CharacterAnimatorStates.ExitCar, 0, 0f);

            // The animator's root still describes where the driver sat before being moved: a step
            // of no time brings it to the new place, so following it cannot pull the driver back.
            animator.Update(0f);
        }

        var body = EnemyBody(driver);
        if (PoliceNPC)
        {
            if (body is not null)
            {
                body.NPC = false;
                body.Police = true;
            }

            driver.gameObject.tag = Tags.Enemy;
        }

        var hand = HandPose(driver);
        if (hand is not null)
        {
            var door = Door;
            hand.DoorHandle = door == null ? null : door.Find(CarPartNames.CarDoorHandle);
        }
    }

    /// <summary>While the door opens, the driver goes where its animation takes it and slides out towards the door.</summary>
    private void FollowAnimator(Transform? driver, float dt)
    {
        if (driver is null)
        {
            return;
        }

        var animator = DriverAnimator(driver);
        if (animator != null && animator.isActiveAndEnabled)
        {
            var root = animator.rootPosition;
            var yaw = animator.rootRotation.eulerAngles.Y;
            driver.SetPositionAndRotation(new Vector3(root.X, driver.position.Y, root.Z), Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
        }

        driver.position -= driver.right * (PosMultiplier * dt);
    }

    /// <summary>While the door closes the driver's hand is on the handle, and lets go near the end.</summary>
    private void HoldHandle(Transform? driver)
    {
        var hand = driver is null ? null : HandPose(driver);
        if (Rotation > HandHoldAngle)
        {
            if (!SetIK)
            {
                SetIK = true;
                if (hand is not null)
                {
                    hand.enabled = true;
                }
            }
        }
        else if (!ResetIK)
        {
            ResetIK = true;
            if (hand is not null)
            {
                hand.enabled = false;
            }
        }
    }

    private void ApplyDoor()
    {
        var door = Door;
        if (door == null)
        {
            return;
        }

        var e = door.localEulerAngles;
        door.localEulerAngles = new Vector3(e.X, Rotation, e.Z);
    }

    private void Finish(Transform? driver)
    {
        Exit = false;
        CanEnter = true;
        enabled = false;
        ReleaseDriver(driver);

        var traffic = GetComponent<ICarTrafficDriver>();
        if (CarLink.IsLive(traffic))
        {
            traffic.Drive = false;
            traffic.enabled = false;
        }

        var car = GetComponent<CarScript>();
        if (car != null)
        {
            car.SetNPC = true;
        }

        var spinner = WheelSpinner();
        if (spinner is not null)
        {
            spinner.enabled = false;
        }
    }

    /// <summary>The driver becomes one of the city's people: its enemy body takes over, or it runs away.</summary>
    private void ReleaseDriver(Transform? driver)
    {
        if (driver is null)
        {
            return;
        }

        EnableCollider(driver);
        SetLayer(driver, Layers.Enemy);
        var body = EnemyBody(driver);
        if (body is not null)
        {
            body.NPC = true;
            body.enabled = true;
            return;
        }

        var flee = driver.GetComponent<FleeingDriver>();
        if (flee == null)
        {
            flee = driver.gameObject.AddComponent<FleeingDriver>();
        }

        flee.Car = transform;
        flee.enabled = true;
    }

    private void EnableCollider(Transform? driver)
    {
        if (driver is null)
        {
            return;
        }

        var collider = DriverCollider(driver);
        if (collider != null && !collider.enabled)
        {
            collider.enabled = true;
        }
    }

    private Transform? LiveDriver()
    {
        var driver = NPC;
        return driver != null ? driver : null;
    }

    private Animator? DriverAnimator(Transform driver)
    {
        if (NPCAnimator1 == null)
        {
            NPCAnimator1 = driver.GetComponent<Animator>();
        }

        var animator = NPCAnimator1;
        return animator != null ? animator : null;
    }

    /// <summary>The wheel spinner under "Car Wheels", or anywhere on the car when it has no such child.</summary>
    private IWheelSpinner? WheelSpinner()
    {
        var wheels = transform.Find(PopulationNames.CarWheels);
        var spinner = wheels != null ? wheels.GetComponentInChildren<IWheelSpinner>(true) : null;
        if (!CarLink.IsLive(spinner))
        {
            spinner = GetComponentInChildren<IWheelSpinner>(true);
        }

        return CarLink.IsLive(spinner) ? spinner : null;
    }

    /// <summary>The driver's box collider: on the driver itself or on its child "NPCCollider".</summary>
    internal static BoxCollider? DriverCollider(Transform driver)
    {
        var own = driver.GetComponent<BoxCollider>();
        if (own != null)
        {
            return own;
        }

        var child = driver.Find(PopulationNames.NPCCollider);
        var box = child != null ? child.GetComponent<BoxCollider>() : null;
        return box != null ? box : null;
    }

    private static IDriverEnemyBody? EnemyBody(Transform driver)
    {
        var body = driver.GetComponent<IDriverEnemyBody>();
        return CarLink.IsLive(body) ? body : null;
    }

    private static IDoorHandPose? HandPose(Transform driver)
    {
        var hand = driver.GetComponent<IDoorHandPose>();
        return CarLink.IsLive(hand) ? hand : null;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }
}
