/*
 * Turns the player's trigger contacts into vehicle offers, lock messages, shop and garage changes,
 * and calls to mission and save objects. OnTriggerEnter compares the zone's object name with a
 * series of known names, and OnTriggerExit withdraws what the matching vehicle, garage or story
 * area had set. Leaving a car, bike or ATV zone also calls DropCandidate, which opens a short
 * window in which OnTriggerStay can offer an overlapping car or bike. That window lives in
 * StartEnterTimer and EnterTimer, which Update counts down. CurrentPlayer and the enter/exit
 * button together form the offer, while static flags carry zone state to other code.
 */
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Handover;

public sealed partial class CarEnterExit
{
    /// <summary>The preferences key that holds 1 once the tank is unlocked.</summary>
    public const string UnlockedTankKey = "UnlockedTank";

    /// <summary>
    /// A trigger the player's collider touched. The checks run in order on the trigger's object
    /// name and are independent of one another; a helicopter or spawned-vehicle zone ends the
    /// handling where noted, and the last checks look at every trigger.
    /// </summary>
    public void OnTriggerEnter(Collider other)
    {
        var zone = other.gameObject;
        var name = zone.name;
        var vehicle = zone.transform.parent;
        // Read once, before the checks run. Only the car, bike and ATV checks use it, so a contact
        // during an entry or exit cannot replace the candidate through them.
        var idle = !GUIControls.EnterCar && !GUIControls.EnterMotor && !GUIControls.ExitCar;

        if (Is(name, ZoneNames.EnterArea) && idle && vehicle != null)
        {
            var body = other.GetComponentInParent<IVehicleBody>();
            // Interface references are tested with Alive, which casts to the engine's Object and
            // uses its truth conversion; a plain null test on the interface would compare
            // references only.
            if (Alive(body) && !body!.DidExplode)
            {
                OfferCar(vehicle);
                var driver = other.GetComponentInParent<ITrafficDriver>();
                if (Alive(driver))
                {
                    driver!.Drive = false;
                }
            }
        }

        if (Is(name, ZoneNames.MotorArea) && idle && vehicle != null)
        {
            var body = vehicle.GetComponent<IVehicleBody>();
            if (Alive(body))
            {
                // A bike becomes the candidate even when it has exploded, and only the button
                // depends on DidExplode. The car check above sets no candidate for an exploded
                // car.
                CurrentPlayer = vehicle.gameObject;
                if (!body!.DidExplode)
                {
                    ShowButton(true);
                }

                var driver = other.GetComponentInParent<ITrafficDriver>();
                if (Alive(driver))
                {
                    driver!.Drive = false;
                    driver.OnMotorAreaEnter();
                }
            }
        }

        if (Is(name, ZoneNames.ATVArea) && idle && vehicle != null)
        {
            var body = vehicle.GetComponent<IVehicleBody>();
            if (Alive(body))
            {
                CurrentPlayer = vehicle.gameObject;
                if (!body!.DidExplode)
                {
                    ShowButton(true);
                }
            }
        }

        if (Is(name, ZoneNames.DangerZone))
        {
            // StartTextCountdown outlasts the visit: leaving the zone clears only the area flag,
            // and the countdown flag stays set until the mission clears it.
            InDangerZone = true;
            StartTextCountdown = true;
        }

        if (Is(name, ZoneNames.BombZone))
        {
            InBombZone = true;
            StartTextCountdown = true;
        }

        // The zone method runs only when the name matches, because && stops early. A false result
        // skips everything below, including the rifle missions, the save game and the story
        // missions.
        if (Is(name, ZoneNames.HelicopterArea) && !EnterHelicopterZone(other, vehicle))
        {
            return;
        }

        if (Is(name, ZoneNames.M1Area) && !EnterTankZone(vehicle))
        {
            return;
        }

        if (Is(name, ZoneNames.BoatArea))
        {
            // CurrentPlayer is not set for boats, nor for helicopters and tanks.
            // GetCurrentPlayerByDistance finds such a vehicle through its probe around the player
            // instead.
            ShowButton(true);
        }

        if (Is(name, ZoneNames.GunStoreEnter))
        {
            EnterGunStore();
        }

        if (Is(name, ZoneNames.GunStoreExit))
        {
            LeaveGunStore();
        }

        if (Is(name, ZoneNames.TargetEnter))
        {
            EnterTargetRange(other);
        }

        // Looked up again on each contact that gets this far, so a mission object that appears or
        // disappears during play is noticed without a stored reference.
        var rifle = RifleMissions();
        if (Is(name, ZoneNames.RifleMissionsPointred) && rifle is not null)
        {
            rifle.CompletingRifleMissions = true;
        }

        // The flag may have been set just above, so the contact that starts the rifle missions is
        // also passed on. While it stays true, later contacts reaching this point are passed on
        // too, whatever their name.
        if (rifle is not null && rifle.CompletingRifleMissions)
        {
            rifle.OnEnterPointred(other);
        }

        if (Alive(SaveGame))
        {
            SaveGame!.OnEnter(other);
        }

        if (Is(name, ZoneNames.Pointred) && Alive(Missions))
        {
            // The missions receive the player's own collider here, not the marker's, unlike the
            // save game and rifle calls, which get the trigger that was touched.
            var own = Body.GetComponent<Collider>();
            if (own != null)
            {
                Missions!.OnEnter(own);
            }
        }

        if (Is(name, ZoneNames.VehicleGarageEnter))
        {
            var garage = other.GetComponentInParent<IGarage>();
            if (Alive(garage))
            {
                garage!.SetGarageDoor(true);
            }

            // Set even when no garage component is found above the trigger; only the door needs
            // one.
            CameraOrbit.GarageEntered = true;
        }

        if (Is(name, ZoneNames.WeaponBox))
        {
            var boxes = Object.FindObjectOfType<IWeaponBoxes>();
            if (Alive(boxes))
            {
                boxes!.OnCollect(other);
            }
        }
    }

