using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// The few materials every car shares. Colours live in the meshes' vertices, so the body,
/// door, interior and wheels of every model draw with white materials and batch together.
/// </summary>
public static class CarMaterials
{
    private static readonly Lazy<Material> BodyMaterial = new(() => new Material("Car Body", Color.white));
    private static readonly Lazy<Material> WheelMaterial = new(() => new Material("Car Wheel", Color.white));
    private static readonly Lazy<Material> InteriorMaterial = new(() => new Material("Car Interior", Color.white));
    private static readonly Lazy<Material> RedLight = new(() => new Material("Police Light Red", new Color(1f, 0.12f, 0.1f), ShaderKind.Unlit));
    private static readonly Lazy<Material> BlueLight = new(() => new Material("Police Light Blue", new Color(0.15f, 0.35f, 1f), ShaderKind.Unlit));
    private static readonly Lazy<Material> Burnt = new(() => new Material("Car Burnt", new Color(0.09f, 0.085f, 0.08f)));

    /// <summary>Body and door (vertex-coloured paint, glass and trim).</summary>
    public static Material Body => BodyMaterial.Value;

    public static Material Wheel => WheelMaterial.Value;

    public static Material Interior => InteriorMaterial.Value;

    /// <summary>The red half of the police light bar.</summary>
    public static Material PoliceRed => RedLight.Value;

    /// <summary>The blue half of the police light bar.</summary>
    public static Material PoliceBlue => BlueLight.Value;

    /// <summary>What a burnt-out wreck is drawn with (the car body's explosion material).</summary>
    public static Material Explosion => Burnt.Value;
}
