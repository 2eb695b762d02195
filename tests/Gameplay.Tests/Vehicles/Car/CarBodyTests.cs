/*
 * Drives a car's body component in a headless world at 60 steps a second and checks what damage,
 * fire, explosion and repair do to the car and to things around it. The constructor lays the
 * ground, creates the hub that holds the player's health, and points static CarLink hooks at
 * recording lists. A typical test builds a car with CarRig, writes public fields such as
 * CarTotals, steps the game so that the component reacts, then reads back the car, the hub and the
 * lists. Setting a field alone changes nothing else, so the step between the write and the
 * assertions matters.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>The car body: damage, fires, the two explosions, game over and repair, and the hooks it calls.</summary>
public sealed class CarBodyTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);
    private readonly GUIControls _hub;
    private readonly List<(int Level, int Source)> _crime = [];
    private readonly List<Collider> _shotCharacters = [];

    /// <summary>
    /// The hooks are assigned after ResetShared because they are static and shared by all cars.
    /// PlayerTotals is filled after the hub has had a step, so Hurt starts from zero in each test.
    /// </summary>
    public CarBodyTests()
    {
        CarRig.ResetShared();
        _game.Empty();
        CarRig.Ground(size: 600f);
        _hub = new GameObject(GUIControls.ObjectName).AddComponent<GUIControls>();
        _game.Step();
        _hub.PlayerTotals = GUIControls.FullHealth;
        CarLink.SetCrimeLevel = (level, source) => _crime.Add((level, source));
        // Stands in for the weapon code. It answers false for a collider that is not a person, so
        // a blast touching the car or the ground leaves no entry, and it insists on 100 damage for
        // one that is.
        CarLink.ShootCharacter = (collider, damage) =>
        {
            if (collider.gameObject.name != "Pedestrian")
            {
                return false;
            }

            Assert.Equal(100, damage);
            _shotCharacters.Add(collider);
            return true;
        };
    }

    public void Dispose() => _game.Dispose();

    // Health the player has lost so far.
    private int Hurt => GUIControls.FullHealth - _hub.PlayerTotals;

    private static GameObject PlayerAt(Vector3 position)
    {
        var player = new GameObject("Player");
        player.transform.position = position;
        return player;
    }

    /// <summary>
    /// The position is set before LookAt, since the direction is worked out from where the camera
    /// stands at that moment.
    /// </summary>
    private static Transform CameraAt(Vector3 position, Vector3 lookAt)
    {
        var cam = new GameObject("Main Camera").transform;
        cam.position = position;
        cam.LookAt(lookAt);
        return cam;
    }

    // A heavy crate on the cars layer, launched at the car.
    private static Rigidbody Ram(Vector3 from, Vector3 velocity, int layer = Layers.Cars)
    {
        var go = new GameObject("Ram") { layer = layer };
        go.transform.position = from;
        go.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1500f;
        // Without gravity the crate flies level at the height it was given, so it meets the car's
        // side and not the road.
        rb.useGravity = false;
        rb.velocity = velocity;

        // Gone before it can knock a second time.
        Object.Destroy(go, 0.25f);
        return rb;
    }

    /// <summary>
    /// The impulse comes out of the physics solver and cannot be known beforehand, so a recorder on
    /// the car captures it and the expected health is worked out from that. An impulse of 4000
    /// takes 10 points, and anything from 13,600 up takes 34.
    /// </summary>
    [Fact]
    public void A_knock_from_a_car_takes_its_impulse_over_400_capped_at_34_and_at_most_once_a_second()
    {
        var car = CarRig.OnGround().TakeOver();
        var recorder = car.Root.AddComponent<CollisionRecorder>();
        _game.Advance(1f);
        Assert.Equal(100f, car.Body.CarTotals);

        // The crate's leading face starts 1.5 m from the car's centre line, and at 8 m/s it can
        // cover 2 m before it is destroyed at 0.25 s.
        Ram(new Vector3(-2f, 0.8f, 0f), new Vector3(8f, 0f, 0f));
        _game.Advance(0.3f);
        var first = Assert.Single(recorder.Enters);
        Assert.Equal(Layers.Cars, first.Layer);
        var expected = 100f - CarDamageRules.CollisionDamage(first.Impulse, Layers.Cars);
        Assert.Equal(expected, car.Body.CarTotals, 0.01f);
        Assert.True(car.Body.CarTotals < 100f);
        Assert.False(car.Body.CanHit);

        // A second knock well within the second does nothing.
        var afterFirst = car.Body.CarTotals;
        Ram(new Vector3(2f, 0.8f, 0.5f), new Vector3(-8f, 0f, 0f));
        _game.Advance(0.3f);
        // Proves that the second crate really touched the car; otherwise unchanged health would
        // say nothing about the one-second limit. The recorded contacts go into the message for a
        // failed run.
        Assert.True(recorder.Enters.Count >= 2, string.Join("; ", recorder.Enters));
        Assert.True(recorder.Enters[^1].Time - first.Time < 0.5f, string.Join("; ", recorder.Enters));
        Assert.Equal(afterFirst, car.Body.CarTotals);

        // After the second has passed the next one counts.
        _game.Advance(0.6f);
        Ram(new Vector3(0f, 0.8f, 3f), new Vector3(0f, 0f, -8f));
        _game.Advance(0.3f);
        Assert.True(recorder.Enters[^1].Time - first.Time > 1f);
        Assert.True(car.Body.CarTotals < afterFirst);
        Assert.True(car.Body.CarTotals >= 1f);
    }

    /// <summary>
    /// The car settles on the road for a second before it drives off, and the damage is measured
    /// from a full 100, so any health the road had taken would show up as a mismatch with the
    /// wall's impulse.
    /// </summary>
    [Fact]
    public void Driving_into_a_wall_takes_up_to_40_and_the_road_takes_nothing()
    {
        var car = CarRig.OnGround(z: -30f).TakeOver();
        var recorder = car.Root.AddComponent<CollisionRecorder>();
        CarRig.Wall(new Vector3(0f, 1.5f, 0f), new Vector3(30f, 3f, 1f));
        _game.Advance(1f);
        car.Pedals(gas: 1f);
        // Stops at the first contact so that one knock alone is measured. The bound of 600 steps
        // is 10 seconds; a car that never arrives fails at Assert.Single instead of hanging the
        // run.
        for (var i = 0; i < 600 && recorder.Enters.Count == 0; i++)
        {
            _game.Step();
        }

        var hit = Assert.Single(recorder.Enters);
        Assert.Equal(Layers.BuildingWalls, hit.Layer);
        var damage = 100f - car.Body.CarTotals;
        // Walls share the divisor of 400 with cars but have a higher cap: an impulse of 20,000
        // would be 50 points and is held to 40.
        Assert.Equal(Math.Min(40f, hit.Impulse / 400f), damage, 0.01f);
        Assert.True(damage > 5f, $"a real knock ({hit.Impulse:0} N·s)");
    }

    [Fact]
    public void Knocks_never_finish_a_car_and_never_repair_one()
    {
        var car = CarRig.OnGround().TakeOver();
        _game.Advance(1f);
        car.Body.CarTotals = 20f;

        // Below the second fire's threshold the fuse is what finishes the car, not the knocks.
        car.Body.Fire2Timer = 100f;
        // Each round lasts 1.2 s, longer than the one-second limit between knocks, so each crate
        // is free to count. Together they take more than the 19 points above the floor, and health
        // must stop at exactly 1.
        for (var k = 0; k < 3; k++)
        {
            Ram(new Vector3(-2f, 0.8f, 0f), new Vector3(20f, 0f, 0f));
            _game.Advance(1.2f);
        }

        Assert.Equal(1f, car.Body.CarTotals);
        // Health already under the floor of 1 must stay put. Clamping the result to at least 1
        // would lift 0.5 to 1 and so repair the car.
        car.Body.CarTotals = 0.5f;
        Ram(new Vector3(2f, 0.8f, 0f), new Vector3(-20f, 0f, 0f));
        _game.Advance(0.2f);
        Assert.Equal(0.5f, car.Body.CarTotals);
    }

    /// <summary>
    /// Both thresholds include their own value: 41 leaves the first fire out and 40 lights it,
    /// while 24 lights the second and starts the fuse. The player stands 20 m off, away from the
    /// blast.
    /// </summary>
    [Fact]
    public void Weapon_damage_lights_the_first_fire_at_40_the_second_at_24_and_the_car_explodes_five_seconds_later()
    {
        var car = CarRig.OnGround().TakeOver();
        var player = PlayerAt(new Vector3(20f, 0f, 0f));
        car.Body.Player = player;
        _game.Advance(0.5f);
        // The effect is the first child of each fire object, and it is the child that gets
        // switched on and off, so the tests look at its active state and not at the holder's.
        var fire1 = car.Body.Fire1!.transform.GetChild(0).gameObject;
        var fire2 = car.Body.Fire2!.transform.GetChild(0).gameObject;

        car.Body.CarTotals = 41f;
        _game.Step();
        Assert.False(fire1.activeSelf);
        car.Body.CarTotals = 40f;
        _game.Step();
        Assert.True(fire1.activeSelf && !fire2.activeSelf);

        car.Body.CarTotals = 24f;
        _game.Step();
        Assert.True(fire2.activeSelf);
        // The clock starts just after the step that lit the second fire, which may already have
        // used up one step of the fuse. The tolerance of 0.05 s covers three steps, and the 10 s
        // limit ends the loop if nothing explodes.
        var lit = HeadlessGame.Time;
        while (!car.Body.DidExplode && HeadlessGame.Time - lit < 10f)
        {
            _game.Step();
        }

        Assert.True(car.Body.DidExplode);
        Assert.Equal(5f, HeadlessGame.Time - lit, 0.05f);
        Assert.Equal(0f, car.Body.CarTotals);
    }

    [Fact]
    public void The_players_car_explodes_in_black_hurts_a_player_on_foot_and_ends_the_game_three_seconds_later_then_every_two()
    {
        var car = CarRig.OnGround().TakeOver();
        var player = PlayerAt(new Vector3(3f, 0f, 0f));
        car.Body.Player = player;
        _game.Advance(0.5f);
        // Taken before the blast, as the explosion puts its own material in each slot and the
        // revive is later compared with these arrays.
        var paint = car.Body.CarCollider!.sharedMaterials;
        var door = car.Body.CarDoor!.sharedMaterials;

        car.Body.CarTotals = 0f;
        _game.Step();
        Assert.True(car.Body.DidExplode);
        // The player stands 3 m away, where the distance rule for other cars would give 16. The
        // car the player has taken over costs 50 instead.
        Assert.Equal(50, Hurt);
        Assert.All(car.Body.CarCollider.sharedMaterials, m => Assert.Same(CarSetup.ExplosionMaterial, m));
        Assert.All(car.Body.CarDoor.sharedMaterials, m => Assert.Same(CarSetup.ExplosionMaterial, m));
        Assert.Equal(0f, car.Rigidbody.drag);
        Assert.Equal(1f, car.Rigidbody.angularDrag);
        // Matches by the start of the name, so a suffix on the effect's name does not matter, and
        // skips inactive children. Assert.Single then shows that one blast makes one effect.
        var bombs = car.Transform.Cast<Transform>().Where(t => t.name.StartsWith(CarSetup.BombName, StringComparison.Ordinal) && t.gameObject.activeSelf).ToList();
        var bomb = Assert.Single(bombs);
        Assert.Equal(Vector3.Zero, bomb.localPosition);

        // One step has already run since the blast, so this stops just short of 3 s and the next
        // 0.2 s crosses it.
        _game.Advance(2.9f);
        Assert.False(_hub.GameOverPending);
        _game.Advance(0.2f);
        Assert.True(_hub.GameOverPending);
        Assert.Same(car.Root, _hub.GameOverVehicle);
        Assert.True(bomb == null, "the effect is gone after 3 s");

        // The panel stops the world; were it to run on, the hub is told again every 2 s.
        Assert.InRange(car.Body.GameOverTimer, 1.8f, 2f);
        // The timers count scaled time, so the scale has to be 1 for the repeat to be seen. From
        // at most 2 s, 1.9 s of running leaves no more than 0.2, and the following 0.2 s passes
        // zero and refills the timer to about 2.
        Bayside.Engine.Time.Time.timeScale = 1f;
        _game.Advance(1.9f);
        Assert.InRange(car.Body.GameOverTimer, 0f, 0.2f);
        _game.Advance(0.2f);
        Assert.InRange(car.Body.GameOverTimer, 1.8f, 2f);

        // The revive: health, paint and fires back as they were.
        car.Body.ResetCar();
        _game.Step();
        Assert.Equal(100f, car.Body.CarTotals);
        Assert.False(car.Body.DidExplode);
        Assert.Equal(paint, car.Body.CarCollider.sharedMaterials);
        Assert.Equal(door, car.Body.CarDoor.sharedMaterials);
        Assert.False(car.Body.Fire1!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(5f, car.Body.Fire2Timer);
        Assert.True(car.Transform.Find(TorvCarControllerV2.EngineSoundName)!.GetComponent<AudioSource>()!.enabled);

        // A second explosion collects the renderers afresh rather than adding to the first lot.
        var count = car.Body.renderersl.Count;
        car.Body.CarTotals = 0f;
        _game.Step();
        Assert.Equal(count, car.Body.renderersl.Count);
        Assert.Equal(count, car.Body.materials.Count);
    }

    /// <summary>
    /// An inactive player object is how the game shows that the player is in a car. The position is
    /// the car's own, where a distance rule would give the most damage, so zero can come only from
    /// that state.
    /// </summary>
    [Fact]
    public void A_player_sitting_in_the_exploding_car_is_not_hurt_again_by_the_blast()
    {
        var car = CarRig.OnGround().TakeOver();
        var player = PlayerAt(Vector3.Zero);
        player.SetActive(false);
        car.Body.Player = player;
        _game.Advance(0.5f);
        car.Body.CarTotals = 0f;
        _game.Step();

        Assert.True(car.Body.DidExplode);
        Assert.Equal(0, Hurt);
    }

    /// <summary>
    /// Nobody has taken this car over, so the blast follows the rules for other cars: damage by
    /// distance, a crime report because it is a police car, and the traffic driver, wheel spinner
    /// and controller all switched off.
    /// </summary>
    [Fact]
    public void A_parked_police_car_blowing_up_hurts_the_player_by_distance_kills_people_near_and_raises_the_crime_level()
    {
        var car = CarRig.OnGround();
        car.Body.PoliceCar = true;
        var driver = car.Root.AddComponent<TestTrafficDriver>();
        var spinner = car.Root.AddComponent<RotateWheels>();
        var player = PlayerAt(new Vector3(2f, 0.02f, 0f));
        car.Body.Player = player;
        // The mask holds one bit per layer, so the layer number is shifted into place and not used
        // as it is.
        car.Body.NPCMask = 1 << Layers.Pedestrians;
        var arrow = new GameObject(CarScript.MissionArrowName);
        arrow.transform.SetParent(car.Transform, false);
        var pedestrian = new GameObject("Pedestrian") { layer = Layers.Pedestrians };
        pedestrian.transform.position = new Vector3(-1.6f, 1f, 0f);
        pedestrian.AddComponent<CapsuleCollider>();
        var walker = pedestrian.AddComponent<Rigidbody>();
        walker.useGravity = false;
        // Has the same name and layer as the near pedestrian, so the 6 m distance is what keeps it
        // out of the list of people shot.
        var farAway = new GameObject("Pedestrian") { layer = Layers.Pedestrians };
        farAway.transform.position = new Vector3(0f, 1f, -6f);
        farAway.AddComponent<CapsuleCollider>();
        var orbit = Bayside.Gameplay.Cameras.CameraOrbitRig.Attach(new GameObject("Main Camera"), player);
        car.Body.CameraScript = orbit;
        _game.Advance(0.5f);

        // The car may have moved a little while settling. Placing the player from its present
        // position makes the distance exactly 2 m, and 50 divided by 2 gives the 25 checked below.
        player.transform.position = car.Transform.position + new Vector3(2f, 0f, 0f);
        car.Body.CarTotals = 0f;
        _game.Step();
        Assert.True(car.Body.DidExplode);
        Assert.Equal(25, Hurt);
        Assert.Equal(0.7f, orbit.ExplosionMagnitude);
        // The whole sequence is compared, so a crime reported twice for one blast would fail as
        // well as a wrong level or source.
        Assert.True(_crime.SequenceEqual([(1, 1)]), string.Join(";", _crime));

        Assert.Same(pedestrian.GetComponent<CapsuleCollider>(), Assert.Single(_shotCharacters));
        Assert.False(driver.Drive || driver.CanDrive || driver.enabled);
        Assert.False(spinner.enabled);
        Assert.False(car.Controller.enabled);
        // The mission arrow is taken off the car before it is hidden. As a child it would be
        // destroyed together with the wreck.
        Assert.Null(arrow.transform.parent);
        Assert.False(arrow.activeSelf);

        // The blast throws the pedestrian away from the car.
        _game.Advance(0.1f);
        // The pedestrian started at a negative X from the car with no gravity, so upward and
        // negative X speed can come only from the blast.
        Assert.True(walker.velocity.Y > 0.1f);
        Assert.True(walker.velocity.X < -0.1f);
    }

    /// <summary>
    /// Which mark counts depends on the running kind: the name for 1, MissionCarInt for 3 and 9,
    /// and the driver's flag for 6. The last row sets every mark while kind 0 is running, and
    /// nothing fails.
    /// </summary>
    [Theory]

    // running kind, car name, MissionCarInt, traffic driver's mission flag → fails
    [InlineData(1, "Mission1Car", 0, false, true)]
    [InlineData(3, "Sedan", 3, false, true)]
    [InlineData(6, "Sedan", 0, true, true)]
    [InlineData(9, "Sedan", 9, false, true)]
    [InlineData(9, "Sedan", 3, false, false)]
    [InlineData(0, "Mission1Car", 9, true, false)]
    public void A_mission_car_blowing_up_fails_its_mission(int kind, string name, int missionCarInt, bool driverMission, bool fails)
    {
        // Counts calls where a flag would only show that one came, so a mission failed twice by
        // one explosion is noticed.
        var failed = 0;
        CarLink.RunningStoryMission = () => kind;
        CarLink.FailStoryMission = () => failed++;
        var car = new CarRig(new Vector3(0f, 0.02f, 0f), Quaternion.Identity, name: name);
        car.Body.MissionCarInt = missionCarInt;
        car.Root.AddComponent<TestTrafficDriver>().MissionCar = driverMission;
        _game.Advance(0.5f);

        car.Body.CarTotals = 0f;
        _game.Step();

        Assert.Equal(fails ? 1 : 0, failed);
    }

    /// <summary>
    /// Both cars explode in the same step. Only the first carries the number of the running race,
    /// 2, so one stop is expected, and only the second is a gang car, so one target is reported.
    /// </summary>
    [Fact]
    public void A_race_car_blowing_up_stops_its_race_and_a_gang_car_reports_its_target()
    {
        var stops = 0;
        var targets = 0;
        CarLink.RunningRace = () => 2;
        CarLink.StopRace = () => stops++;
        CarLink.RifleTargetEliminated = () => targets++;
        var racer = CarRig.OnGround(x: -10f);
        racer.Body.RaceMissionCarInt = 2;
        var other = CarRig.OnGround(x: 10f);
        other.Body.RaceMissionCarInt = 3;
        other.Body.GangsterCar = true;
        _game.Advance(0.5f);

        racer.Body.CarTotals = 0f;
        other.Body.CarTotals = 0f;
        _game.Step();

        Assert.Equal(1, stops);
        Assert.Equal(1, targets);
    }

    [Fact]
    public void Running_over_an_enemy_shoots_it_and_lets_it_tumble()
    {
        // Gives layer 19 the enemy layer's name, so the figure placed on that layer below counts
        // as an enemy by name.
        LayerNames.Set(19, Layers.NameOf(Layers.Enemy));
        var car = CarRig.OnGround(z: -20f).TakeOver();
        // The name has to be Pedestrian even for an enemy, because the recording hook turns down
        // anything else.
        var enemy = new GameObject("Pedestrian") { layer = 19 };
        enemy.transform.position = new Vector3(0f, 1f, 0f);
        enemy.AddComponent<CapsuleCollider>();
        var body = enemy.AddComponent<Rigidbody>();
        body.mass = 80f;
        // Frozen rotation keeps the figure upright while it waits. Being run over has to clear all
        // three rotation bits, which the masked comparison at the end checks without regard to the
        // position bits.
        body.constraints = RigidbodyConstraints.FreezeRotation;
        _game.Advance(1f);
        car.Pedals(gas: 1f);
        for (var i = 0; i < 600 && _shotCharacters.Count == 0; i++)
        {
            _game.Step();
        }

        Assert.Single(_shotCharacters);
        Assert.Equal(RigidbodyConstraints.None, body.constraints & RigidbodyConstraints.FreezeRotation);
    }

    /// <summary>
    /// The car has two sets of colliders in play: carcollider, the plain box used normally, and the
    /// mesh hull used after a weapon hit. CarCollider with capitals is something else, the part
    /// that carries the paint.
    /// </summary>
    [Fact]
    public void A_weapon_hit_timer_puts_the_box_back_and_parks_the_wheels_of_a_car_nobody_drives()
    {
        var car = CarRig.OnGround();
        var hull = car.Transform.Find(CarScript.CarColliderName)!.gameObject.AddComponent<MeshCollider>();
        _game.Advance(0.5f);

        // What a weapon hit does: the precise hull on, the wheels live, and the timer started.
        hull.enabled = true;
        car.Body.carcollider!.enabled = false;
        foreach (var w in car.Wheels)
        {
            w.enabled = true;
        }

        car.Body.StartColliderTimer = true;
        car.Body.ColliderTimer = 2f;
        // Checks both sides of the two-second timer: at 1.9 s the hull is still on, and by 2.1 s
        // the swap back has happened.
        _game.Advance(1.9f);
        Assert.True(hull.enabled);
        _game.Advance(0.2f);

        Assert.False(hull.enabled);
        Assert.True(car.Body.carcollider.enabled);
        Assert.All(car.Wheels, w => Assert.False(w.enabled));
        Assert.False(car.Body.StartColliderTimer);
    }

    /// <summary>
    /// Switching the root off and on makes the component wake again, which is what refills the
    /// health from 12 to 100. The ranges are there because the timer, volume, distance and priority
    /// are picked at random, and the pitch is one of three values.
    /// </summary>
    [Fact]
    public void The_car_body_wakes_with_full_health_a_fuse_of_five_and_its_ambient_engine_set()
    {
        var car = CarRig.OnGround();
        car.Body.Player = PlayerAt(new Vector3(0f, 0f, 10f));
        car.Root.SetActive(false);
        car.Body.CarTotals = 12f;
        car.Root.SetActive(true);
        _game.Step();

        Assert.Equal(100f, car.Body.CarTotals);
        Assert.Equal(5f, car.Body.Fire2Timer);
        Assert.InRange(car.Body.ColliderTimer, 5f, 9f);
        Assert.Contains(car.Body.Pitch, new[] { 0.5f, 0.75f, 0.9f });
        var ambient = car.Body.EngineAudio1!;
        Assert.True(ambient.loop && ambient.enabled && ambient.isPlaying);
        Assert.InRange(ambient.volume, 0.24f, 0.39f);
        Assert.InRange(ambient.maxDistance, 7f, 22f);
        Assert.InRange(ambient.priority, 100, 139);
        Assert.True(car.Body.CalculatePitch);

        // A gang car keeps the health it was given.
        car.Body.GangsterCar = true;
        car.Root.SetActive(false);
        car.Body.CarTotals = 12f;
        car.Root.SetActive(true);
        // Read straight after activation with no step between, so it is the waking itself that
        // must spare a gang car's health.
        Assert.Equal(12f, car.Body.CarTotals);
    }

    /// <summary>
    /// CarMaterialInt records the current state, 0 for grounded and 1 for airborne. A switch
    /// happens only when the box still has one of the two shared materials, compared by reference.
    /// </summary>
    [Fact]
    public void Physics_materials_switch_only_between_the_grounded_and_airborne_pair()
    {
        var car = CarRig.OnGround();
        _game.Step();
        var box = car.Body.carcollider!;
        Assert.Equal(0, car.Body.CarMaterialInt);

        car.Body.SetPhysicMaterials(true);
        Assert.Same(CarSetup.GroundedMaterial, box.sharedMaterial);
        car.Body.SetPhysicMaterials(false);
        Assert.Same(CarSetup.AirborneMaterial, box.sharedMaterial);
        Assert.Equal(1, car.Body.CarMaterialInt);
        car.Body.SetPhysicMaterials(true);
        Assert.Same(CarSetup.GroundedMaterial, box.sharedMaterial);

        // A material something else put on the body is left alone.
        var ice = new PhysicMaterial("Ice");
        box.sharedMaterial = ice;
        car.Body.SetPhysicMaterials(false);
        Assert.Same(ice, box.sharedMaterial);
    }

    [Fact]
    public void An_unmarked_police_car_turns_into_a_police_car_only_when_it_sees_the_player_while_wanted()
    {
        var car = CarRig.OnGround();
        car.Body.Car5 = true;
        // All layers except Cars, so the sight check ignores colliders on the Cars layer but can
        // still meet the player's box.
        car.Body.Buildings = ~0 & ~(1 << Layers.Cars);
        var chase = car.Root.AddComponent<TestPoliceChase>();
        chase.enabled = false;
        var driver = car.Root.AddComponent<TestTrafficDriver>();
        var lights = new GameObject(CarSetup.Light1Name);
        lights.SetActive(false);
        car.Body.Light1 = lights;
        var player = PlayerAt(new Vector3(0f, 0f, 20f));
        var marker = player.AddComponent<BoxCollider>();
        marker.size = new Vector3(1f, 2f, 1f);
        marker.center = new Vector3(0f, 1f, 0f);
        car.Body.Player = player;
        // The camera stands 6 m beyond the player and looks back, so the car at the origin lies
        // ahead of it as well.
        car.Body.CameraTransform = CameraAt(new Vector3(0f, 3f, 26f), player.transform.position);
        // Two seconds in plain sight without a crime level must change nothing. This separates
        // being seen from being wanted, and only the level differs in the second half.
        _game.Advance(2f);
        Assert.False(car.Body.PoliceCar);

        GUIControls.CrimeLevel = 2;
        _game.Advance(1.5f);

        Assert.True(car.Body.IsVisible);
        Assert.True(car.Body.PoliceCar);
        Assert.True(chase.enabled);
        Assert.False(driver.enabled);
        Assert.True(lights.activeSelf);
    }
}
