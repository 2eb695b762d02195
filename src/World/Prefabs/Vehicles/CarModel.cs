using Bayside.Engine.Mathematics;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// One car model: its silhouette and sizes, its paints, its mass and springs, its engine sound
/// and chase-camera offset. The same record draws the drivable car and the parked prop of that
/// model, so a parked car and one driven look alike. Lengths are metres in the car's own frame (x right,
/// y up, z forward, origin on the ground under the middle of the car); z values of the cabin are
/// measured from that origin.
/// </summary>
public sealed record CarModel
{
    /// <summary>Name of the car's root object.</summary>
    public required string Name { get; init; }

    public required CarShape Shape { get; init; }

    public CarLivery Livery { get; init; } = CarLivery.Plain;

    /// <summary>Bumper to bumper.</summary>
    public required float Length { get; init; }

    /// <summary>Body width without mirrors.</summary>
    public required float Width { get; init; }

    /// <summary>Roof height above the ground.</summary>
    public required float Height { get; init; }

    /// <summary>Distance between the axles.</summary>
    public required float Wheelbase { get; init; }

    /// <summary>Forward shift of the wheelbase's middle from the car's middle.</summary>
    public float AxleShift { get; init; }

    /// <summary>Distance between the left and right wheel centres.</summary>
    public required float Track { get; init; }

    public required float WheelRadius { get; init; }

    /// <summary>Height of the body's underside above the ground at rest.</summary>
    public required float Clearance { get; init; }

    /// <summary>Height of the window line (top of the doors, bonnet and boot).</summary>
    public required float Beltline { get; init; }

    /// <summary>How far the bonnet's front edge sits below the window line.</summary>
    public float NoseDrop { get; init; } = 0.08f;

    /// <summary>z where the windscreen meets the bonnet.</summary>
    public required float WindscreenBase { get; init; }

    /// <summary>z of the roof's front edge (top of the windscreen).</summary>
    public required float RoofFront { get; init; }

    /// <summary>z of the roof's rear edge.</summary>
    public required float RoofRear { get; init; }

    /// <summary>z where the rear window meets the boot (or the tailgate's foot).</summary>
    public required float RearWindowBase { get; init; }

    /// <summary>How far the glasshouse leans in at the roof on each side, metres.</summary>
    public float Tumblehome { get; init; } = 0.15f;

    /// <summary>Body colours; traffic copies pick among them, the first is the default.</summary>
    public required IReadOnlyList<Color> Paints { get; init; }

    /// <summary>Rigid-body mass in kilograms.</summary>
    public required float Mass { get; init; }

    /// <summary>Longest suspension travel.</summary>
    public required float SuspensionDistance { get; init; }

    /// <summary>Height of the centre of mass above the body's underside.</summary>
    public float CenterOfMassLift { get; init; } = 0.3f;

    /// <summary>The engine sound and the chase-camera offset.</summary>
    public required CarTuning Tuning { get; init; }
}
