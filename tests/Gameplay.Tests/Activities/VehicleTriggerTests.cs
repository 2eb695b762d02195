/*
 * Drives a physics body into trigger boxes and checks how the stunt triggers and the vehicle's own
 * trigger script respond. Each test starts from an emptied headless game with in-memory services,
 * builds its scene with Trigger and Body, then calls Drive, which moves the body and steps the
 * game so that the contact is reported. Outcomes are read from static members of GUIControls and
 * StuntScript, or from fakes placed in the scene.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Activities;

/// <summary>The stunt triggers and a vehicle's own trigger reactions, in a small scene with a body driven into them.</summary>
public sealed class VehicleTriggerTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);
    /// <summary>
    /// Place on the x axis for the next trigger. It grows by 20 for each one while the boxes are 2
    /// wide, so triggers at 0, 20 and 40 do not overlap and a body meets them one at a time.
    /// </summary>
    private float _nextX;

    public VehicleTriggerTests()
    {
        // The field initializer has already created the game by now; the services are switched
        // before a test adds anything to the scene.
        EngineServices.UseMemory();
        _game.Empty();
    }

    public void Dispose()
    {
        // The game goes first, so its teardown still runs against the in-memory services.
        _game.Dispose();
        EngineServices.Reset();
    }

    [Theory]
    [InlineData(Tags.Player, true)]
    [InlineData(Tags.PlayerCar, true)]
    [InlineData(Tags.MissionCar, true)]
    [InlineData(Tags.AICars, false)]
    [InlineData(Tags.Untagged, false)]
    public void A_stunt_trigger_pays_the_player_and_the_player_or_mission_cars_only(string tag, bool pays)
    {
        // The amount is carried by the trigger's name: "+200" has to come out as a StuntReward of
        // 200.
        var trigger = Trigger("+200");
        trigger.AddComponent<StuntScript>();
        var body = Body(tag);

        Drive(body, trigger);

        Assert.Equal(pays, GUIControls.ShowStuntsText);
        Assert.Equal(pays ? 200 : 0, GUIControls.StuntReward);
    }

    /// <summary>
    /// Kind 5 alone is enough to mark the area as entered; completing the stunt also needs
    /// MissionsCompleting, which is why the middle row expects entered but not done.
    /// </summary>
    [Theory]
    [InlineData(4, true, false, false)]
    [InlineData(5, false, true, false)]
    [InlineData(5, true, true, true)]
    public void The_story_stunt_triggers_act_only_in_the_stunt_mission(int kind, bool running, bool entered, bool done)
    {
        var missions = new GameObject("Missions").AddComponent<FakeActivityMissions>();
        missions.CurrentMissionKind = kind;
        missions.MissionsCompleting = running;
        var area = Trigger(ActivityNames.StuntsEnter);
        area.AddComponent<StuntScript>();
        var stunt = Trigger(ActivityNames.Stunt);
        stunt.AddComponent<StuntScript>();
        var body = Body(Tags.PlayerCar);

        Drive(body, area);
        Drive(body, stunt);

        Assert.Equal(entered, StuntScript.EnteredStunts);
        Assert.Equal(done, StuntScript.DidComlpete);
        // Even the row that completes the story stunt must not raise the text of a paid stunt.
        Assert.False(GUIControls.ShowStuntsText);
    }

    [Fact]
    public void A_vehicle_reacts_to_the_triggers_only_while_it_is_driven()
    {
        var car = Body(Tags.PlayerCar);
        var triggers = car.AddComponent<EnterTextScript>();
        // The physics contact happens either way; a disabled script stands for a vehicle nobody
        // drives. These triggers have no StuntScript, so a reward can come only from the script on
        // the car.
        triggers.enabled = false;
        var stunt = Trigger("+300");

        Drive(car, stunt);
        Assert.False(GUIControls.ShowStuntsText);

        triggers.enabled = true;
        // The car still stands in the first trigger, so a second one is needed to get a fresh
        // contact.
        Drive(car, Trigger("+300"));
        Assert.True(GUIControls.ShowStuntsText);
        Assert.Equal(300, GUIControls.StuntReward);
    }

    [Fact]
    public void A_driven_vehicle_starts_the_race_completes_the_stunt_mission_and_opens_garages_and_boxes()
    {
        var race = new GameObject(ActivityNames.Race).AddComponent<FakeRace>();
        var missions = new GameObject("Missions").AddComponent<FakeActivityMissions>();
        missions.CurrentMissionKind = 5;
        missions.MissionsCompleting = true;
        var story = new GameObject("Story").AddComponent<FakeStoryMissions>();
        var garage = new GameObject("Garage").AddComponent<FakeGarage>();
        var car = Body(Tags.PlayerCar);
        car.AddComponent<EnterTextScript>();
        // Gives the car's script a frame with the fakes already in the scene before the first
        // contact.
        _game.Step();

        Drive(car, Trigger(ActivityNames.RacePointred));
        Drive(car, Trigger(ActivityNames.Stunt));
        Drive(car, Trigger(ZoneNames.Pointred));
        var door = Trigger(ZoneNames.VehicleGarageEnter);
        // Keeping the world position leaves the door in its own slot on the x axis. The fake
        // garage sits on the door's parent, not on the door.
        door.transform.SetParent(garage.transform, true);
        Drive(car, door);
        // Ten metres along z takes the car out of the 2 m box; that exit is the false that follows
        // true in garage.Doors.
        car.transform.position += new Vector3(0f, 0f, 10f);
        _game.Step(3);

        // Drive runs three steps inside each trigger, so the single entries here also prove that a
        // reaction fires once per contact and not once per step.
        Assert.Equal([car], race.Started);
        Assert.Equal(1, missions.Completions);
        Assert.Equal([car.GetComponent<Collider>()!], story.Entered);
        Assert.Equal([true, false], garage.Doors);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Without_a_race_in_the_scene_the_race_start_does_nothing()
    {
        var car = Body(Tags.PlayerCar);
        car.AddComponent<EnterTextScript>();
        _game.Step();
        Drive(car, Trigger(ActivityNames.RacePointred));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_hint_shows_for_a_second_and_a_half_and_leaving_the_vehicle_hides_it()
    {
        var car = Body(Tags.PlayerCar);
        var triggers = car.AddComponent<EnterTextScript>();
        var hint = new GameObject("Hint").AddComponent<Text>();
        hint.enabled = false;
        triggers.EnterText = hint;
        var door = Trigger("Door");
        // The two doors have different names and share the tag, so it is the tag that makes a
        // trigger show the hint.
        door.tag = Tags.ShowEnterText;

        Drive(car, door);
        Assert.True(hint.enabled);
        // After 1.2 s the hint is still within its 1.5 s, and 0.4 s later, at 1.6 s, it is past
        // it. The few frames spent in Drive fit into the margin of both checks.
        _game.Advance(1.2f);
        Assert.True(hint.enabled);
        _game.Advance(0.4f);
        Assert.False(hint.enabled);

        Drive(car, Trigger("Door 2", Tags.ShowEnterText));
        Assert.True(hint.enabled);
        // No time has been advanced since the hint came up, so the call hides it and not the
        // timer.
        triggers.OnExitVehicle();
        Assert.False(hint.enabled);
    }

    [Fact]
    public void An_impact_sounds_a_copy_of_the_hit_object_at_the_vehicle_which_goes_after_a_second_and_a_half()
    {
        var car = Body(Tags.PlayerCar);
        car.transform.position = new Vector3(3f, 1f, 7f);
        var triggers = car.AddComponent<EnterTextScript>();
        var hit = new GameObject(ActivityNames.HitObject);
        hit.transform.SetParent(car.transform, false);
        var source = hit.AddComponent<AudioSource>();
        source.clip = AudioClip.Create("Thud", new float[4410], 1, 44100);
        // The template is inactive, so a copy has to be switched on before it can sound; the
        // activeSelf check below covers that.
        hit.SetActive(false);
        triggers.HitObject = hit;
        _game.Step();

        triggers.CreateSound();
        // Two knocks in the same frame must give one copy.
        triggers.CreateSound();
        _game.Step();
        var copies = Copies(car);
        var copy = Assert.Single(copies);
        Assert.True(copy.activeSelf);
        Assert.True(copy.GetComponent<AudioSource>()!.isPlaying);
        Assert.Equal(car.transform.position, copy.transform.position);

        // A knock within 0.1 s of the last waits for it.
        triggers.CreateSound();
        _game.Step();
        Assert.Single(Copies(car));
        _game.Advance(0.12f);
        Assert.Equal(2, Copies(car).Count);
        // The second copy was made during the 0.12 s advance, so another 1.5 s outlasts both.
        _game.Advance(1.5f);
        Assert.Empty(Copies(car));
    }

    /// <summary>
    /// Tells copies from the template by their place in the hierarchy: a copy has no parent, while
    /// the template hangs under the car.
    /// </summary>
    private static List<GameObject> Copies(GameObject car) =>
        Object.FindObjectsOfType<AudioSource>().Select(s => s.gameObject).Where(g => g.transform.parent == null && g != car).ToList();

    private GameObject Trigger(string name, string tag = Tags.Untagged)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = new Vector3(_nextX, 0f, 0f);
        _nextX += 20f;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f, 2f, 2f);
        return go;
    }

    private GameObject Body(string tag)
    {
        var go = new GameObject("Car") { tag = tag };
        // Off the line of triggers; at the origin the body would start inside the first one.
        go.transform.position = new Vector3(0f, 0f, -30f);
        var rb = go.AddComponent<Rigidbody>();
        // Without gravity the body stays where Drive puts it while the steps run.
        rb.useGravity = false;
        go.AddComponent<BoxCollider>();
        return go;
    }

    // Moves the body into the trigger and lets a few physics steps report the contact.
    private void Drive(GameObject body, GameObject trigger)
    {
        // The position is set directly, so the body touches no trigger on the way.
        body.transform.position = trigger.transform.position;
        _game.Step(3);
    }
}
