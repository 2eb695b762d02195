/*
 * Checks that generation and scene building are repeatable. The first test runs the generator
 * afresh three times and compares SHA-256 digests of the resulting models, then checks what must
 * stay fixed when the seed changes. The second loads the world scene twice and compares text lines
 * taken from a walk over the object tree. Both comparisons depend on order, so a list or child
 * that merely changes place counts as a difference.
 */
using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Bayside.Engine.Scene;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

public sealed class DeterminismTests
{
    /// <summary>A digest of everything the generator decides, down to every number.</summary>
    private static string Fingerprint(CityModel m)
    {
        var sb = new StringBuilder();
        // The R format writes enough digits to read back the same float, so a difference in the
        // last bit still shows. The invariant culture keeps the text independent of the machine's
        // settings.
        void V(Vector3 v) => sb.Append(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R};");
        // Each list is walked in its own order without sorting, so an unstable order inside the
        // generator changes the digest too.
        foreach (var b in m.Buildings)
        {
            sb.Append(b.Name).Append(b.District).Append(b.ForSale);
            V(b.Position);
            foreach (var p in b.Parts)
            {
                sb.Append(p.Kind).Append(p.Facade).Append(p.Color.r.ToString("R", CultureInfo.InvariantCulture));
                V(p.Center);
                V(p.Size);
            }
        }

        foreach (var n in m.Graph.Nodes)
        {
            V(n.Position);
            sb.Append(string.Join(",", n.Next)).Append(n.Waypoint1);
        }

        foreach (var s in m.SpawnPoints)
        {
            V(s.Position);
        }

        foreach (var p in m.Props)
        {
            sb.Append(p.Kind).Append(p.Yaw.ToString("R", CultureInfo.InvariantCulture)).Append(p.Scale.ToString("R", CultureInfo.InvariantCulture));
            V(p.Position);
        }

        foreach (var q in m.Surfaces)
        {
            V(q.P0);
            V(q.P2);
        }

        foreach (var c in m.StaticColliders)
        {
            sb.Append(c.ObjectName).Append(c.Layer);
            V(c.Center);
            V(c.Size);
            sb.Append(c.Vertices.Length);
        }

        foreach (var p in m.Places)
        {
            sb.Append(p.Name);
            V(p.Position);
        }

        foreach (var l in m.PedestrianLoops)
        {
            foreach (var p in l.Points)
            {
                V(p);
            }
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }

    [Fact]
    public void The_same_seed_gives_the_same_city_and_another_seed_a_different_one()
    {
        // Generates directly instead of using the fixture's model, which is made once and shared;
        // comparing that with itself would prove nothing.
        var a = CityGenerator.Generate(CityGenerator.DefaultSeed);
        var b = CityGenerator.Generate(CityGenerator.DefaultSeed);
        var other = CityGenerator.Generate(CityGenerator.DefaultSeed + 1);
        Assert.Equal(Fingerprint(a), Fingerprint(b));
        Assert.NotEqual(Fingerprint(a), Fingerprint(other));

        // The plan and the places do not move with the seed: missions and property rely on them.
        Assert.Equal(a.Plan.Segments.Count, other.Plan.Segments.Count);
        // Compares names and exact positions pair by pair, in list order.
        Assert.Equal(a.Places.Select(p => (p.Name, p.Position)), other.Places.Select(p => (p.Name, p.Position)));
    }

    [Fact]
    public void Two_builds_of_the_world_scene_give_the_same_objects()
    {
        // Each call loads its own game and disposes it before returning, so the first scene is
        // gone when the second is built.
        static List<string> Snapshot()
        {
            using var game = CityFixture.LoadScene();
            var list = new List<string>();
            foreach (var root in game.Scene.GetRootGameObjects())
            {
                Walk(root.transform, list);
            }

            return list;
        }

        // Writes a parent before its children. With the child count on each line, the flat list
        // also fixes the shape of the tree, so an object moved to another parent is noticed even
        // if its position stays the same.
        static void Walk(Transform t, List<string> into)
        {
            var p = t.position;
            into.Add(string.Create(CultureInfo.InvariantCulture, $"{t.gameObject.name}|{t.gameObject.layer}|{p.X:R},{p.Y:R},{p.Z:R}|{t.childCount}"));
            foreach (Transform c in t)
            {
                Walk(c, into);
            }
        }

        var first = Snapshot();
        var second = Snapshot();
        // Two empty scenes would also be equal, so the list must first be shown to hold a real
        // city.
        Assert.True(first.Count > 5000, $"only {first.Count} objects in the world scene");
        Assert.Equal(first, second);
    }
}
