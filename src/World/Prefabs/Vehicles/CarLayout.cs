using System.Numerics;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// Where everything of a model goes, worked out from its sizes: axles, springs, colliders, the
/// door and the hand-over anchors. Pure numbers, so the builder and the tests read the same plan.
/// All points are in the car's local frame (origin on the ground under the middle of the car).
/// </summary>
public sealed class CarLayout
{
    /// <summary>Spring rest point as a fraction of the travel (0 = fully out): the spring pushes until it gets there.</summary>
    public const float SpringTarget = 0.3f;

    /// <summary>How far outside the body the driver's door point stands, metres.</summary>
    public const float DoorPointStepOut = 0.55f;

    /// <summary>How far each suspension is compressed at rest, as a fraction of its travel.</summary>
    public const float RestCompression = 0.55f;

    /// <summary>Damping ratio of each corner (1 = critical).</summary>
    public const float DampingRatio = 0.45f;

    /// <summary>Tyre width in metres.</summary>
    public const float TyreWidth = 0.24f;

    /// <summary>Gap kept between a tyre and the edge of its wheel arch.</summary>
    public const float ArchGap = 0.06f;

    private const float Gravity = 9.81f;

    public CarLayout(CarModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        Model = model;
        var hw = model.Width * 0.5f;
        var r = model.WheelRadius;
        var d = model.SuspensionDistance;

        FrontAxleZ = model.AxleShift + (model.Wheelbase * 0.5f);
        RearAxleZ = model.AxleShift - (model.Wheelbase * 0.5f);
        WheelX = model.Track * 0.5f;
        ArchTop = MathF.Min((2f * r) + 0.05f, model.Beltline - 0.1f);

        // The wheel object sits at the top of its travel; at rest the wheel has come down
        // (1 − RestCompression) of the travel, so its centre is one radius above the ground.
        RestTravel = d * (1f - RestCompression);
        WheelMountY = r + RestTravel;

        // A front-engined car carries a little more on its front axle.
        var comZ = model.AxleShift + (0.04f * model.Wheelbase);
        CenterOfMass = new Vector3(0f, model.Clearance + model.CenterOfMassLift, comZ);
        var frontShare = (comZ - RearAxleZ) / model.Wheelbase;
        SpringFront = CornerSpring(model.Mass * frontShare * 0.5f, d);
        SpringRear = CornerSpring(model.Mass * (1f - frontShare) * 0.5f, d);
        DamperFront = CornerDamper(SpringFront, model.Mass * frontShare * 0.5f);
        DamperRear = CornerDamper(SpringRear, model.Mass * (1f - frontShare) * 0.5f);

        // Driver's door: the front left door, hinged at its front edge just behind the windscreen's foot.
        var doorFront = model.WindscreenBase - 0.05f;
        DoorLength = MathF.Min(1.05f, doorFront - model.RoofRear - 0.1f);
        DoorBottom = model.Clearance + 0.06f;
        DoorHeight = model.Beltline - DoorBottom;
        DoorPivot = new Vector3(-hw - 0.02f, DoorBottom, doorFront);
        var doorRear = doorFront - DoorLength;
        DoorHandle = new Vector3(-0.06f, DoorHeight - 0.1f, -DoorLength + 0.12f);

        EnterPos = new Vector3(-hw - DoorPointStepOut, 0f, doorRear - 0.05f);
        EnterPos1 = new Vector3(-hw - 0.9f, 0f, (model.Length * 0.5f) + 1f);
        EnterTarget = new Vector3(-(hw - 0.48f), model.Clearance + 0.12f, doorFront - (DoorLength * 0.6f));
        ExitPos = new Vector3(-hw - 0.65f, 0f, doorFront - (DoorLength * 0.5f));

        // The door-room probe starts at the interior's height: it must stay within reach (0.7)
        // of the ground beside the door, or a level car could never be entered.
        InteriorOrigin = new Vector3(0f, MathF.Min(0.6f, model.Clearance + 0.3f), doorFront - (DoorLength * 0.5f));

        Fire1 = new Vector3(0f, model.Beltline, FrontAxleZ + 0.25f);
        Fire2 = new Vector3(0f, model.Beltline, RearAxleZ);
        EngineAudio = new Vector3(0f, 0.5f, FrontAxleZ);
        Bomb = new Vector3(0f, 0.6f, 0f);

        ZoneCenter = new Vector3(0f, 1f, 0f);
        ZoneSize = new Vector3(model.Width + 2.6f, 2f, model.Length + 1.6f);

        // The parked box is the whole silhouette, so nobody walks through the cabin; the driving
        // box stops at the middle of the windows and sits a little inside the shell, so the car
        // slides off kerbs and walls instead of snagging a bumper corner.
        var parkedTop = model.Height;
        ParkedBoxCenter = new Vector3(0f, (model.Clearance + parkedTop) * 0.5f, 0f);
        ParkedBoxSize = new Vector3(model.Width, parkedTop - model.Clearance, model.Length);
        var driveTop = model.Shape == CarShape.Van ? model.Height : model.Beltline + (0.55f * (model.Height - model.Beltline));
        var driveBottom = model.Clearance + 0.02f;
        DriveBoxCenter = new Vector3(0f, (driveBottom + driveTop) * 0.5f, 0f);
        DriveBoxSize = new Vector3(model.Width - 0.06f, driveTop - driveBottom, model.Length - 0.1f);

        // A car nobody drives rests on this box at exactly the height its wheels would hold it.
        var restTop = MathF.Max(r, model.Clearance + 0.05f);
        RestBoxCenter = new Vector3(0f, restTop * 0.5f, model.AxleShift);
        RestBoxSize = new Vector3(model.Track + TyreWidth, restTop, model.Wheelbase + (1.6f * r));
    }

