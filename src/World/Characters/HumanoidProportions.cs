namespace Bayside.World.Characters;

/// <summary>
/// Body proportions of a figure, as factors on our standard adult (1.82 m to the top of the head).
/// Every figure shares one skeleton layout and one set of poses; these only stretch and thicken it.
/// </summary>
public sealed record HumanoidProportions
{
    /// <summary>Overall size: every length scales with it (1 = 1.82 m tall).</summary>
    public float Height { get; init; } = 1f;

    /// <summary>Shoulder width.</summary>
    public float Shoulders { get; init; } = 1f;

    /// <summary>Hip width.</summary>
    public float Hips { get; init; } = 1f;

    /// <summary>Thickness of limbs and torso.</summary>
    public float Build { get; init; } = 1f;

    /// <summary>Depth of the belly.</summary>
    public float Belly { get; init; } = 1f;

    /// <summary>Head size.</summary>
    public float HeadSize { get; init; } = 1f;

    /// <summary>The player.</summary>
    public static HumanoidProportions Player { get; } = new() { Shoulders = 1.04f, Build = 1.02f };

    /// <summary>An average pedestrian.</summary>
    public static HumanoidProportions Average { get; } = new();

    public static HumanoidProportions Slim { get; } = new() { Height = 0.97f, Shoulders = 0.92f, Hips = 0.96f, Build = 0.85f, Belly = 0.9f };

    public static HumanoidProportions Stocky { get; } = new() { Height = 0.95f, Shoulders = 1.08f, Hips = 1.1f, Build = 1.2f, Belly = 1.35f };

    public static HumanoidProportions Tall { get; } = new() { Height = 1.06f, Shoulders = 1.02f, Build = 0.95f };

    public static HumanoidProportions Short { get; } = new() { Height = 0.9f, Shoulders = 0.94f, Hips = 1.04f, Build = 0.95f, HeadSize = 1.04f };

    /// <summary>Police officers: tall and broad.</summary>
    public static HumanoidProportions Police { get; } = new() { Height = 1.03f, Shoulders = 1.1f, Build = 1.1f, Belly = 1.05f };

    /// <summary>Every preset, for pedestrians drawn at random.</summary>
    public static IReadOnlyList<HumanoidProportions> PedestrianPresets { get; } = [Average, Slim, Stocky, Tall, Short];
}
