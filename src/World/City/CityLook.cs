using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;

namespace Bayside.World.City;

/// <summary>
/// The materials the city is drawn with, made once per process: facades, ground (streets,
/// sidewalks, props, everything tinted), the sea and the foam at the shore. A handful of
/// materials is what lets whole chunks of the city go out in one draw each.
/// </summary>
public static class CityLook
{
    private static readonly Lazy<Material> FacadeMaterial = new(() => new Material("CityFacades", Color.white) { mainTexture = CityTextures.Facade() });
    private static readonly Lazy<Material> GroundMaterial = new(() => new Material("CityGround", Color.white) { mainTexture = CityTextures.Ground() });
    private static readonly Lazy<Material> WaterMaterial = new(() => new Material("Sea", new Color(0.16f, 0.50f, 0.62f), ShaderKind.Water) { renderQueue = 2500 });
    private static readonly Lazy<Material> FoamMaterial = new(() => new Material("Foam", new Color(1f, 1f, 1f, 0.55f), ShaderKind.Transparent) { renderQueue = 3000 });
    private static readonly Lazy<Material> DoorMaterial = new(() => new Material("GarageDoors", Color.white) { mainTexture = GroundMaterial.Value.mainTexture });

    /// <summary>Walls and roofs of buildings (the facade sheet, tinted per building).</summary>
    public static Material Facades => FacadeMaterial.Value;

    /// <summary>Streets, sidewalks, terrain and props (the ground sheet, tinted per surface).</summary>
    public static Material Ground => GroundMaterial.Value;

    /// <summary>The sea and the canal.</summary>
    public static Material Water => WaterMaterial.Value;

    /// <summary>The surf line along the beach.</summary>
    public static Material Foam => FoamMaterial.Value;

    /// <summary>Moving parts that are drawn on their own (garage doors).</summary>
    public static Material Doors => DoorMaterial.Value;

    /// <summary>Texture coordinates of the blank (flat white) part of the ground sheet.</summary>
    internal static Vector2 GroundWhite => new(((5 * CityTextures.ColumnWidth) + (CityTextures.ColumnWidth * 0.5f)) / CityTextures.GroundWidth, 0.5f);

    /// <summary>Texture coordinates of the blank wall of the facade sheet (roofs, plain parts).</summary>
    internal static Vector2 FacadeBlank => new(0.5f, FacadeV(FacadeStyle.Tower, CityTextures.BlankRow + 0.5f));

    /// <summary>The v coordinate of <paramref name="row"/> (fractional storeys) within a facade style.</summary>
    internal static float FacadeV(FacadeStyle style, float row)
    {
        var s = style == FacadeStyle.Plain ? 0 : (int)style;
        return ((s * CityTextures.RowsPerStyle) + row) * CityTextures.RowHeight / CityTextures.FacadeHeight;
    }

    /// <summary>The u range of a ground column, kept off its edges so filtering does not bleed.</summary>
    internal static (float From, float To) GroundColumn(SurfaceKind kind)
    {
        var col = kind switch
        {
            SurfaceKind.RoadTwoLane => 0,
            SurfaceKind.RoadFourLane => 1,
            SurfaceKind.Asphalt => 2,
            SurfaceKind.Zebra => 3,
            SurfaceKind.Paving => 4,
            SurfaceKind.Plain => 5,
            _ => 6,
        };
        const float w = CityTextures.GroundWidth;
        return (((col * CityTextures.ColumnWidth) + 1.5f) / w, (((col + 1) * CityTextures.ColumnWidth) - 1.5f) / w);
    }
}
