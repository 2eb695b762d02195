using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.UI;
using Bayside.Gameplay.Missions;

namespace Bayside.World.City;

/// <summary>
/// Paints the map picture of the city from its own plan: the sea and the beach, the hills, the
/// blocks with their lawns and paving, the streets, the canal and every building's footprint,
/// north up. The picture is laid out by <see cref="Projection"/>, so a spot on it is the same spot
/// in the city.
/// </summary>
public static class CityMapPainter
{
    /// <summary>Pixels along each side of the picture.</summary>
    public const int Pixels = 1280;

    /// <summary>Metres the picture covers along each side, centred on the city.</summary>
    public const float Metres = 1400f;

    /// <summary>Picture units along each side (its size on the HUD before any scaling).</summary>
    public const float Units = 1000f;

    private static readonly Color Sea = new(0.18f, 0.53f, 0.74f);
    private static readonly Color Shallows = new(0.36f, 0.72f, 0.84f);
    private static readonly Color Sand = new(0.93f, 0.86f, 0.64f);
    private static readonly Color Hill = new(0.55f, 0.68f, 0.40f);
    private static readonly Color HillTop = new(0.66f, 0.72f, 0.50f);
    private static readonly Color Asphalt = new(0.38f, 0.39f, 0.42f);
    private static readonly Color RoadLine = new(0.92f, 0.80f, 0.35f);
    private static readonly Color Paving = new(0.86f, 0.84f, 0.79f);
    private static readonly Color Canal = new(0.22f, 0.58f, 0.78f);

    private static readonly Lazy<Sprite> DefaultPicture = new(() => Paint(CityWorld.Default.Model));

    /// <summary>Where the city lies on the picture.</summary>
    public static MapProjection Projection { get; } = new(Vector2.Zero, Units / Metres);

    /// <summary>The picture of the default city, painted once per process (the plan does not change with the seed).</summary>
    public static Sprite Default => DefaultPicture.Value;

    /// <summary>Paints the picture of <paramref name="model"/>.</summary>
    public static Sprite Paint(CityModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var canvas = new Canvas(Pixels);
        PaintGround(canvas);

        foreach (var s in model.Surfaces)
        {
            if (!IsRoad(s.Kind))
            {
                canvas.Fill(Corners(s), SurfaceColour(s));
            }
        }

        foreach (var s in model.Surfaces)
        {
            if (IsRoad(s.Kind))
            {
                canvas.Fill(Corners(s), Asphalt);
            }
        }

        PaintCentreLines(canvas, model.Plan);
        PaintCanal(canvas);

        foreach (var b in model.Buildings)
        {
            PaintBuilding(canvas, b);
        }

        return new Sprite("CityMap", Pixels, Pixels, canvas.Bytes);
    }

    /// <summary>The centre of pixel (<paramref name="i"/>, <paramref name="j"/>) in the world (row 0 at the north edge).</summary>
    public static Vector2 PixelToWorld(int i, int j)
    {
        var m = Metres / Pixels;
        var c = Projection.CentreXZ;
        return new Vector2(c.X - (Metres * 0.5f) + ((i + 0.5f) * m), c.Y + (Metres * 0.5f) - ((j + 0.5f) * m));
    }

    /// <summary>The pixel (column, row from the north edge) that world point (x, z) falls in.</summary>
    public static (int Column, int Row) WorldToPixel(float x, float z)
    {
        var c = Projection.CentreXZ;
        var scale = Pixels / Metres;
        return ((int)MathF.Floor((x - c.X + (Metres * 0.5f)) * scale), (int)MathF.Floor((c.Y + (Metres * 0.5f) - z) * scale));
    }

    private static bool IsRoad(SurfaceKind kind) => kind is SurfaceKind.RoadTwoLane or SurfaceKind.RoadFourLane or SurfaceKind.Asphalt or SurfaceKind.Zebra;

    private static Color SurfaceColour(SurfaceQuad s) => s.Kind switch
    {
        SurfaceKind.Paving => Paving,
        _ => Brighten(s.Color, 1.05f),
    };

    private static void PaintGround(Canvas canvas)
    {
        for (var j = 0; j < Pixels; j++)
        {
            for (var i = 0; i < Pixels; i++)
            {
                var w = PixelToWorld(i, j);
                if (CityLayout.OnLand(w.X, w.Y))
                {
                    canvas.Set(i, j, Paving);
                    continue;
                }

                var h = CityLayout.Outer(w.X, w.Y);
                Color c;
                if (h < CityLayout.OceanY - 1.2f)
                {
                    c = Sea;
                }
                else if (h < CityLayout.OceanY)
                {
                    c = Shallows;
                }
                else if (w.Y < CityLayout.LandMinZ && w.X < CityLayout.BeachEastX && h < CityLayout.Pavement(w.X, CityLayout.LandMinZ) + 0.5f)
                {
                    c = Sand;
                }
                else
                {
                    c = Color.Lerp(Hill, HillTop, Math.Clamp((h - CityLayout.StreetY) / 45f, 0f, 1f));
                }

                canvas.Set(i, j, c);
            }
        }
    }

    private static void PaintCentreLines(Canvas canvas, StreetPlan plan)
    {
        // A thin yellow line down the middle of each street reads as a road at a glance.
        foreach (var seg in plan.Segments)
        {
            var a = seg.A.Center;
            var b = seg.B.Center;
            var along = Vector2.Normalize(new Vector2(b.X - a.X, b.Z - a.Z));
            var side = new Vector2(-along.Y, along.X) * 0.6f;
            var pa = new Vector2(a.X, a.Z) + (along * 10f);
            var pb = new Vector2(b.X, b.Z) - (along * 10f);
            canvas.Fill([pa - side, pb - side, pb + side, pa + side], RoadLine);
        }
    }

