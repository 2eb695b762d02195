using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Tests.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Population;

/// <summary>
/// The test saloon with a driver in it: a plain, switched-off figure object "NPC" at the seat with an animator
/// whose "ExitCar" turns it to the door and carries it 1.3 m out, its box "NPCCollider" switched
/// off, a traffic driver and a wheel spinner under "Car Wheels", and the switched-off exit script.
/// </summary>
internal sealed class DriverRig
{
    /// <summary>The seat, in the car's frame (the car is 1.8 m wide: its left side is at x = −0.9).</summary>
    public static readonly Vector3 Seat = new(-0.4f, 0f, 0.3f);

    public const float HalfWidth = 0.9f;

    public DriverRig(bool withAnimator = true)
    {
        CarRig.Ground(size: 400f);
        Car = CarRig.OnGround();
        Door = Car.Transform.Find(CarPartNames.CarDoor)!;
        Handle = Door.Find(CarPartNames.CarDoorHandle) ?? Child(Door.gameObject, CarPartNames.CarDoorHandle, new Vector3(-0.06f, 0.5f, -0.9f)).transform;
        Traffic = Car.Root.AddComponent<TestTrafficDriver>();
        Spinner = Child(Car.Root, PopulationNames.CarWheels, Vector3.Zero).AddComponent<RotateWheels>();

        var npc = Child(Car.Root, "NPC", Seat);
        npc.layer = Layers.Cars;
        Collider = Child(npc, PopulationNames.NPCCollider, Vector3.Zero).AddComponent<BoxCollider>();
        Collider.center = new Vector3(0f, 0.9f, 0f);
        Collider.size = new Vector3(0.5f, 1.8f, 0.4f);
        Collider.enabled = false;
        Driver = npc.transform;
        if (withAnimator)
        {
            Animator = npc.AddComponent<Animator>();
            Animator.applyRootMotion = true;
            Animator.cullingMode = AnimatorCullingMode.AlwaysAnimate;
            Animator.runtimeAnimatorController = Controller.Value;
        }

        // Out of sight in the seat until the exit brings the driver out.
        npc.SetActive(false);

        Exit = Car.Root.AddComponent<NPCScript>();
        Exit.enabled = false;
        Exit.NPC = Driver;
        Exit.NPCAnimator1 = Animator;
        Exit.NPCV3 = Seat;
        Exit.PosMultiplier = 1.2f;
    }

    private static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        var c = new AnimatorController("Test driver");
        var sm = c.AddLayer("Base Layer").stateMachine;
        sm.defaultState = sm.AddState("SitCar", new AnimationClip("Sit", 2f, WrapMode.Loop));
        sm.AddState(CharacterAnimatorStates.ExitCar, new AnimationClip("Out", 1.3f, WrapMode.Once)
        {
            rootMotion = new RootMotionProfile
            {
                pathYaw = AnimationCurve.EaseInOut(0f, 0f, 0.3f, -90f),
                pathZ = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.2f, 0f), new Keyframe(0.8f, 1.3f), new Keyframe(1f, 1.3f)),
            },
        });
        return c;
    });

    public CarRig Car { get; }

    public Transform Door { get; }

    public Transform Handle { get; }

    public Transform Driver { get; }

    public BoxCollider Collider { get; }

    public Animator? Animator { get; }

    public TestTrafficDriver Traffic { get; }

    public RotateWheels Spinner { get; }

    public NPCScript Exit { get; }

    /// <summary>The door's local yaw, −180…180 degrees.</summary>
    public float DoorYaw => Mathf.DeltaAngle(0f, Door.localEulerAngles.Y);

    /// <summary>The driver's place in the car's frame.</summary>
    public Vector3 DriverInCar => Car.Transform.InverseTransformPoint(Driver.position);

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = at;
        return go;
    }
}
