/*
 * Checks skid marks from the stored strip up to a sliding car, then two smaller car components:
 * the wheel spinner and the maker of engine sounds. The strip tests call AddSkidMark directly and
 * pass each returned index back in as the last one, which is how marks become linked; the car test
 * lets a wheel do this while the handbrake is on. Each case starts from an empty scene and steps
 * frames so the components can do their work.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>The skid-mark strips, the wheels that lay them, the traffic wheel spinner and the ambient engine children.</summary>
public sealed class SkidmarksTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public SkidmarksTests()
    {
        CarRig.ResetShared();
        _game.Empty();
    }

    public void Dispose() => _game.Dispose();

    private static Skidmarks Service(int capacity = Skidmarks.DefaultMaxMarks)
    {
        var go = new GameObject("Skidmarks");
        // The object stays inactive until maxMarks is set, so the component first becomes active
        // with the capacity the test asked for.
        go.SetActive(false);
        var marks = go.AddComponent<Skidmarks>();
        marks.maxMarks = capacity;
        go.SetActive(true);
        return marks;
    }

    [Fact]
    public void Marks_join_into_strips_and_a_minus_one_starts_a_new_strip()
    {
        var marks = Service();
        var a = marks.AddSkidMark(new Vector3(0f, 0f, 0f), Vector3.UnitY, 0.5f, -1);
        var b = marks.AddSkidMark(new Vector3(0f, 0f, 1f), Vector3.UnitY, 0.8f, a);
        var c = marks.AddSkidMark(new Vector3(0f, 0f, 2f), Vector3.UnitY, 1.7f, b);
        var d = marks.AddSkidMark(new Vector3(5f, 0f, 2f), Vector3.UnitY, 0.3f, -1);
        // The mesh is read only after a frame has run, which gives the component its chance to
        // write the new marks into it.
        _game.Step();

        Assert.False(marks.IsJoined(a));
        Assert.True(marks.IsJoined(b) && marks.IsJoined(c));
        Assert.False(marks.IsJoined(d));
        // Mark c was added at 1.7, so this shows that intensity is capped at 1.
        Assert.Equal(1f, marks.IntensityAt(c));
        Assert.Equal(4, marks.Count);

        // The quad of b spans the width across the direction of travel, on the ground.
        var mesh = marks.SkidMesh!;
        Assert.True(mesh.isDynamic);
        // Each mark owns four vertices starting at its index times 4, and the last two are the
        // edge at the mark's own position. With b at 1 these are vertices 6 and 7, which lie at z
        // = 1.
        var v = mesh.vertices;
        Assert.Equal(marks.markWidth, Vector3.Distance(v[(b * 4) + 2], v[(b * 4) + 3]), 3);
        Assert.Equal(Skidmarks.GroundOffset, v[(b * 4) + 2].Y, 4);
        Assert.Equal(0f, v[(b * 4) + 2].Z - 1f, 3);
        // Intensity goes into the vertex alpha, multiplied by the alpha of markColor.
        Assert.Equal(0.8f * marks.markColor.a, mesh.colors[(b * 4) + 2].a, 3);
    }

    [Fact]
    public void A_mark_too_close_to_the_last_is_skipped_and_bad_input_starts_nothing()
    {
        var marks = Service();
        var a = marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 0.5f, -1);

        // Only 5 cm from the last mark, so the old index comes back and the strip can go on from
        // it; the NaN position below returns -1 instead. Neither adds to Count.
        Assert.Equal(a, marks.AddSkidMark(new Vector3(0f, 0f, 0.05f), Vector3.UnitY, 0.5f, a));
        Assert.Equal(-1, marks.AddSkidMark(new Vector3(float.NaN, 0f, 0f), Vector3.UnitY, 0.5f, a));
        Assert.Equal(1, marks.Count);

        // A zero normal reads as flat ground, and an unknown last index starts a new strip.
        var b = marks.AddSkidMark(new Vector3(3f, 0f, 0f), Vector3.Zero, 0.5f, 9999);
        Assert.False(marks.IsJoined(b));
    }

    [Fact]
    public void The_ring_reuses_the_oldest_marks_and_marks_fade_out_in_time()
    {
        var marks = Service(capacity: 8);
        marks.fadeStartSeconds = 1f;
        marks.fadeSeconds = 1f;
        var last = -1;
        var first = -1;
        // Twelve marks go into eight slots: 0 to 7 fill the ring, then 8 to 11 overwrite slots 0
        // to 3. Slot 0 thus holds mark 8, joined to mark 7, though the strip's first mark there
        // was unjoined.
        for (var i = 0; i < 12; i++)
        {
            last = marks.AddSkidMark(new Vector3(0f, 0f, i), Vector3.UnitY, 1f, last);
            first = i == 0 ? last : first;
        }

        Assert.Equal(8, marks.Count);
        Assert.True(marks.IsJoined(last));
        Assert.True(marks.IsJoined(first), "slot 0 now holds a newer mark of the same strip");

        // Full strength lasts 1 s and the fade another 1 s, so at 1.5 s about half is left. At 2.5
        // s the mark is gone and no longer counted.
        _game.Advance(1.5f);
        Assert.InRange(marks.IntensityAt(last), 0.3f, 0.7f);
        _game.Advance(1f);
        Assert.Equal(0f, marks.IntensityAt(last));
        Assert.Equal(0, marks.Count);
    }

    [Fact]
    public void A_wheel_lays_a_strip_while_it_slides_and_ends_it_when_it_grips_again()
    {
        var marks = Service();
        CarRig.Ground(size: 3000f);
        var car = CarRig.OnGround(z: -1200f).TakeOver();
        _game.Advance(0.5f);
        car.Pedals(gas: 1f);
        // Stops at 95 km/h or after 1200 frames, which is 20 seconds, so a car that fails to
        // accelerate cannot hang the test.
        for (var i = 0; i < 1200 && car.Kmh < 95f; i++)
        {
            _game.Step();
        }

        var skid = car.RR.GetComponent<TorvWheelSkidmarks>()!;
        // Full gas on a straight must lay nothing, so the marks found later come from the slide
        // alone.
        Assert.Equal(-1, skid.lastSkidmark);
        Assert.Equal(0, marks.Count);

        car.Pedals(gas: 0.4f, steer: 0.6f);
        _game.Advance(1f);
        car.Pedals(steer: 0.6f, handbrake: 1f);
        var strip = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            _game.Step();
            // The wheel can keep the same index over several frames, so an index is noted only
            // when it differs from the last one noted.
            if (skid.lastSkidmark >= 0 && (strip.Count == 0 || strip[^1] != skid.lastSkidmark))
            {
                strip.Add(skid.lastSkidmark);
            }
        }

        Assert.True(strip.Count > 5, $"{strip.Count} marks");
        // The first mark opens the strip and has nothing to join, so it is left out.
        Assert.All(strip.Skip(1), m => Assert.True(marks.IsJoined(m)));
        Assert.True(skid.wheelSlipAmountSideways > 0f);

        car.Pedals();
        _game.Advance(5f);
        Assert.Equal(-1, skid.lastSkidmark);
    }

    [Fact]
    public void Traffic_wheels_turn_five_degrees_a_frame_while_the_game_runs()
    {
        var car = new GameObject("Traffic");
        var wheels = Enumerable.Range(0, 4).Select(i =>
        {
            var w = new GameObject("Wheel" + i).transform;
            w.SetParent(car.transform, false);
            return w;
        }).ToArray();
        var spinner = car.AddComponent<RotateWheels>();
        spinner.Wheel1 = wheels[0];
        spinner.Wheel2 = wheels[1];
        spinner.Wheel3 = wheels[2];
        spinner.Wheel4 = wheels[3];
        _game.Step(10);

        // Ten frames at 5 degrees each make 50. With the time scale at 0, ten more frames must
        // leave that angle unchanged.
        Assert.All(wheels, w => Assert.Equal(50f, w.localEulerAngles.X, 0.1f));

        GUIControls.TimeScale = 0;
        _game.Step(10);
        Assert.All(wheels, w => Assert.Equal(50f, w.localEulerAngles.X, 0.1f));
    }

    [Fact]
    public void An_inverted_two_wheeler_spinner_turns_its_front_about_z_and_leaves_the_rest()
    {
        var bike = new GameObject("Bike");
        var front = new GameObject("Front").transform;
        front.SetParent(bike.transform, false);
        var back = new GameObject("Back").transform;
        back.SetParent(bike.transform, false);
        var other = new GameObject("Other").transform;
        other.SetParent(bike.transform, false);
        var spinner = bike.AddComponent<RotateWheels>();
        spinner.Wheel1 = front;
        spinner.Wheel2 = back;
        spinner.Wheel3 = other;
        spinner.Motor = true;
        spinner.Motor2 = true;
        spinner.InvertRotation = true;
        _game.Step(4);

        // Four inverted frames turn by -20 degrees, which Euler angles report as 340. The front
        // turns about z while the back still turns about x.
        Assert.Equal(340f, front.localEulerAngles.Z, 0.1f);
        Assert.Equal(340f, back.localEulerAngles.X, 0.1f);
        Assert.Equal(0f, other.localEulerAngles.X, 0.1f);
    }

    [Fact]
    public void Every_listed_car_without_an_ambient_engine_gets_one_at_start_once()
    {
        var template = new GameObject("Engine template").AddComponent<AudioSource>();
        // Set on the template so that finding it on the new child shows the template's settings
        // were carried over.
        template.loop = true;
        var bare = new GameObject("Bare car").AddComponent<CarScript>();
        var equipped = new GameObject("Equipped car");
        var existing = new GameObject(CarScript.CarEngineAudioName);
        existing.transform.SetParent(equipped.transform, false);
        var equippedBody = equipped.AddComponent<CarScript>();
        var maker = new GameObject("Engine audio").AddComponent<CreateEngineAudio>();
        maker.AudioSource = template;
        maker.cars = [bare, equippedBody];
        _game.Step();

        var made = bare.transform.Find(CarScript.CarEngineAudioName)!;
        Assert.True(made.GetComponent<AudioSource>()!.loop);
        Assert.Equal(Vector3.Zero, made.localPosition);
        // Still one child, so the engine object already there was recognised by its name and no
        // second one was added.
        Assert.Equal(1, equipped.transform.childCount);
        Assert.False(maker.CreateAudio);

        // Called again by hand, since a repeat must not give the bare car a second engine.
        maker.CreateSounds();
        Assert.Equal(1, bare.transform.childCount);
    }
}
