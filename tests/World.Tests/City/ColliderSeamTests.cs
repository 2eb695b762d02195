using Bayside.Engine.Scene;
using Bayside.World.Catalogue;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

public sealed class ColliderSeamTests
{
    [Fact]
    public void Every_spec_reaches_the_seam_on_a_carrier_with_its_name_and_layer()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Seam");
        var city = CityBuilder.Build(CityFixture.World, null);
        var m = CityFixture.Model;
        var expected = m.StaticColliders.Count + (2 * m.Buildings.Count) + m.Places.Sum(p => p.Colliders.Count)
            + m.PedestrianLoops.Append(m.StartLoop).Sum(l => l.Points.Count) + m.Solids.Count(s => s.ColliderName is not null && s.Owner is not null);
        Assert.Equal(expected, city.Attached.Count);
        foreach (var (carrier, spec) in city.Attached)
        {
            Assert.Equal(spec.ObjectName, carrier.name);
            Assert.Equal(spec.Layer, carrier.layer);
            if (spec.Shape == ColliderShape.Mesh)
            {
                Assert.NotEmpty(spec.Triangles);
            }
            else
            {
                Assert.True(spec.Size.X > 0f && spec.Size.Y > 0f && spec.Size.Z > 0f, $"{spec.ObjectName} has an empty box");
            }
        }
    }

    [Fact]
    public void Rotated_boxes_get_a_carrier_turned_like_the_box()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Seam");
        var city = CityBuilder.Build(CityFixture.World, null);
        var worldRotated = CityFixture.Model.StaticColliders.Where(c => c.Shape == ColliderShape.Box && c.Rotation != System.Numerics.Quaternion.Identity).ToList();
        Assert.NotEmpty(worldRotated);
        Assert.Contains(worldRotated, c => c.ObjectName == ObjectNames.RoadBarrier);
        var rotatedCarriers = city.Attached.Where(a => a.Carrier.transform.rotation != System.Numerics.Quaternion.Identity && a.Carrier.transform.parent!.name == ObjectNames.CityColliders).ToList();
        Assert.Equal(worldRotated.Count, rotatedCarriers.Count);
        foreach (var (carrier, spec) in rotatedCarriers)
        {
            Assert.Equal(System.Numerics.Vector3.Zero, spec.Center);
            Assert.Contains(worldRotated, w => System.Numerics.Vector3.Distance(w.Center, carrier.transform.position) < 1e-3f && MathF.Abs(System.Numerics.Quaternion.Dot(w.Rotation, carrier.transform.rotation)) > 0.9999f);
        }
    }

    [Fact]
    public void Road_surfaces_are_layer_thirteen_named_roads_and_water_has_triggers_on_its_layer()
    {
        var m = CityFixture.Model;
        var roads = m.StaticColliders.Where(c => c.ObjectName == ObjectNames.Roads).ToList();
        Assert.True(roads.Count > 200);
        Assert.All(roads, r => Assert.Equal(Layers.Roads, r.Layer));
        Assert.All(m.Surfaces.Where(s => s.Kind is SurfaceKind.RoadTwoLane or SurfaceKind.RoadFourLane), s => Assert.Equal(ObjectNames.Roads, s.ColliderName));
        var water = m.StaticColliders.Where(c => c.Layer == Layers.Water).ToList();
        Assert.NotEmpty(water);
        Assert.All(water, w => Assert.True(w.IsTrigger));
        Assert.All(water, w => Assert.Equal(CityLayout.OceanY, w.LocalBounds().Max.Y, 3));
    }

    [Fact]
    public void The_seam_refuses_nothing_and_needs_a_carrier()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Seam");
        var go = new GameObject("Roads");
        CityColliders.Attach(go, ColliderSpec.Box("Roads", Layers.Roads, default, System.Numerics.Vector3.One));
        Assert.Throws<ArgumentNullException>(() => CityColliders.Attach(null!, ColliderSpec.Box("Roads", Layers.Roads, default, System.Numerics.Vector3.One)));
    }
}
