/*
 * Plays the vehicle store and the development showroom through clicks and key taps in a running
 * city, then checks coins, saved ownership, spawned cars and the clock. Store tests write their
 * save first, start the city, and only then open the store, because the city reads the coins from
 * that save. Opening the store stops game time; a spawn or the X button sets it going again.
 * Prices, messages and the list of spawned vehicles are read from the SelectVehicle component on
 * the hub's store object.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Tests.Core;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Tests.Property;

public sealed class VehicleStoreCityTests : IDisposable
{
    private readonly PropertyCity _city = new();

    public void Dispose() => _city.Dispose();

    /// <summary>
    /// Looked up through the hub at each use, so it needs a city that has been started.
    /// </summary>
    private SelectVehicle Store => _city.Hub.VehicleStore!.GetComponent<SelectVehicle>()!;

    /// <summary>
    /// Expects the store to be closed and the HUD button to be reachable. The asserts stop a test
    /// early if the click did not open the store or game time still runs.
    /// </summary>
    private void OpenStore()
    {
        _city.Input.Click(HudNames.VehicleStoreButton);
        Assert.True(_city.Hub.VehicleStore!.activeSelf);
        Assert.Equal(0f, GameTime.timeScale);
    }

    /// <summary>
    /// The button's caption is the Text on its first child, and it changes with what a press would
    /// do: buy, spawn or get coins.
    /// </summary>
    private string SelectLabel => Store.Select!.transform.GetChild(0).GetComponent<Text>()!.text;

    [Fact]
    public void Buying_in_the_store_charges_once_spawns_the_car_on_a_street_near_the_player_and_later_spawns_cost_the_owner_fee()
    {
        // 30000 coins cover the purchase at 20000, leaving 10000, and then one owner's spawn at
        // 5000, leaving 5000.
        ProgressionFixture.StoreSave(30000, 0, 1);
        _city.Start();
        OpenStore();
        Assert.Equal("Vehicle Price: 20000", Store.PriceText!.text);
        Assert.Equal("BUY VEHICLE", SelectLabel);

        _city.Input.Click(PropertyNames.Select);
        Assert.Equal(10000, GUIControls.TotalCoins);
        Assert.Equal(1, Preferences.GetInt(SaveGameKeys.OwnVehicle(0)));
        var car = Assert.Single(Store.SpawnedVehicles);
        Assert.Equal(PropertyNames.SpawnedVehicles, car.transform.parent!.name);
        // The numbering differs by one: the ownership key for this vehicle uses index 0, while the
        // spawned car's VehicleInt is 1.
        Assert.Equal(1, car.GetComponent<VehicleConfig>()!.VehicleInt);
        Assert.True(Vector3.Distance(car.transform.position, _city.Player.transform.position) < 30f);
        Assert.Equal("Vehicle Spawned", Store.SpawnText!.text);
        // The ray starts one unit above the car and looks five units down, at the road and ground
        // layers only, so neither the car's own collider on another layer nor a trigger can pass
        // for the street.
        Assert.True(Physics.Raycast(car.transform.position + Vector3.UnitY, -Vector3.UnitY, out var ground, 5f, 1 << SelectVehicle.RoadsLayer | 1 << SelectVehicle.GroundLayer, QueryTriggerInteraction.Ignore));
        Assert.True(ground.point.Y >= SelectVehicle.MinSpawnHeight);
        Assert.Equal(1f, GameTime.timeScale);
        Assert.Single(_city.Analytics.Events, e => e.Name == "OnBuyVehicle");

        // The store closes a second later; the car stays and the coins are not taken again.
        _city.Game.Advance(1.2f);
        Assert.False(_city.Hub.VehicleStore!.activeSelf);
        Assert.Equal(10000, GUIControls.TotalCoins);
        Assert.True(car != null && car.activeInHierarchy);

        OpenStore();
        Assert.Equal("Spawn Price: 5000", Store.PriceText.text);
        Assert.Equal("SPAWN", SelectLabel);
        _city.Input.Click(PropertyNames.Select);
        Assert.Equal(5000, GUIControls.TotalCoins);
        Assert.Equal(2, Store.SpawnedVehicles.Count);
        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void With_no_free_spot_nothing_is_charged_nor_owned_and_the_store_says_so()
    {
        ProgressionFixture.StoreSave(30000, 0, 1);
        _city.Start();

        // A wide canopy over the street: every ray of the search lands on it, not on the road.
        var canopy = new GameObject("Canopy");
        // The canopy is 90 units wide and centred 12 above the player, so it reaches 45 units out
        // on each side.
        canopy.transform.position = _city.Player.transform.position + new Vector3(0f, 12f, 0f);
        canopy.AddComponent<BoxCollider>().size = new Vector3(90f, 1f, 90f);
        _city.Game.Step();
        OpenStore();
        _city.Input.Click(PropertyNames.Select);
        // Coins and ownership must change only once a spot is found; charging before the search
        // would leave the player paying for nothing.
        Assert.Equal(30000, GUIControls.TotalCoins);
        Assert.Equal(0, Preferences.GetInt(SaveGameKeys.OwnVehicle(0)));
        Assert.Empty(Store.SpawnedVehicles);
        Assert.Equal("Didn't spawn vehicle", Store.SpawnText!.text);

        // The next search starts again beside the player, not where the failed one gave up.
        Engine.Scene.Object.Destroy(canopy);
        _city.Game.Advance(1.2f);
        OpenStore();
        _city.Input.Click(PropertyNames.Select);
        var car = Assert.Single(Store.SpawnedVehicles);
        // Height is dropped so that only the distance along the ground counts. The limit of 7 is
        // much tighter than the 30 allowed in the first test, because it has to show that the
        // search began at the player again.
        Assert.True(Vector3.Distance(car.transform.position with { Y = 0 }, _city.Player.transform.position with { Y = 0 }) < 7f);
        Assert.Equal(10000, GUIControls.TotalCoins);
    }

    [Fact]
    public void The_seventh_spawned_vehicle_removes_the_oldest_but_never_the_one_the_player_drives()
    {
        ProgressionFixture.StoreSave(100000, 0, 1);
        _city.Start();
        OpenStore();
        // Three steps along, the label shows a spawn price and no purchase price, so all seven
        // presses cost the same 3000.
        _city.Input.Click(PropertyNames.Next);
        _city.Input.Click(PropertyNames.Next);
        _city.Input.Click(PropertyNames.Next);
        Assert.Equal("Spawn Price: 3000", Store.PriceText!.text);
        var spawned = new List<GameObject>();
        for (var i = 0; i < 7; i++)
        {
            // A spawn closes the store about a second later, so from the second round on it has to
            // be opened again. In the first round it is still open.
            if (!_city.Hub.VehicleStore!.activeSelf)
            {
                OpenStore();
            }

            _city.Input.Click(PropertyNames.Select);
            // The newest vehicle is the last in the store's list. This separate list keeps the
            // references, so removed cars can still be checked at the end.
            spawned.Add(Store.SpawnedVehicles[^1]);
            _city.Game.Advance(1.2f);
            if (i == 0)
            {
                // The first one is the player's car from here on: it must survive the cap.
                GUIControls.CurrentPlayer = spawned[0];
            }
        }

        Assert.Equal(100000 - (7 * 3000), GUIControls.TotalCoins);
        // Seven spawned less one removed. Index 0 is the oldest but is the current player, so the
        // removal falls on index 1.
        Assert.Equal(6, Store.SpawnedVehicles.Count);
        Assert.True(spawned[0] != null, "the car the player uses stays");
        // The list still holds a reference here; a destroyed object compares equal to null.
        Assert.True(spawned[1] == null, "the oldest other one went");
        Assert.All(spawned.Skip(2), v => Assert.True(v != null));
        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Too_few_coins_reads_get_coins_and_select_opens_the_offer_without_paying_and_x_closes_the_store()
    {
        // 1000 coins are less than the first vehicle's price of 20000, which turns the select
        // button into the way to the video offer.
        ProgressionFixture.StoreSave(1000, 0, 1);
        _city.Start();
        OpenStore();
        Assert.Equal("GET COINS", SelectLabel);
        _city.Input.Click(PropertyNames.Select);
        Assert.True(Store.WatchVideo!.activeSelf);
        Assert.Equal(1000, GUIControls.TotalCoins);
        Assert.Empty(Store.SpawnedVehicles);

        // No video to show: the store says so and nothing is paid.
        _city.Input.Click("Yes");
        Assert.False(Store.WatchVideo.activeSelf);
        Assert.Equal("No ads available", Store.VideoRewardText!.text);
        Assert.Equal(1000, GUIControls.TotalCoins);

        _city.Input.Click(PropertyNames.X);
        Assert.False(_city.Hub.VehicleStore!.activeSelf);
        Assert.True(_city.Hub.HudCanvasObject!.activeSelf);
        // Closing with X must bring back both the HUD and the clock, or the player would return to
        // a frozen game.
        Assert.Equal(1f, GameTime.timeScale);
    }

    [Fact]
    public void Key_4_opens_the_development_showroom_only_with_the_development_keys_and_x_gives_the_game_back()
    {
        _city.Start();
        var showroom = Engine.Scene.Object.FindObjectOfType<VehicleStoreScript>()!;
        // Taken before the showroom opens, so that the same camera can be checked as switched off
        // and then on again.
        var main = Engine.Rendering.Camera.main!;
        try
        {
            // The flag is static and outlives this city. It is set here so the first half does not
            // depend on earlier tests, and cleared in the finally block even when an assert fails.
            VehicleStoreScript.DevShortcuts = false;
            _city.Input.Tap(Engine.Input.KeyCode.Alpha4);
            _city.Game.Step(2);
            Assert.False(showroom.Entered);

            VehicleStoreScript.DevShortcuts = true;
            _city.Input.Tap(Engine.Input.KeyCode.Alpha4);
            _city.Game.Step(2);
            Assert.True(showroom.Entered);
            Assert.False(main.enabled);
            Assert.False(_city.Hub.HudCanvasObject!.activeInHierarchy);
            Assert.True(showroom.VehicleCamera!.isActiveAndEnabled);
            _city.Input.Click("NextVehicle");
            Assert.Equal(1, showroom.VehicleInt);
            Assert.True(showroom.Vehicles[1].gameObject.activeSelf);
            Assert.False(showroom.Vehicles[0].gameObject.activeSelf);

            _city.Input.Click("VehicleStoreX");
            Assert.False(showroom.Entered);
            Assert.True(main.enabled);
            Assert.True(_city.Hub.HudCanvasObject.activeInHierarchy);
        }
        finally
        {
            VehicleStoreScript.DevShortcuts = false;
        }
    }
}
