namespace Bayside.World.Characters;

/// <summary>
/// How a driver of the standard build sits in a car: hips height and floor height above the
/// ground under the car (m), and how far the body leans back beyond the usual seated lean (degrees).
/// </summary>
/// <param name="HipsHeight">Hips above the ground, m.</param>
/// <param name="FloorHeight">The floor the feet rest on, above the ground, m.</param>
/// <param name="Recline">Extra backward lean of the upper body, degrees (0 sits as in a saloon).</param>
public readonly record struct DriverSeat(float HipsHeight, float FloorHeight, float Recline)
{
    /// <summary>Hips above the floor in a roomy car, m.</summary>
    public const float SeatAboveFloor = 0.42f;

    /// <summary>The lowest a seat sits above the floor, m.</summary>
    public const float LowestSeat = 0.1f;

    /// <summary>Space kept between the top of the hair and the roof, m.</summary>
    public const float Headroom = 0.06f;

    /// <summary>Top of the hair above the hips of an upright figure of the standard build, m.</summary>
    public const float HeadAboveHips = 0.84f;

    /// <summary>The usual lean of the seated upper body from upright, degrees.</summary>
    private const float UsualLean = 10f;

    private const float MostLean = 38f;

    /// <summary>
    /// A seat under a roof whose inside is <paramref name="roofHeight"/> above the ground, with the
    /// floor at <paramref name="floorHeight"/>: as high as the roof allows, lower and then leaning
    /// further back in low cars so the head stays inside.
    /// </summary>
    public static DriverSeat Fit(float floorHeight, float roofHeight)
    {
        var room = roofHeight - Headroom;
        var usual = HeadAboveHips * MathF.Cos(UsualLean * MathF.PI / 180f);
        var hips = MathF.Min(floorHeight + SeatAboveFloor, room - usual);
        if (hips >= floorHeight + LowestSeat)
        {
            return new DriverSeat(hips, floorHeight, 0f);
        }

        hips = floorHeight + LowestSeat;
        var cos = Math.Clamp((room - hips) / HeadAboveHips, 0f, 1f);
        var lean = MathF.Min(MostLean, MathF.Acos(cos) * 180f / MathF.PI);
        return new DriverSeat(hips, floorHeight, MathF.Max(0f, lean - UsualLean));
    }
}
