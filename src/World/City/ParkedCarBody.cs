using System.Numerics;

namespace Bayside.World.City;

/// <summary>
/// The sizes of one parked-car silhouette, in metres in the car's own frame (x right, y up,
/// z forward, origin on the ground under the middle of the car). They follow the drivable family's
/// proportions, kept short enough for a 5 m bay.
/// </summary>
internal sealed record ParkedCarBody
{
    public required ParkedCarShape Shape { get; init; }

    public required float Length { get; init; }

    public required float Width { get; init; }

    /// <summary>Roof height above the ground.</summary>
    public required float Height { get; init; }

    public required float Wheelbase { get; init; }

    /// <summary>Forward shift of the wheelbase's middle from the car's middle.</summary>
    public float AxleShift { get; init; }

    /// <summary>Distance between the left and right wheel centres.</summary>
    public required float Track { get; init; }

    public required float WheelRadius { get; init; }

    /// <summary>Height of the body's underside.</summary>
    public required float Clearance { get; init; }

    /// <summary>Height of the window line (top of the doors, bonnet and boot).</summary>
    public required float Belt { get; init; }

    /// <summary>How far the bonnet's front edge sits below the window line.</summary>
    public required float NoseDrop { get; init; }

    /// <summary>z where the windscreen meets the bonnet.</summary>
    public required float WindscreenBase { get; init; }

    /// <summary>z of the roof's front edge.</summary>
    public required float RoofFront { get; init; }

    /// <summary>z of the roof's rear edge (the van: the back of its cab windows).</summary>
    public required float RoofRear { get; init; }

    /// <summary>z where the rear window meets the boot, or the cab's back meets the load bed.</summary>
    public required float RearWindowBase { get; init; }

    /// <summary>How far the glasshouse leans in at the roof on each side.</summary>
    public float Tumblehome { get; init; } = 0.15f;

    public static ParkedCarBody Saloon { get; } = new()
    {
        Shape = ParkedCarShape.Saloon,
        Length = 4.5f,
        Width = 1.8f,
        Height = 1.42f,
        Wheelbase = 2.65f,
        AxleShift = -0.05f,
        Track = 1.5f,
        WheelRadius = 0.32f,
        Clearance = 0.24f,
        Belt = 0.9f,
        NoseDrop = 0.09f,
        WindscreenBase = 0.8f,
        RoofFront = 0.12f,
        RoofRear = -0.95f,
        RearWindowBase = -1.45f,
    };

    public static ParkedCarBody Hatchback { get; } = new()
    {
        Shape = ParkedCarShape.Hatchback,
        Length = 3.95f,
        Width = 1.72f,
        Height = 1.48f,
        Wheelbase = 2.45f,
        AxleShift = 0.05f,
        Track = 1.46f,
        WheelRadius = 0.31f,
        Clearance = 0.22f,
        Belt = 0.9f,
        NoseDrop = 0.12f,
        WindscreenBase = 0.72f,
        RoofFront = 0.02f,
        RoofRear = -1.66f,
        RearWindowBase = -1.9f,
    };

    public static ParkedCarBody Van { get; } = new()
    {
        Shape = ParkedCarShape.Van,
        Length = 4.8f,
        Width = 1.92f,
        Height = 1.98f,
        Wheelbase = 2.95f,
        AxleShift = 0.1f,
        Track = 1.64f,
        WheelRadius = 0.35f,
        Clearance = 0.26f,
        Belt = 1.02f,
        NoseDrop = 0.16f,
        WindscreenBase = 1.65f,
        RoofFront = 1.0f,
        RoofRear = 0.3f,
        RearWindowBase = 0.3f,
        Tumblehome = 0f,
    };

    public static ParkedCarBody Pickup { get; } = new()
    {
        Shape = ParkedCarShape.Pickup,
        Length = 4.85f,
        Width = 1.88f,
        Height = 1.8f,
        Wheelbase = 3.0f,
        AxleShift = 0.05f,
        Track = 1.6f,
        WheelRadius = 0.38f,
        Clearance = 0.32f,
        Belt = 1.08f,
        NoseDrop = 0.06f,
        WindscreenBase = 0.95f,
        RoofFront = 0.45f,
        RoofRear = -0.5f,
        RearWindowBase = -0.58f,
        Tumblehome = 0.1f,
    };

    /// <summary>Every silhouette, indexed by <see cref="ParkedCarShape"/>.</summary>
    public static IReadOnlyList<ParkedCarBody> All { get; } = [Saloon, Hatchback, Van, Pickup];

    // How often each silhouette turns up in a car park: mostly saloons and hatchbacks.
    private static readonly ParkedCarShape[] Mix =
    [
        ParkedCarShape.Saloon, ParkedCarShape.Saloon, ParkedCarShape.Saloon,
        ParkedCarShape.Hatchback, ParkedCarShape.Hatchback, ParkedCarShape.Hatchback,
        ParkedCarShape.Van, ParkedCarShape.Pickup,
    ];

    public float Front => Length * 0.5f;

    public float Rear => -Length * 0.5f;

    public float FrontAxle => AxleShift + (Wheelbase * 0.5f);

    public float RearAxle => AxleShift - (Wheelbase * 0.5f);

    /// <summary>Height of the bonnet's front edge.</summary>
    public float Nose => Belt - NoseDrop;

    /// <summary>Top of the wheel arches: a hand's width over the tyre, below the window line.</summary>
    public float ArchTop => MathF.Min((2f * WheelRadius) + 0.05f, Belt - 0.1f);

    /// <summary>Half the length of a wheel arch along the car.</summary>
    public float ArchReach => WheelRadius + 0.06f;

    /// <summary>The prop's collider: one box round the body, mirrors and all.</summary>
    public Vector3 ColliderSize => new(Width + 0.06f, Height, Length + 0.06f);

    /// <summary>The silhouette a parked-car prop is drawn with: its plan's variant, wrapped into range.</summary>
    public static ParkedCarBody Of(PropPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var n = All.Count;
        return All[((plan.Variant % n) + n) % n];
    }

    /// <summary>A variant for a newly parked car, drawn from <paramref name="rng"/> with the car-park mix.</summary>
    public static int Pick(CityRandom rng) => (int)rng.Pick(Mix);
}
