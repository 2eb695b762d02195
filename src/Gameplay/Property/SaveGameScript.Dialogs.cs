using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions;

namespace Bayside.Gameplay.Property;

/// <summary>The triggers the player walks into and the three dialogs they open.</summary>
public sealed partial class SaveGameScript
{
    /// <summary>Called by the player's trigger dispatcher for every trigger the character enters.</summary>
    public void OnEnter(Collider other)
    {
        if (other == null)
        {
            return;
        }

        for (var n = 1; n <= PropertyPrices.Houses; n++)
        {
            if (Is(other, PropertyNames.House(n)))
            {
                EnterHouse(n);
                return;
            }
        }

        for (var n = 1; n <= PropertyPrices.Cars; n++)
        {
            if (Is(other, PropertyNames.BuyCarTrigger(n)))
            {
                EnterBuyCar(n);
                return;
            }
        }

        if (Is(other, PropertyNames.GarageEnter))
        {
            EnterCarStore();
        }
        else if (Is(other, PropertyNames.GarageExit))
        {
            LeaveCarStore();
        }
    }

    private void EnterHouse(int n)
    {
        SetOnly(InHouseArea, n);
        if (BuyBuildingText != null)
        {
            BuyBuildingText.text = PropertyPrices.BuyHouseText(n);
        }

        // House 2 is the one a story mission may send the player to buy: it tops the coins up.
        if (n == 2 && Missions.MissionsCompleting && GUIControls.TotalCoins <= PropertyPrices.House2TopUp - 1)
        {
            GUIControls.TotalCoins = PropertyPrices.House2TopUp;
            RefreshCoins();
        }

        if (!OwnHouse[n])
        {
            SetYesLabel(BuyBuildingYes, PropertyPrices.YesLabel(GUIControls.TotalCoins, PropertyPrices.House(n)));
            ShowBuyHouse = true;
            ShowSaveGame = false;
        }
        else
        {
            ShowSaveGame = true;
            ShowBuyHouse = false;
        }
    }

    private void EnterBuyCar(int n)
    {
        // An owned car is never offered again: the dialog would take the coins a second time.
        if (OwnCar[n])
        {
            return;
        }

        SetOnly(InCarArea, n);
        ShowBuyCar = true;
        if (BuyCarText != null)
        {
            BuyCarText.text = PropertyPrices.BuyCarText(n);
        }

        SetYesLabel(BuyCarYes, PropertyPrices.YesLabel(GUIControls.TotalCoins, PropertyPrices.Car(n)));
    }

    private void EnterCarStore()
    {
        var locked = GameObject.Find(PropertyNames.LockedVehiclesText);
        if (locked != null && GaragePointreds != null)
        {
            var sign = GameObject.Find(PropertyNames.TextObjects);
            var signText = sign != null && sign.transform.childCount > 0 ? sign.transform.GetChild(0).GetComponent<Text>() : null;
            var store = signText != null && signText.text.Contains(PropertyNames.VehicleStoreSign, StringComparison.Ordinal);
            var markers = GaragePointreds.transform;
            var onlyFirst = Missions.CurrentMission < 8 && !store;
            for (var i = 0; i < markers.childCount; i++)
            {
                // Only the markers of cars still for sale show: a bought car is not sold twice.
                var car = i + 1;
                var forSale = car > PropertyPrices.Cars || !OwnCar[car];
                markers.GetChild(i).gameObject.SetActive(forSale && (!onlyFirst || i == 0));
            }

            ShowLabel(locked, onlyFirst);
        }

        SetActive(GaragePointreds, true);
        if (GarageEnterPosition != null)
        {
            Teleport(GarageEnterPosition.position);
        }

        SetActive(GarageCars, true);
        EnteredGarage = true;
    }

    private void LeaveCarStore()
    {
        Teleport(GarageExitPositionV3);
        SetActive(GarageCars, false);
        SetActive(GaragePointreds, false);
        EnteredGarage = false;

        var locked = GameObject.Find(PropertyNames.LockedVehiclesText);
        if (locked != null)
        {
            ShowLabel(locked, false);
        }
    }

    // The label object stays active so it can be found by name; showing it shows its text.
    private static void ShowLabel(GameObject label, bool show)
    {
        var text = label.GetComponent<Text>();
        if (text != null)
        {
            text.enabled = show;
        }
        else
        {
            label.SetActive(show);
        }
    }

    // ----- buy building -----

