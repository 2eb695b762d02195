/*
 * Checks how BuildingColliders2 switches buildings between a precise mesh collider and a cheap box
 * as the camera passes a divider on the x axis. The tests fill a BuildingFixture, mostly let
 * Switcher wire the component and prepare its table, then step the headless game and read the
 * colliders back. Buildings have to be added before Switcher runs, because the table is taken at
 * that moment. Passes come about half a second apart, so a camera move shows only after time has
 * been advanced.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Utilities;

namespace Bayside.Gameplay.Tests.Utilities;

public sealed class BuildingColliders2Tests
{
    /// <summary>A switcher over the fixture's buildings with its table prepared, divider at x = <paramref name="dividerX"/>.</summary>
    private static BuildingColliders2 Switcher(BuildingFixture f, float dividerX)
    {
        var divider = new GameObject("Divider");
        divider.transform.position = new Vector3(dividerX, 0f, 0f);
        var s = f.Group.AddComponent<BuildingColliders2>();
        s.CameraTransform = f.Camera;
        s.Dist = divider;
        // Called by hand before the first frame, so the table records where the buildings stand at
        // this moment.
        s.PrepareTable();
        return s;
    }

    [Fact]
    public void Preparation_mode_builds_the_table_sorted_by_x_when_asked_and_switches_nothing()
    {
        using var f = new BuildingFixture();
        // Added out of order, so the sorted result cannot come from the order of insertion.
        foreach (var x in (ReadOnlySpan<float>)[30f, -10f, 20f, 0f])
        {
            f.AddBuilding(new Vector3(x, 0f, 5f));
        }

        var s = f.Group.AddComponent<BuildingColliders2>();
        s.SetEditor = true;
        f.Game.Step(2);
        Assert.Empty(s.SortedBuildings);

        s.SetBuildings = true;
        f.Game.Step();
        // The request flag clears itself once served, so one request builds the table once.
        Assert.False(s.SetBuildings);
        Assert.Equal([-10f, 0f, 20f, 30f], s.SortedBuildings.Select(t => t!.position.X));
        // The arrays run in parallel: index i means the same building in each of them.
        Assert.Equal(s.SortedBuildings.Select(t => t!.position), s.BuildingsPos);
        Assert.Equal(s.SortedBuildings.Select(t => (Collider?)t!.gameObject.GetComponent<BoxCollider>()), s.BoxColliders);
        Assert.Equal(s.SortedBuildings.Select(t => (Collider?)t!.gameObject.GetComponent<MeshCollider>()), s.MeshColliders);
        Assert.All(f.Buildings, b => Assert.True(BuildingFixture.IsFar(b)));
    }

    [Fact]
    public void Crossing_the_divider_switches_the_whole_table_at_the_next_pass()
    {
        using var f = new BuildingFixture();
        // The camera stays at z = 0 and the limit is 70 m, so 200 is far and 0 is near.
        float[] zs = [0f, 200f, 0f, 0f, 0f, 200f];
        for (var i = 0; i < 6; i++)
        {
            // x: −50, −26, −2 before the divider at 10; 22, 46, 70 beyond it.
            f.AddBuilding(new Vector3((i * 24f) - 50f, 0f, zs[i]));
        }

        f.Camera.position = new Vector3(-100f, 0f, 0f);
        var s = Switcher(f, 10f);
        f.Game.Step();
        Assert.Equal(0, s.BuildingsInt);

        // Before the divider: the first half (and the first of the other half) refined by z, the rest far.
        Assert.Equal([true, false, true, true, false, false], f.Buildings.Select(BuildingFixture.IsNear));
        // A false IsNear could also mean both colliders off, so this checks that the box is really
        // on.
        Assert.True(BuildingFixture.IsFar(f.Buildings[4]));

        f.Camera.position = new Vector3(50f, 0f, 0f);
        f.Game.Advance(0.45f);
        Assert.Equal(0, s.BuildingsInt); // no pass yet
        f.Game.Advance(0.1f);
        Assert.Equal(1, s.BuildingsInt);
        // Buildings 0 and 2 lose their mesh although their z is 0, because their side was left
        // behind. 3 and 4 pass the z test, and 5 fails it at 200.
        Assert.Equal([false, false, false, true, true, false], f.Buildings.Select(BuildingFixture.IsNear));
    }

    [Fact]
    public void Exactly_seventy_metres_along_z_is_near_and_farther_is_far_whatever_the_x_distance()
    {
        using var f = new BuildingFixture();
        var before = f.AddBuilding(new Vector3(-900f, 0f, 0f));
        var atSeventy = f.AddBuilding(new Vector3(900f, 0f, 70f));
        // Starts near, so the pass has to switch it off rather than merely leave it alone.
        var beyond = f.AddBuilding(new Vector3(100f, 0f, -70.01f), near: true);
        f.Camera.position = new Vector3(0f, 0f, 0f);
        var s = Switcher(f, -10f);
        f.Game.Step();
        Assert.Equal(1, s.BuildingsInt);
        // Level with the camera in z, yet far, because it lies on the other side of the divider.
        Assert.True(BuildingFixture.IsFar(before));
        Assert.True(BuildingFixture.IsNear(atSeventy));
        Assert.True(BuildingFixture.IsFar(beyond));
    }

    [Fact]
    public void The_table_position_counts_not_where_a_building_is_now()
    {
        using var f = new BuildingFixture();
        f.AddBuilding(new Vector3(-5f, 0f, 0f));
        var moved = f.AddBuilding(new Vector3(5f, 0f, 10f));
        var s = Switcher(f, 0f);
        // Moved after the table was taken: the recorded z of 10 is within 70 m, the live 500 is
        // not.
        moved.transform.position = new Vector3(5f, 0f, 500f);
        f.Game.Step();
        Assert.Equal(1, s.BuildingsInt);
        Assert.True(BuildingFixture.IsNear(moved));
    }

    [Fact]
    public void Every_pass_rewrites_both_colliders_of_its_range()
    {
        using var f = new BuildingFixture();
        var near = f.AddBuilding(new Vector3(5f, 0f, 10f));
        f.AddBuilding(new Vector3(-5f, 0f, 0f));
        Switcher(f, 0f);
        f.Game.Step();
        Assert.True(BuildingFixture.IsNear(near));

        // Unlike the distance switcher it keeps no record: a collider changed behind its back is put right at the next pass.
        near.GetComponent<MeshCollider>()!.enabled = false;
        near.GetComponent<BoxCollider>()!.enabled = true;
        f.Game.Advance(0.55f);
        Assert.True(BuildingFixture.IsNear(near));
    }

    [Fact]
    public void With_no_buildings_the_passes_do_nothing()
    {
        using var f = new BuildingFixture();
        var s = Switcher(f, 0f);
        f.Game.Step();
        f.Camera.position = new Vector3(-20f, 0f, 0f);
        // Long enough for two more passes over the empty table.
        f.Game.Advance(1.2f);
        Assert.Equal(0, s.TotalBuildings);
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void The_comparer_orders_by_world_x()
    {
        using var f = new BuildingFixture();
        // The z values run opposite to x, so ordering by z would fail.
        var a = f.AddBuilding(new Vector3(3f, 0f, -100f)).transform;
        var b = f.AddBuilding(new Vector3(-3f, 0f, 100f)).transform;
        var c = new BuildingComparer();
        Assert.True(c.Compare(a, b) > 0);
        Assert.True(c.Compare(b, a) < 0);
        Assert.Equal(0, c.Compare(a, a));
    }
}