    public CarModel Model { get; }

    public float FrontAxleZ { get; }

    public float RearAxleZ { get; }

    /// <summary>Distance of each wheel centre from the middle, sideways.</summary>
    public float WheelX { get; }

    /// <summary>Height of the top of the wheel arches.</summary>
    public float ArchTop { get; }

    /// <summary>How far below its mount a wheel hangs at rest.</summary>
    public float RestTravel { get; }

    /// <summary>Height of the wheel objects (the top of their travel) above the ground.</summary>
    public float WheelMountY { get; }

    /// <summary>Height of the wheel centres at rest.</summary>
    public float WheelCenterY => Model.WheelRadius;

    public Vector3 CenterOfMass { get; }

    /// <summary>Spring of each front corner, N/m.</summary>
    public float SpringFront { get; }

    /// <summary>Spring of each rear corner, N/m.</summary>
    public float SpringRear { get; }

    /// <summary>Damper of each front corner, N·s/m.</summary>
    public float DamperFront { get; }

    /// <summary>Damper of each rear corner, N·s/m.</summary>
    public float DamperRear { get; }

    public Vector3 DoorPivot { get; }

    public float DoorLength { get; }

    public float DoorBottom { get; }

    public float DoorHeight { get; }

    /// <summary>The handle in the door pivot's frame.</summary>
    public Vector3 DoorHandle { get; }

    public Vector3 EnterPos { get; }

    public Vector3 EnterPos1 { get; }

    public Vector3 EnterTarget { get; }

    public Vector3 ExitPos { get; }

    public Vector3 InteriorOrigin { get; }

    public Vector3 Fire1 { get; }

    public Vector3 Fire2 { get; }

    public Vector3 EngineAudio { get; }

    public Vector3 Bomb { get; }

    public Vector3 ZoneCenter { get; }

    public Vector3 ZoneSize { get; }

    public Vector3 ParkedBoxCenter { get; }

    public Vector3 ParkedBoxSize { get; }

    public Vector3 DriveBoxCenter { get; }

    public Vector3 DriveBoxSize { get; }

    public Vector3 RestBoxCenter { get; }

    public Vector3 RestBoxSize { get; }

    /// <summary>The four wheel positions at rest, front left, front right, rear left, rear right.</summary>
    public Vector3[] WheelCenters =>
    [
        new(-WheelX, WheelCenterY, FrontAxleZ),
        new(WheelX, WheelCenterY, FrontAxleZ),
        new(-WheelX, WheelCenterY, RearAxleZ),
        new(WheelX, WheelCenterY, RearAxleZ),
    ];

    private static float CornerSpring(float cornerMass, float travel) =>
        cornerMass * Gravity / ((RestCompression - SpringTarget) * travel);

    private static float CornerDamper(float spring, float cornerMass) =>
        DampingRatio * 2f * MathF.Sqrt(spring * cornerMass);
}