    /// <summary>
    /// Within the re-arming window after leaving a car or bike zone, an overlapping car or bike
    /// zone takes over the prompt. ATV zones are not re-armed.
    /// </summary>
    public void OnTriggerStay(Collider other)
    {
        // Standing in two overlapping zones and leaving one raises no new enter event for the
        // other. This handler fills that gap, but only while the window opened by DropCandidate is
        // running.
        if (!StartEnterTimer || GUIControls.EnterCar || GUIControls.EnterMotor || GUIControls.ExitCar)
        {
            return;
        }

        var name = other.gameObject.name;
        var vehicle = other.transform.parent;
        if (vehicle == null)
        {
            return;
        }

        IVehicleBody? body = null;
        if (Is(name, ZoneNames.EnterArea))
        {
            body = other.GetComponentInParent<IVehicleBody>();
        }
        else if (Is(name, ZoneNames.MotorArea))
        {
            body = vehicle.GetComponent<IVehicleBody>();
        }

        // Body is still null for zone names other than the two above, so this test also rejects
        // unrelated triggers and ATV zones.
        if (!Alive(body) || body!.DidExplode)
        {
            return;
        }

        OfferCar(vehicle);
        // Closing the window after one offer keeps later stay events from repeating it or
        // switching between overlapping vehicles.
        StartEnterTimer = false;
    }

