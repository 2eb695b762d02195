/*
 * Hands zones to the trigger handlers of CarEnterExit and checks what changes around the player.
 * The zones come from HandoverRig.Zone and differ mainly in name, so the name decides which case
 * runs. A test builds the rig, adds the scene objects or owner doubles the zone needs, steps the
 * game where start-up matters, then calls OnTriggerEnter or OnTriggerExit itself instead of
 * letting physics do it. Results are read from static flags on CarEnterExit, GUIControls and
 * CameraOrbit, from components switched on or off, and from the lists the doubles keep.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Handover;

/// <summary>The zones that are not vehicles: mission areas, the gun store and its range, and contacts passed on to their owners.</summary>
public sealed class ActivityZoneTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    /// <summary>
    /// xUnit creates a new instance for each test, so a test begins with an emptied game and with
    /// preferences switched to memory, before its rig exists.
    /// </summary>
    public ActivityZoneTests()
    {
        _game.Empty();
        Preferences.UseMemory();
    }

    /// <summary>
    /// Runs after a test even when an assertion failed. Preferences is static, so without the reset
    /// the switch made in the constructor would outlast this test.
    /// </summary>
    public void Dispose()
    {
        Preferences.Reset();
        _game.Dispose();
    }

    /// <summary>
    /// No step runs between the calls, so start-up, which clears area flags, cannot be what lowers
    /// them here. The exits are the cause.
    /// </summary>
    [Fact]
    public void Mission_five_areas_raise_their_flags_and_leaving_lowers_them()
    {
        var rig = new HandoverRig();
        var danger = HandoverRig.Zone(ZoneNames.DangerZone, null, Vector3.Zero);
        var bomb = HandoverRig.Zone(ZoneNames.BombZone, null, Vector3.Zero);

        rig.Zones.OnTriggerEnter(danger);
        Assert.True(CarEnterExit.InDangerZone && CarEnterExit.StartTextCountdown);
        rig.Zones.OnTriggerEnter(bomb);
        Assert.True(CarEnterExit.InBombZone);

        rig.Zones.OnTriggerExit(danger);
        rig.Zones.OnTriggerExit(bomb);
        Assert.False(CarEnterExit.InDangerZone || CarEnterExit.InBombZone);
        Assert.True(CarEnterExit.StartTextCountdown, "the mission reads and clears the countdown itself");
    }

    [Fact]
    public void The_gun_store_doors_teleport_the_player_and_switch_the_interior_on_and_off()
    {
        var rig = new HandoverRig();
        rig.Player.AddComponent<ThirdPersonCharacter>();
        var store = new GameObject("GunStore");
        var script = store.AddComponent<TestGunStore>();
        // Starts switched off so that the check after entering proves the door switched it on.
        script.enabled = false;
        var wall = new GameObject("Wall").AddComponent<MeshCollider>();
        wall.transform.SetParent(store.transform, false);
        var inside = new GameObject("Inside");
        inside.transform.position = new Vector3(100f, 4.5f, 0f);

        // The store's floor is a metre below its entry anchor: the character lands on it.
        var floor = new GameObject("StoreFloor").AddComponent<BoxCollider>();
        floor.transform.position = new Vector3(100f, 3f, 0f);
        floor.size = new Vector3(10f, 1f, 10f);
        var outside = new GameObject("Outside");
        outside.transform.position = new Vector3(-20f, 0f, 5f);
        var cube = new GameObject("GunStoreCube").AddComponent<BoxCollider>();
        cube.enabled = false;
        var weapons = new GameObject("GunStoreWeapons");
        var marker = new GameObject("GunStorePointred");
        weapons.SetActive(false);
        marker.SetActive(false);
        // The references have to be in place before the step below, because the component gathers
        // the store's colliders during start-up and switches them off then.
        rig.Zones.GunStore = store;
        rig.Zones.GunStoreEnter = inside;
        rig.Zones.GunStoreExit = outside;
        rig.Zones.GunStoreCube = cube.gameObject;
        rig.Zones.GunStoreWeapons = weapons;
        rig.Zones.GunStorePointred = marker;
        // Makes the starting state explicit: the wall is on, so finding it off after the step
        // shows that start-up did it.
        wall.enabled = true;
        _game.Step();
        // The floor and the cube are not children of the store, so the list holds the wall alone.
        Assert.Equal([wall], rig.Zones.GunStoreColliders);
        Assert.False(wall.enabled, "the store's walls are off while the player is outside");

        rig.Zones.OnTriggerEnter(HandoverRig.Zone(ZoneNames.GunStoreEnter, null, Vector3.Zero));
        // The x and z come from the inside anchor, but the height is the floor's top: centre 3
        // plus half of the height 1 gives 3.5, not the anchor's 4.5.
        Assert.Equal(new Vector3(100f, 3.5f, 0f), rig.Player.transform.position);
        Assert.True(script.enabled && cube.enabled && wall.enabled && weapons.activeSelf && marker.activeSelf);
        Assert.True(CarEnterExit.InGunStore);
        Assert.True(GUIControls.ShowLoading, "the loading overlay covers the teleport");
        // Lowered by hand, since the flag left over from entering would otherwise satisfy the same
        // check after the exit.
        GUIControls.ShowLoading = false;

        rig.Zones.OnTriggerEnter(HandoverRig.Zone(ZoneNames.GunStoreExit, null, Vector3.Zero));
        // No floor lies below the outside anchor, so the player ends up exactly on it.
        Assert.Equal(outside.transform.position, rig.Player.transform.position);
        Assert.False(script.enabled || wall.enabled || weapons.activeSelf || marker.activeSelf);
        Assert.False(CarEnterExit.InGunStore);
        Assert.True(GUIControls.ShowLoading);
    }

    /// <summary>
    /// None of the gun store references are set on the rig. The player starts away from the origin
    /// so that an unwanted teleport to a zero position would show up in the comparison.
    /// </summary>
    [Fact]
    public void Without_a_gun_store_in_the_scene_its_doors_change_only_the_flag()
    {
        var rig = new HandoverRig(new Vector3(1f, 0f, 2f));
        _game.Step();

        rig.Zones.OnTriggerEnter(HandoverRig.Zone(ZoneNames.GunStoreEnter, null, Vector3.Zero));
        rig.Zones.OnTriggerEnter(HandoverRig.Zone(ZoneNames.TargetEnter, null, Vector3.Zero));

        Assert.True(CarEnterExit.InGunStore);
        Assert.Equal(new Vector3(1f, 0f, 2f), rig.Player.transform.position);
        Assert.True(GUIControls.SetWeaponTarget);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_target_range_arms_the_store_shows_the_first_weapon_icon_and_retires_its_marker()
    {
        var rig = new HandoverRig();
        var store = new GameObject("GunStore");
        var script = store.AddComponent<TestGunStore>();
        var cube = new GameObject("GunStoreCube").AddComponent<BoxCollider>();
        var panel = new GameObject(ZoneNames.WeaponBox);
        // This image sits on the panel itself and shares its name. It must survive while the icons
        // below it are switched.
        var frame = panel.AddComponent<RawImage>();
        var icons = new RawImage[3];
        for (var i = 0; i < icons.Length; i++)
        {
            var icon = new GameObject("Icon" + i);
            icon.transform.SetParent(panel.transform, false);
            icons[i] = icon.AddComponent<RawImage>();
        }

        // The icons start as off, on, on, the reverse of the expected on, off, off, so each of the
        // three has to be changed for the check to pass.
        icons[0].enabled = false;
        rig.Zones.GunStore = store;
        rig.Zones.GunStoreCube = cube.gameObject;
        rig.Zones.WeaponBox = panel;
        var target = HandoverRig.Zone(ZoneNames.TargetEnter, null, Vector3.Zero);
        var look = target.gameObject.AddComponent<MeshRenderer>();

        rig.Zones.OnTriggerEnter(target);

        Assert.False(cube.enabled);
        Assert.True(GUIControls.SetWeaponTarget && script.TargetEntered && script.ShowText);
        Assert.True(frame.enabled, "the panel's own image, named like the panel, stays");
        Assert.Equal([true, false, false], icons.Select(i => i.enabled));
        // Retiring the marker means both its collider and its renderer go off: it can neither be
        // touched again nor seen.
        Assert.False(target.enabled);
        Assert.False(look.enabled);

        // A panel without icons is left alone.
        var bare = new GameObject(ZoneNames.WeaponBox);
        rig.Zones.WeaponBox = bare;
        // Uses a new zone, because the first one has been retired by now.
        rig.Zones.OnTriggerEnter(HandoverRig.Zone(ZoneNames.TargetEnter, null, Vector3.Zero));
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Four contacts are made in order, and each owner's list shows which of them it received. The
    /// save game gets all four, the rifle mission the last three, the story missions and the weapon
    /// boxes one each.
    /// </summary>
    [Fact]
    public void Contacts_go_to_their_owners_and_every_trigger_reaches_the_save_game_and_a_running_rifle_mission()
    {
        var rig = new HandoverRig();
        var save = new GameObject("SaveGame").AddComponent<TestSaveGame>();
        var missions = new GameObject("Missions").AddComponent<TestMissions>();
        // Neither this double nor the weapon boxes are assigned to the rig, unlike the save game
        // and the missions, so the code under test has to find them in the scene itself.
        var rifle = new GameObject(ZoneNames.RifleMissions).AddComponent<TestRifleMissions>();
        var boxes = new GameObject("WeaponBoxes").AddComponent<TestWeaponBoxes>();
        rig.Zones.SaveGame = save;
        rig.Zones.Missions = missions;

        rig.Zones.OnTriggerEnter(HandoverRig.Zone("House1", null, Vector3.Zero));
        Assert.Empty(rifle.Met);

        // This contact both starts the rifle mission and is reported to it: its name heads the
        // rifle list below, so the running flag must be up before the contact is passed on.
        rig.Zones.OnTriggerEnter(HandoverRig.Zone(ZoneNames.RifleMissionsPointred, null, Vector3.Zero));
        Assert.True(rifle.CompletingRifleMissions);
        rig.Zones.OnTriggerEnter(HandoverRig.Zone(ZoneNames.Pointred, null, Vector3.Zero));
        rig.Zones.OnTriggerEnter(HandoverRig.Zone(ZoneNames.WeaponBox, null, Vector3.Zero));

        Assert.Equal(["House1", ZoneNames.RifleMissionsPointred, ZoneNames.Pointred, ZoneNames.WeaponBox], save.Met);
        Assert.Equal([ZoneNames.RifleMissionsPointred, ZoneNames.Pointred, ZoneNames.WeaponBox], rifle.Met);
        // The story missions receive the player's own capsule, not the zone that was touched.
        Assert.Equal([rig.Player.GetComponent<CapsuleCollider>()!], missions.Entered.Cast<CapsuleCollider>());
        Assert.Equal([ZoneNames.WeaponBox], boxes.Boxes);
    }

    [Fact]
    public void A_garage_zone_opens_the_door_it_belongs_to_and_closes_it_when_the_player_leaves()
    {
        var rig = new HandoverRig();
        var garage = new GameObject("Garage");
        var script = garage.AddComponent<TestGarage>();
        // The zone is a direct child of the garage, which is how the handler gets from the trigger
        // to the door that belongs to it.
        var zone = HandoverRig.Zone(ZoneNames.VehicleGarageEnter, garage.transform, Vector3.Zero);

        rig.Zones.OnTriggerEnter(zone);
        Assert.True(script.Door);
        Assert.True(CameraOrbit.GarageEntered);

        rig.Zones.OnTriggerExit(zone);
        Assert.False(script.Door);
        Assert.False(CameraOrbit.GarageEntered);
    }

    /// <summary>
    /// The vehicle has no helicopter component. The empty save list shows that the handler returns
    /// before it reaches the step that passes contacts on to the save game.
    /// </summary>
    [Fact]
    public void A_helicopter_zone_without_helicopter_controls_ends_the_contact_there()
    {
        var rig = new HandoverRig();
        var save = new GameObject("SaveGame").AddComponent<TestSaveGame>();
        rig.Zones.SaveGame = save;
        var (_, zone) = HandoverRig.Vehicle(ZoneNames.HelicopterArea, Vector3.Zero);

        rig.Zones.OnTriggerEnter(zone);

        Assert.False(rig.Button);
        Assert.False(CarEnterExit.HelicopterAreaEntered);
        Assert.Empty(save.Met);
    }

    /// <summary>
    /// The flags are static and so outlive a scene. They are raised after the rig is built but
    /// before the first step, because start-up runs in that step and has to find them set.
    /// </summary>
    [Fact]
    public void Start_hides_the_button_and_clears_the_flags_of_a_previous_run()
    {
        var rig = new HandoverRig();
        CarEnterExit.InDangerZone = true;
        CarEnterExit.InGunStore = true;
        CarEnterExit.EnterCar = true;
        CarEnterExit.EnterMotor = true;
        rig.ButtonImage.enabled = true;

        _game.Step();

        Assert.False(rig.Button);
        Assert.False(CarEnterExit.InDangerZone || CarEnterExit.InGunStore || CarEnterExit.EnterCar || CarEnterExit.EnterMotor);
    }
}
