/*
 * Times repeated entries into the same car and holds each against the first one measured.
 * PressAndWatch presses F, steps the city and notes when each stage is first seen;
 * AssertLikeTheFirst turns those times into limits. GetOut has to run between two entries, because
 * F only starts an entry while the player is on foot. The loaded city in _city is built in the
 * constructor, so each test case gets a fresh one, while the entries within a case share it on
 * purpose.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Testing;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>Getting into the same car again and again: every entry reads like the first, from any facing.</summary>
public sealed class ReEntryInCityTests : IDisposable
{
    private readonly CityPlay _city = new();
    private readonly ITestOutputHelper _out;

    public ReEntryInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _city.Load();
    }

    public void Dispose() => _city.Dispose();

    private GUIControls Hub => _city.Hub;

    /// <summary>What one entry looked like: seconds to the door, to facing it (the door starts to open), to the seat.</summary>
    private sealed record Entry(float? AtDoor, float? Facing, float? Seated, bool DoorOpened);

    // Presses F and watches the entry until the player is seated.
    private Entry PressAndWatch()
    {
        // The entry must be under way as soon as Tap returns, because the check below runs before
        // the loop steps its first frame.
        _city.Input.Tap(KeyCode.F);
        Assert.True(GUIControls.EnterCar, "the press starts the entry");
        // Null means that a stage was not seen. Times are taken before t is advanced, so a stage
        // reached in the first stepped frame is recorded as 0.
        float? atDoor = null, facing = null, seated = null;
        var opened = false;
        // A player who is not seated within 12 s does not fail here: the entry comes back with
        // Seated null and the caller's assertions report it.
        for (var t = 0f; t < 12f && seated == null; t += _city.Game.FrameTime)
        {
            _city.Game.Step();
            if (atDoor == null && Hub.InEnterPos)
            {
                atDoor = t;
            }

            if (facing == null && Hub.RotateCarDoor)
            {
                facing = t;
            }

            // The flag is latched, so the door counts as opened even if the flag has dropped again
            // by the time the player sits.
            opened |= Hub.DidRotateCarDoor;

            if (GUIControls.VehicleControlling && !GUIControls.EnterCar)
            {
                seated = t;
            }
        }

        return new Entry(atDoor, facing, seated, opened);
    }

    private void GetOut()
    {
        _city.Input.Tap(KeyCode.F);
        Assert.True(_city.RunUntil(() => !GUIControls.ExitCar && !GUIControls.VehicleControlling, 8f), "the player got out");
        // The extra second lets the exit settle before the next press or move.
        _city.Game.Advance(1f);
    }

    // Walks the player a few steps off and turns them to face the given way.
    private void StandOff(GameObject car, float sideways, float along, float facing)
    {
        // Offsets are taken from the car's origin, with positive sideways to its left and positive
        // along to its front: 1.5 and -2 mean 1.5 m left and 2 m back.
        var p = car.transform.position - (car.transform.right * sideways) + (car.transform.forward * along);
        // The player keeps the height they already stand at; only the position along the ground
        // changes.
        _city.PutPlayer(new Vector3(p.X, _city.Player.transform.position.Y, p.Z));
        // This is a world yaw, so callers add the car's own heading: a relative 90 beside a car at
        // 30 is passed as 120.
        _city.Player.transform.rotation = Rotation.Euler(0f, facing, 0f);
        _city.Game.Advance(0.3f);
    }

    private static void AssertLikeTheFirst(Entry first, Entry again, string what)
    {
        Assert.True(again.AtDoor != null && again.Seated != null, $"{what}: at the door {again.AtDoor}, seated {again.Seated}");
        Assert.True(again.DoorOpened, $"{what}: the door opened");
        // Comparing with a null time gives false, so a stage that was not reached fails these
        // checks too, without a separate null test.
        Assert.True(again.Facing - again.AtDoor < 1f, $"{what}: turned to face the door in {again.Facing - again.AtDoor:0.00} s");
        Assert.True(again.Seated < 8f, $"{what}: the door sequence, not the time-out, seated the player ({again.Seated:0.00} s)");
        // Only the stretch from door to seat is compared, because the walk depends on where the
        // player started. If the first entry took 2.5 s for it, a later one must stay under 3.5 s.
        Assert.True(again.Seated - again.AtDoor < first.Seated - first.AtDoor + 1f, $"{what}: from the door to the seat in {again.Seated - again.AtDoor:0.00} s, first time {first.Seated - first.AtDoor:0.00} s");
    }

    [Fact]
    public void After_taking_the_taxi_from_its_driver_the_player_gets_back_in_through_the_door()
    {
        var taxi = _city.Taxi;
        var enter = taxi.transform.Find(CarPartNames.EnterPos)!;
        _city.PutPlayer(enter.position - (taxi.transform.forward * 2.5f) - (taxi.transform.right * 0.4f));
        var first = PressAndWatch();
        _out.WriteLine($"carjack: {first}");
        // The first entry does not go through AssertLikeTheFirst, so it is checked here; a null
        // time in it would make the later comparisons fail and blame the wrong entry.
        Assert.NotNull(first.Seated);

        for (var i = 0; i < 3; i++)
        {
            GetOut();
            var again = PressAndWatch();
            _out.WriteLine($"again {i + 1}: {again}");
            AssertLikeTheFirst(first, again, $"entry {i + 2}");
        }

        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Pressing_again_right_after_getting_out_of_the_start_van_goes_back_in_through_the_door()
    {
        var van = _city.StartCar(0);
        // This is entry 1 and is not timed. The loop therefore numbers from 2, and its first pass
        // supplies the times that the others are held against.
        _city.Enter(van);
        Entry? first = null;
        for (var i = 0; i < 10; i++)
        {
            GetOut();
            var entry = PressAndWatch();
            _out.WriteLine($"entry {i + 2}: {entry}");
            // On the first pass the entry is compared with itself. The relative limit then holds
            // trivially, but the door, turning and 8 s checks still apply.
            first ??= entry;
            AssertLikeTheFirst(first, entry, $"entry {i + 2}");
        }

        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }

    public static TheoryData<float, float, float> Facings => new()
    {
        // metres out from the door, metres along the car, facing relative to the car
        { 0.6f, 0f, 0f },
        { 0.6f, 0f, 90f },
        { 0.6f, 0f, 180f },
        { 0.6f, 0f, 270f },
        { 1.5f, -2f, 45f },
        { 1.5f, 2f, 225f },
    };

    [Theory]
    [MemberData(nameof(Facings))]
    public void The_start_van_is_entered_the_same_way_the_first_and_the_tenth_time(float sideways, float along, float facing)
    {
        var van = _city.StartCar(0);
        Entry? first = null;
        for (var i = 0; i < 10; i++)
        {
            StandOff(van, sideways, along, van.transform.eulerAngles.Y + facing);
            var entry = PressAndWatch();
            _out.WriteLine($"entry {i + 1}: {entry}");
            first ??= entry;
            AssertLikeTheFirst(first, entry, $"entry {i + 1}");
            // Getting out at the end of each pass leaves the player on foot for the next StandOff.
            GetOut();
        }

        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }
}