    /// <summary>Leaving a zone takes its offer back.</summary>
    public void OnTriggerExit(Collider other)
    {
        var name = other.gameObject.name;
        if (Is(name, ZoneNames.EnterArea) || Is(name, ZoneNames.MotorArea))
        {
            // The candidate is cleared even if it belongs to another zone the player still stands
            // in; the window started here lets OnTriggerStay offer that vehicle again.
            DropCandidate();
            var driver = other.GetComponentInParent<ITrafficDriver>();
            if (Alive(driver))
            {
                driver!.Drive = true;
            }
        }
        else if (Is(name, ZoneNames.ATVArea))
        {
            DropCandidate();
        }
        else if (Is(name, ZoneNames.DangerZone))
        {
            InDangerZone = false;
        }
        else if (Is(name, ZoneNames.BombZone))
        {
            InBombZone = false;
        }
        else if (Is(name, ZoneNames.HelicopterArea))
        {
            CurrentPlayer = null;
            HelicopterAreaEntered = false;
            ShowButton(false);
            HideLockText();
        }
        else if (Is(name, ZoneNames.M1Area))
        {
            // No window is started for a tank, helicopter or boat, so an overlapping car zone is
            // not offered again by this exit.
            CurrentPlayer = null;
            ShowButton(false);
            HideLockText();
        }
        else if (Is(name, ZoneNames.BoatArea))
        {
            CurrentPlayer = null;
            ShowButton(false);
        }
        else if (Is(name, ZoneNames.VehicleGarageEnter))
        {
            var garage = other.GetComponentInParent<IGarage>();
            if (Alive(garage))
            {
                garage!.SetGarageDoor(false);
            }

            CameraOrbit.GarageEntered = false;
        }
    }

    /// <summary>
    /// The match is exact and case-sensitive, so a zone object renamed with a suffix or different
    /// capitals is no longer recognised.
    /// </summary>
    private static bool Is(string name, string zone) => string.Equals(name, zone, StringComparison.Ordinal);

    private void OfferCar(Transform vehicle)
    {
        CurrentPlayer = vehicle.gameObject;
        StopWheelSpinner(vehicle.gameObject);
        AimChaseCamera(vehicle);
        ShowButton(true);
    }

    private void DropCandidate()
    {
        CurrentPlayer = null;
        ShowButton(false);
        StartEnterTimer = true;
        // Update subtracts frame time while this is above zero and clears the flag on the
        // following update. With half-second frames it goes 1, 0.5, 0, and the third update ends
        // the window.
        EnterTimer = RearmWindow;
    }

    /// <returns>False when the handling of this contact ends here.</returns>
    private bool EnterHelicopterZone(Collider zone, Transform? vehicle)
    {
        var heli = zone.GetComponentInParent<IHelicopterBody>();
        if (!Alive(heli))
        {
            return false;
        }

        // A vehicle directly under the spawned-vehicles holder skips the mission and level tests
        // below.
        if (vehicle != null && IsSpawned(vehicle))
        {
            HelicopterAreaEntered = true;
            ShowButton(true);
            return false;
        }

        if (heli!.MissionHelicopter)
        {
            // Without the story missions in the scene there is no mission 5 to have completed.
            var mission = Alive(Missions) ? Missions!.CurrentMission : 0;
            // The mission helicopter ignores the player's level: mission 4 still shows the lock
            // message, mission 5 or later shows the button.
            if (mission >= 5)
            {
                HelicopterAreaEntered = true;
                ShowButton(true);
            }
            else
            {
                ShowLockText(UnlockMessages.MissionHelicopter);
            }
        }
        else if (GUIControls.PlayerLevel < GUIControls.RequiredHelicopterLevel)
        {
            ShowLockText(UnlockMessages.HelicopterLevel(GUIControls.RequiredHelicopterLevel));
        }
        else
        {
            HelicopterAreaEntered = true;
            ShowButton(true);
        }

        return true;
    }

    /// <returns>False when the handling of this contact ends here.</returns>
    private bool EnterTankZone(Transform? vehicle)
    {
        if (vehicle != null && IsSpawned(vehicle))
        {
            ShowButton(true);
            return false;
        }

        // MayEnter tests the same key when the button is pressed, because an overlapping car zone
        // can show the button even though this branch does not. Keep the two tests in step.
        if (Preferences.GetInt(UnlockedTankKey) == 1)
        {
            ShowButton(true);
        }
        else
        {
            var boxes = Object.FindObjectOfType<IWeaponBoxes>();
            ShowLockText(UnlockMessages.Tank(Alive(boxes) ? boxes!.TotalCollectedInt() : 0));
        }

        return true;
    }

