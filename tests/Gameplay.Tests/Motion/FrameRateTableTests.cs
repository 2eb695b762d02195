using System.Collections.Concurrent;
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Xunit.Abstractions;

namespace Bayside.Gameplay.Tests.Motion;

/// <summary>
/// The same keys and drags give the same motion at every refresh rate a desktop player may run:
/// each figure is measured in the real city at 30, 60, 144 and 240 frames a second and held to
/// within 2 % of the figure at 90, the rate the game's motion is tuned at. Every hold lasts a
/// whole number of frames at every rate (multiples of 1/6 s), so the rates see the same input.
/// </summary>
public sealed class FrameRateTableTests(ITestOutputHelper output)
{
    private static readonly ConcurrentDictionary<string, float> Reference = new();

    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var measure in Measures.Keys)
        {
            foreach (var fps in new[] { 30, 60, 144, 240 })
            {
                data.Add(measure, fps);
            }
        }

        return data;
    }

    private static readonly Dictionary<string, Func<PlayedCity, float>> Measures = new()
    {
        ["run 3 s, m"] = c => c.OnFootDistance(walk: false),
        ["walk 3 s, m"] = c => c.OnFootDistance(walk: true),
        ["turn to the right, deg after 1/3 s"] = c => c.TurnAfter(1f / 3f),
        ["jump height, m"] = c => c.Jump().Height,
        ["jump air time, s"] = c => c.Jump().AirTime,
        ["parachute descent, m/s"] = c => c.ParachuteDescent(),
        ["swimming speed, m/s"] = c => c.SwimSpeed(),
        ["camera turn for a 256 px drag, deg"] = c => c.CameraTurnForDrag(256f, 0.5f),
        ["van speed after 3 s of throttle, km/h"] = c => c.VanSpeedAfterThrottle(3f),
        ["van turning radius at 40 km/h, m"] = c => c.VanTurningRadius(),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_same_input_gives_the_same_motion_as_at_90_frames_a_second(string measure, int fps)
    {
        var reference = Reference.GetOrAdd(measure, m => Run(m, 90));
        var figure = Run(measure, fps);
        var off = (figure - reference) / reference;
        output.WriteLine(Invariant.Text($"{measure}: {figure:0.000} at {fps} fps, {reference:0.000} at 90 fps ({off * 100f:+0.0;-0.0} %)"));
        Assert.True(MathF.Abs(off) <= 0.02f, Invariant.Text($"{measure} at {fps} fps is {figure:0.000}, {off * 100f:+0.0;-0.0} % from {reference:0.000} at 90 fps"));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(90)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_start_van_walk_reaches_the_van_and_seats_the_player_at_every_rate(int fps)
    {
        using var city = new PlayedCity(fps);
        Assert.True(city.EnterVanFromStart(), Invariant.Text($"at {fps} fps the player was not seated in the van: {(GUIControls.CurrentPlayer != null ? GUIControls.CurrentPlayer.name : "nobody")}, driving {GUIControls.VehicleControlling}"));
        Assert.Empty(city.Game.Errors);
    }

    private static float Run(string measure, int fps)
    {
        using var city = new PlayedCity(fps);
        var figure = Measures[measure](city);
        Assert.Empty(city.Game.Errors);
        return figure;
    }

    /// <summary>Counts the physics steps the character ends in the air (it runs after the character's own step).</summary>
    internal sealed class AirborneSteps : Behaviour, IFixedUpdate
    {
        public ThirdPersonCharacter? Character;

        public int Count;

        public void FixedUpdate()
        {
            if (Character != null && !Character.onGround)
            {
                Count++;
            }
        }
    }
}
