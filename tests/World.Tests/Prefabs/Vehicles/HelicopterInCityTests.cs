/*
 * Plays the helicopter in the loaded city through simulated keys and HUD clicks, from boarding to
 * landing, ditching, firing and being turned away for want of level. Each test owns a CityPlay,
 * and the ones that need the controls store the player level before Load. Board then puts the
 * player in the seat, and a HelicopterPilot steers the height frame by frame while callbacks
 * sample what happens in flight. Results are read from the static GUIControls and CarSpawnScript
 * values as well as from the scene, and each test ends by checking that the game logged no errors.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Helicopter;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>The helicopter on its pad, boarded, flown and left with the keys, as a player would.</summary>
public sealed class HelicopterInCityTests
{
    private static GameObject Helicopter(CityPlay play) => play.Game.Find(HelicopterPrefab.Name);

    /// <summary>Stands a step out from the helicopter's door and presses F; whether the player took the controls.</summary>
    private static bool Board(CityPlay play, GameObject heli)
    {
        // The standing point is worked out from the door marker and the helicopter's own forward
        // axis, so it holds whatever way the helicopter is turned.
        var door = heli.transform.Find(CarPartNames.EnterPos)!;
        play.PutPlayer(door.position + (heli.transform.forward * 1.5f));
        play.Input.Tap(KeyCode.F);
        // FlyingHelicopter alone is not enough: EnterCar must be down too, so callers start flying
        // only once the entry is over. If that takes longer than 14 s the result is false and the
        // caller's assert fails.
        return play.RunUntil(() => GUIControls.FlyingHelicopter && !GUIControls.EnterCar, 14f);
    }

    /// <summary>
    /// Distance over the ground with height left out, so climbing never counts as travel: (0, 0, 0)
    /// to (3, 30, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void Boarded_it_lifts_off_hovers_at_30_m_flies_200_m_and_lands_on_a_street_with_the_landing_sound()
    {
        // Analytics are switched to memory before the load, so the names sent during the flight
        // can be counted below.
        using var play = new CityPlay();
        var analytics = Analytics.UseMemory();
        // Must come before Load. The test that leaves this out finds the player below the required
        // helicopter level.
        Preferences.SetInt(PreferenceKeys.PlayerLevel, 5);
        play.Load();
        var heli = Helicopter(play);
        var pad = heli.transform.position;

        Assert.True(Board(play, heli), "the player boarded the helicopter");
        Assert.False(play.Player.activeSelf);
        Assert.True(heli.GetComponent<HelicopterControls>()!.enabled);
        Assert.True(play.Hub.PlayerCamera!.GetComponent<HelicopterCameraNew>()!.enabled);
        Assert.True(play.Game.Find(Bayside.World.Hud.TouchControlsContent.HelicopterControls).activeInHierarchy);
        Assert.Equal(15f, CarSpawnScript.CameraDistance);
        // These two static values belong to the flight. The end of the test expects them back at 8
        // and 1, or the next vehicle would inherit the helicopter's view.
        Assert.Equal(2.1f, CarSpawnScript.HelicopterMultiplier);
        // Fails on a second event as well as on none, so one boarding has to report one flight.
        Assert.Single(analytics.Names, n => n == "DidFlyHelicopter");

        // Up to 30 m over the pad and held there, hands off the collective between corrections.
        var pilot = new HelicopterPilot(play, heli);
        // The pilot climbs at 2 m/s at most and eases off once the gap is under about 3.3 m (2 /
        // 0.6). Thirty metres therefore takes roughly 16 s, and the 30 s given below leaves time
        // to settle.
        var hoverY = pad.Y + 30f;
        pilot.Fly(hoverY, 30f);
        Assert.InRange(pilot.Position.Y, hoverY - 1f, hoverY + 1f);
        // The extremes start at the opposite ends of the range, so the first sampled frame
        // replaces both.
        var low = float.MaxValue;
        var high = float.MinValue;
        // Sampling each frame catches a bob in the middle of the hover that a single check at the
        // end would miss.
        pilot.Fly(hoverY, 10f, () =>
        {
            low = MathF.Min(low, pilot.Position.Y);
            high = MathF.Max(high, pilot.Position.Y);
        });
        Assert.InRange(low, hoverY - 2f, hoverY + 2f);
        Assert.InRange(high, hoverY - 2f, hoverY + 2f);
        Assert.True(Flat(pilot.Position, pad) < 2f, "the hover stays over the pad");

        // Nose down towards the city for 200 m, then level off and let it slow.
        pilot.Tilt(KeyCode.W);
        var flew = play.RunUntil(() =>
        {
            // Asking for exactly one frame's time makes one pass of the pilot's loop: 0 is below
            // FrameTime, and after the first step t is not. The height stays corrected while the
            // distance is tested between frames.
            pilot.Fly(hoverY, play.Game.FrameTime);
            return Flat(pilot.Position, pad) >= 200f;
        }, 40f);
        pilot.ReleaseTilt(KeyCode.W);
        Assert.True(flew, "it flew 200 m");
        pilot.Fly(hoverY, 14f);
        // Vertical speed is left out, because the pilot may still be correcting height.
        Assert.True(new Vector2(pilot.Body.velocity.X, pilot.Body.velocity.Z).Length() < 2f, "it slowed to a hover");

        // Down onto the street, listening for the landing.
        var heard = false;
        // Aiming 10 m below the pad keeps the wanted speed at the full 1.5 m/s descent until 7.5 m
        // below it, so the pilot does not ease off before touching down. From 30 m up, reaching
        // pad height takes about 20 s of the 40. The sound's object may not exist on a given
        // frame, so a missing one counts as silence, and the flag latches once it has played.
        pilot.Fly(pad.Y - 10f, 40f, () => heard |= GameObject.Find(HelicopterPartNames.LandingSound) is { } s && s.GetComponent<Engine.Audio.AudioSource>()!.isPlaying, maxClimb: 1.5f);
        pilot.HandsOff();
        Assert.True(heard, "the skids' landing sound played");
        Assert.True(Flat(pilot.Position, pad) >= 200f);
        // The ray starts 1 m above the helicopter's position and runs 3 m down, so it finds ground
        // up to 2 m below. The inverted mask skips the two vehicle layers and triggers are
        // ignored, which leaves the surface underneath to be hit.
        Assert.True(Physics.Raycast(pilot.Position + Vector3.UnitY, -Vector3.UnitY, out var ground, 3f, ~Layers.Mask(Layers.HeavyVehicles, Layers.VehicleMarkers), QueryTriggerInteraction.Ignore));
        Assert.Equal(Layers.Roads, ground.collider.gameObject.layer);

        // And out by the door, on foot beside it.
        play.Input.Tap(KeyCode.F);
        Assert.True(play.RunUntil(() => !GUIControls.FlyingHelicopter && !GUIControls.ExitCar, 10f), "the player climbed out");
        Assert.True(play.Player.activeInHierarchy);
        // The player must be detached as well as visible, or the body would go on moving with the
        // helicopter.
        Assert.Null(play.Player.transform.parent);
        Assert.False(heli.GetComponent<HelicopterControls>()!.enabled);
        Assert.Equal(8f, CarSpawnScript.CameraDistance);
        Assert.Equal(1f, CarSpawnScript.HelicopterMultiplier);
        Assert.True(Flat(play.Player.transform.position, pilot.Position) < 4f);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void From_the_far_side_the_player_walks_round_the_nose_to_the_door()
    {
        using var play = new CityPlay();
        Preferences.SetInt(PreferenceKeys.PlayerLevel, 5);
        play.Load();
        var heli = Helicopter(play);
        var door = heli.transform.Find(CarPartNames.EnterPos)!;

        // Beside the cabin on the side away from the door: the fuselage stands between.
        play.PutPlayer(heli.transform.TransformPoint(new Vector3(0.5f, 0.2f, -2.6f)));
        play.Input.Tap(KeyCode.F);
        play.Game.Step(2);
        Assert.True(GUIControls.EnterCar);
        // The first goal is the marker EnterPos1 and not the door, which shows the route goes
        // round rather than through.
        Assert.Same(heli.transform.Find(CarPartNames.EnterPos1), play.Hub.EnterPos);

        var reachedDoor = false;
        Assert.True(play.RunUntil(() =>
        {
            // The hub's goal changes along the way, so it is sampled on each check and latched.
            // Looking only at the end could miss the door stage.
            reachedDoor |= play.Hub.EnterPos == door;
            return GUIControls.FlyingHelicopter && !GUIControls.EnterCar;
        }, 20f), "the player got in");
        Assert.True(reachedDoor, "the walk went on to the door");
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void A_knock_taken_while_parked_does_not_sound_when_the_player_takes_off()
    {
        using var play = new CityPlay();
        Preferences.SetInt(PreferenceKeys.PlayerLevel, 5);
        play.Load();
        var heli = Helicopter(play);

        // Flown before (its controls have started once), now parked: a crate dropped on its cabin.
        var controls = heli.GetComponent<HelicopterControls>()!;
        controls.enabled = true;
        play.Game.Step();
        controls.enabled = false;
        var crate = new GameObject("Crate");
        crate.transform.position = heli.transform.TransformPoint(new Vector3(0.35f, 4f, 0f));
        crate.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.6f, 0.6f);
        crate.AddComponent<Rigidbody>().mass = 20f;
        // Two seconds give the crate time to fall onto the cabin. It is destroyed afterwards so
        // that it cannot knock the helicopter during the take-off being tested.
        play.Game.Advance(2f);
        Object.Destroy(crate);

        var crashed = false;
        Assert.True(Board(play, heli));
        var pilot = new HelicopterPilot(play, heli);
        // The crash sound is looked up by name after each frame and latched, so one that appears
        // and goes within the 3 s is still caught.
        pilot.Fly(heli.transform.position.Y + 5f, 3f, () => crashed |= GameObject.Find(HelicopterPartNames.CrashSound) != null);
        Assert.False(crashed, "no crash sound from the knock on the ground");
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void Below_the_required_level_the_helicopter_cannot_be_taken()
    {
        using var play = new CityPlay();
        play.Load();
        // Guards the set-up: if the starting level ever met the requirement, the refusals below
        // would prove nothing.
        Assert.True(GUIControls.PlayerLevel < GUIControls.RequiredHelicopterLevel);
        var heli = Helicopter(play);

        var door = heli.transform.Find(CarPartNames.EnterPos)!;
        play.PutPlayer(door.position + (heli.transform.forward * 1.5f));
        var text = play.Player.GetComponent<CarEnterExit>()!.HelicopterText!;
        Assert.True(text.enabled);
        Assert.Equal(UnlockMessages.HelicopterLevel(GUIControls.RequiredHelicopterLevel), text.text);

        play.Input.Tap(KeyCode.F);
        // Board is not used because it waits for success. Twelve seconds let any wrongly started
        // entry show itself in the flags.
        play.Game.Advance(12f);
        Assert.False(GUIControls.FlyingHelicopter);
        Assert.False(GUIControls.VehicleControlling);
        Assert.False(GUIControls.EnterCar);
        Assert.True(play.Player.activeInHierarchy);
        Assert.False(heli.GetComponent<HelicopterControls>()!.enabled);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void Ditched_in_the_sea_it_floats_its_rotor_dies_and_the_pilot_drains()
    {
        using var play = new CityPlay();
        Preferences.SetInt(PreferenceKeys.PlayerLevel, 5);
        play.Load();
        var heli = Helicopter(play);
        var controls = heli.GetComponent<HelicopterControls>()!;
        var pad = heli.transform.position;
        Assert.True(Board(play, heli));

        // Up a little, back off the pad over open water, then down into the sea.
        var pilot = new HelicopterPilot(play, heli);
        pilot.Fly(pad.Y + 8f, 8f);
        pilot.Tilt(KeyCode.S);
        // One-frame flights hold the height while the helicopter drifts backwards until X passes
        // 720.
        Assert.True(play.RunUntil(() =>
        {
            pilot.Fly(pad.Y + 8f, play.Game.FrameTime);
            return pilot.Position.X > 720f;
        }, 30f), "it flew out over the sea");
        pilot.ReleaseTilt(KeyCode.S);
        pilot.Fly(-5f, 25f, maxClimb: 2f);
        pilot.HandsOff();

        Assert.True(controls.SetOceanVelocity, "it touched the sea");
        // The sea cuts this to 5 from the 22241.107 that the end of the test expects back.
        Assert.Equal(5f, controls.max_Rotor_Force);
        Assert.True(GUIControls.SetOceanTotals, "the pilot's health drains");
        // Measured only after touching the sea and letting go of the keys, so the range describes
        // floating and not the descent. The lower bound fails a helicopter that sinks, the upper
        // one a helicopter that is thrown up.
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var t = 0f; t < 8f; t += play.Game.FrameTime)
        {
            play.Game.Step();
            low = MathF.Min(low, pilot.Position.Y);
            high = MathF.Max(high, pilot.Position.Y);
        }

        Assert.InRange(low, 0.8f, Bayside.World.City.CityLayout.OceanY + 0.5f);
        Assert.InRange(high, 0.8f, Bayside.World.City.CityLayout.OceanY + 0.5f);
        Assert.InRange(pilot.Body.velocity.Y, -0.5f, 0.5f);

        // A revive switches the controls back on: the rotor the sea wore down is whole again.
        IHelicopterBody revived = controls;
        // It is the change from off to on that restores the rotor, so the controls are switched
        // off first; setting true on enabled controls would be no change.
        revived.enabled = false;
        revived.enabled = true;
        Assert.Equal(22241.107f, controls.max_Rotor_Force, 2);
        Assert.Equal(7200f, controls.max_Rotor_Velocity);
        Assert.False(controls.SetOceanVelocity);
        Assert.Empty(play.Game.Errors);
    }

    [Fact]
    public void The_fire_button_launches_one_missile_from_the_helicopter_flown_every_0_3_s()
    {
        using var play = new CityPlay();
        Preferences.SetInt(PreferenceKeys.PlayerLevel, 5);
        play.Load();
        var heli = Helicopter(play);

        // A second helicopter, flown before and parked, listens to the same HUD button.
        var parked = Object.Instantiate(heli, heli.transform.position + new Vector3(0f, 0f, 30f), heli.transform.rotation);
        var parkedControls = parked.GetComponent<HelicopterControls>()!;
        parkedControls.enabled = true;
        play.Game.Step();
        parkedControls.enabled = false;
        Assert.True(Board(play, heli));
        var pilot = new HelicopterPilot(play, heli);
        pilot.Fly(heli.transform.position.Y + 6f, 4f);
        // Pins the starting value, so the level of 1 after the first missile can only come from
        // this flight.
        Assert.Equal(0, GUIControls.CrimeLevel);

        // Missiles seen in flight (a missile may go off and be gone before the next press).
        var seen = new HashSet<int>();
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                play.Game.Step();
                foreach (var m in Object.FindObjectsOfType<Bayside.Gameplay.Combat.MissileScript>())
                {
                    seen.Add(m.GetInstanceID());
                }
            }
        }

        int Missiles() => seen.Count;
        play.Input.Click(HelicopterPartNames.HelicopterFire);
        Watch(2);
        Assert.Equal(1, Missiles());
        Assert.Equal(1, GUIControls.CrimeLevel);
        Assert.True(play.Hub.PlayerCamera!.GetComponent<HelicopterCameraNew>()!.LerpFOV, "the view kicks out");

        // Within the cooldown a press does nothing; after it, the next missile goes.
        play.Input.Click(HelicopterPartNames.HelicopterFire);
        Watch(2);
        Assert.Equal(1, Missiles());
        // With the two short watches before it, this makes 2 + 2 + 18 = 22 watched frames between
        // the first press and the third, enough to outlast the cooldown.
        Watch(18);
        play.Input.Click(HelicopterPartNames.HelicopterFire);
        Watch(2);
        Assert.Equal(2, Missiles());
        // Still being ready to fire shows that the button presses did not spend the parked
        // helicopter's shot.
        Assert.True(parkedControls.CanFireMissile, "the parked helicopter never fired");
        Assert.Empty(play.Game.Errors);
    }
}