    /// <summary>
    /// The move comes before SnapToGround, so the character is handled at its new position. Without
    /// an entry point the player stays put, but the store still switches on.
    /// </summary>
    private void EnterGunStore()
    {
        if (GunStoreEnter != null)
        {
            Body.transform.position = GunStoreEnter.transform.position;
        }

        SwitchGunStore(true);
        var cube = GunStoreCube == null ? null : GunStoreCube.GetComponent<BoxCollider>();
        if (cube != null)
        {
            // Undoes EnterTargetRange, which turns this box off; leaving the store does not touch
            // it.
            cube.enabled = true;
        }

        InGunStore = true;
        SnapToGround();
    }

    private void LeaveGunStore()
    {
        if (GunStoreExit != null)
        {
            Body.transform.position = GunStoreExit.transform.position;
        }

        SwitchGunStore(false);
        InGunStore = false;
        SnapToGround();
    }

    // The store's behaviour, its weapon display, its marker and its inner walls are on only while the player is inside.
    private void SwitchGunStore(bool inside)
    {
        var store = GunStore == null ? null : GunStore.GetComponent<IGunStore>();
        if (Alive(store))
        {
            store!.enabled = inside;
        }

        if (GunStoreWeapons != null)
        {
            GunStoreWeapons.SetActive(inside);
        }

        // Start fills this array and turns the colliders off. It is empty without a store, and an
        // entry may have been destroyed since, hence the null test.
        foreach (var c in GunStoreColliders)
        {
            if (c != null)
            {
                c.enabled = inside;
            }
        }

        if (GunStorePointred != null)
        {
            GunStorePointred.SetActive(inside);
        }
    }

    /// <summary>
    /// Works once per trigger as far as this class goes: the end of the method turns off the
    /// trigger's collider and its mesh, and nothing here turns them on again.
    /// </summary>
    private void EnterTargetRange(Collider trigger)
    {
        var cube = GunStoreCube == null ? null : GunStoreCube.GetComponent<BoxCollider>();
        if (cube != null)
        {
            cube.enabled = false;
        }

        GUIControls.SetWeaponTarget = true;
        var store = GunStore == null ? null : GunStore.GetComponent<IGunStore>();
        if (Alive(store))
        {
            store!.TargetEntered = true;
            store.ShowText = true;
        }

        // The icon panel shows only its first weapon; without a panel (or an empty one) there is nothing to show.
        var panel = WeaponBox;
        if (panel != null && panel.transform.childCount > 0)
        {
            // Inactive children are included so an icon cannot reappear when its object is
            // activated. This also turns off the first icon, so it must be enabled after the loop.
            foreach (var image in panel.GetComponentsInChildren<RawImage>(includeInactive: true))
            {
                if (!Is(image.gameObject.name, ZoneNames.WeaponBox))
                {
                    image.enabled = false;
                }
            }

            var first = panel.transform.GetChild(0).GetComponent<RawImage>();
            if (first != null)
            {
                first.enabled = true;
            }
        }

        trigger.enabled = false;
        var marker = trigger.GetComponent<MeshRenderer>();
        if (marker != null)
        {
            marker.enabled = false;
        }
    }

    private void SnapToGround()
    {
        var character = Body.GetComponent<ThirdPersonCharacter>();
        if (character != null)
        {
            character.OnEnter(true);
        }
    }

    /// <summary>
    /// Returns null for a missing or destroyed component alike, so the caller needs only a plain
    /// null test.
    /// </summary>
    private IRifleMissions? RifleMissions()
    {
        var holder = GameObject.Find(ZoneNames.RifleMissions);
        if (holder == null)
        {
            return null;
        }

        var rifle = holder.GetComponent<IRifleMissions>();
        return Alive(rifle) ? rifle : null;
    }
}
