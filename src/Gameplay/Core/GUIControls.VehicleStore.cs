using Bayside.Engine.Audio;
using Bayside.Engine.Services;

namespace Bayside.Gameplay.Core;

/// <summary>The vehicle store's ends on the hub: the HUD button that opens it and the spawn report.</summary>
public sealed partial class GUIControls
{
    private const string VehicleStoreName = "VehicleStore";

    /// <summary>The vehicle store panel (with its store component), outside the HUD canvas.</summary>
    public Bayside.Engine.Scene.GameObject? VehicleStore;

    /// <summary>The HUD's "CARS" button: opens the store, except while the character swims.</summary>
    public void OnVehicleStoreClick()
    {
        if (PlayerC != null && PlayerC.Swimming)
        {
            return;
        }

        if (VehicleStore != null)
        {
            VehicleStore.SetActive(true);
        }

        StopTime();
        AudioListener.pause = true;
        PlaySound(true);
    }

    /// <summary>A vehicle was put into the world by the store; <paramref name="Vehicle"/> is its model's number, from 1.</summary>
    public void OnSpawnVehicle(int Vehicle)
    {
        Analytics.CustomEvent("OnBuyVehicle", [new("VehicleInt", Vehicle)]);
    }

    // Start-up step 37: the store button, and the store counted among the panels that hold time.
    private void WireVehicleStore()
    {
        Wire(VehicleStoreButton, OnVehicleStoreClick);
        TimeStops.Add(VehicleStoreName, () => VehicleStore != null && VehicleStore.activeInHierarchy);
    }
}
