/*
 * Covers the physics queries: rays, sweeps, overlaps, bounds and closest points. Tests place
 * simple boxes along the Z axis, so an expected distance is the box centre minus half its size
 * and, for sweeps, minus the extent of the moving shape. Many tests query right after building,
 * without a step, so new colliders must be visible at once. Physics settings and layer names are
 * static and are reset on both sides of a test.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Testing;
using P = Bayside.Engine.Physics.Physics;

namespace Bayside.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public QueryTests()
    {
        P.ResetSettings();
        // Layer names outlive the game object, so names set by one test would otherwise still
        // resolve in the next.
        LayerNames.Reset();
        _game.Empty();
    }

    public void Dispose()
    {
        P.ResetSettings();
        LayerNames.Reset();
        _game.Dispose();
    }

    [Fact]
    public void A_ray_reports_point_normal_distance_collider_rigidbody_and_transform()
    {
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        var crate = PhysicsScene.DynamicBox("Crate", new Vector3(0f, 0f, 5f), Vector3.One);
        crate.useGravity = false;

        // The direction has length 3 on purpose: distance must come back in world units (5 - 0.5 =
        // 4.5), not divided by that length.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ * 3f, out var hit, 100f));
        Assert.Equal(4.5f, hit.distance, 3);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.collider);
        Assert.Same(crate, hit.rigidbody);
        Assert.Same(crate.transform, hit.transform);

        // At x = 1.5 the ray misses the crate, which reaches 0.5, but meets the wall, which
        // reaches 2. The wall's face is at 10 - 0.5 = 9.5.
        Assert.True(P.Raycast(new Vector3(1.5f, 0f, 0f), Vector3.UnitZ, out hit));
        Assert.Same(wall, hit.collider);
        Assert.Null(hit.rigidbody);
        Assert.Same(wall.transform, hit.transform);
        Assert.Equal(9.5f, hit.distance, 3);

        // The crate's face at 4.5 lies just beyond the limit of 4.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 4f), "max distance is respected");
        Assert.False(P.Raycast(Vector3.Zero, -Vector3.UnitZ), "nothing behind");
    }

    [Fact]
    public void Layer_masks_pick_the_layers_a_query_sees()
    {
        LayerNames.Set(8, "heavy vehicles");
        LayerNames.Set(13, "roads");
        PhysicsScene.StaticBox("Truck", new Vector3(0f, 0f, 5f), Vector3.One, layer: 8);
        PhysicsScene.StaticBox("Road", new Vector3(0f, 0f, 10f), Vector3.One, layer: 13);
        // The nearest box, on layer 2, which the default ray mask leaves out. Only a query that
        // names the layer or asks for AllLayers finds it.
        PhysicsScene.StaticBox("Ignored", new Vector3(0f, 0f, 2f), Vector3.One, layer: 2);

        Assert.Equal(8, LayerMask.NameToLayer("heavy vehicles"));
        Assert.Equal(-1, LayerMask.NameToLayer("no such layer"));
        Assert.Equal("roads", LayerMask.LayerToName(13));
        // Unknown names add no bits, so "missing" leaves the mask at 256 + 8192. Shifting by the
        // -1 from NameToLayer would set a wrong bit instead.
        Assert.Equal((1 << 8) | (1 << 13), LayerMask.GetMask("heavy vehicles", "roads", "missing"));

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Truck", hit.collider.name);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, LayerMask.GetMask("roads")));
        Assert.Equal("Road", hit.collider.name);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, P.AllLayers));
        Assert.Equal("Ignored", hit.collider.name);

        // The sphere also touches the box on layer 2, whose near side is 2.5 away, so it is the
        // mask that leaves just the truck.
        Assert.Equal(["Truck"], P.OverlapSphere(new Vector3(0f, 0f, 5f), 3f, 1 << 8).Select(c => c.name));

        // A layer change takes effect for the next query.
        GameObject.Find("Road")!.layer = 8;
        // No step runs between the change and this query, so the layer must be picked up right
        // away.
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.GetMask("roads")));
    }

    [Theory]
    [InlineData(true, QueryTriggerInteraction.UseGlobal, "Zone")]
    [InlineData(false, QueryTriggerInteraction.UseGlobal, "Wall")]
    [InlineData(true, QueryTriggerInteraction.Ignore, "Wall")]
    [InlineData(false, QueryTriggerInteraction.Collide, "Zone")]
    public void Triggers_are_hit_by_default_and_each_query_can_say_otherwise(bool globalHitsTriggers, QueryTriggerInteraction interaction, string expected)
    {
        PhysicsScene.StaticBox("Zone", new Vector3(0f, 0f, 5f), Vector3.One, trigger: true);
        PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 10f), Vector3.One);
        // Only UseGlobal reads this flag; Ignore and Collide override it, as the last two data
        // rows show by setting it the opposite way.
        P.queriesHitTriggers = globalHitsTriggers;

        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, P.DefaultRaycastLayers, interaction));
        Assert.Equal(expected, hit.collider.name);
        Assert.True(P.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out hit, 100f, P.DefaultRaycastLayers, interaction));
        Assert.Equal(expected, hit.collider.name);
        var overlap = P.OverlapSphere(new Vector3(0f, 0f, 5f), 0.5f, P.AllLayers, interaction);
        // The wall is out of the sphere's reach, so the result is one collider when triggers count
        // and none when they do not.
        Assert.Equal(expected == "Zone", overlap.Length == 1);
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_report_it()
    {
        PhysicsScene.StaticBox("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        PhysicsScene.StaticBox("Ahead", new Vector3(0f, 0f, 5f), Vector3.One);

        // The origin is inside "Around", which spans -1 to 1. Its far side must not count as a
        // hit, and the ray goes on to the next box.
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Ahead", hit.collider.name);
        Assert.Equal(["Ahead"], P.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.collider.name));
        Assert.False(P.Raycast(Vector3.Zero, -Vector3.UnitZ), "only the box the ray starts in lies behind");
    }

    [Fact]
    public void Sweeps_do_not_report_what_they_overlap_at_the_start()
    {
        PhysicsScene.StaticBox("Around", Vector3.Zero, new Vector3(2f, 2f, 2f));
        PhysicsScene.StaticBox("Ahead", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit));
        Assert.Equal("Ahead", hit.collider.name);
        // The near face is at 5.5, so the sphere's centre stops one radius earlier, at 5. The hit
        // point lies on the face, not at the centre.
        Assert.Equal(5f, hit.distance, 2);
        Assert.Equal(5.5f, hit.point.Z, 2);
        Assert.Equal(-1f, hit.normal.Z, 3);

        // The second argument is half the box's size, so the front face leads the centre by 0.25:
        // 5.5 - 0.25 = 5.25.
        Assert.True(P.BoxCast(Vector3.Zero, new Vector3(0.25f), Vector3.UnitZ, out hit, Quaternion.Identity));
        Assert.Equal("Ahead", hit.collider.name);
        Assert.Equal(5.25f, hit.distance, 2);

        // The capsule stands upright, so only its radius counts along Z: 5.5 - 0.3 = 5.2.
        Assert.True(P.CapsuleCast(new Vector3(0f, -0.5f, 0f), new Vector3(0f, 0.5f, 0f), 0.3f, Vector3.UnitZ, out hit));
        Assert.Equal("Ahead", hit.collider.name);
        Assert.Equal(5.2f, hit.distance, 2);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_on_the_ray_nearest_first()
    {
        // Created out of order, so a result in creation order would fail the sorting check.
        // "Aside" is level with the middle box but 3 to the side, off the ray.
        PhysicsScene.StaticBox("Far", new Vector3(0f, 0f, 9f), Vector3.One);
        PhysicsScene.StaticBox("Near", new Vector3(0f, 0f, 3f), Vector3.One);
        PhysicsScene.StaticBox("Middle", new Vector3(0f, 0f, 6f), Vector3.One);
        PhysicsScene.StaticBox("Aside", new Vector3(3f, 0f, 6f), Vector3.One);

        var hits = P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f);
        Assert.Equal(["Near", "Middle", "Far"], hits.Select(h => h.collider.name));
        Assert.Equal([2.5f, 5.5f, 8.5f], hits.Select(h => MathF.Round(h.distance, 3)));

        var buffer = new RaycastHit[2];
        // Three boxes are hit but only two fit. The return value is the number written, not the
        // number found, and a short buffer does not throw.
        Assert.Equal(2, P.RaycastNonAlloc(Vector3.Zero, Vector3.UnitZ, buffer, 20f));
        Assert.Equal("Near", buffer[0].collider.name);
        // A limit of 7 keeps the faces at 2.5 and 5.5 and drops the one at 8.5.
        Assert.Equal(["Near", "Middle"], P.RaycastAll(Vector3.Zero, Vector3.UnitZ, 7f).Select(h => h.collider.name));
    }

    [Fact]
    public void Overlaps_report_touching_and_containing_colliders_once()
    {
        PhysicsScene.StaticBox("Big", Vector3.Zero, new Vector3(10f, 10f, 10f));
        PhysicsScene.StaticBox("Small", new Vector3(7f, 0f, 0f), Vector3.One);
        var ball = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 0f, 8f), 1f);
        ball.useGravity = false;

        // The sphere is wholly inside the big box and touches none of its faces, so containment
        // alone must count as an overlap.
        Assert.Equal(["Big"], P.OverlapSphere(Vector3.Zero, 0.5f).Select(c => c.name));
        // From x = 6 the big box's face at 5 is 1 away and the small one's at 6.5 is 0.5 away,
        // both within 1.2. Names are sorted because overlap results carry no promised order.
        Assert.Equal(["Big", "Small"], P.OverlapSphere(new Vector3(6f, 0f, 0f), 1.2f).Select(c => c.name).Order());
        // The box covers Z from 4.8 to 7.2, so it just dips into the big box, ending at 5, and the
        // ball, starting at 7.
        Assert.Equal(["Ball", "Big"], P.OverlapBox(new Vector3(0f, 0f, 6f), new Vector3(0.5f, 0.5f, 1.2f), Quaternion.Identity).Select(c => c.name).Order());
        Assert.True(P.CheckSphere(new Vector3(0f, 0f, 9.5f), 0.6f));
        Assert.False(P.CheckSphere(new Vector3(0f, 20f, 0f), 1f));
        var buffer = new Collider[4];
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(7.5f, 0f, 0f), 0.2f, buffer));
        Assert.Equal("Small", buffer[0].name);
    }

    [Fact]
    public void Wheel_colliders_are_never_reported_by_any_query()
    {
        PhysicsScene.Ground();
        var car = PhysicsScene.DynamicBox("Car", new Vector3(0f, 2f, 0f), new Vector3(1f, 0.2f, 2f), mass: 200f);
        var wheelObject = new GameObject("Wheel");
        // With false the local pose is kept, so the wheel sits at the car's centre, at height 2.
        wheelObject.transform.SetParent(car.transform, false);
        var wheel = wheelObject.AddComponent<WheelCollider>();
        wheel.radius = 0.5f;
        // Kinematic keeps the car at its height during the step, so the positions used below stay
        // valid.
        car.isKinematic = true;
        _game.Step();

        // Straight down through where the wheel hangs: the ground, not the wheel.
        Assert.True(P.Raycast(new Vector3(0f, 1.5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Ground", hit.collider.name);
        // This sphere also reaches the car's box, whose underside is at 1.9, so the check is for
        // the missing wheel and not for an empty result.
        Assert.DoesNotContain(P.OverlapSphere(new Vector3(0f, 1.5f, 0f), 0.6f), c => c is WheelCollider);
        Assert.DoesNotContain(P.RaycastAll(new Vector3(0f, 5f, 0f), -Vector3.UnitY), h => h.collider is WheelCollider);
        Assert.True(P.SphereCast(new Vector3(0f, 1.5f, 0f), 0.2f, -Vector3.UnitY, out hit));
        Assert.Equal("Ground", hit.collider.name);
    }

    [Fact]
    public void Disabled_colliders_leave_the_world_at_once_and_come_back_when_enabled()
    {
        var box = PhysicsScene.StaticBox("Box", new Vector3(0f, 0f, 5f), Vector3.One);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ));
        // The queries after each switch run without a step, so the change has to reach the physics
        // world immediately.
        box.enabled = false;
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ));
        // A disabled collider has no place in the world; it gives default bounds instead of its
        // last ones.
        Assert.Equal(default, box.bounds);
        box.enabled = true;
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ));
        box.gameObject.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Bounds_and_closest_point_follow_size_centre_scale_and_rotation()
    {
        var box = PhysicsScene.StaticBox("Box", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f));
        // Scale X doubles the width to 4 and the centre offset lifts the box by 1, giving X 8 to
        // 12, Y 0 to 2 and Z -1 to 1.
        box.transform.localScale = new Vector3(2f, 1f, 1f);
        box.center = new Vector3(0f, 1f, 0f);
        var capsule = new GameObject("Capsule").AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 3f;
        // Axis 2 is Z, so the height of 3, caps included, shows up as -1.5 to 1.5 in the bounds
        // below.
        capsule.direction = 2;
        _game.Step();

        Assert.Equal(new Vector3(8f, 0f, -1f), Round(box.bounds.min));
        Assert.Equal(new Vector3(12f, 2f, 1f), Round(box.bounds.max));
        Assert.Equal(new Vector3(8f, 1f, 0f), Round(box.ClosestPoint(new Vector3(0f, 1f, 0f))));
        // A point inside the collider is its own closest point and comes back unchanged, so no
        // rounding is needed.
        Assert.Equal(new Vector3(10f, 1f, 0f), box.ClosestPoint(new Vector3(10f, 1f, 0f)));
        Assert.Equal(new Vector3(-0.5f, -0.5f, -1.5f), Round(capsule.bounds.min));
        Assert.Equal(new Vector3(0f, 0f, 1.5f), Round(capsule.ClosestPoint(new Vector3(0f, 0f, 5f))));

        // A height below twice the radius is a sphere, never a negative cylinder.
        capsule.height = 0.2f;
        // Radius 0.5 gives a sphere of diameter 1. The new height must be visible in the bounds
        // without another step.
        Assert.Equal(new Vector3(1f, 1f, 1f), Round(capsule.bounds.size));
    }

    [Fact]
    public void A_static_collider_moved_by_code_is_found_at_its_new_place_after_the_next_step()
    {
        var box = PhysicsScene.StaticBox("Door", new Vector3(0f, 0f, 5f), Vector3.One);
        box.transform.position = new Vector3(0f, 0f, 8f);
        // The move was made on the transform only; this step carries it into the physics world.
        // The face is then at 8 - 0.5 = 7.5.
        _game.Step();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.distance, 3);
    }

    [Fact]
    public void Mesh_colliders_collide_as_triangles()
    {
        var go = new GameObject("Road");
        var mesh = go.AddComponent<MeshCollider>();
        // Four corners form a flat square from two triangles that share the diagonal x = z. Both
        // are wound the same way, with the cross product of their edges pointing up; turning one
        // over would change the side it faces.
        mesh.SetMesh(
            [new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, -10f), new Vector3(10f, 0f, 10f), new Vector3(-10f, 0f, 10f)],
            [0, 2, 1, 0, 3, 2]);
        // Dropped at x = z = 2, right over the shared diagonal, so it also shows that a body does
        // not slip through the seam.
        var ball = PhysicsScene.DynamicSphere("Ball", new Vector3(2f, 2f, 2f), 0.5f);
        _game.Advance(2f);

        Assert.True(P.Raycast(new Vector3(3f, 5f, -3f), -Vector3.UnitY, out var hit));
        Assert.Same(mesh, hit.collider);
        Assert.Equal(5f, hit.distance, 3);
        // At rest the centre is one radius above the flat mesh.
        Assert.Equal(0.5f, ball.transform.position.Y, 0.03f);
        // Indexes 1 and 2 have no vertex behind them, so the mesh is refused with an exception
        // when it is set.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh([Vector3.Zero], [0, 1, 2]));
    }

    /// <summary>
    /// Takes float noise off at three decimals so that results can be compared exactly with whole
    /// and half numbers.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
