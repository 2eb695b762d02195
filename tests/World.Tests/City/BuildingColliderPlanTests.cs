/*
 * Follows the two colliders of a building, a box that starts enabled and a mesh that starts
 * disabled, from the plan to the running world. One test reads the plans alone, one builds the
 * city into an empty game and matches scene objects to plans by index, and one loads the full
 * scene and moves the camera to make the colliders swap. All of them share the model that
 * CityFixture generates once, so they must leave it unchanged.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Utilities;
using Bayside.World.Catalogue;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

public sealed class BuildingColliderPlanTests
{
    private static CityModel M => CityFixture.Model;

    [Fact]
    public void Every_building_has_a_cheap_box_and_a_precise_mesh_that_differs_from_it()
    {
        Assert.True(M.Buildings.Count > 500);
        foreach (var b in M.Buildings)
        {
            Assert.Equal(ColliderShape.Box, b.CheapBox.Shape);
            Assert.Equal(ColliderShape.Mesh, b.PreciseMesh.Shape);
            Assert.True(b.CheapBox.Enabled);
            Assert.False(b.PreciseMesh.Enabled);
            Assert.Equal(Layers.BuildingWalls, b.CheapBox.Layer);
            Assert.Equal(Layers.BuildingWalls, b.PreciseMesh.Layer);
            Assert.Equal(b.Name, b.CheapBox.ObjectName);
            Assert.Equal(b.Name, b.PreciseMesh.ObjectName);
            // 36 indices make 12 triangles, as many as a plain box has. A count that is no
            // multiple of 3 would leave a broken triangle at the end.
            Assert.True(b.PreciseMesh.Triangles.Length >= 36 && b.PreciseMesh.Triangles.Length % 3 == 0);
            Assert.All(b.PreciseMesh.Triangles, i => Assert.InRange(i, 0, b.PreciseMesh.Vertices.Length - 1));

            // The box wraps the main body; the mesh has more to it (setbacks, roof boxes, awnings, roofs).
            var (boxMin, boxMax) = b.CheapBox.LocalBounds();
            var (meshMin, meshMax) = b.PreciseMesh.LocalBounds();
            Assert.True(boxMin.Y > -0.01f && boxMax.Y > 2.5f, b.Name);
            // The mesh counts as a copy of the box only if both bounds corners agree within 1 cm
            // and it has just 12 triangles. Equal bounds with more triangles still pass as a
            // different shape.
            var same = Vector3.Distance(boxMin, meshMin) < 0.01f && Vector3.Distance(boxMax, meshMax) < 0.01f && b.PreciseMesh.Triangles.Length == 36;
            Assert.False(same, $"{b.Name}: the precise collider is just its box");
        }

        // With 600 buildings, more than 480 would need at least two parts.
        Assert.True(M.Buildings.Count(b => b.Parts.Count > 1) > M.Buildings.Count * 0.8);
    }

    [Fact]
    public void In_the_scene_each_building_carries_both_and_its_group_switches_them()
    {
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Buildings");
        var camera = new GameObject("Main Camera").transform;
        var city = CityBuilder.Build(CityFixture.World, camera);
        // A lookup holds several plans under one carrier, where a dictionary would throw on the
        // second collider of a building.
        var byCarrier = city.Attached.ToLookup(a => a.Carrier, a => a.Plan);
        for (var i = 0; i < M.Buildings.Count; i++)
        {
            // The builder has to keep the model's order, since object and plan are paired by
            // index; the name check below exposes a shift.
            var go = city.Buildings[i];
            var plan = M.Buildings[i];
            Assert.Equal(plan.Name, go.name);
            Assert.Equal(Layers.BuildingWalls, go.layer);
            Assert.Equal(plan.Position, go.transform.position);
            var plans = byCarrier[go].ToList();
            Assert.Equal(2, plans.Count);
            Assert.Contains(plan.CheapBox, plans);
            Assert.Contains(plan.PreciseMesh, plans);
        }

        // A building's group is its direct parent, and Distinct leaves one entry per group however
        // many buildings share it.
        var groups = city.Buildings.Select(b => b.transform.parent!.gameObject).Distinct().ToList();
        foreach (var g in groups)
        {
            var distance = g.GetComponent<BuildingColliders>();
            var divided = g.GetComponent<BuildingColliders2>();
            // The exclusive or fails for a group with both components as well as for one with
            // none. It also makes the divided! on the next line hold when distance is null.
            Assert.True(distance is not null ^ divided is not null, $"group {g.name} needs exactly one switcher");
            Assert.Same(camera, distance is not null ? distance.CameraTransform : divided!.CameraTransform);
            if (divided is not null)
            {
                // The table was prepared at build time: sorted by x, and the divider splits it in half.
                Assert.False(divided.SetEditor);
                Assert.Equal(g.transform.childCount, divided.SortedBuildings.Length);
                var xs = divided.BuildingsPos.Select(p => p.X).ToList();
                Assert.Equal(xs.Order(), xs);
                var dividerX = divided.Dist!.transform.position.X;
                // With five buildings the first two must lie at or left of the divider and the
                // other three at or right of it, so the middle one of an odd count belongs to the
                // right half.
                Assert.All(xs.Take(xs.Count / 2), x => Assert.True(x <= dividerX));
                Assert.All(xs.Skip(xs.Count / 2), x => Assert.True(x >= dividerX));
            }
        }

        // Ensures that the branch for divided groups above ran at least once.
        Assert.Contains(groups, g => g.GetComponent<BuildingColliders2>() is not null);
    }

    [Theory]
    [InlineData(DistrictKind.Residential)]
    [InlineData(DistrictKind.Downtown)]
    public void In_the_world_a_building_near_the_camera_gets_its_mesh_collider_and_loses_it_again(DistrictKind district)
    {
        using var game = CityFixture.LoadScene();
        // First throws when the district has no building with ForSale at 0, so a missing candidate
        // fails the test here.
        var plan = M.Buildings.First(b => b.District == district && b.ForSale == 0);
        var building = GameObject.Find(plan.Name)!;
        var mesh = building.GetComponent<MeshCollider>()!;
        var box = building.GetComponent<BoxCollider>()!;
        var camera = Camera.main!.transform;

        // The test holds the camera itself: the follow camera would take it back to the player.
        camera.GetComponent<Bayside.Gameplay.Cameras.CameraOrbit>()!.enabled = false;
        camera.position = plan.Position + new System.Numerics.Vector3(0f, 5f, -25f);
        // Game time has to pass after the move before the switch can be read, because the
        // colliders are changed by components that run with the game.
        game.Advance(1.6f);
        Assert.True(mesh.enabled && !box.enabled, $"{plan.Name} should be switched to its mesh");

        // From 400 m away the pair must return to its starting state, which shows that the switch
        // works in both directions.
        camera.position = plan.Position + new System.Numerics.Vector3(0f, 5f, -400f);
        game.Advance(1.6f);
        Assert.True(!mesh.enabled && box.enabled, $"{plan.Name} should be back on its box");
        Assert.Empty(game.Errors);
    }
}
