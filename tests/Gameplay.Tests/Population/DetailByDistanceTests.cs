using System.Numerics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Population;

/// <summary>Full meshes near the camera, the stand-in beyond, and a group's limit on full detail at once.</summary>
public sealed class DetailByDistanceTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 50f);

    public DetailByDistanceTests()
    {
        _game.Empty();
        var cam = new GameObject("Camera") { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    private static DetailByDistance Owner(Vector3 at, int limit)
    {
        var go = new GameObject("Owner");
        go.transform.position = at;
        var near = go.AddComponent<MeshRenderer>();
        var far = new GameObject("StandIn").AddComponent<MeshRenderer>();
        far.transform.SetParent(go.transform, false);
        var d = go.AddComponent<DetailByDistance>();
        d.Near = [near];
        d.Far = far;
        d.NearDistance = 10f;
        d.Group = "Cars";
        d.Limit = limit;
        return d;
    }

    [Fact]
    public void Near_owners_show_their_meshes_and_far_ones_their_stand_in()
    {
        // With a limit of 0 the owner 5 m away must still show its mesh, so 0 means no cap here.
        var near = Owner(new Vector3(0f, 0f, 5f), 0);
        var far = Owner(new Vector3(0f, 0f, 30f), 0);
        _game.Step(2);
        Assert.True(near.Near[0].enabled && !near.Far!.enabled);
        Assert.True(!far.Near[0].enabled && far.Far!.enabled);
        far.Hidden = true;
        far.Refresh();
        Assert.True(!far.Near[0].enabled && !far.Far.enabled);
    }

    [Fact]
    public void A_group_shows_no_more_owners_in_full_than_its_limit_and_a_freed_place_goes_to_the_next()
    {
        // All three stand within 10 m, so only the limit of 1 can hold two of them back.
        var owners = new[] { Owner(new Vector3(0f, 0f, 4f), 1), Owner(new Vector3(1f, 0f, 5f), 1), Owner(new Vector3(-1f, 0f, 6f), 1) };
        var behind = Owner(new Vector3(0f, 0f, -3f), 1);
        _game.Step(2);
        Assert.Equal(1, owners.Count(o => o.ShowingNear));
        Assert.False(behind.ShowingNear, "a place in full went to one behind the camera");
        Assert.Equal(1, DetailByDistance.NearCount("Cars"));

        Object.DestroyImmediate(owners.First(o => o.ShowingNear).gameObject);
        // The survivors need time to take the freed place; NearCount must return to exactly 1.
        _game.Advance(0.6f);
        Assert.Equal(1, owners.Count(o => o != null && o.ShowingNear));
        Assert.Equal(1, DetailByDistance.NearCount("Cars"));
    }
}
