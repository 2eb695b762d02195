/*
 * Checks how the orbit camera reacts when a wall comes between it and the character, with and
 * without a garage behind that wall. Garage builds the room, and each test but the last installs
 * its own CameraOrbitLinks.FindGarage, which tells the camera whether the wall it hit belongs to a
 * garage and hands over the door. The tests then run frames and compare the static yaw
 * CameraOrbit.x with its earlier value; the door's facing decides the direction of the turn.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;

namespace Bayside.Gameplay.Tests.Cameras;

/// <summary>
/// The character stands in a small room of walls, with the camera outside it, so a wall is always
/// between them whichever way the camera turns. Wall avoidance is off here to keep it there.
/// </summary>
public sealed class GarageTurnTests : CameraScene
{
    public GarageTurnTests()
    {
        Orbit.AvoidWalls = false;
        CameraOrbit.GarageEntered = true;
    }

    [Theory]
    [InlineData(0f, -1f)]
    [InlineData(180f, 1f)]
    public void Inside_a_garage_the_camera_turns_away_from_the_wall_for_a_second_and_a_half(float doorYaw, float sign)
    {
        var (garage, door) = Garage("Wall", 0);
        door.transform.eulerAngles = new Vector3(0f, doorYaw, 0f);
        CameraOrbitLinks.FindGarage = GarageOf(garage, door);
        Game.Step();
        // Read after one frame, so whatever the first frame does to the yaw stays out of the
        // measurement.
        var start = CameraOrbit.x;
        Game.Advance(2f);
        Assert.True(Orbit.HitGarage);
        Assert.Equal(sign > 0f, Orbit.RotateR);
        // 450 degrees in 1.5 s is 300 per second, so the tolerance of 6 degrees is 0.02 s of
        // turning. The yaw is not wrapped at 360, and the timer below runs on after the turn has
        // ended.
        Assert.Equal(sign * 450f, CameraOrbit.x - start, 6f);
        Assert.True(Orbit.GarageRotationTimer > 1.9f);
    }

    [Fact]
    public void A_hit_on_something_else_ends_the_turn_state()
    {
        var (garage, door) = Garage("Wall", 0);
        CameraOrbitLinks.FindGarage = GarageOf(garage, door);
        Game.Step(10);
        Assert.True(Orbit.HitGarage);

        // A crate between the camera and the character, in front of the wall.
        Box("Crate", Home + new Vector3(0f, 0.5f, -0.6f), new Vector3(3f, 3f, 0.1f));
        // Read with the crate in place but before the frame that meets it, so that frame may not
        // turn the camera either. The crate shares layer 0 with the walls but has another name and
        // no garage parent.
        var at = CameraOrbit.x;
        Game.Step();
        Assert.False(Orbit.HitGarage);
        Assert.Equal(0f, Orbit.GarageRotationTimer);
        Game.Step(5);
        Assert.Equal(at, CameraOrbit.x, 1e-3f);
    }

    [Fact]
    public void A_wall_on_the_wall_layer_outside_any_garage_neither_breaks_nor_freezes_the_camera()
    {
        Garage("Barrier", CameraOrbit.GarageWallLayer);
        CameraOrbitLinks.FindGarage = (Collider _, out GameObject? door) =>
        {
            door = null;
            return false;
        };
        Game.Step();
        var start = CameraOrbit.x;
        // The character moves so that a frozen camera would miss Expected(), which reads the new
        // position.
        Player.transform.position += new Vector3(0.3f, 0f, 0.2f);
        Game.Step(5);
        Assert.Empty(Game.Errors);
        Assert.Equal(start, CameraOrbit.x);
        Assert.Equal(Expected(), CameraObject.transform.position, new VectorNear(1e-3f));
    }

    [Fact]
    public void A_garage_without_a_door_skips_the_turn_but_still_places_the_camera()
    {
        var (garage, _) = Garage("Wall", 0);
        CameraOrbitLinks.FindGarage = (Collider wall, out GameObject? door) =>
        {
            // Answers true with no door, the case between a full garage and no garage at all.
            door = null;
            return wall.transform.IsChildOf(garage.transform);
        };
        Game.Step();
        var start = CameraOrbit.x;
        Player.transform.position += new Vector3(0.2f, 0f, 0f);
        Game.Step(5);
        Assert.Equal(start, CameraOrbit.x);
        Assert.False(Orbit.HitGarage);
        Assert.Equal(Expected(), CameraObject.transform.position, new VectorNear(1e-3f));
    }

    [Fact]
    public void Without_any_garage_lookup_a_wall_hit_is_harmless()
    {
        Garage("Wall", 0);
        Game.Step(5);
        Assert.Empty(Game.Errors);
        Assert.False(Orbit.HitGarage);
    }

    private static CameraOrbitGarageLookup GarageOf(GameObject garage, GameObject door) =>
        (Collider wall, out GameObject? found) =>
        {
            // A collider outside this garage, such as the crate, gets no door and the answer
            // false.
            found = wall.transform.IsChildOf(garage.transform) ? door : null;
            return found is not null;
        };

    // Four walls 1 m around the character; the door marker is child 0 and faces +Z.
    private static (GameObject Garage, GameObject Door) Garage(string wallName, int layer)
    {
        var garage = new GameObject("Garage");
        var door = new GameObject("GarageDoor");
        door.transform.SetParent(garage.transform, false);
        door.transform.position = Home + new Vector3(0f, 0f, 3f);
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, 0.5f, -1f), new Vector3(2.2f, 3f, 0.1f)),
            (new Vector3(0f, 0.5f, 1f), new Vector3(2.2f, 3f, 0.1f)),
            (new Vector3(-1f, 0.5f, 0f), new Vector3(0.1f, 3f, 2.2f)),
            (new Vector3(1f, 0.5f, 0f), new Vector3(0.1f, 3f, 2.2f)),
        })
        {
            var wall = Box(wallName, Home + centre, size, layer);
            // Keeps the world position set by Box. The walls are 2.2 long and stand 1 from the
            // centre, so they overlap at the corners and leave no gap.
            wall.transform.SetParent(garage.transform, true);
        }

        return (garage, door);
    }
}
