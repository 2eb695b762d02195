using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Gameplay.Utilities;

namespace Bayside.Gameplay.Tests.Utilities;

public sealed class BuildingCollidersTests
{
    private static BuildingColliders Switcher(BuildingFixture f)
    {
        var s = f.Group.AddComponent<BuildingColliders>();
        s.CameraTransform = f.Camera;
        return s;
    }

    [Theory]
    [InlineData(9, 4)] // the second half takes the odd one out: 0–3, then 4–8
    [InlineData(8, 4)] // 0–3, then 4–7
    public void Passes_alternate_between_the_two_halves(int count, int firstHalf)
    {
        using var f = new BuildingFixture();
        for (var i = 0; i < count; i++)
        {
            f.AddBuilding(new Vector3(i, 0f, 0f));
        }

        var s = Switcher(f);
        f.Game.Step(); // Start, then the first pass in the very first frame
        Assert.Equal(count, s.TotalBuildings);
        Assert.Equal(count / 2, s.b2);
        Assert.Equal(Enumerable.Range(0, count).Select(i => i < firstHalf), f.Buildings.Select(BuildingFixture.IsNear));
        Assert.Equal(1, s.CurrentInt);

        // Nothing happens until 0.75 s have passed; then the other half is examined.
        f.Game.Advance(0.7f);
        Assert.Equal(Enumerable.Range(0, count).Select(i => i < firstHalf), f.Buildings.Select(BuildingFixture.IsNear));
        f.Game.Advance(0.1f);
        Assert.All(f.Buildings, b => Assert.True(BuildingFixture.IsNear(b)));
        Assert.Equal(0, s.CurrentInt);
    }

    [Fact]
    public void Exactly_forty_metres_is_near_and_any_farther_goes_far_on_its_next_pass()
    {
        using var f = new BuildingFixture();
        var atForty = f.AddBuilding(new Vector3(40f, 0f, 0f));
        var justBeyond = f.AddBuilding(new Vector3(0f, 0f, 40.01f), near: true);
        Switcher(f);
        f.Game.Step();
        Assert.True(BuildingFixture.IsNear(atForty));
        Assert.True(BuildingFixture.IsNear(justBeyond)); // second half: not examined yet
        f.Game.Advance(0.76f);
        Assert.True(BuildingFixture.IsFar(justBeyond));
        Assert.True(BuildingFixture.IsNear(atForty));
    }

    [Fact]
    public void Start_makes_the_box_the_opposite_of_the_mesh_and_passes_write_only_changes()
    {
        using var f = new BuildingFixture();
        var b = f.AddBuilding(new Vector3(500f, 0f, 0f));
        b.GetComponent<BoxCollider>()!.enabled = false; // the scene left both off
        var s = Switcher(f);
        f.Game.Step();
        Assert.True(BuildingFixture.IsFar(b));
        Assert.False(s.CollidersEnabled[0]);

        // The component trusts its own record: with the building staying far, a box switched
        // off behind its back stays off, because nothing is written without a change of state.
        var box = b.GetComponent<BoxCollider>()!;
        box.enabled = false;
        f.Game.Advance(3f);
        Assert.False(box.enabled);

        // A change of state is written: the camera comes close and the mesh goes on.
        f.Camera.position = new Vector3(480f, 0f, 0f);
        f.Game.Advance(1.6f);
        Assert.True(b.GetComponent<MeshCollider>()!.enabled);
        Assert.True(s.CollidersEnabled[0]);
    }

    [Fact]
    public void A_building_without_a_cheap_collider_keeps_empty_entries_and_is_left_alone()
    {
        using var f = new BuildingFixture();
        var lone = f.AddBuilding(new Vector3(1f, 0f, 0f), withBox: false);
        var normal = f.AddBuilding(new Vector3(2f, 0f, 0f));
        var s = Switcher(f);
        f.Game.Step(2);
        f.Game.Advance(0.8f);
        Assert.Null(s.BoxColliders[0]);
        Assert.Null(s.Buildings[0]);
        Assert.False(lone.GetComponent<MeshCollider>()!.enabled);
        Assert.True(BuildingFixture.IsNear(normal));
        Assert.Empty(f.Game.Errors);
    }
}
