using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>
/// The ground beyond the land square on a grid whose lines meet the land's block corners, so
/// the beach starts exactly at the promenade and the hills rise exactly from the edge blocks.
/// Cells that lie deep under water are left out (the flat sea floor collider covers them).
/// </summary>
internal sealed class TerrainPlanner
{
    /// <summary>Half the size of the ground and sea around the city.</summary>
    public const float WorldHalf = 1600f;

    public static IReadOnlyList<float> XLines { get; } =
        [-WorldHalf, -1150f, -850f, -760f, -700f, -660f, -630f, .. CityLayout.LatticeXs, 640f, 700f, 800f, 1000f, 1250f, WorldHalf];

    public static IReadOnlyList<float> ZLines { get; } =
        [-WorldHalf, -1150f, -850f, -760f, -700f, -670f, -645f, -625f, -610f, -600f, -590f, -575f, -560f, .. CityLayout.LatticeZs, 630f, 660f, 700f, 760f, 850f, 1000f, 1250f, WorldHalf];

    public List<TerrainCell> Cells { get; } = [];

    public void Plan()
    {
        for (var j = 0; j + 1 < ZLines.Count; j++)
        {
            for (var i = 0; i + 1 < XLines.Count; i++)
            {
                float x0 = XLines[i], x1 = XLines[i + 1], z0 = ZLines[j], z1 = ZLines[j + 1];
                var cx = (x0 + x1) * 0.5f;
                var cz = (z0 + z1) * 0.5f;
                if (CityLayout.OnLand(cx, cz))
                {
                    continue;
                }

                var p0 = new Vector3(x0, CityLayout.Outer(x0, z0), z0);
                var p1 = new Vector3(x1, CityLayout.Outer(x1, z0), z0);
                var p2 = new Vector3(x1, CityLayout.Outer(x1, z1), z1);
                var p3 = new Vector3(x0, CityLayout.Outer(x0, z1), z1);
                var top = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
                if (top < CityLayout.SeaBedY + 0.5f)
                {
                    continue;
                }

                var beach = cz < CityLayout.LandMinZ && cx < CityLayout.BeachEastX + 40f && cx > CityLayout.LandMinX - 60f;
                var mean = (p0.Y + p1.Y + p2.Y + p3.Y) * 0.25f;
                Cells.Add(new TerrainCell { P0 = p0, P1 = p1, P2 = p2, P3 = p3, Color = ColorFor(mean, beach), Beach = beach });
            }
        }
    }

    private static Color ColorFor(float height, bool beach)
    {
        if (height < CityLayout.OceanY - 0.6f)
        {
            return Palette.SeaBed;
        }

        if (beach || height < 6f)
        {
            return height < CityLayout.OceanY + 0.5f ? Palette.WetSand : Palette.Sand;
        }

        // Grass on the hills, with bare rock showing on the higher slopes.
        return Mix(Palette.HillGrass, Palette.Rock, Math.Clamp((height - 15f) / 60f, 0f, 0.45f));
    }

    private static Color Mix(Color a, Color b, float t) => new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t));
}
