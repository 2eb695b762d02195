using Bayside.Engine.Mathematics;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// One of the four-wheelers driven by the ATV controller: its name, size, wheels, paint and
/// handling. The builder draws the body from <see cref="Kind"/>.
/// </summary>
/// <param name="Name">The root object's name.</param>
/// <param name="Kind">0 an ATV (seat and racks), 1 a buggy (roll cage), 2 a quad (low sport seat).</param>
/// <param name="HalfTrack">Half the distance between left and right wheels, m.</param>
/// <param name="HalfWheelbase">Half the distance between the axles, m.</param>
/// <param name="WheelRadius">Tyre radius, m.</param>
/// <param name="WheelWidth">Tyre width, m.</param>
/// <param name="Mass">Ridden mass, kg.</param>
/// <param name="Paint">Body colour.</param>
/// <param name="ForceMultiplier">Drive torque per wheel at full ramp, N·m.</param>
public sealed record AtvModel(string Name, int Kind, float HalfTrack, float HalfWheelbase, float WheelRadius, float WheelWidth, float Mass, Color Paint, float ForceMultiplier)
{
    /// <summary>The farm ATV.</summary>
    public static AtvModel ATV { get; } = new("ATV", 0, 0.5f, 0.62f, 0.3f, 0.24f, 260f, new Color(0.16f, 0.42f, 0.2f), 70f);

    /// <summary>The dune buggy.</summary>
    public static AtvModel Buggy { get; } = new("Dune Buggy", 1, 0.72f, 0.95f, 0.36f, 0.3f, 420f, new Color(0.95f, 0.55f, 0.08f), 125f);

    /// <summary>The sport quad.</summary>
    public static AtvModel Quad { get; } = new("Quad", 2, 0.52f, 0.6f, 0.28f, 0.22f, 230f, new Color(0.75f, 0.08f, 0.1f), 62f);

    /// <summary>Every four-wheeler model.</summary>
    public static IReadOnlyList<AtvModel> All { get; } = [ATV, Buggy, Quad];
}
