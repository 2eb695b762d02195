using System.Numerics;
using Bayside.Testing;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

/// <summary>The game's city, generated once for the content tests, and the world scene built from it.</summary>
internal static class CityFixture
{
    private static readonly Lazy<CityWorld> LazyWorld = new(() => CityWorld.Default);

    public static CityWorld World => LazyWorld.Value;

    public static CityModel Model => World.Model;

    /// <summary>Loads "FreeRoam 17" into a fresh headless game; the caller disposes the game.</summary>
    public static HeadlessGame LoadScene()
    {
        var game = new HeadlessGame();
        WorldScenes.RegisterAll();
        game.Load(Catalogue.SceneNames.FreeRoam17);
        return game;
    }

    /// <summary>Height of the ground surfaces accepted by <paramref name="filter"/> right below (x, z), or null.</summary>
    public static float? SurfaceHeight(float x, float z, Func<SurfaceQuad, bool> filter)
    {
        float? best = null;
        foreach (var q in Model.Surfaces)
        {
            if (!filter(q))
            {
                continue;
            }

            var h = HeightIn(q.P0, q.P1, q.P2, x, z) ?? HeightIn(q.P0, q.P2, q.P3, x, z);
            if (h is { } v && (best is null || v > best))
            {
                best = v;
            }
        }

        return best;
    }

    /// <summary>Height of triangle abc at (x, z) when (x, z) lies over it (the collider mesh splits quads the same way).</summary>
    public static float? HeightIn(Vector3 a, Vector3 b, Vector3 c, float x, float z)
    {
        var d = ((b.Z - c.Z) * (a.X - c.X)) + ((c.X - b.X) * (a.Z - c.Z));
        if (MathF.Abs(d) < 1e-9f)
        {
            return null;
        }

        var l1 = (((b.Z - c.Z) * (x - c.X)) + ((c.X - b.X) * (z - c.Z))) / d;
        var l2 = (((c.Z - a.Z) * (x - c.X)) + ((a.X - c.X) * (z - c.Z))) / d;
        var l3 = 1f - l1 - l2;
        const float eps = -1e-4f;
        return l1 >= eps && l2 >= eps && l3 >= eps ? (l1 * a.Y) + (l2 * b.Y) + (l3 * c.Y) : null;
    }

    public static bool IsRoad(SurfaceQuad q) => q.ColliderName == Catalogue.ObjectNames.Roads && q.Layer == Catalogue.Layers.Roads;
}
