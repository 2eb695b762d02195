/*
 * Builds a drivable test car from bare engine objects and exposes the parts that tests drive and
 * read. The constructor assembles the hierarchy first and hands it to CarSetup.Equip near the end,
 * leaving the car parked: wheels and controller off, standing on the Rest box. A test usually
 * calls OnGround, then TakeOver, then Pedals between game steps, and reads the outcome from the
 * wheels, the Rigidbody and the Controller. Ground and Wall supply the surroundings. ResetShared
 * clears static state, so it belongs before a scene or rig is built.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Audio;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>
/// A small saloon built like the game's cars (the same children by name, 1400 kg, 0.33 m wheels
/// on a 2.7 m wheelbase), equipped by <see cref="CarSetup"/>, and the hand-over's part of taking
/// it: wheels live, the driving box on, tagged as the player's car, the controller on.
/// </summary>
internal sealed class CarRig
{
    public const float WheelRadius = 0.33f;
    public const float Suspension = 0.22f;
    public const float Mass = 1400f;
    /// <summary>
    /// Puts the wheel's mount 0.45 of the suspension travel above the wheel centre's height at
    /// rest: 0.33 + 0.22 * 0.45 = 0.429 m above the root.
    /// </summary>
    public const float MountY = WheelRadius + (Suspension * 0.45f);

    public CarRig(Vector3 position, Quaternion rotation, CarDriveTuning? tuning = null, string name = "TestCar")
    {
        // Without a tuning the rig makes its own instance, so a test that alters Tuning does not
        // affect another car.
        Tuning = tuning ?? new CarDriveTuning();
        Root = new GameObject(name) { tag = Tags.AICars };
        Root.transform.SetPositionAndRotation(position, rotation);
        Rigidbody = Root.AddComponent<Rigidbody>();
        Rigidbody.mass = Mass;
        Rigidbody.drag = 0.05f;
        Rigidbody.angularDrag = 1f;
        Rigidbody.centerOfMass = new Vector3(0f, 0.54f, 0.1f);
        var own = Root.AddComponent<AudioSource>();
        own.clip = SoundBank.Shared[SoundBank.Crash];
        own.playOnAwake = false;
        own.enabled = false;

        var shell = Child(Root, CarScript.CarColliderName, Vector3.Zero);
        shell.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube;
        shell.AddComponent<MeshRenderer>().sharedMaterial = new Material("Paint", new Color(0.2f, 0.3f, 0.6f));
        Drive = shell.AddComponent<BoxCollider>();
        Drive.center = new Vector3(0f, 0.7f, 0f);
        Drive.size = new Vector3(1.74f, 0.9f, 4.5f);
        // Only one of the two body boxes is on at a time: Parked from here until TakeOver swaps it
        // for the lower, slightly smaller Drive.
        Drive.enabled = false;
        Parked = shell.AddComponent<BoxCollider>();
        Parked.center = new Vector3(0f, 0.85f, 0f);
        Parked.size = new Vector3(1.8f, 1.2f, 4.6f);
        var hull = shell.AddComponent<BoxCollider>();
        hull.enabled = false;

        var wheelParent = Child(Root, CarSetup.WheelCollidersName, Vector3.Zero);
        // Spans y 0 to 0.34, so its underside lies at the root's height and below both body boxes
        // (they start at 0.25). The car stands on it while the wheels are off.
        Rest = wheelParent.AddComponent<BoxCollider>();
        Rest.center = new Vector3(0f, 0.17f, 0f);
        Rest.size = new Vector3(1.7f, 0.34f, 3.2f);
        var meshes = Child(Root, CarSetup.WheelMeshesName, Vector3.Zero);
        Wheels = new WheelCollider[4];
        // Order is front left, front right, rear left, rear right. The same index reads
        // CarSetup.WheelNames and the FL, FR, RL and RR properties, so the three must stay in
        // step.
        var spots = new[] { (-0.76f, 1.35f), (0.76f, 1.35f), (-0.76f, -1.35f), (0.76f, -1.35f) };
        for (var i = 0; i < 4; i++)
        {
            var (x, z) = spots[i];
            var w = Child(wheelParent, CarSetup.WheelNames[i], new Vector3(x, MountY, z)).AddComponent<WheelCollider>();
            w.radius = WheelRadius;
            w.suspensionDistance = Suspension;
            var corner = Mass * 0.25f;
            // Sized so that a quarter of the car's weight compresses the spring by a quarter of
            // its travel: 350 kg * 9.81 / 0.055 m is about 62,400 N/m. Changing Mass or Suspension
            // rescales it.
            var spring = corner * 9.81f / (0.25f * Suspension);
            // The damper is 0.45 of critical damping, 2 * sqrt(k * m), which comes to about 4,200
            // here: the body settles after a small bounce instead of ringing on.
            w.suspensionSpring = new JointSpring { spring = spring, damper = 0.45f * 2f * MathF.Sqrt(spring * corner), targetPosition = 0.3f };
            w.mass = 20f;
            w.brakeTorque = 100f;
            w.enabled = false;
            Wheels[i] = w;
            Child(meshes, "Wheel" + CarSetup.WheelNames[i], new Vector3(x, WheelRadius, z));
        }

        // The same point as the rigidbody's centre of mass above; a test expects that value on the
        // car after it has been taken, so move both together.
        Child(Root, CarSetup.ComName, new Vector3(0f, 0.54f, 0.1f));
        var door = Child(Root, CarSetup.CarDoorName, new Vector3(-0.9f, 0.3f, 0.9f));
        var panel = Child(door, "DoorPanel", Vector3.Zero);
        panel.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube;
        panel.AddComponent<MeshRenderer>().sharedMaterial = new Material("Door paint", new Color(0.2f, 0.3f, 0.6f));
        // Only the inner Flames object is switched off; its named parent stays active.
        Child(Child(Root, CarSetup.Fire1Name, new Vector3(0f, 0.9f, 1.6f)), "Flames", Vector3.Zero).SetActive(false);
        Child(Child(Root, CarSetup.Fire2Name, new Vector3(0f, 0.9f, -1.35f)), "Flames", Vector3.Zero).SetActive(false);
        var bomb = Child(Root, CarSetup.BombName, new Vector3(0f, 0.6f, 0f));
        bomb.AddComponent<AudioSource>().clip = SoundBank.Shared[SoundBank.Explosion];
        bomb.SetActive(false);
        var engine = Child(Root, CarScript.CarEngineAudioName, new Vector3(0f, 0.5f, 1.35f)).AddComponent<AudioSource>();
        engine.clip = SoundBank.Shared[SoundBank.CarEngine];
        engine.playOnAwake = false;
        // Covers the children built so far. Objects added to the car later do not get the layer
        // from this call.
        SetLayer(Root.transform, Layers.Cars);

        // Needs the finished hierarchy, so it comes after every Child call. The CarScript read on
        // the next line is not added by this constructor; it is there only because Equip has run.
        Controller = CarSetup.Equip(Root, Tuning, Sounds)!;
        Body = Root.GetComponent<CarScript>()!;
        // Stand in for the on-screen controls, so a test sets an input value directly and it holds
        // until changed.
        Gas = new TestPedal();
        Brake = new TestPedal();
        Left = new TestPedal();
        Right = new TestPedal();
        Handbrake = new TestPedal();
        Controller.gasPedalUI = Gas;
        Controller.brakePedalUI = Brake;
        Controller.leftArrowUI = Left;
        Controller.rightArrowUI = Right;
        Controller.handbrakeUI = Handbrake;
    }

    /// <summary>
    /// Built once and shared by every rig, as the clips come from the shared sound bank.
    /// </summary>
    public static CarSounds Sounds { get; } = new(
        SoundBank.Shared[SoundBank.CarEngine],
        SoundBank.Shared[SoundBank.Skid],
        [SoundBank.Shared[SoundBank.Crash], SoundBank.Shared[SoundBank.HitHeavy]],
        [SoundBank.Shared[SoundBank.GearShift]]);

    public CarDriveTuning Tuning { get; }

    public GameObject Root { get; }

    public Transform Transform => Root.transform;

    public Rigidbody Rigidbody { get; }

    public TorvCarControllerV2 Controller { get; }

    public CarScript Body { get; }

    public WheelCollider[] Wheels { get; }

    public WheelCollider FL => Wheels[0];

    public WheelCollider FR => Wheels[1];

    public WheelCollider RL => Wheels[2];

    public WheelCollider RR => Wheels[3];

    public BoxCollider Drive { get; }

    public BoxCollider Parked { get; }

    public BoxCollider Rest { get; }

    public TestPedal Gas { get; }

    public TestPedal Brake { get; }

    public TestPedal Left { get; }

    public TestPedal Right { get; }

    public TestPedal Handbrake { get; }

    /// <summary>Speed along the car's nose, m/s.</summary>
    public float ForwardSpeed => Vector3.Dot(Rigidbody.velocity, Transform.forward);

    /// <summary>Speed, km/h.</summary>
    public float Kmh => Rigidbody.velocity.Length() * 3.6f;

    /// <summary>Heading, degrees (0 = +Z, 90 = +X).</summary>
    public float Heading => Transform.eulerAngles.Y;

    /// <summary>A car resting on flat ground at <paramref name="groundY"/>.</summary>
    public static CarRig OnGround(float groundY = 0f, float x = 0f, float z = 0f, float headingDegrees = 0f, CarDriveTuning? tuning = null) =>
        new(new Vector3(x, groundY + 0.02f, z), Rotation.Euler(0f, headingDegrees, 0f), tuning);

    /// <summary>What the hand-over does when the player takes the car.</summary>
    public CarRig TakeOver()
    {
        // The parked brake torque of 100 is cleared as each wheel goes live, so nothing drags
        // before the controller sets its own torques.
        foreach (var w in Wheels)
        {
            w.enabled = true;
            w.brakeTorque = 0f;
            w.GetComponent<TorvWheelSkidmarks>()!.enabled = true;
        }

        // Left on, this box would carry the car on its flat underside and keep the weight off the
        // suspension.
        Rest.enabled = false;
        Drive.enabled = true;
        Parked.enabled = false;
        Root.tag = Tags.PlayerCar;
        Body.PlayerCar = true;
        // Switched on last, so whatever the controller does on being enabled already meets live
        // wheels and a car marked as the player's.
        Controller.enabled = true;
        return this;
    }

    /// <summary>What the hand-over does when the player leaves the car.</summary>
    public void Leave()
    {
        // Goes off before the torques are written, so the controller cannot overwrite them on a
        // later step. The wheels and the Drive box stay on: the car remains on its suspension,
        // held by the parked brake torque.
        Controller.enabled = false;
        foreach (var w in Wheels)
        {
            w.motorTorque = 0f;
            w.brakeTorque = 100f;
        }

        Root.tag = Tags.AICars;
        Body.PlayerCar = false;
        Body.DroveCar = true;
    }

    /// <summary>
    /// Sets the whole input state: an argument left out counts as released, so Pedals(brake: 1f)
    /// also lifts the throttle. Steer runs from -1 (left) to 1 (right) and is split over two
    /// arrows; -0.4 gives Left 0.4 and Right 0.
    /// </summary>
    public void Pedals(float gas = 0f, float brake = 0f, float steer = 0f, float handbrake = 0f)
    {
        Gas.input = gas;
        Brake.input = brake;
        Right.input = MathF.Max(0f, steer);
        Left.input = MathF.Max(0f, -steer);
        Handbrake.input = handbrake;
    }

    /// <summary>Flat road on the roads layer, its top at <paramref name="topY"/>.</summary>
    public static GameObject Ground(float topY = 0f, float size = 2000f, float tiltXDegrees = 0f, int layer = Layers.Roads)
    {
        var go = new GameObject("Ground") { layer = layer };
        // The rotation must be set before up is read. Stepping half the 1 m thickness down the
        // tilted normal keeps the top surface passing through (0, topY, 0) at any tilt.
        go.transform.rotation = Rotation.Euler(tiltXDegrees, 0f, 0f);
        go.transform.position = new Vector3(0f, topY, 0f) - (go.transform.up * 0.5f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    public static GameObject Wall(Vector3 centre, Vector3 size, int layer = Layers.BuildingWalls, string name = "Wall")
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = centre;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>Resets what the car components and the hub share between tests.</summary>
    public static void ResetShared()
    {
        Bayside.Engine.Physics.Physics.ResetSettings();
        LayerNames.Reset();
        GameState.ResetAll();
        GUIControls.TimeScale = 1;
        // A fixed seed makes the random sequence repeat from one run to the next.
        Bayside.Engine.Mathematics.Random.InitState(1234);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        // Passing false stops the child from keeping its world pose, so it takes the car's
        // rotation. With true, a car built at heading 90 would have wheels still facing +Z.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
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
