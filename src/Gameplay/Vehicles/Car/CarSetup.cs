using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// Puts the drive controller, the car body and the skid-mark wheels on a car built with the
/// standard children ("Wheel Colliders" with FL, FR, RL, RR; "Wheel Meshes"; "COM";
/// "CarCollider"; "CarDoor"; "Fire1"; "Fire2"; "Bomb"; the police lights and siren), wires
/// them to those children and gives the tyres and the engine the model's tuning. The controller
/// and the skid-mark wheels are left off: the hand-over switches them on for the driver.
/// </summary>
public static class CarSetup
{
    public const string WheelCollidersName = CarPartNames.WheelColliders;
    public const string WheelMeshesName = "Wheel Meshes";
    public const string ComName = CarPartNames.COM;
    public const string CarDoorName = CarPartNames.CarDoor;
    public const string Fire1Name = CarPartNames.Fire1;
    public const string Fire2Name = CarPartNames.Fire2;
    public const string BombName = CarPartNames.Bomb;
    public const string PoliceLightsName = CarPartNames.PoliceLights;
    public const string Light1Name = CarPartNames.Light1;
    public const string Light2Name = CarPartNames.Light2;
    public const string PoliceSoundName = CarPartNames.PoliceSound;

    /// <summary>Wheel collider names in the order every component reads them.</summary>
    public static IReadOnlyList<string> WheelNames { get; } = ["FL", "FR", "RL", "RR"];

    /// <summary>Skid-mark width of a car's tyres, m.</summary>
    public const float CarMarkWidth = 0.24f;

    /// <summary>
    /// Buoyancy of a car in the sea: it floats with its floor about 0.8 m under the surface, deep
    /// enough for the drag to drown a driver who stays in.
    /// </summary>
    public const float DefaultBuoyancy = 60f;

    /// <summary>
    /// What the unmarked police car's line of sight stops at: walls, roads and ground, and the
    /// player, so a ray that reaches the player's feet counts as seeing them.
    /// </summary>
    public const int SightMask = (1 << Layers.FarGround) | (1 << Layers.Player) | (1 << Layers.Roads) | (1 << Layers.BuildingWalls) | (1 << Layers.Terrain);

    /// <summary>Pedestrians, enemies and gang members: the people a car's blast reaches.</summary>
    public static int PeopleMask() => Layers.Mask(Layers.Pedestrians, Layers.Enemy, Layers.GangMember);

    /// <summary>Names of the splash templates kept (inactive) on each car.</summary>
    public const string OceanHitName = "OceanHit";
    public const string OceanTerrainHitName = "OceanTerrainHit";

    private static readonly Lazy<Material> BurntMaterial = new(() => new Material("Burnt", new Color(0.06f, 0.055f, 0.05f), ShaderKind.Lit));

    private static readonly Lazy<PhysicMaterial> GroundedBody = new(() => new PhysicMaterial("Car body") { dynamicFriction = 0.5f, staticFriction = 0.5f });

    // In the air the body slides off whatever it lands against rather than catching and rolling.
    private static readonly Lazy<PhysicMaterial> AirborneBody = new(() => new PhysicMaterial("Car body in the air")
    {
        dynamicFriction = 0.05f,
        staticFriction = 0.05f,
        frictionCombine = PhysicMaterialCombine.Minimum,
    });

    /// <summary>The charred paint of an exploded car (shared).</summary>
    public static Material ExplosionMaterial => BurntMaterial.Value;

    /// <summary>The body's physics material while a wheel is on the ground (shared).</summary>
    public static PhysicMaterial GroundedMaterial => GroundedBody.Value;

    /// <summary>The body's physics material in the air (shared).</summary>
    public static PhysicMaterial AirborneMaterial => AirborneBody.Value;

    /// <summary>
    /// Equips <paramref name="car"/>. Missing children are skipped; a car without its four wheel
    /// colliders gets no controller and the call says so.
    /// </summary>
    /// <returns>The drive controller, or null when the car has no four wheels.</returns>
    /// <param name="car">The car's root.</param>
    /// <param name="tuning">How the model drives.</param>
    /// <param name="sounds">The clips it plays.</param>
    /// <param name="oceanPosY">Height of the sea surface in the car's world, m.</param>
    /// <param name="cameraMultiplier">The model's chase-camera distance offset, m.</param>
    public static TorvCarControllerV2? Equip(GameObject car, CarDriveTuning tuning, CarSounds sounds, float oceanPosY = 0f, float cameraMultiplier = 0f)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(sounds);
        var root = car.transform;
        var wheels = new WheelCollider?[4];
        var wheelParent = root.Find(WheelCollidersName);
        for (var i = 0; i < 4; i++)
        {
            var w = wheelParent != null ? wheelParent.Find(WheelNames[i]) : null;
            wheels[i] = w != null ? w.GetComponent<WheelCollider>() : null;
        }

        if (Array.Exists(wheels, w => w == null))
        {
            Bayside.Engine.Diagnostics.Log.Warning($"The car '{car.name}' lacks its four wheel colliders under \"{WheelCollidersName}\"; it cannot be driven.");
            return null;
        }

