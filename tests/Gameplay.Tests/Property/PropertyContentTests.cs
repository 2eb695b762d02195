/*
 * Checks that the built city contains what the property code looks up by name or child position,
 * and that the references held by SaveGameScript, GarageScript and SelectVehicle point at those
 * same objects. The single test loads the city, goes through the buildings and garages, then the
 * car markers and dialog buttons, and last the vehicle store, which it has to open with a click
 * first. A renamed or reordered object in the world shows up here.
 */
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Property;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.Gameplay.Tests.Property;

public sealed class PropertyContentTests : IDisposable
{
    private readonly PropertyCity _city = new();

    public void Dispose() => _city.Dispose();

    [Fact]
    public void Every_name_the_property_looks_up_is_in_the_city_with_the_component_it_wants()
    {
        _city.Start();
        var save = _city.Save;
        var buildings = GameObject.Find(PropertyNames.Buildings1)!.transform;
        // Buildings count from 1, and n also indexes HouseStartPosition directly, so that list is
        // not zero-based in meaning.
        for (var n = 1; n <= PropertyPrices.Houses; n++)
        {
            var door = buildings.Find(PropertyNames.House(n))!;
            Assert.True(door.GetComponent<Collider>()!.isTrigger);
            Assert.NotNull(door.Find("Pointred"));
            // Same rather than Equal: the script must hold this very transform, not another one at
            // the same spot.
            Assert.Same(buildings.Find(PropertyNames.HouseStartPosition(n)), save.HouseStartPosition[n]);
            var garage = buildings.Find(PropertyNames.Garage(n))!;
            var script = garage.GetComponent<GarageScript>()!;
            Assert.Equal(n, script.GarageInt);
            Assert.Contains(script, save.Garages);
            // The door is expected as the first child, so the order of a garage's children matters
            // as well as their names.
            Assert.Equal(PropertyNames.GarageDoor, garage.GetChild(0).gameObject.name);
            Assert.NotNull(garage.Find(PropertyNames.VehicleGarageEnter));
            Assert.Equal(PropertyNames.SpawnedVehicles, script.SpawnedVehicles!.gameObject.name);
        }

        // Two parked vehicles stand clear of each other.
        var spots = buildings.Find(PropertyNames.Garage(1))!.GetComponent<GarageScript>()!.SpawnPoints;
        Assert.True(System.Numerics.Vector3.Distance(spots[1], spots[2]) >= 2.5f);

        foreach (var name in new[] { PropertyNames.GarageEnter, PropertyNames.GarageExit, PropertyNames.LockedVehiclesText, PropertyNames.TextObjects, PropertyNames.SpawnedVehicles })
        {
            // The name doubles as the failure message, so a failing run tells which object is
            // missing.
            Assert.True(GameObject.Find(name) != null, name);
        }

        Assert.NotNull(save.GarageEnterPosition);
        Assert.NotNull(save.GarageExitPosition);
        Assert.Equal(PropertyNames.GarageCars, save.GarageCars!.name);
        var markers = save.GaragePointreds!.transform;
        for (var n = 1; n <= PropertyPrices.Cars; n++)
        {
            // Children count from 0 and cars from 1, so car 1's marker is child 0; reordering the
            // markers would pair them with the wrong cars.
            Assert.Same(markers.GetChild(n - 1).gameObject, save.BuyCarPointred[n]);
            Assert.Equal(PropertyNames.BuyCarPointred(n), save.BuyCarPointred[n]!.name);
            Assert.True(save.BuyCarPointred[n]!.transform.Find(PropertyNames.BuyCarTrigger(n))!.GetComponent<Collider>()!.isTrigger);
            Assert.Equal(PropertyNames.Car(n), save.Car[n]!.name);
        }

        foreach (var (button, name) in new[] { (save.BuyBuildingYes, PropertyNames.BuyBuildingYes), (save.BuyBuildingNo, PropertyNames.BuyBuildingNo), (save.BuyCarYes, PropertyNames.BuyCarYes), (save.BuyCarNo, PropertyNames.BuyCarNo), (save.SaveGameYes, PropertyNames.SaveGameYes), (save.SaveGameNo, PropertyNames.SaveGameNo) })
        {
            Assert.Equal(name, button!.name);
            // Passing true includes inactive objects, so a label inside a closed dialog is found
            // too.
            Assert.NotNull(button.GetComponentInChildren<Text>(true));
        }

        // The store: one showcase model per vehicle, each priced in its name and matching a template.
        _city.Input.Click(HudNames.VehicleStoreButton);
        var store = _city.Hub.VehicleStore!.GetComponent<SelectVehicle>()!;
        Assert.Equal(PropertyNames.VehicleStore, store.name);
        Assert.Equal(CarModels.All.Count, store.Vehicles.Count);
        Assert.Equal(PropertyNames.SpawnedVehicles, store.p!.name);
        for (var i = 0; i < store.Vehicles.Count; i++)
        {
            // The price is read from the model's own name, so renaming a showcase model can change
            // its price or make it unsellable.
            Assert.True(StoreOffer.TryPrice(store.Vehicles[i].name, out _), store.Vehicles[i].name);
            Assert.NotNull(store.GetVehicle(i));
        }

        // Yes must be the first and No the second child of the dialog's first child, so their
        // order is fixed.
        Assert.Same(store.WatchVideoYes, store.WatchVideo!.transform.GetChild(0).GetChild(0).GetComponent<Button>());
        Assert.Same(store.WatchVideoNo, store.WatchVideo.transform.GetChild(0).GetChild(1).GetComponent<Button>());
        Assert.Empty(_city.Game.Errors.Select(e => e.Message));
    }
}
