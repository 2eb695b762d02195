using Bayside.Engine.Rendering;

namespace Bayside.World.City;

/// <summary>
/// The parked cars of one small patch of the city merged into one mesh at each detail level: the
/// detailed one is shown while the camera is near, the plain one beyond (see <see cref="ParkedCarDetail"/>).
/// </summary>
public sealed class ParkedCarGroup
{
    public required string Name { get; init; }

    /// <summary>Close up: open wheel arches, octagonal wheels with hubs, grille, bumpers and plates.</summary>
    public required Mesh Detailed { get; init; }

    /// <summary>From a few car lengths away: the same outline, glass and lamps, flat wheels.</summary>
    public required Mesh Plain { get; init; }

    /// <summary>How many cars the group holds.</summary>
    public required int Count { get; init; }
}