        // Built inactive, so the car body wakes with every reference in place.
        var wasActive = car.activeSelf;
        car.SetActive(false);
        try
        {
            foreach (var w in wheels)
            {
                w!.forwardFriction = tuning.Forward;
            }

            wheels[0]!.sidewaysFriction = tuning.FrontSideways;
            wheels[1]!.sidewaysFriction = tuning.FrontSideways;
            wheels[2]!.sidewaysFriction = tuning.RearSideways;
            wheels[3]!.sidewaysFriction = tuning.RearSideways;

            var controller = Component<TorvCarControllerV2>(car);
            controller.enabled = false;
            Configure(controller, tuning, sounds);
            controller.FrontLeftWheelCollider = wheels[0];
            controller.FrontRightWheelCollider = wheels[1];
            controller.RearLeftWheelCollider = wheels[2];
            controller.RearRightWheelCollider = wheels[3];
            var meshes = root.Find(WheelMeshesName);
            controller.FrontLeftWheelTransform = Child(meshes, "Wheel" + WheelNames[0]);
            controller.FrontRightWheelTransform = Child(meshes, "Wheel" + WheelNames[1]);
            controller.RearLeftWheelTransform = Child(meshes, "Wheel" + WheelNames[2]);
            controller.RearRightWheelTransform = Child(meshes, "Wheel" + WheelNames[3]);
            controller.COM = root.Find(ComName);

            var body = Component<CarScript>(car);
            body.Car = controller;
            body.Rigid = car.GetComponent<Rigidbody>();
            body.Fire1 = Object(root, Fire1Name);
            body.Fire2 = Object(root, Fire2Name);
            body.Bomb = Object(root, BombName);
            body.CameraMultiplier = cameraMultiplier;
            body.NPCMask = PeopleMask();
            body.Buildings = SightMask;
            body.OceanPosY = oceanPosY;
            body.BuoyancyForce = DefaultBuoyancy;
            AddEffects(body);
            var shell = root.Find(CarScript.CarColliderName);
            body.CarCollider = shell != null ? shell.GetComponent<MeshRenderer>() : null;
            var door = root.Find(CarDoorName);
            body.CarDoor = door != null ? door.GetComponentInChildren<MeshRenderer>(true) : null;
            body.ExplosionMaterial = ExplosionMaterial;
            body.CarMaterial0 = GroundedMaterial;
            body.CarMaterial1 = AirborneMaterial;
            body.carcollider = shell != null ? shell.GetComponent<BoxCollider>() : null;
            if (body.carcollider != null)
            {
                body.carcollider.sharedMaterial = GroundedMaterial;
            }

            body.Wheels = [.. wheels!];
            var lights = root.Find(PoliceLightsName);
            body.PoliceLights = lights != null ? lights.gameObject : null;
            body.Light1 = Object(lights, Light1Name);
            body.Light2 = Object(lights, Light2Name);
            var siren = root.Find(PoliceSoundName);
            body.PoliceSound = siren != null ? siren.GetComponent<AudioSource>() : null;

            foreach (var w in wheels)
            {
                var marks = Component<TorvWheelSkidmarks>(w!.gameObject);
                marks.vehicle = controller;
                marks.WheelWidth = CarMarkWidth;
                marks.enabled = false;
            }

            return controller;
        }
        finally
        {
            car.SetActive(wasActive);
        }
    }

    // Flames in both fire slots (the second, over the boot, a little smaller), the blast in the
    // bomb, and the splash templates the sea step copies onto the wheels.
    private static void AddEffects(CarScript body)
    {
        var fire1 = FirstChild(body.Fire1);
        if (fire1 != null)
        {
            CarEffectContent.Flames(fire1);
        }

        var fire2 = FirstChild(body.Fire2);
        if (fire2 != null)
        {
            CarEffectContent.Flames(fire2, 0.8f);
        }

        if (body.Bomb != null)
        {
            CarEffectContent.Explosion(body.Bomb);
        }

        body.OceanHit = Template(body, OceanHitName, CarEffectContent.WaterSplash);
        body.OceanTerrainHit = Template(body, OceanTerrainHitName, CarEffectContent.SandSplash);
    }

    private static GameObject Template(CarScript body, string name, Func<GameObject> make)
    {
        var existing = body.transform.Find(name);
        if (existing != null)
        {
            return existing.gameObject;
        }

        var go = make();
        go.name = name;
        go.transform.SetParent(body.transform, false);
        go.SetActive(false);
        return go;
    }

    private static GameObject? FirstChild(GameObject? slot) =>
        slot != null && slot.transform.childCount > 0 ? slot.transform.GetChild(0).gameObject : null;

    /// <summary>Gives a controller the model's engine, gearbox, brakes, steering and sounds.</summary>
    public static void Configure(TorvCarControllerV2 controller, CarDriveTuning tuning, CarSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(tuning);
        ArgumentNullException.ThrowIfNull(sounds);
        controller._wheelTypeChoise = tuning.RearWheelDrive ? WheelType.RWD : WheelType.FWD;
        controller.engineTorque = tuning.EngineTorque;
        controller.maxspeed = tuning.MaxSpeed;
        controller.brake = tuning.Brake;
        controller.steerAngle = tuning.SteerAngle;
        controller.highspeedsteerAngle = tuning.HighSpeedSteerAngle;
        controller.highspeedsteerAngleAtspeed = tuning.HighSpeedSteerAngleAtSpeed;
        controller.antiRoll = tuning.AntiRoll;
        controller.totalGears = tuning.TotalGears;
        controller.engineTorqueCurve = CarTorqueCurves.Build(tuning);

        // On the desktop the keys press the same values as the touch pedals, so one path serves both.
        controller.mobileController = true;
        controller.engineClip = sounds.Engine;
        controller.skidClip = sounds.Skid;
        controller.crashClips = [.. sounds.Crashes];
        controller.gearShiftingClips = [.. sounds.GearShifts];
    }

    private static T Component<T>(GameObject go)
        where T : Component, new()
    {
        var existing = go.GetComponent<T>();
        return existing != null ? existing : go.AddComponent<T>();
    }

    private static Transform? Child(Transform? parent, string name) => parent != null ? parent.Find(name) : null;

    private static GameObject? Object(Transform? parent, string name)
    {
        var t = Child(parent, name);
        return t != null ? t.gameObject : null;
    }
}
