/*
 * Plays story missions 2 to 5 in the loaded city, each from stored progress, and checks the reward
 * dialog, its doubling video, the save, and the marker when the stored count is negative or
 * complete. LoadWith writes the preferences and loads, WalkIntoMarker starts the mission, WalkOnto
 * enters a volume, and CollectReward closes the dialog that pays. Outcomes are read from static
 * fields and the banner text, so a test usually lets the game run briefly before it looks. The
 * stored number counts missions done: with 3 done, the marker starts mission 4.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Missions.Story;
using Bayside.Gameplay.Property;
using Bayside.World.Tests.Prefabs.Vehicles;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.World.Tests.Missions;

/// <summary>
/// The later story missions in the city, each started from the marker with the walking keys
/// and played through its volumes, dialogs and buttons; the reward dialog and its video; and
/// progress kept across a restart.
/// </summary>
public sealed class StoryMissionKindsInCityTests : IDisposable
{
    private readonly CityPlay _city = new();

    public void Dispose()
    {
        _city.Dispose();
        // Time scale and audio pause are static and outlive the city. The building mission, for
        // one, ends with its reward dialog still open, and that would leave the next test with a
        // stopped world.
        GameTime.timeScale = 1f;
        Engine.Audio.AudioListener.pause = false;
    }

    /// <summary>
    /// Searched for on each use, because the restart test loads the city twice and must not go on
    /// with the first scene's component.
    /// </summary>
    private static CompleteMissions Missions => GameObject.Find(StoryMissionNames.StoryMissions)!.transform.Find(StoryMissionNames.Pointred)!.GetComponent<CompleteMissions>()!;

    private Text Banner => _city.Game.Find(StoryMissionHudNames.GameText).GetComponent<Text>()!;

    private SaveGameScript Save => _city.Player.GetComponent<SaveGameScript>()!;

    /// <summary>A later start with <paramref name="done"/> missions done and <paramref name="coins"/> coins.</summary>
    private void LoadWith(int done, int coins = 1000, int level = 1)
    {
        // All of these must be written before the load, which reads them. With the initial coins
        // and ammo marked as already given, the stored coins arrive unchanged; the car purchase
        // test checks this with 4999.
        Preferences.SetInt(StoryMissionKeys.ShownMissionsTextInt, 1);
        Preferences.SetInt(StoryMissionKeys.CurrentMission, done);
        Preferences.SetInt(PreferenceKeys.SetInitialCoins, 1);
        Preferences.SetInt(PreferenceKeys.SetAmmo, 1);
        Preferences.SetInt(PreferenceKeys.TotalCoins, coins);
        Preferences.SetInt(PreferenceKeys.PlayerLevel, level);
        _city.Load();
    }

    private void WalkIntoMarker()
    {
        // Only W is held, so the player must already stand in line with the marker. That is so at
        // the start position after a first load; later calls place the player 5 units short of it
        // along Z.
        _city.Input.KeyDown(KeyCode.W);
        var started = _city.RunUntil(() => CompleteMissions.MissionsCompleting, 8f);
        _city.Input.KeyUp(KeyCode.W);
        Assert.True(started, "walking up the sidewalk reaches the marker");
    }

    /// <summary>Stands a step short of <paramref name="spot"/> and walks onto it with W.</summary>
    private void WalkOnto(Vector3 spot, Func<bool> done)
    {
        // The player is set back along -Z because W walks towards +Z. A spot at Z 10 gives a start
        // at 7.5, so the volume is entered by walking, with 5 seconds to cover the 2.5 units.
        _city.PutPlayer(spot + new Vector3(0f, 0.2f, -2.5f));
        _city.Input.KeyDown(KeyCode.W);
        var reached = _city.RunUntil(done, 5f);
        _city.Input.KeyUp(KeyCode.W);
        Assert.True(reached, $"walked onto {spot}");
    }

    private void CollectReward()
    {
        // The dialog opens a moment after the mission ends. Its X button both closes it and pays
        // the reward.
        Assert.True(_city.RunUntil(() => _city.Hub.MissionCompleted!.activeSelf, 2f), "the reward dialog opens");
        _city.Input.Click(HudNames.MissionCompleted + "/Box/X");
        Assert.False(_city.Hub.MissionCompleted!.activeSelf);
    }

    [Fact]
    public void The_package_is_picked_up_then_taken_to_its_destination()
    {
        LoadWith(done: 3);
        WalkIntoMarker();
        // The banner counts missions from the progress, while the objects carry numbers of their
        // own: mission 4 uses the ones named Mission7.
        Assert.Equal("Mission 4: Pick up the package and take it to its destination.", Banner.text);
        var box = Missions.Mission7Box!;
        Assert.True(box.gameObject.activeSelf);

        // The box's position lies above the ground, so the spot is lowered by 0.3. With the 0.2
        // that WalkOnto adds, the player starts 0.1 below the box's own height.
        WalkOnto(box.position with { Y = box.position.Y - 0.3f }, () => ObjectPickup.PickedUpBox);
        Assert.False(box.gameObject.activeSelf);
        _city.Game.Advance(0.2f);
        Assert.Equal(StoryMissionRules.PickedUpPackage, Banner.text);
        var finish = Missions.Mission7FinishPoint!;
        Assert.True(finish.gameObject.activeSelf);

        WalkOnto(finish.position, () => !CompleteMissions.MissionsCompleting);
        Assert.Equal(4, CompleteMissions.CurrentMission);
        // Read after the mission has ended but before the dialog is closed, so the 10000 must come
        // from closing it.
        var coins = GUIControls.TotalCoins;
        CollectReward();
        Assert.Equal(coins + 10000, GUIControls.TotalCoins);
        Assert.False(GameObject.Find(StoryMissionNames.Mission7) != null, "the package's group is gone once delivered");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void The_bomb_is_planted_by_the_car_and_set_off_from_a_safe_distance_with_the_button()
    {
        LoadWith(done: 4);
        WalkIntoMarker();
        Assert.Equal("Mission 5: Pick up the bomb and set it up under a car.", Banner.text);
        var button = _city.Game.Find(StoryMissionHudNames.BlowBomb).GetComponent<RawImage>()!;
        Assert.False(button.enabled);

        var satchel = Missions.Mission5Satchel!;
        // Lowered by 0.15 here, which with the added 0.2 starts the player 0.05 above the
        // satchel's height.
        WalkOnto(satchel.position with { Y = satchel.position.Y - 0.15f }, () => ObjectPickup.PickedUpBomb);
        _city.Game.Advance(0.2f);
        Assert.Equal(StoryMissionRules.SetBombUp, Banner.text);
        var car = Missions.Mission5Car!;
        Assert.True(car.gameObject.activeSelf);

        // In the danger zone but not yet by the car: the hint, and no button.
        _city.PutPlayer(car.position + (car.right * 9f) + new Vector3(0f, 0.2f, 0f));
        // The three distances along the car's right side choose the zones: 9 units is inside the
        // danger zone but not by the car, 2.2 is by the car, and 26 is out of the danger zone. If
        // the zones are resized, these numbers have to follow.
        _city.Game.Advance(0.3f);
        Assert.True(CarEnterExit.InDangerZone);
        Assert.Equal(StoryMissionRules.GoNearCar, Banner.text);
        Assert.False(button.enabled);

        // By the car the button shows; the tap there only plants the bomb.
        _city.PutPlayer(car.position + (car.right * 2.2f) + new Vector3(0f, 0.2f, 0f));
        _city.Game.Advance(0.2f);
        Assert.True(CarEnterExit.InBombZone);
        Assert.True(button.enabled);
        _city.Input.Click(StoryMissionHudNames.BlowBomb);
        _city.Game.Advance(0.1f);
        Assert.True(CompleteMissions.SetBomb);
        Assert.False(CompleteMissions.BlowUpCar);
        Assert.False(button.enabled);
        Assert.Equal(StoryMissionRules.GetAway, Banner.text);

        // Out of the danger zone it shows again; this tap sets it off.
        _city.PutPlayer(car.position + (car.right * 26f) + new Vector3(0f, 0.2f, 0f));
        _city.Game.Advance(0.3f);
        Assert.False(CarEnterExit.InDangerZone);
        Assert.True(button.enabled);
        _city.Input.Click(StoryMissionHudNames.BlowBomb);
        // One step has to be enough: the fire, the burnt material and the end of the mission are
        // all checked right after it.
        _city.Game.Step();
        Assert.True(CompleteMissions.BlowUpCar);
        Assert.True(Missions.Mission5Fire!.activeSelf);
        // Compared by reference through sharedMaterial, so a copy of the blown material would not
        // pass.
        Assert.Same(Missions.CarBlownMaterial, car.Find(StoryMissionNames.Car)!.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.False(CompleteMissions.MissionsCompleting);
        Assert.Equal(5, CompleteMissions.CurrentMission);
        CollectReward();

        // The reward took the player up a level: that panel is closed too, and the burnt car
        // is cleared away a few seconds later, and with it its zones.
        Assert.True(_city.Hub.LevelUpGameObject!.activeSelf);
        _city.Input.Click(HudNames.LevelUp + "/Box/X");
        Assert.Equal(1f, GameTime.timeScale);
        _city.Game.Advance(5.5f);
        Assert.True(Missions.Mission5Car == null);
        // The zone flags are static and would outlast the car, so they have to be cleared when its
        // zones go.
        Assert.False(CarEnterExit.InDangerZone || CarEnterExit.InBombZone);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_bomb_mission_failed_after_the_pickup_is_retried_with_the_bomb_in_hand()
    {
        LoadWith(done: 4);
        WalkIntoMarker();
        var satchel = Missions.Mission5Satchel!;
        WalkOnto(satchel.position with { Y = satchel.position.Y - 0.15f }, () => ObjectPickup.PickedUpBomb);
        // Cuts the static mission clock to half a second, which brings the failure on without
        // waiting out the full time.
        CompleteMissions.MissionTime = 0.5f;
        Assert.True(_city.RunUntil(() => !CompleteMissions.MissionsCompleting, 2f));
        Assert.Equal(StoryMissionRules.NotCompleted, Banner.text);
        _city.Game.Advance(2f);

        // Puts the player 5 units before the marker, in line with it, because WalkIntoMarker only
        // walks straight ahead.
        _city.PutPlayer(Missions.transform.position + new Vector3(0f, 0.2f, -5f));
        WalkIntoMarker();
        Assert.StartsWith("Mission 5: ", Banner.text);
        // The pickup outlives the failure, so the retry skips that stage: the pickup point stays
        // hidden and the car appears without another walk to the satchel.
        Assert.True(ObjectPickup.PickedUpBomb);
        Assert.False(Missions.Mission5PickUpPoint!.activeSelf);
        _city.Game.Advance(0.5f);
        Assert.True(Missions.Mission5Car!.gameObject.activeSelf);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void The_building_mission_tops_the_coins_up_and_completes_when_the_vehicle_is_taken_from_the_garage()
    {
        LoadWith(done: 1, coins: 3000);
        WalkIntoMarker();
        Assert.Equal("Mission 2: Buy a building and get the vehicle from the garage.", Banner.text);
        // Starting the mission raises the 3000 coins to 10000, and the building is bought out of
        // that.
        Assert.Equal(10000, GUIControls.TotalCoins);

        var door = GameObject.Find(PropertyNames.Buildings1)!.transform.Find(PropertyNames.House(2))!;
        WalkOnto(door.position, () => Save.BuyBuilding!.activeSelf);
        // Two questions follow one another, first the purchase and then the save in the new house.
        // The garage vehicle and its marker are checked only after both are answered.
        _city.Input.Click(PropertyNames.BuyBuildingYes);
        Assert.True(SaveGameScript.OwnHouse[2]);
        _city.Input.Click(PropertyNames.SaveGameYes);
        Assert.True(SaveGameScript.SavedInHouse2);
        _city.Game.Advance(0.2f);
        Assert.Equal(StoryMissionRules.GetGarageVehicle, Banner.text);
        var motor = Missions.M6Motor!;
        Assert.True(motor.gameObject.activeSelf);
        Assert.True(Missions.M6Pointred!.activeSelf);

        // Taking the vehicle sets DroveM6Motor and ends the mission; no finish volume has to be
        // walked into.
        _city.Enter(motor.gameObject);
        Assert.True(CompleteMissions.DroveM6Motor);
        Assert.False(CompleteMissions.MissionsCompleting);
        // Read from the preferences rather than from the static field, so the new count must be
        // stored by the time the mission ends.
        Assert.Equal(2, Preferences.GetInt(StoryMissionKeys.CurrentMission));
        Assert.True(_city.RunUntil(() => _city.Hub.MissionCompleted!.activeSelf, 2f));
        Assert.Equal("+$15000\n+100 XP", _city.Hub.MissionCompletedRewardText!.text);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void The_car_purchase_completes_once_the_bought_car_is_driven()
    {
        // One coin short of the 5000 that the mission tops up to, so the check covers the smallest
        // shortfall.
        LoadWith(done: 2, coins: 4999);
        Assert.Equal(4999, GUIControls.TotalCoins);
        WalkIntoMarker();
        Assert.Equal("Mission 3: Buy a car from the vehicle store.", Banner.text);
        Assert.Equal(5000, GUIControls.TotalCoins);

        var enter = GameObject.Find(PropertyNames.GarageEnter)!.transform;
        WalkOnto(enter.position, () => SaveGameScript.EnteredGarage);
        // Index 1 ties together the purchase spot, the BoughtCar flag and the car object used
        // below.
        var buy = Save.BuyCarPointred[1]!.transform;
        _city.PutPlayer(buy.position + new Vector3(0f, 0.2f, 0f));
        _city.Game.Advance(0.2f);
        Assert.True(Save.BuyCar!.activeSelf);
        _city.Input.Click(PropertyNames.BuyCarYes);
        Assert.True(SaveGameScript.BoughtCar[1]);
        // Buying is not enough: the mission stays open until the car is driven.
        Assert.True(CompleteMissions.MissionsCompleting);

        // Out through the store's exit, to the car waiting at the door.
        var exit = GameObject.Find(PropertyNames.GarageExit)!.transform;
        _city.PutPlayer(exit.position + new Vector3(0f, 0.2f, 0f));
        // Leaving the store takes a moment, so the flag is waited for; the car outside is entered
        // only once the world runs at normal speed again.
        Assert.True(_city.RunUntil(() => !SaveGameScript.EnteredGarage, 3f), "left the store");
        _city.Game.Advance(2f);
        Assert.Equal(1f, GameTime.timeScale);
        var car = Save.Car[1]!;
        _city.Enter(car);
        Assert.True(GUIControls.DrivingMission4Car);
        Assert.False(CompleteMissions.MissionsCompleting);
        Assert.Equal(3, CompleteMissions.CurrentMission);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void The_reward_doubles_once_by_video_and_is_paid_only_by_the_collect_button()
    {
        // Set before the load, so that the rewarded placement has a video to show when the offer
        // is accepted.
        AdNetworks.UseConfig(AdNetworkConfig.Of(("UA", ShowAdvertisements.RewardedVideo, new AdPlacementPlan(AdFill.Yes, 0f, false, 3f))));
        LoadWith(done: 3, coins: 1000, level: 3);
        WalkIntoMarker();
        var box = Missions.Mission7Box!;
        WalkOnto(box.position with { Y = box.position.Y - 0.3f }, () => ObjectPickup.PickedUpBox);
        WalkOnto(Missions.Mission7FinishPoint!.position, () => !CompleteMissions.MissionsCompleting);
        Assert.True(_city.RunUntil(() => _city.Hub.MissionCompleted!.activeSelf, 2f));
        var hub = _city.Hub;
        Assert.Equal("+$10000\n+250 XP", hub.MissionCompletedRewardText!.text);
        Assert.Equal(0f, GameTime.timeScale);

        // A second request while the dialog is up changes nothing.
        hub.OnMissionCompleted(9, 99999);
        Assert.Equal("+$10000\n+250 XP", hub.MissionCompletedRewardText.text);

        // The race shares the video offer: a restart offer it opened and the player turned down
        // leaves nothing behind that the mission's offer could set off.
        hub.ShowRaceVideo(true);
        _city.Input.Click(HudNames.RaceWatchVideo + "/No");
        Assert.False(hub.RaceWatchVideo!.activeSelf);

        _city.Input.Click(HudNames.MissionCompleted + "/Box/2X");
        Assert.True(hub.RaceWatchVideo!.activeSelf);
        Assert.Equal(StoryMissionRules.DoubleOffer, hub.RaceVideoText!.text);
        _city.Input.Click(HudNames.RaceWatchVideo + "/Yes");
        Assert.NotNull(AdNetworks.Showing);
        Assert.False(ShowAdvertisements.ShowRestartRaceVideo || ShowAdvertisements.ShowRaceVideo, "the mission's video was marked as a race's");
        _city.Game.Advance(3.5f);
        Assert.Null(AdNetworks.Showing);
        // The video doubles coins and XP together, 10000 to 20000 and 250 to 500, and then
        // disables its button so that it cannot be asked for twice.
        Assert.Equal("+$20000\n+500 XP", hub.MissionCompletedRewardText.text);
        Assert.False(hub.MissionCompleted2X!.interactable);
        Assert.False(hub.RaceWatchVideo.activeSelf);
        Assert.Equal(0f, GameTime.timeScale);

        // A repeated report of the same video doubles nothing more.
        hub.OnWatchedMissionVideo();
        Assert.Equal("+$20000\n+500 XP", hub.MissionCompletedRewardText.text);

        var xp = GUIControls.TotalXP;
        _city.Input.Click(HudNames.MissionCompleted + "/Box/X");
        // The starting 1000 plus the doubled 20000 gives 21000, which also shows that neither the
        // dialog nor the video paid anything before the X.
        Assert.Equal(1000 + 20000, GUIControls.TotalCoins);
        Assert.Equal(xp + 500, GUIControls.TotalXP);
        // The player started at level 3, and here the payment must return straight to a running
        // world, unlike in the bomb mission, where a level-up panel follows.
        Assert.Equal(1f, GameTime.timeScale);
        // The button must be usable again, or the next mission's reward could not be doubled.
        Assert.True(hub.MissionCompleted2X.interactable);

        // A late report after the payment pays nothing.
        hub.OnWatchedMissionVideo();
        // The dialog is closed, so both handlers are called directly instead of through a click,
        // and the total has to stay at 21000.
        hub.OnMissionCompletedXClick();
        Assert.Equal(1000 + 20000, GUIControls.TotalCoins);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Progress_saved_in_a_building_survives_a_restart_and_the_marker_waits_at_its_later_spot()
    {
        LoadWith(done: 3);
        WalkIntoMarker();
        var box = Missions.Mission7Box!;
        WalkOnto(box.position with { Y = box.position.Y - 0.3f }, () => ObjectPickup.PickedUpBox);
        WalkOnto(Missions.Mission7FinishPoint!.position, () => !CompleteMissions.MissionsCompleting);
        CollectReward();

        // Saved by the save game, as a house save or the auto-save would.
        Save.SaveGameStats();
        Assert.Equal(4, Preferences.GetInt(StoryMissionKeys.CurrentMission));
        // Two separate values are stored: the count of missions done, here 4, and the float
        // CurrentMissionInt, here 7. The restart below has to bring back both.
        Assert.Equal(7f, Preferences.GetFloat(StoryMissionKeys.CurrentMissionInt));

        // A new process: the class-wide state is gone, the preferences remain.
        GameState.ResetAll();
        _city.Load();
        Assert.Equal(4, CompleteMissions.CurrentMission);
        Assert.Equal(7f, CompleteMissions.CurrentMissionInt);
        Assert.False(CompleteMissions.MissionsCompleting);
        // At this progress the marker stands at its second spot, so the player is placed relative
        // to the marker and not left at the start position.
        Assert.Equal(Missions.PointredVector2!.position, Missions.transform.position);

        // The next mission is the fifth.
        _city.PutPlayer(Missions.transform.position + new Vector3(0f, 0.2f, -5f));
        WalkIntoMarker();
        Assert.StartsWith("Mission 5: ", Banner.text);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void With_every_mission_done_the_marker_is_gone_and_walking_there_starts_nothing_and_holds_no_save_back()
    {
        // With a count equal to the length of the order, the next index would lie past its end, so
        // there is no mission left to start.
        LoadWith(done: MissionContentOrder.Length);
        Assert.True(CompleteMissions.CompletedAllMissions);
        // The marker object itself stays in the scene with its renderer and collider switched off,
        // which is why the lookup still finds it.
        Assert.False(Missions.GetComponent<MeshRenderer>()!.enabled);
        Assert.False(Missions.GetComponent<Engine.Physics.CapsuleCollider>()!.enabled);

        // With the collider off, walking alone would never reach this handler, so it is called
        // directly before the walk is tried as well.
        Missions.OnEnter(_city.Player.GetComponent<Engine.Physics.Collider>()!);
        _city.Input.KeyDown(KeyCode.W);
        _city.Game.Advance(3f);
        _city.Input.KeyUp(KeyCode.W);
        Assert.False(CompleteMissions.MissionsCompleting);
        // No mission may be counted as over, and the banner must not report a failure, since none
        // was started.
        Assert.Equal(0, GUIControls.MissionsOver);
        Assert.NotEqual(StoryMissionRules.NotCompleted, Banner.text);
        Assert.Equal(0, HandoverLinks.StoryMission);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_damaged_negative_count_of_missions_done_starts_from_the_first_mission()
    {
        // A negative count has to be read as 0; used as it stands, it would point before the start
        // of the mission order.
        LoadWith(done: -4);
        Assert.Equal(0, CompleteMissions.CurrentMission);
        WalkIntoMarker();
        Assert.StartsWith("Mission 1: ", Banner.text);
        Assert.Empty(_city.Game.Errors);
    }

    /// <summary>
    /// Reads the length from the content's own array, so the test for finished progress follows
    /// when missions are added or removed.
    /// </summary>
    private static int[] MissionContentOrder => Bayside.World.Missions.MissionContent.MissionOrder;
}
