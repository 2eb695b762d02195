/*
 * Checks the places laid out in the generated city: houses for sale, the player's start, the race
 * track, helipad, moorings, fight areas, ramps and shooting range. The first two tests load the
 * world scene and look objects up by name; the others read only the shared model that CityFixture
 * supplies through M. Numbered places run from 1 up to a count in PlaceNames, so raising a count
 * without placing the extra item fails here. Distances are in metres, Y is up, and several checks
 * drop Y so that height differences do not count.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.World.Catalogue;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

public sealed class PlaceTests
{
    private static CityModel M => CityFixture.Model;

    [Fact]
    public void Every_named_place_exists_in_the_world_scene()
    {
        using var game = CityFixture.LoadScene();
        foreach (var name in PlaceNames.All)
        {
            Assert.True(GameObject.Find(name) is not null, $"no object named '{name}' in the world scene");
        }

        // Finding the names is not enough: the load itself must also have logged no errors.
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Buildings_for_sale_have_a_door_trigger_a_start_spot_facing_away_and_a_garage()
    {
        using var game = CityFixture.LoadScene();
        // Houses, start spots and garages are looked up beneath this one group, so an item moved
        // to another parent is not found even if it still exists in the scene.
        var group = GameObject.Find(PlaceNames.Buildings1)!.transform;
        for (var n = 1; n <= PlaceNames.HouseCount; n++)
        {
            var house = group.Find(PlaceNames.House(n));
            var start = group.Find(PlaceNames.HouseStartPosition(n));
            Assert.NotNull(house);
            Assert.NotNull(start);
            // Single throws when no building, or more than one, carries this sale number, so the
            // numbers must be unique and without gaps from 1 to HouseCount.
            var building = M.Buildings.Single(b => b.ForSale == n);
            var fromBuilding = start!.position - building.Position;
            var away = start.position - house!.position;
            // Both vectors are flattened, and a positive dot product puts the spot beyond the door
            // as seen from the building. With the building at Z 0, the door at 8 and the spot at
            // 10, the product is 10 * 2 = 20; a spot at 6 gives 6 * -2 = -12 and fails.
            Assert.True(Vector3.Dot(fromBuilding with { Y = 0 }, away with { Y = 0 }) > 0f, $"house {n}: the start spot is not outside the door");
            Assert.True(Vector3.Dot(start.forward, away with { Y = 0 }) > 0.9f, $"house {n}: the start spot does not face away from the building");
            // The building's Y is replaced by the door's, which makes this a purely horizontal
            // distance.
            Assert.True(Vector3.Distance(house.position, building.Position with { Y = house.position.Y }) < 15f);

            // The trigger is read from the model rather than the scene, and Single demands exactly
            // one collider on the place.
            var trigger = M.FindPlace(PlaceNames.House(n))!.Colliders.Single();
            Assert.True(trigger.IsTrigger);

            // The door must be the garage's first child because it is fetched by index; the entry
            // zone is fetched by name, so its position among the children is free.
            var garage = group.Find(PlaceNames.Garage(n))!;
            Assert.Equal(PlaceNames.GarageDoor, garage.GetChild(0).gameObject.name);
            Assert.NotNull(garage.Find(PlaceNames.VehicleGarageEnter));
            // Enumerating a Transform yields its direct children, so walls nested deeper would not
            // be counted towards the four.
            var walls = garage.Cast<Transform>().Where(t => t.gameObject.name == ObjectNames.Wall).ToList();
            Assert.Equal(4, walls.Count);
            Assert.All(walls, w => Assert.Equal(Layers.BuildingWalls, w.gameObject.layer));
            Assert.True(Vector3.Distance(garage.position, building.Position) < 25f);

            // The door faces the street: the zone in front lies opposite the garage's forward axis.
            var zone = garage.Find(PlaceNames.VehicleGarageEnter)!;
            Assert.True(Vector3.Dot(zone.position - garage.position, garage.forward) < 0f);
        }
    }

    [Fact]
    public void The_player_starts_beside_the_start_parking()
    {
        var start = M.FindPlace(PlaceNames.PlayerStart)!.Position;
        Assert.True(Vector3.Distance(start, M.FindPlace(PlaceNames.StartVehicles)!.Position) < 20f);
        for (var k = 1; k <= PlaceNames.StartParkingSpots; k++)
        {
            var spot = M.FindPlace(PlaceNames.ParkingSpot(k))!.Position;
            Assert.True(Vector3.Distance(start, spot) < 25f);
            // Each parking spot needs a clear radius of 2.5 m, or a parked car from the city's
            // props would stand where a start vehicle belongs.
            Assert.DoesNotContain(M.Props, p => p.Kind == PropKind.ParkedCar && Vector3.Distance(p.Position, spot) < 2.5f);
        }
    }

    [Fact]
    public void The_race_track_is_closed_by_barriers_named_road_with_a_ring_of_waypoints_and_a_grid()
    {
        var barriers = M.Solids.Where(c => c.ColliderName == ObjectNames.RoadBarrier).ToList();
        Assert.True(barriers.Count > 40);
        Assert.All(barriers, b => Assert.Equal(Layers.BuildingWalls, b.Layer));
        // Barriers must appear in the static colliders as well as in the solids. The two
        // collections name them through different properties, ObjectName here and ColliderName
        // above.
        Assert.Contains(M.StaticColliders, c => c.ObjectName == ObjectNames.RoadBarrier && c.Layer == Layers.BuildingWalls);

        // Round the track the barriers leave one gap only, the way in that the race collider closes.
        var outer = barriers.Where(b => Vector3.Distance(new Vector3(b.Center.X, 0f, b.Center.Z), new Vector3(PlacePlanner.TrackCentre.X, 0f, PlacePlanner.TrackCentre.Y)) > 70f).ToList();
        var gap = M.FindPlace(PlaceNames.RaceCollider)!.Position;
        // Only barriers more than 70 m from the track centre are tested, so inner ones cannot fail
        // this. The opening is a box around the race collider, 6 m to either side in X and 3 m in
        // Z, that must hold no barrier centre.
        Assert.DoesNotContain(outer, b => MathF.Abs(b.Center.X - gap.X) < 6f && MathF.Abs(b.Center.Z - gap.Z) < 3f);

        // The filter keeps the order of M.Places, and the heading sum below relies on that being
        // the driving order.
        var ring = M.Places.Where(p => p.Parent == PlaceNames.RaceWaypoints).ToList();
        Assert.True(ring.Count >= 16);
        Assert.All(ring, w =>
        {
            Assert.Equal(ObjectNames.Waypoint, w.Name);
            Assert.True(Assert.Single(w.Colliders).IsTrigger);
        });

        // In driving order the ring goes round once: the heading turns through a full circle.
        var turn = 0f;
        for (var i = 0; i < ring.Count; i++)
        {
            var a = Vector3.Transform(Vector3.UnitZ, ring[i].Rotation);
            // The modulo pairs the last waypoint with the first, so the sum covers the closed
            // ring; with 16 waypoints, 15 is compared with 0.
            var b = Vector3.Transform(Vector3.UnitZ, ring[(i + 1) % ring.Count].Rotation);
            // Atan2 of the cross and dot products gives the signed angle between two headings,
            // between minus and plus half a turn. From +Z to +X the cross term is -1 and the dot
            // 0, so the step is -90 degrees; four such corners add up to -360.
            turn += MathF.Atan2((a.X * b.Z) - (a.Z * b.X), Vector3.Dot(a, b));
        }

        // The absolute value accepts a ring driven in either direction, and two decimals absorb
        // the rounding of the summed angles.
        Assert.Equal(MathF.Tau, MathF.Abs(turn), 2);

        // The grid and the start trigger sit on the track; the closing collider starts off.
        foreach (var name in new[] { PlaceNames.StartPos1, PlaceNames.RacePointred }.Concat(Enumerable.Range(1, PlaceNames.RaceGridSlots).Select(PlaceNames.RaceSpawnPoint)))
        {
            var p = M.FindPlace(name)!;
            // Grid slots sit under RaceSpawnPoints and the other two directly under Race; the
            // conditional maps the first case to Race so that one assertion accepts both parents.
            Assert.Equal(PlaceNames.Race, p.Parent == PlaceNames.RaceSpawnPoints ? PlaceNames.Race : p.Parent);
            Assert.NotNull(CityFixture.SurfaceHeight(p.Position.X, p.Position.Z, CityFixture.IsRoad));
        }

        var closer = Assert.Single(M.FindPlace(PlaceNames.RaceCollider)!.Colliders);
        Assert.Equal(ColliderShape.Mesh, closer.Shape);
        Assert.False(closer.Enabled);
        Assert.Equal(PlaceNames.Race, M.FindPlace(PlaceNames.RaceMissionsPointred)!.Parent);
        Assert.Equal(PlaceNames.Race, M.FindPlace(PlaceNames.RacePlayerPos)!.Parent);
    }

    [Fact]
    public void The_helipad_has_open_airspace_towards_positive_z()
    {
        var pad = M.FindPlace(PlaceNames.Helipad)!.Position;
        // The corridor is 60 m to either side of the pad and 400 m ahead in +Z. A building counts
        // only if its top is more than 12 m above the pad: with the pad at 2 m, a top at 15 m is
        // in the way and one at 13 m is not.
        var tallInTheWay = M.Buildings.Where(b =>
            MathF.Abs(b.Position.X - pad.X) < 60f && b.Position.Z > pad.Z && b.Position.Z < pad.Z + 400f && b.Position.Y + b.Height > pad.Y + 12f).ToList();
        Assert.Empty(tallInTheWay);
        // Crane booms reach 23 m out over the water from their feet.
        Assert.DoesNotContain(M.Props, p => p.Kind == PropKind.Crane && p.Position.X + 23f > pad.X - 40f && p.Position.Z > pad.Z && p.Position.Z < pad.Z + 400f);
    }

    [Fact]
    public void Moorings_float_on_open_water_in_the_harbour()
    {
        for (var k = 1; k <= PlaceNames.Moorings; k++)
        {
            var p = M.FindPlace(PlaceNames.Mooring(k))!.Position;
            // The comparison is exact, so moorings must take their height straight from OceanY
            // rather than from a computed surface.
            Assert.Equal(CityLayout.OceanY, p.Y);
            Assert.False(CityLayout.OnLand(p.X, p.Z));
            // Being off land is not enough: the level here must also be more than 2 m under the
            // ocean surface, which rules out shallows by the shore.
            Assert.True(CityLayout.Outer(p.X, p.Z) < CityLayout.OceanY - 2f);
            Assert.DoesNotContain(M.Props, b => b.Kind == PropKind.Boat && Vector3.Distance(b.Position, p) < 6f);
        }
    }

    [Fact]
    public void Fight_areas_ramps_and_the_range_are_left_open()
    {
        for (var k = 1; k <= PlaceNames.FightAreaCount; k++)
        {
            var p = M.FindPlace(PlaceNames.FightArea(k))!.Position;
            // The test uses building positions, not their outlines: none may fall inside a square
            // of 30 m by 30 m centred on the fight area.
            Assert.DoesNotContain(M.Buildings, b => MathF.Abs(b.Position.X - p.X) < 15f && MathF.Abs(b.Position.Z - p.Z) < 15f);
        }

        Assert.Equal(PlaceNames.Ramps, M.Ramps.Count);
        foreach (var r in M.Ramps)
        {
            Assert.True(r.Foot.Y >= CityLayout.OceanY, "a ramp under water");
        }

        var range = M.FindPlace(PlaceNames.ShootingRange)!.Position;
        for (var k = 1; k <= PlaceNames.RangeTargets; k++)
        {
            var target = M.FindPlace(PlaceNames.RangeTarget(k))!.Position;
            // The difference is signed, so targets must lie on the +Z side of the range's own
            // position, 30 to 120 m away.
            Assert.InRange(target.Z - range.Z, 30f, 120f);
        }
    }
}
