/*
 * Holds fixed colours as red, green and blue fractions from 0 to 1, some as arrays of alternatives
 * and some as single values. No value is computed from another, so the order of the fields does
 * not matter, but related shades such as Sand and WetSand must be adjusted together by hand. The
 * arrays are readonly only as references: writing to an element would change that colour for every
 * later reader.
 */
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>The colours of a sunny coastal town.</summary>
internal static class Palette
{
    /// <summary>
    /// Eleven entries, so valid indexes run from 0 to 10. Inserting or reordering entries changes
    /// which colour a given index yields.
    /// </summary>
    public static readonly Color[] Pastel =
    [
        new(0.98f, 0.80f, 0.68f), new(0.96f, 0.64f, 0.56f), new(0.72f, 0.90f, 0.80f), new(0.70f, 0.85f, 0.95f),
        new(0.98f, 0.92f, 0.66f), new(0.97f, 0.94f, 0.86f), new(0.96f, 0.96f, 0.94f), new(0.86f, 0.79f, 0.92f),
        new(0.98f, 0.74f, 0.64f), new(0.58f, 0.86f, 0.86f), new(1.00f, 0.86f, 0.56f),
    ];

    public static readonly Color[] Stone =
    [
        new(0.90f, 0.86f, 0.78f), new(0.82f, 0.82f, 0.82f), new(0.87f, 0.79f, 0.67f), new(0.74f, 0.76f, 0.80f),
        new(0.93f, 0.91f, 0.87f), new(0.80f, 0.72f, 0.64f),
    ];

    public static readonly Color[] Glass =
    [
        new(0.62f, 0.78f, 0.96f), new(0.56f, 0.86f, 0.86f), new(0.86f, 0.89f, 0.93f), new(0.90f, 0.78f, 0.62f),
        new(0.66f, 0.86f, 0.76f), new(0.72f, 0.80f, 0.98f),
    ];

    public static readonly Color[] FlatRoof = [new(0.56f, 0.56f, 0.58f), new(0.70f, 0.68f, 0.64f), new(0.46f, 0.48f, 0.52f), new(0.80f, 0.80f, 0.78f)];

    public static readonly Color[] Tiles = [new(0.80f, 0.42f, 0.30f), new(0.72f, 0.38f, 0.28f), new(0.58f, 0.36f, 0.32f), new(0.42f, 0.45f, 0.52f), new(0.86f, 0.52f, 0.36f)];

    public static readonly Color[] Warehouse = [new(0.72f, 0.38f, 0.30f), new(0.52f, 0.60f, 0.68f), new(0.46f, 0.62f, 0.52f), new(0.88f, 0.84f, 0.72f), new(0.64f, 0.64f, 0.64f), new(0.80f, 0.66f, 0.40f)];

    public static readonly Color[] Awning = [new(0.85f, 0.18f, 0.16f), new(0.16f, 0.42f, 0.78f), new(0.18f, 0.60f, 0.34f), new(0.98f, 0.76f, 0.10f), new(0.96f, 0.46f, 0.14f), new(0.10f, 0.62f, 0.66f)];

    /// <summary>
    /// A colour set on a parked car's plan tints white paint in ParkedCarMeshes.Stamp; the flanks
    /// there are already shaded to 0.93, so they come out a little darker than the value given
    /// here.
    /// </summary>
    public static readonly Color[] CarPaint = [new(0.85f, 0.12f, 0.12f), new(0.95f, 0.95f, 0.95f), new(0.12f, 0.12f, 0.14f), new(0.18f, 0.36f, 0.78f), new(0.70f, 0.72f, 0.74f), new(0.98f, 0.80f, 0.10f), new(0.20f, 0.55f, 0.35f), new(0.55f, 0.10f, 0.12f)];

    public static readonly Color[] ContainerPaint = [new(0.75f, 0.22f, 0.16f), new(0.16f, 0.38f, 0.66f), new(0.20f, 0.55f, 0.36f), new(0.90f, 0.62f, 0.16f), new(0.60f, 0.62f, 0.64f), new(0.42f, 0.24f, 0.50f)];

    public static readonly Color Asphalt = new(0.36f, 0.37f, 0.39f);
    public static readonly Color Sidewalk = new(0.80f, 0.79f, 0.76f);
    public static readonly Color Kerb = new(0.70f, 0.70f, 0.68f);
    public static readonly Color Concrete = new(0.72f, 0.71f, 0.68f);
    public static readonly Color Promenade = new(0.93f, 0.84f, 0.70f);
    public static readonly Color Grass = new(0.45f, 0.68f, 0.32f);
    public static readonly Color Lawn = new(0.50f, 0.74f, 0.36f);
    public static readonly Color Sand = new(0.96f, 0.88f, 0.68f);
    /// <summary>
    /// Sand darkened by a little under a fifth, blue slightly more than red: 0.96 to 0.80 is a
    /// factor of 0.83, 0.68 to 0.55 one of 0.81.
    /// </summary>
    public static readonly Color WetSand = new(0.80f, 0.72f, 0.55f);
    public static readonly Color HillGrass = new(0.52f, 0.66f, 0.36f);
    public static readonly Color Rock = new(0.62f, 0.58f, 0.52f);
    public static readonly Color SeaBed = new(0.62f, 0.66f, 0.58f);
    public static readonly Color Quay = new(0.66f, 0.66f, 0.64f);
    public static readonly Color Wood = new(0.56f, 0.40f, 0.26f);
    public static readonly Color Metal = new(0.55f, 0.57f, 0.60f);
    public static readonly Color DarkMetal = new(0.22f, 0.23f, 0.25f);
    public static readonly Color Trunk = new(0.52f, 0.40f, 0.28f);
    public static readonly Color PalmLeaf = new(0.28f, 0.62f, 0.24f);
    public static readonly Color TreeLeaf = new(0.30f, 0.56f, 0.24f);
    /// <summary>
    /// Slightly below Color.white, which ParkedCarMeshes passes as the tint that keeps a mesh's own
    /// colours, so the two are not interchangeable.
    /// </summary>
    public static readonly Color White = new(0.96f, 0.96f, 0.96f);
    public static readonly Color Yellow = new(0.98f, 0.80f, 0.12f);
    public static readonly Color Red = new(0.85f, 0.14f, 0.12f);
    public static readonly Color PoliceBlue = new(0.20f, 0.32f, 0.62f);
    /// <summary>
    /// Separate from ParkedCarMeshes.Glass and Windscreen, so a change here does not reach the
    /// windows of parked cars.
    /// </summary>
    public static readonly Color DarkGlass = new(0.20f, 0.28f, 0.36f);
}
