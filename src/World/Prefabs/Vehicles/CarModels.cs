using Bayside.Engine.Mathematics;
using Bayside.World.Audio;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// The car family. Each model differs in silhouette, size and weight so the streets read as a mix
/// of real cars; the taxi and the police car share the saloon's body. How each one drives is kept
/// with the drive controller (<c>CarHandling</c>, by the model's name).
/// </summary>
public static class CarModels
{
    public static CarModel Sedan { get; } = new()
    {
        Name = "Sedan",
        Shape = CarShape.Sedan,
        Length = 4.6f,
        Width = 1.8f,
        Height = 1.45f,
        Wheelbase = 2.7f,
        AxleShift = -0.05f,
        Track = 1.52f,
        WheelRadius = 0.33f,
        Clearance = 0.24f,
        Beltline = 0.92f,
        WindscreenBase = 0.85f,
        RoofFront = 0.2f,
        RoofRear = -0.95f,
        RearWindowBase = -1.45f,
        Paints = [new(0.16f, 0.27f, 0.55f), new(0.72f, 0.74f, 0.77f), new(0.5f, 0.08f, 0.1f), new(0.14f, 0.32f, 0.2f)],
        Mass = 1400f,
        SuspensionDistance = 0.22f,
        Tuning = new(SoundBank.CarEngine, -2.4f),
    };

    public static CarModel Hatchback { get; } = new()
    {
        Name = "Hatchback",
        Shape = CarShape.Hatchback,
        Length = 3.95f,
        Width = 1.72f,
        Height = 1.5f,
        Wheelbase = 2.45f,
        AxleShift = 0.05f,
        Track = 1.46f,
        WheelRadius = 0.31f,
        Clearance = 0.22f,
        Beltline = 0.9f,
        NoseDrop = 0.12f,
        WindscreenBase = 0.75f,
        RoofFront = 0.05f,
        RoofRear = -1.68f,
        RearWindowBase = -1.9f,
        Paints = [new(0.82f, 0.12f, 0.1f), new(0.9f, 0.9f, 0.88f), new(0.45f, 0.68f, 0.86f), new(0.95f, 0.5f, 0.1f)],
        Mass = 1200f,
        SuspensionDistance = 0.2f,
        Tuning = new(SoundBank.CarEngine, -2f),
    };

    public static CarModel Pickup { get; } = new()
    {
        Name = "Pickup",
        Shape = CarShape.Pickup,
        Length = 5.3f,
        Width = 1.95f,
        Height = 1.85f,
        Wheelbase = 3.25f,
        AxleShift = 0.05f,
        Track = 1.66f,
        WheelRadius = 0.4f,
        Clearance = 0.34f,
        Beltline = 1.12f,
        NoseDrop = 0.06f,
        WindscreenBase = 1.0f,
        RoofFront = 0.45f,
        RoofRear = -0.55f,
        RearWindowBase = -0.62f,
        Tumblehome = 0.1f,
        Paints = [new(0.18f, 0.3f, 0.2f), new(0.92f, 0.92f, 0.9f), new(0.2f, 0.2f, 0.22f), new(0.45f, 0.28f, 0.16f)],
        Mass = 1800f,
        SuspensionDistance = 0.28f,
        CenterOfMassLift = 0.32f,
        Tuning = new(SoundBank.CarEngine, -2.8f),
    };

    public static CarModel Van { get; } = new()
    {
        Name = "Van",
        Shape = CarShape.Van,
        Length = 4.9f,
        Width = 1.95f,
        Height = 2.05f,
        Wheelbase = 3.0f,
        AxleShift = 0.1f,
        Track = 1.66f,
        WheelRadius = 0.36f,
        Clearance = 0.26f,
        Beltline = 1.02f,
        NoseDrop = 0.16f,
        WindscreenBase = 1.75f,
        RoofFront = 1.05f,
        RoofRear = 0.55f,
        RearWindowBase = 0.5f,
        Tumblehome = 0f,
        Paints = [new(0.94f, 0.94f, 0.92f), new(0.62f, 0.64f, 0.66f), new(0.14f, 0.2f, 0.4f), new(0.85f, 0.72f, 0.2f)],
        Mass = 1750f,
        SuspensionDistance = 0.24f,
        CenterOfMassLift = 0.34f,
        Tuning = new(SoundBank.CarEngine, -2.9f),
    };

    public static CarModel SportsCar { get; } = new()
    {
        Name = "SportsCar",
        Shape = CarShape.Sports,
        Length = 4.35f,
        Width = 1.92f,
        Height = 1.18f,
        Wheelbase = 2.55f,
        AxleShift = -0.1f,
        Track = 1.62f,
        WheelRadius = 0.34f,
        Clearance = 0.14f,
        Beltline = 0.74f,
        NoseDrop = 0.2f,
        WindscreenBase = 0.45f,
        RoofFront = -0.25f,
        RoofRear = -0.95f,
        RearWindowBase = -1.7f,
        Paints = [new(0.86f, 0.08f, 0.06f), new(0.5f, 0.85f, 0.15f), new(0.98f, 0.55f, 0.05f), new(0.1f, 0.1f, 0.12f)],
        Mass = 1300f,
        SuspensionDistance = 0.16f,
        CenterOfMassLift = 0.24f,
        Tuning = new(SoundBank.SportEngine, -2.2f),
    };

    public static CarModel Taxi { get; } = Sedan with
    {
        Name = "Taxi",
        Livery = CarLivery.Taxi,
        Paints = [new(0.98f, 0.78f, 0.1f)],
        Mass = 1450f,
    };

    public static CarModel Police { get; } = Sedan with
    {
        Name = "PoliceCar",
        Livery = CarLivery.Police,
        Paints = [new(0.07f, 0.08f, 0.1f)],
        Mass = 1500f,
    };

    /// <summary>Every model, the police car last.</summary>
    public static IReadOnlyList<CarModel> All { get; } = [Sedan, Hatchback, Pickup, Van, SportsCar, Taxi, Police];

    /// <summary>Index of the police car among the traffic templates.</summary>
    public const int TrafficPoliceIndex = 4;

    /// <summary>
    /// The traffic templates in the order the spawner expects: the police car at index 4, and the
    /// two rarer models (drawn less often while the crime level is 0) at the end.
    /// </summary>
    public static IReadOnlyList<CarModel> TrafficOrder { get; } = [Sedan, Hatchback, Pickup, Van, Police, Taxi, SportsCar];
}
