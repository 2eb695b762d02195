/*
 * Checks the step that turns collider plans into colliders on scene objects. Two tests build the
 * whole city without a camera and compare the attached carrier and plan pairs with the model. One
 * looks at the names, layers and triggers of the plans themselves, and the last calls
 * CityColliders.Attach directly with a box, a mesh and two inputs it must refuse. The model is
 * shared through CityFixture, while each game is made and disposed inside its test.
 */
using Bayside.Engine.Physics;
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
        // The sum takes one collider per static plan, two per building for box and mesh, those
        // listed by the places, one per point of the pedestrian loops and the start loop, and one
        // per named solid that has an owner. A new source of colliders has to be added here too.
        var expected = m.StaticColliders.Count + (2 * m.Buildings.Count) + m.Places.Sum(p => p.Colliders.Count)
            + m.PedestrianLoops.Append(m.StartLoop).Sum(l => l.Points.Count) + m.Solids.Count(s => s.ColliderName is not null && s.Owner is not null);
        Assert.Equal(expected, city.Attached.Count);
        foreach (var (carrier, plan) in city.Attached)
        {
            Assert.Equal(plan.ObjectName, carrier.name);
            Assert.Equal(plan.Layer, carrier.layer);
            // A mesh is judged by its triangles; for other shapes a size of zero along one axis is
            // enough to fail.
            if (plan.Shape == ColliderShape.Mesh)
            {
                Assert.NotEmpty(plan.Triangles);
            }
            else
            {
                Assert.True(plan.Size.X > 0f && plan.Size.Y > 0f && plan.Size.Z > 0f, $"{plan.ObjectName} has an empty box");
            }
        }
    }

    [Fact]
    public void Place_walls_sit_on_carriers_turned_like_the_wall_and_static_boxes_are_merged_into_meshes()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Seam");
        var city = CityBuilder.Build(CityFixture.World, null);
        var m = CityFixture.Model;
        var owned = m.Solids.Where(s => s.ColliderName is not null && s.Owner is not null).ToList();
        // The name alone does not tell the walls of places apart, so carriers whose grandparent is
        // the city object are left out. Any carrier with this name needs two ancestors, or the
        // lookup throws.
        var walls = city.Attached.Where(a => a.Carrier.name == ObjectNames.Wall && a.Carrier.transform.parent!.parent!.name != ObjectNames.City).ToList();
        Assert.Equal(owned.Count, walls.Count);
        foreach (var (carrier, plan) in walls)
        {
            // The carrier itself stands at the wall's centre with the wall's rotation, so the box
            // needs no offset of its own.
            Assert.Equal(System.Numerics.Vector3.Zero, plan.Center);
            // The absolute value is needed because a quaternion and its negative are the same
            // rotation. A dot product of 0.9999 allows a difference of about 1.6 degrees.
            Assert.Contains(owned, w => System.Numerics.Vector3.Distance(w.Center, carrier.transform.position) < 1e-3f && MathF.Abs(System.Numerics.Quaternion.Dot(w.Rotation, carrier.transform.rotation)) > 0.9999f);
        }

        // Apart from the sea's floor and trigger volumes, the static colliders are meshes.
        Assert.All(m.StaticColliders.Where(c => c.Shape == ColliderShape.Box), c => Assert.True(c.IsTrigger || c.Layer == Layers.FarGround));
        // The cap would be broken if the merged pieces went back to having a collider each.
        Assert.True(m.StaticColliders.Count < 200, $"{m.StaticColliders.Count} static colliders");
    }

    [Fact]
    public void Road_surfaces_are_layer_thirteen_named_roads_and_water_has_triggers_on_its_layer()
    {
        var m = CityFixture.Model;
        var roads = m.StaticColliders.Where(c => c.ObjectName == ObjectNames.Roads).ToList();
        // Assert.All accepts an empty list, so the list is first shown to hold something; the
        // water check below does the same.
        Assert.NotEmpty(roads);
        Assert.All(roads, r => Assert.Equal(Layers.Roads, r.Layer));
        Assert.All(m.Surfaces.Where(s => s.Kind is SurfaceKind.RoadTwoLane or SurfaceKind.RoadFourLane), s => Assert.Equal(ObjectNames.Roads, s.ColliderName));
        var water = m.StaticColliders.Where(c => c.Layer == Layers.Water).ToList();
        Assert.NotEmpty(water);
        Assert.All(water, w => Assert.True(w.IsTrigger));
        // The top of each water volume has to meet the ocean's surface, to three decimals.
        Assert.All(water, w => Assert.Equal(CityLayout.OceanY, w.LocalBounds().Max.Y, 3));
    }

    [Fact]
    public void The_seam_makes_the_collider_the_spec_describes()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Seam");
        var go = new GameObject("House 1");
        // Attach returns the collider it made, and the plan's centre and size must arrive on it
        // unchanged.
        var box = Assert.IsType<BoxCollider>(CityColliders.Attach(go, ColliderPlan.Box("House 1", 0, new System.Numerics.Vector3(0f, 1.5f, 0f), new System.Numerics.Vector3(3f, 3f, 2f), trigger: true)));
        Assert.Equal(new System.Numerics.Vector3(0f, 1.5f, 0f), box.center);
        Assert.Equal(new System.Numerics.Vector3(3f, 3f, 2f), box.size);
        Assert.True(box.isTrigger);
        Assert.True(box.enabled);

        var soup = CityFixture.Model.Buildings[0].PreciseMesh;
        var mesh = Assert.IsType<MeshCollider>(CityColliders.Attach(go, soup));
        // The building's mesh plan starts disabled, and Attach has to carry that state over to the
        // component.
        Assert.False(mesh.enabled);
        Assert.False(mesh.isTrigger);
        Assert.Equal(soup.Triangles, mesh.triangles);

        // A turned box cannot go on an unturned carrier; nothing is added then.
        var turned = ColliderPlan.RotatedBox("road", Layers.BuildingWalls, default, System.Numerics.Vector3.One, Bayside.Engine.Mathematics.Rotation.Euler(0f, 30f, 0f));
        Assert.Throws<ArgumentException>(() => CityColliders.Attach(go, turned));
        // Still the one box from the start of the test, which proves that the refused plan left
        // nothing behind.
        Assert.Single(go.GetComponents<BoxCollider>());
        // Throws demands the exact type, so the null carrier must be reported before the turned
        // box is refused with a plain ArgumentException.
        Assert.Throws<ArgumentNullException>(() => CityColliders.Attach(null!, turned));
    }
}
