/*
 * Copies live progress from the script's ownership arrays, the weapons, the HUD statics and the
 * missions into preferences. The save dialog's Yes handler sets CameraScript.BuildingInt and the
 * StartInHouse keys before it calls SaveGameStats, so the Save at the end writes those too; the
 * garage records follow under a second Save.
 */
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions;

namespace Bayside.Gameplay.Property;

/// <summary>Writing the whole progress.</summary>
public sealed partial class SaveGameScript
{
    /// <summary>
    /// Writes the save game in its fixed order and then the file, in one atomic write: property,
    /// weapons, the start building, the economy, the mission lines. Ownership is never written as
    /// 0, so property once saved stays owned.
    /// </summary>
    public void SaveGameStats()
    {
        for (var n = 1; n <= PropertyPrices.Houses; n++)
        {
            if (OwnHouse[n])
            {
                Preferences.SetInt(SaveGameKeys.OwnHouse(n), 1);
            }
        }

        for (var n = 1; n <= PropertyPrices.Cars; n++)
        {
            // A car bought through the dialog has its key stored already, so this only writes the
            // same 1 again.
            if (BoughtCar[n])
            {
                Preferences.SetInt(SaveGameKeys.OwnCar(n), 1);
            }
        }

        var weapons = Weapons;
        if (weapons is not null)
        {
            for (var k = 0; k < SaveGameKeys.AmmoKeys.Count; k++)
            {
                // The index k is all that ties a count to its key, so AmmoCount must follow the
                // order of AmmoKeys. Ammo and clips don't simply alternate: 22 is M134Ammo and 23
                // is already M32Ammo.
                Preferences.SetInt(SaveGameKeys.AmmoKeys[k], weapons.AmmoCount(k));
            }
        }

        // With 0 no building is chosen, so the stored start building and the minimap target stay
        // as they were.
        if (CameraScript.BuildingInt != 0)
        {
            Preferences.SetInt(SaveGameKeys.BuildingInt, CameraScript.BuildingInt);
            var gui = GameObject.Find(GUIControls.ObjectName);
            var minimap = gui != null ? gui.GetComponent<CameraScript>() : null;
            if (minimap != null)
            {
                minimap.SetBuildingTarget(CameraScript.BuildingInt);
            }
        }

        Preferences.SetInt(SaveGameKeys.TotalCoins, GUIControls.TotalCoins);
        Preferences.SetInt(SaveGameKeys.TotalXP, GUIControls.TotalXP);
        Preferences.SetInt(SaveGameKeys.PlayerLevel, GUIControls.PlayerLevel);
        var missions = Missions;
        Preferences.SetFloat(SaveGameKeys.CurrentMissionInt, missions.CurrentMissionInt);
        Preferences.SetInt(SaveGameKeys.CurrentMission, missions.CurrentMission);
        Preferences.SetInt(SaveGameKeys.RaceMission, missions.RaceMission);
        Preferences.SetInt(SaveGameKeys.CurrentRifleMission, missions.CurrentRifleMission);
        if (weapons is not null)
        {
            for (var i = 1; i <= SaveGameKeys.LastWeapon; i++)
            {
                if (weapons.OwnsWeapon(i))
                {
                    Preferences.SetInt(SaveGameKeys.OwnWeapon(i), 1);
                }
            }
        }

        // A false flag writes nothing, so a 1 from an earlier save remains.
        if (missions.CompletedAllMissions)
        {
            Preferences.SetInt(SaveGameKeys.CompletedAllMissions, 1);
        }

        if (missions.CompletedAllRaceMissions)
        {
            Preferences.SetInt(SaveGameKeys.CompletedAllRaceMissions, 1);
        }

        Preferences.Save();
    }
}
