using Bayside.Engine.Rendering;

namespace Bayside.World.City;

/// <summary>One merged static mesh of the city with the material and layer it is drawn with.</summary>
public sealed class CityBatch
{
    public required string Name { get; init; }

    public required BatchKind Kind { get; init; }

    public required Mesh Mesh { get; init; }

    public required Material Material { get; init; }

    /// <summary>The render layer (decides the camera's draw distance for it).</summary>
    public required int Layer { get; init; }
}
