using Bayside.Engine.Mathematics;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// The colours every car is drawn with besides its paint, one set for the drivable cars and the
/// parked ones alike, so a parked car and the same model driven look the same.
/// </summary>
internal static class CarColors
{
    public static readonly Color Glass = new(0.15f, 0.21f, 0.27f);

    /// <summary>A windscreen catches more sky than the side glass.</summary>
    public static readonly Color Windscreen = new(0.19f, 0.26f, 0.33f);

    public static readonly Color Trim = new(0.13f, 0.13f, 0.14f);
    public static readonly Color Underside = new(0.05f, 0.05f, 0.06f);
    public static readonly Color Headlamp = new(1f, 0.97f, 0.84f);
    public static readonly Color Taillamp = new(0.78f, 0.06f, 0.05f);
    public static readonly Color Plate = new(0.92f, 0.92f, 0.88f);
    public static readonly Color Tyre = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Hub = new(0.7f, 0.71f, 0.73f);

    /// <summary>The floor of a pickup's load bed.</summary>
    public static readonly Color BedLining = new(0.12f, 0.12f, 0.13f);

    public static readonly Color Seat = new(0.22f, 0.19f, 0.17f);
    public static readonly Color PoliceWhite = new(0.93f, 0.93f, 0.93f);
    public static readonly Color TaxiSign = new(1f, 0.95f, 0.7f);
    public static readonly Color LensRed = new(0.45f, 0.06f, 0.06f);
    public static readonly Color LensBlue = new(0.06f, 0.12f, 0.45f);
}