    private static void PaintCanal(Canvas canvas)
    {
        canvas.Fill(
            [new(CityLayout.CanalWestX, CityLayout.CanalMinZ), new(CityLayout.LandMaxX, CityLayout.CanalMinZ), new(CityLayout.LandMaxX, CityLayout.CanalMaxZ), new(CityLayout.CanalWestX, CityLayout.CanalMaxZ)],
            Canal);
    }

    private static void PaintBuilding(Canvas canvas, BuildingPlan b)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, b.Yaw * MathF.PI / 180f);
        foreach (var piece in b.Parts)
        {
            // What stands on the ground makes the footprint; awnings and roof boxes do not.
            if (!piece.Grounded && piece.Min.Y > 0.5f)
            {
                continue;
            }

            var roof = piece.RoofColor;
            canvas.Fill(Footprint(b, piece, turn, 0f), Brighten(roof, 0.62f));
            canvas.Fill(Footprint(b, piece, turn, 1.4f), Brighten(Color.Lerp(roof, piece.Color, 0.35f), 0.92f));
        }
    }

    private static Vector2[] Footprint(BuildingPlan b, BuildingPiece piece, Quaternion turn, float inset)
    {
        var hx = Math.Max(0.1f, (piece.Size.X * 0.5f) - inset);
        var hz = Math.Max(0.1f, (piece.Size.Z * 0.5f) - inset);
        if (piece.Kind == BuildingPieceKind.Cylinder)
        {
            // Tanks and round towers: a sixteen-sided disc.
            var disc = new Vector2[16];
            for (var k = 0; k < disc.Length; k++)
            {
                var a = MathF.Tau * k / disc.Length;
                var w = b.Position + Vector3.Transform(new Vector3(piece.Center.X + (hx * MathF.Cos(a)), 0f, piece.Center.Z + (hz * MathF.Sin(a))), turn);
                disc[k] = new Vector2(w.X, w.Z);
            }

            return disc;
        }

        var corners = new Vector2[4];
        ReadOnlySpan<(float, float)> signs = [(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)];
        for (var k = 0; k < 4; k++)
        {
            var local = new Vector3(piece.Center.X + (signs[k].Item1 * hx), 0f, piece.Center.Z + (signs[k].Item2 * hz));
            var w = b.Position + Vector3.Transform(local, turn);
            corners[k] = new Vector2(w.X, w.Z);
        }

        return corners;
    }

    private static Vector2[] Corners(SurfaceQuad s) => [new(s.P0.X, s.P0.Z), new(s.P1.X, s.P1.Z), new(s.P2.X, s.P2.Z), new(s.P3.X, s.P3.Z)];

    private static Color Brighten(Color c, float f) => new(Math.Clamp(c.r * f, 0f, 1f), Math.Clamp(c.g * f, 0f, 1f), Math.Clamp(c.b * f, 0f, 1f), 1f);

    /// <summary>RGBA pixels, row 0 at the north edge, with convex polygons filled in world coordinates.</summary>
    private sealed class Canvas(int size)
    {
        public byte[] Bytes { get; } = new byte[size * size * 4];

        public void Set(int i, int j, Color c)
        {
            var k = ((j * size) + i) * 4;
            Bytes[k] = (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255);
            Bytes[k + 1] = (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255);
            Bytes[k + 2] = (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255);
            Bytes[k + 3] = 255;
        }

        /// <summary>Fills the convex polygon (world x, z corners, either winding) with <paramref name="c"/>.</summary>
        public void Fill(ReadOnlySpan<Vector2> world, Color c)
        {
            Span<Vector2> px = stackalloc Vector2[world.Length];
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            var scale = size / Metres;
            var centre = Projection.CentreXZ;
            for (var k = 0; k < world.Length; k++)
            {
                px[k] = new Vector2((world[k].X - centre.X + (Metres * 0.5f)) * scale, (centre.Y + (Metres * 0.5f) - world[k].Y) * scale);
                minX = Math.Min(minX, px[k].X);
                maxX = Math.Max(maxX, px[k].X);
                minY = Math.Min(minY, px[k].Y);
                maxY = Math.Max(maxY, px[k].Y);
            }

            var i0 = Math.Max(0, (int)MathF.Floor(minX));
            var i1 = Math.Min(size - 1, (int)MathF.Ceiling(maxX));
            var j0 = Math.Max(0, (int)MathF.Floor(minY));
            var j1 = Math.Min(size - 1, (int)MathF.Ceiling(maxY));
            for (var j = j0; j <= j1; j++)
            {
                for (var i = i0; i <= i1; i++)
                {
                    if (Inside(px, new Vector2(i + 0.5f, j + 0.5f)))
                    {
                        Set(i, j, c);
                    }
                }
            }
        }

        private static bool Inside(ReadOnlySpan<Vector2> poly, Vector2 p)
        {
            var sign = 0;
            for (var k = 0; k < poly.Length; k++)
            {
                var a = poly[k];
                var b = poly[(k + 1) % poly.Length];
                var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
                if (cross == 0f)
                {
                    continue;
                }

                var s = cross > 0f ? 1 : -1;
                if (sign == 0)
                {
                    sign = s;
                }
                else if (s != sign)
                {
                    return false;
                }
            }

            return true;
        }
    }
}
