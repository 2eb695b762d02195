/*
 * Plays the property features through a loaded city: buying buildings and cars, opening garages,
 * parking a vehicle and answering the save dialog. Each test stores a save, calls Start, walks the
 * character into triggers, clicks dialog buttons and checks the dialogs, the static game state and
 * the preferences. RestartProcess, where used, saves, clears the static state, reads the file
 * again and reloads the city, so what holds afterwards came from disk. Objects fetched before a
 * restart belong to the old scene and must be looked up again.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Tests.Core;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Tests.Property;

public sealed class PropertyCityTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so each gets its own city and preferences folder.
    /// </summary>
    private readonly PropertyCity _city = new();

    public void Dispose() => _city.Dispose();

    [Fact]
    public void A_house_bought_and_saved_is_owned_after_a_restart_with_the_coins_paid_and_its_garage_opens_for_the_owner_only()
    {
        // Must come before Start, so that the city loads with these 60000 coins, enough for
        // building 1 at 50000.
        ProgressionFixture.StoreSave(60000, 0, 1);
        _city.Start();
        var door = _city.Place(PropertyNames.House(1));

        _city.WalkInto(door.position + new Vector3(0f, 0.1f, 0f));
        var save = _city.Save;
        Assert.True(save.BuyBuilding!.activeSelf);
        Assert.Equal("Buy this building\nfor $50000?", save.BuyBuildingText!.text);
        Assert.Equal("Yes", save.BuyBuildingYes!.GetComponentInChildren<Text>()!.text);
        Assert.Equal(0f, GameTime.timeScale);

        _city.Input.Click(PropertyNames.BuyBuildingYes);
        Assert.Equal(10000, GUIControls.TotalCoins);
        Assert.True(save.SaveGame!.activeSelf);
        // The save dialog takes over from the buy dialog without letting the world run in between;
        // answering it brings the scale back to 1.
        Assert.Equal(0f, GameTime.timeScale);
        _city.Input.Click(PropertyNames.SaveGameYes);
        Assert.Equal(1f, GameTime.timeScale);
        Assert.True(save.MessageText!.gameObject.activeSelf);
        Assert.Equal("Game Saved", save.MessageText.text);

        // Not owned: building 2's garage stays shut; building 1's lifts its door.
        var shut = _city.Place(PropertyNames.Garage(2)).GetComponent<GarageScript>()!;
        _city.WalkInto(shut.transform.Find(PropertyNames.VehicleGarageEnter)!.position + new Vector3(0f, 0.1f, 0f));
        // Time enough for a door to move: the same wait opens garage 1 further down, so a shut
        // door here means a refusal, not slowness.
        _city.Game.Advance(1.5f);
        Assert.False(shut.DoorOpen);

        _city.RestartProcess();
        // The restart cleared these statics, so the true found here was read back from the file.
        Assert.True(SaveGameScript.OwnHouse[1]);
        Assert.False(SaveGameScript.OwnHouse[2]);
        Assert.Equal(10000, GUIControls.TotalCoins);
        var start = _city.Place(PropertyNames.HouseStartPosition(1)).position;
        // Height is dropped from both points, so only the distance along the ground counts.
        Assert.True(Vector3.Distance(start with { Y = 0 }, _city.Player.transform.position with { Y = 0 }) < 1.5f, "the game starts at the building saved in");

        // Facing away from the building: the start spot lies between the door and the character's view.
        var away = Vector3.Normalize((start - door.position) with { Y = 0 });
        // Both vectors have a length of about 1, so a dot product above 0.7 means a view within
        // about 45 degrees of straight away from the door.
        Assert.True(Vector3.Dot(_city.Player.transform.forward with { Y = 0 }, away) > 0.7f);

        var garage = _city.Place(PropertyNames.Garage(1)).GetComponent<GarageScript>()!;
        _city.WalkInto(garage.transform.Find(PropertyNames.VehicleGarageEnter)!.position + new Vector3(0f, 0.1f, 0f));
        _city.Game.Advance(1.5f);
        Assert.True(garage.DoorOpen);

        // Walking away lowers it again.
        _city.WalkInto(start + new Vector3(0f, 0.1f, 0f));
        _city.Game.Advance(1.5f);
        Assert.False(garage.DoorOpen);
        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_declined_save_after_a_purchase_keeps_the_building_and_the_coins_spent_across_a_reload()
    {
        // Building 2 costs 10000, so 2000 coins remain, and that sum must reach the file although
        // the save is declined.
        ProgressionFixture.StoreSave(12000, 0, 1);
        _city.Start();
        _city.WalkInto(_city.Place(PropertyNames.House(2)).position + new Vector3(0f, 0.1f, 0f));
        _city.Input.Click(PropertyNames.BuyBuildingYes);
        _city.Input.Click(PropertyNames.SaveGameNo);
        Assert.Equal(1f, GameTime.timeScale);

        _city.RestartProcess();
        Assert.True(SaveGameScript.OwnHouse[2]);
        Assert.Equal(2000, GUIControls.TotalCoins);
        // Declining the save leaves the building owned but not marked as the place to start in.
        Assert.Equal(0, Preferences.GetInt(SaveGameKeys.StartInHouse(2)));
    }

    [Fact]
    public void Too_few_coins_reads_get_coins_and_yes_opens_the_video_offer_without_buying()
    {
        // One coin short of building 4's 100000, so the test sits right at the limit.
        ProgressionFixture.StoreSave(99999, 0, 1);
        _city.Start();
        _city.WalkInto(_city.Place(PropertyNames.House(4)).position + new Vector3(0f, 0.1f, 0f));
        var save = _city.Save;
        Assert.Equal("Get Coins", save.BuyBuildingYes!.GetComponentInChildren<Text>()!.text);
        _city.Input.Click(PropertyNames.BuyBuildingYes);
        Assert.False(SaveGameScript.OwnHouse[4]);
        Assert.Equal(99999, GUIControls.TotalCoins);
        Assert.True(_city.Hub.WatchVideo!.activeSelf);

        // Declining the offer leaves the buy dialog holding the world stopped until its own No.
        _city.Input.Click("No");
        Assert.True(save.BuyBuilding!.activeSelf);
        Assert.Equal(0f, GameTime.timeScale);
        _city.Input.Click(PropertyNames.BuyBuildingNo);
        Assert.Equal(1f, GameTime.timeScale);
    }

    [Fact]
    public void A_car_bought_in_the_car_store_is_paid_once_waits_outside_and_is_never_offered_again()
    {
        ProgressionFixture.StoreSave(20000, 0, 1);
        _city.Start();
        _city.WalkInto(_city.Place(PropertyNames.GarageEnter).position + new Vector3(0f, 0.1f, 0f));
        Assert.True(SaveGameScript.EnteredGarage);
        var save = _city.Save;

        // Fewer than eight story missions: car 1 only.
        Assert.True(save.BuyCarPointred[1]!.activeSelf);
        Assert.False(save.BuyCarPointred[2]!.activeSelf);
        Assert.True(GameObject.Find(PropertyNames.LockedVehiclesText)!.GetComponent<Text>()!.enabled);

        _city.WalkInto(save.BuyCarPointred[1]!.transform.position + new Vector3(0f, 0.1f, 0f));
        Assert.True(save.BuyCar!.activeSelf);
        Assert.Equal("Buy this car\nfor $5000?", save.BuyCarText!.text);
        // Read before the purchase, because the later check is on growth by exactly one, whatever
        // number was stored already.
        var cars = Preferences.GetInt(SaveGameKeys.TotalCars);
        _city.Input.Click(PropertyNames.BuyCarYes);
        Assert.Equal(15000, GUIControls.TotalCoins);
        Assert.True(save.Car[1]!.activeSelf);
        Assert.False(save.BuyCarPointred[1]!.activeSelf);
        Assert.Equal(cars + 1, Preferences.GetInt(SaveGameKeys.TotalCars));
        // The ownership is in the preferences straight after the click, before the restart below
        // saves anything.
        Assert.Equal(1, Preferences.GetInt(SaveGameKeys.OwnCar(1)));

        // Back out and in again: the marker stays hidden and walking onto its spot sells nothing.
        _city.WalkInto(_city.Place(PropertyNames.GarageExit).position + new Vector3(0f, 0.1f, 0f));
        _city.WalkInto(_city.Place(PropertyNames.GarageEnter).position + new Vector3(0f, 0.1f, 0f));
        Assert.False(save.BuyCarPointred[1]!.activeSelf);
        // Clearing the flag and calling OnEnter directly with the collider of the marker's second
        // child means that the refusal must come from the sale logic, not from physics that
        // reported no entry.
        SaveGameScript.InCarArea[1] = false;
        save.OnEnter(save.BuyCarPointred[1]!.transform.GetChild(1).GetComponent<Engine.Physics.Collider>()!);
        _city.Game.Step(2);
        Assert.False(save.BuyCar.activeSelf);
        Assert.Equal(15000, GUIControls.TotalCoins);

        _city.RestartProcess();
        Assert.True(SaveGameScript.OwnCar[1]);
        Assert.True(_city.Save.Car[1]!.activeSelf);
        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_vehicle_parked_in_the_garage_when_saving_stands_there_after_a_restart()
    {
        ProgressionFixture.StoreSave(1000, 0, 1);
        // Written before Start, so the city loads with building 3 owned; walking to its door later
        // then brings up the save dialog instead of an offer to buy.
        Preferences.SetInt(SaveGameKeys.OwnHouse(3), 1);
        _city.Start();
        var garage = _city.Place(PropertyNames.Garage(3)).GetComponent<GarageScript>()!;
        Assert.Empty(garage.Restored);

        // A van (identity 4) rolls into the garage.
        var template = FreeVehicle.Template(garage.Vehicles, 4)!;
        var van = Engine.Scene.Object.Instantiate(template, garage.transform.position + new Vector3(0f, 0.6f, 0f), garage.transform.rotation, null);
        FreeVehicle.Configure(van, carSettings: true);
        // The van was placed 0.6 above the garage's origin and needs this second to drop and
        // settle before the save records it.
        _city.Game.Advance(1f);

        _city.WalkInto(_city.Place(PropertyNames.House(3)).position + new Vector3(0f, 0.1f, 0f));
        Assert.True(_city.Save.SaveGame!.activeSelf);
        _city.Input.Click(PropertyNames.SaveGameYes);
        // Three digits of identity and three of paint: van 4 with paint 0 gives 004000. The second
        // slot stays empty because one vehicle is parked.
        Assert.Equal("004000", Preferences.GetString(SaveGameKeys.GarageSlot(PropertyNames.Garage(3), 1)));
        Assert.Equal("", Preferences.GetString(SaveGameKeys.GarageSlot(PropertyNames.Garage(3), 2)));

        _city.RestartProcess();
        // The earlier garage reference is from before the restart, so it is fetched again;
        // Restored now holds the vehicle rebuilt from slot 1.
        garage = _city.Place(PropertyNames.Garage(3)).GetComponent<GarageScript>()!;
        var restored = Assert.Single(garage.Restored);
        Assert.Equal(4, restored.GetComponent<VehicleConfig>()!.VehicleInt);
        Assert.Equal(PropertyNames.SpawnedVehicles, restored.transform.parent!.name);
        Assert.True(Vector3.Distance(restored.transform.position, garage.transform.position) < 3.5f);
        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }
}
