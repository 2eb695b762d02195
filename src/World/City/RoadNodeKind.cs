namespace Bayside.World.City;

/// <summary>Where a graph node lies.</summary>
public enum RoadNodeKind
{
    /// <summary>On a straight lane between junctions.</summary>
    Lane,

    /// <summary>On a turning arc inside a junction.</summary>
    Turn,
}
