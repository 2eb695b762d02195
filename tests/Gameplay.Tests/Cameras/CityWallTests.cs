/*
 * Places a tagged player 0.6 out from the building wall nearest the player start, sweeps the orbit
 * camera round it and checks at each yaw that the camera is neither inside a wall nor cut off from
 * the character by one. The constructor loads the city scene before the test body runs, and
 * Dispose ends that game afterwards. NearestWall picks the spot, so the rest of the test depends
 * on it having found a wall.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World;

namespace Bayside.Gameplay.Tests.Cameras;

/// <summary>The orbit camera in the real city, with a stand-in character on the sidewalk hard by a building.</summary>
public sealed class CityWallTests : IDisposable
{
    private readonly HeadlessGame _game;

    public CityWallTests()
    {
        _game = new HeadlessGame();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void Circling_a_character_who_stands_by_a_building_never_puts_the_camera_inside_or_behind_the_wall()
    {
        var start = GameObject.Find(PlaceNames.PlayerStart)!.transform.position;
        var (wallPoint, wallNormal) = NearestWall(start + new Vector3(0f, 1.2f, 0f));
        // The normal is flattened and renormalised, so the character keeps the start's height and
        // a full 0.6 of clearance even if the wall leans.
        var stand = new Vector3(wallPoint.X, start.Y, wallPoint.Z) + (new Vector3(wallNormal.X, 0f, wallNormal.Z).normalized * 0.6f);
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = stand;
        var orbit = CameraOrbitRig.Attach(Camera(), player);
        _game.Step(3);

        var pulled = 0;
        for (var yaw = 0f; yaw < 360f; yaw += 15f)
        {
            CameraOrbit.x = yaw;
            CameraOrbit.y = 10f;
            _game.Step();
            var cam = orbit.transform.position;
            // Rebuilds the point the camera circles: the offset is turned by the same pitch and
            // yaw, so it leans slightly with the 10° pitch.
            var pivot = orbit.Target!.position + (Quaternion.Euler(CameraOrbit.y, CameraOrbit.x, 0f) * new Vector3(0f, orbit.Offset, 0f));
            Assert.False(Physics.CheckSphere(cam, 0.1f, orbit.WallMask, QueryTriggerInteraction.Ignore), $"camera inside a wall at yaw {yaw}");
            Assert.False(Physics.Linecast(pivot, cam, orbit.WallMask, QueryTriggerInteraction.Ignore), $"a wall between the character and the camera at yaw {yaw}");
            // Counting the pulled-in yaws keeps the test from passing on a sweep where no wall was
            // ever in the way.
            if (orbit.WallPull > 0.05f)
            {
                pulled++;
            }
        }

        // Looking away from the wall the camera backs into it and must have been pulled in.
        Assert.True(pulled > 0);
        Assert.Empty(_game.Errors);
    }

    private static GameObject Camera() => GameObject.Find(ObjectNames.MainCamera)!;

    private static (Vector3 Point, Vector3 Normal) NearestWall(Vector3 from)
    {
        var best = (Point: Vector3.Zero, Normal: Vector3.Zero, Distance: float.MaxValue);
        // Casts 36 level rays, 10° apart, and keeps the closest hit.
        for (var a = 0; a < 360; a += 10)
        {
            var dir = Quaternion.Euler(0f, a, 0f) * Vector3.UnitZ;
            if (Physics.Raycast(from, dir, out var hit, 30f, 1 << Layers.BuildingWalls, QueryTriggerInteraction.Ignore) && hit.distance < best.Distance)
            {
                best = (hit.point, hit.normal, hit.distance);
            }
        }

        // With no hit the distance is still float.MaxValue, so this fails before a zero point and
        // normal can be used.
        Assert.True(best.Distance < 30f, "no building wall within 30 m of the player start");
        return (best.Point, best.Normal);
    }
}
