/*
 * Holds the colours and clothing options that a humanoid body is dressed in, as an immutable
 * record. Two shared looks, for the player and the police, are built once from the property
 * defaults plus overrides. Pedestrians instead get a new look per call, each part picked
 * independently from small private palettes by the caller's random source.
 */
using Bayside.Engine.Mathematics;

namespace Bayside.World.Characters;

/// <summary>Colours of a figure: skin, hair and clothes.</summary>
public sealed record HumanoidLook
{
    /// <summary>
    /// Player overrides nothing and Police leaves skin and hair alone, so changing this default
    /// recolours both.
    /// </summary>
    public Color Skin { get; init; } = new(0.87f, 0.70f, 0.56f);

    public Color Hair { get; init; } = new(0.22f, 0.14f, 0.08f);

    /// <summary>Top: torso and upper arms (and forearms with long sleeves).</summary>
    public Color Shirt { get; init; } = new(0.92f, 0.92f, 0.90f);

    public Color Trousers { get; init; } = new(0.17f, 0.26f, 0.46f);

    public Color Shoes { get; init; } = new(0.12f, 0.10f, 0.09f);

    public bool LongSleeves { get; init; }

    /// <summary>A cap in this colour, or none.</summary>
    public Color? Cap { get; init; }

    /// <summary>The player's default look: white T-shirt and jeans.</summary>
    public static HumanoidLook Player { get; } = new();

    /// <summary>Police: navy long-sleeved uniform and a cap.</summary>
    public static HumanoidLook Police { get; } = new()
    {
        Shirt = new Color(0.10f, 0.14f, 0.30f),
        Trousers = new Color(0.07f, 0.09f, 0.18f),
        Shoes = new Color(0.05f, 0.05f, 0.05f),
        LongSleeves = true,
        Cap = new Color(0.08f, 0.10f, 0.22f),
    };

    /// <summary>
    /// The draw reads the palette's length, so entries can be added freely, but doing so changes
    /// which tone a given seed yields. It must not be empty.
    /// </summary>
    private static readonly Color[] SkinTones =
    [
        new(0.96f, 0.80f, 0.69f), new(0.87f, 0.70f, 0.56f), new(0.76f, 0.57f, 0.42f),
        new(0.58f, 0.40f, 0.28f), new(0.42f, 0.28f, 0.19f), new(0.30f, 0.20f, 0.14f),
    ];

    private static readonly Color[] HairColours =
    [
        new(0.08f, 0.06f, 0.05f), new(0.22f, 0.14f, 0.08f), new(0.45f, 0.30f, 0.15f),
        new(0.80f, 0.65f, 0.35f), new(0.55f, 0.55f, 0.55f),
    ];

    private static readonly Color[] Tops =
    [
        new(0.85f, 0.20f, 0.18f), new(0.20f, 0.45f, 0.75f), new(0.95f, 0.80f, 0.25f), new(0.25f, 0.60f, 0.35f),
        new(0.92f, 0.92f, 0.90f), new(0.15f, 0.15f, 0.17f), new(0.60f, 0.35f, 0.60f), new(0.95f, 0.55f, 0.20f),
    ];

    private static readonly Color[] Bottoms =
    [
        new(0.17f, 0.26f, 0.46f), new(0.20f, 0.20f, 0.22f), new(0.55f, 0.47f, 0.35f), new(0.35f, 0.30f, 0.25f), new(0.75f, 0.72f, 0.65f),
    ];

    /// <summary>A pedestrian's look drawn from <paramref name="random"/> (deterministic for a seed).</summary>
    public static HumanoidLook RandomPedestrian(SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        // Initialisers run top to bottom, so the draws are taken in this order; reordering them
        // changes the look a seed gives. Shoes are dark on 0 and light on 1, and sleeves are long
        // on only one of three outcomes. Cap stays null. Indices 1, 1, 4, 0 with dark shoes and
        // short sleeves reproduce the Player colours.
        return new HumanoidLook
        {
            Skin = SkinTones[random.RangeExclusive(0, SkinTones.Length)],
            Hair = HairColours[random.RangeExclusive(0, HairColours.Length)],
            Shirt = Tops[random.RangeExclusive(0, Tops.Length)],
            Trousers = Bottoms[random.RangeExclusive(0, Bottoms.Length)],
            Shoes = random.RangeExclusive(0, 2) == 0 ? new Color(0.12f, 0.10f, 0.09f) : new Color(0.85f, 0.85f, 0.85f),
            LongSleeves = random.RangeExclusive(0, 3) == 0,
        };
    }
}