    /// <summary>The buy dialog's Yes: pays and owns the building (stored at once), then offers the save.</summary>
    public void OnBuyBuildingYesClick()
    {
        var n = AreaOf(InHouseArea);
        if (!ShowBuyHouse || n == 0 || OwnHouse[n])
        {
            return;
        }

        var price = PropertyPrices.House(n);
        if (GUIControls.TotalCoins < price)
        {
            GUIControls.ShowWatchVideo = true;
            return;
        }

        GUIControls.TotalCoins -= price;
        RefreshCoins();
        OwnHouse[n] = true;

        // The ownership and the coins it cost go to the store together: a reload or a declined
        // save can then neither lose the building nor give the coins back.
        Preferences.SetInt(SaveGameKeys.OwnHouse(n), 1);
        Preferences.SetInt(SaveGameKeys.TotalCoins, GUIControls.TotalCoins);
        Preferences.Save();

        ShowSaveGame = true;
        SetActive(BuyBuilding, false);
        ShowBuyHouse = false;
    }

    /// <summary>The buy dialog's No.</summary>
    public void OnBuyBuildingNoClick()
    {
        if (!ShowBuyHouse)
        {
            return;
        }

        SetActive(BuyBuilding, false);
        ShowBuyHouse = false;
        RestartWorld();
    }

    // ----- buy car -----

    /// <summary>The car dialog's Yes: pays, owns the car (stored at once) and puts it outside.</summary>
    public void OnBuyCarYesClick()
    {
        var n = AreaOf(InCarArea);
        if (!ShowBuyCar || n == 0 || OwnCar[n])
        {
            return;
        }

        var price = PropertyPrices.Car(n);
        if (GUIControls.TotalCoins < price)
        {
            GUIControls.ShowWatchVideo = true;
            return;
        }

        BoughtCar[n] = true;
        OwnCar[n] = true;
        SetActive(BuyCar, false);
        ShowBuyCar = false;
        RestartWorld();
        SetActive(BuyCarPointred[n], false);
        StartBoughtCarTextTimer = true;
        SetActive(Car[n], true);
        if (BoughtCarText != null)
        {
            BoughtCarText.text = PropertyPrices.BoughtCar;
        }

        GUIControls.TotalCoins -= price;
        RefreshCoins();
        Preferences.SetInt(SaveGameKeys.OwnCar(n), 1);
        Preferences.SetInt(SaveGameKeys.TotalCoins, GUIControls.TotalCoins);
        Preferences.SetInt(SaveGameKeys.TotalCars, Preferences.GetInt(SaveGameKeys.TotalCars) + 1);
        Preferences.Save();
    }

    /// <summary>The car dialog's No. A car already bought stays bought.</summary>
    public void OnBuyCarNoClick()
    {
        if (!ShowBuyCar)
        {
            return;
        }

        SetActive(BuyCar, false);
        RestartWorld();
        ShowBuyCar = false;
    }

    // ----- save -----

    /// <summary>The save dialog's Yes: this building becomes the start, and everything is written.</summary>
    public void OnSaveGameYesClick()
    {
        var n = AreaOf(InHouseArea);
        if (!ShowSaveGame || n == 0 || !OwnHouse[n])
        {
            return;
        }

        var kind2 = Missions.MissionsCompleting && Missions.CurrentMissionInt == 2f;
        if (n == 2 && kind2)
        {
            var mission = GameObject.Find(PropertyNames.Mission2);
            var motor = mission != null ? mission.transform.Find(PropertyNames.Motor) : null;
            if (motor != null)
            {
                motor.gameObject.SetActive(true);
            }
        }

        Preferences.SetInt(SaveGameKeys.TotalCoins, GUIControls.TotalCoins);
        for (var k = 1; k <= PropertyPrices.Houses; k++)
        {
            Preferences.SetInt(SaveGameKeys.StartInHouse(k), k == n ? 1 : 0);
        }

        CameraScript.BuildingInt = n;
        SaveGameStats();

        // Each building garage records what is parked in it; the records are written at once.
        foreach (var garage in Garages)
        {
            if (garage != null)
            {
                garage.GetVehicle();
            }
        }

        Preferences.Save();
        SetActive(SaveGame, false);
        ShowSaveGame = false;
        if (!(n == 2 && Missions.CurrentMissionInt == 2f))
        {
            if (MessageText != null)
            {
                MessageText.text = PropertyPrices.GameSaved;
            }

            Show(MessageText, true);
            StartTextTimer = true;
            MessageTime = 1.5f;
        }

        Array.Clear(InHouseArea);
        RestartWorld();
        if (n == 2 && kind2)
        {
            SavedInHouse2 = true;
        }
    }

    /// <summary>The save dialog's No.</summary>
    public void OnSaveGameNoClick()
    {
        if (!ShowSaveGame)
        {
            return;
        }

        SetActive(SaveGame, false);
        ShowSaveGame = false;
        Array.Clear(InHouseArea);
        RestartWorld();
    }
}
