/*
 * Tests which preferences SaveGameScript writes, and when, in a HubWorld instead of the full city.
 * The constructor has the script added to the player through Furnish; a test then starts the
 * world, sets static state or plugs in stub weapons and missions, and reads the preferences after
 * a save made directly or by the frame loop.
 */
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Tests.Core;

namespace Bayside.Gameplay.Tests.Property;

public sealed class SaveGameStatsTests : IDisposable
{
    private readonly HubWorld _world = new();

    public SaveGameStatsTests()
    {
        // Ownership and the current building are static and outlive a test, so they are cleared
        // here and again in Dispose.
        SaveGameScript.ResetState();
        CameraScript.ResetClassState();
        _world.Furnish = (player, _) => player.AddComponent<SaveGameScript>();
    }

    public void Dispose()
    {
        _world.Dispose();
        SaveGameScript.ResetState();
        CameraScript.ResetClassState();
    }

    private sealed class Weapons : ISaveWeapons
    {
        /// <summary>
        /// Each key gets its own count, from 100 for key 0 to 126 for key 26, so ammo stored under
        /// the wrong name is noticed.
        /// </summary>
        public int AmmoCount(int key) => 100 + key;

        public bool OwnsWeapon(int index) => index is 2 or 13;
    }

    private sealed class Missions(bool allDone) : IMissionProgress
    {
        public bool MissionsCompleting => false;

        public float CurrentMissionInt => 2.5f;

        public int CurrentMission => 4;

        public bool CompletedAllMissions => allDone;

        public int RaceMission => 3;

        /// <summary>
        /// False here, so no key for the completed races may turn up in the expected preferences.
        /// </summary>
        public bool CompletedAllRaceMissions => false;

        public int CurrentRifleMission => 6;
    }

    [Fact]
    public void A_save_writes_property_weapons_economy_and_missions_with_their_types_and_never_an_ownership_of_zero()
    {
        _world.Start();
        var save = _world.Player.GetComponent<SaveGameScript>()!;
        save.Weapons = new Weapons();
        save.Missions = new Missions(allDone: true);
        SaveGameScript.OwnHouse[3] = true;
        SaveGameScript.BoughtCar[2] = true;
        GUIControls.TotalCoins = 4321;
        GUIControls.TotalXP = 77;
        GUIControls.PlayerLevel = 3;
        CameraScript.BuildingInt = 3;
        // From here on only the save's own writes are left, so the snapshot can be compared whole:
        // an unowned house must leave no key at all, not a stored 0.
        Preferences.DeleteAll();

        save.SaveGameStats();

        var expected = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["OwnHouse3"] = "int 1",
            ["OwnCar2"] = "int 1",
            ["BuildingInt"] = "int 3",
            ["TotalCoins"] = "int 4321",
            ["TotalXP"] = "int 77",
            ["PlayerLevel"] = "int 3",
            ["CurrentMissionInt"] = "float 2.5",
            ["CurrentMission"] = "int 4",
            ["RaceMission"] = "int 3",
            ["CurrentRifleMission"] = "int 6",
            ["OwnWeapon2"] = "int 1",
            ["OwnWeapon13"] = "int 1",
            ["CompletedAllMissions"] = "int 1",
        };
        for (var k = 0; k < SaveGameKeys.AmmoKeys.Count; k++)
        {
            // The position in AmmoKeys is the key handed to AmmoCount, so reordering that list
            // changes which count is saved under which name.
            expected[SaveGameKeys.AmmoKeys[k]] = "int " + (100 + k).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // Guards the loop above: if a name were dropped from the list, the expectation would
        // otherwise shrink along with it.
        Assert.Equal(27, SaveGameKeys.AmmoKeys.Count);
        Assert.Equal(expected, HubWorld.PreferenceSnapshot());
    }

    [Fact]
    public void Without_weapons_or_missions_in_the_game_a_save_leaves_their_stored_values_as_they_were()
    {
        // Weapons and Missions are left unset in this test, so the save must skip their keys;
        // writing zeros would wipe stored ammo and progress.
        Preferences.SetInt("GunAmmo", 9);
        Preferences.SetInt("OwnWeapon4", 1);
        Preferences.SetInt(SaveGameKeys.CurrentMission, 5);
        Preferences.SetFloat(SaveGameKeys.CurrentMissionInt, 3f);
        _world.Start();
        var save = _world.Player.GetComponent<SaveGameScript>()!;

        save.SaveGameStats();

        Assert.Equal(9, Preferences.GetInt("GunAmmo"));
        Assert.Equal(1, Preferences.GetInt("OwnWeapon4"));
        Assert.Equal(5, Preferences.GetInt(SaveGameKeys.CurrentMission));
        Assert.Equal(3f, Preferences.GetFloat(SaveGameKeys.CurrentMissionInt));
        // With no building owned or chosen, neither key is created.
        Assert.False(Preferences.HasKey(SaveGameKeys.BuildingInt));
        Assert.False(Preferences.HasKey(SaveGameKeys.OwnHouse(1)));
    }

    [Fact]
    public void The_timed_save_of_the_frame_loop_writes_the_save_game_every_minute_when_the_stored_switch_is_on()
    {
        Preferences.SetInt(SaveGameKeys.EnableSaveGame, 1);
        _world.Start();
        GUIControls.TotalCoins = 777;
        // 30 s is too early for the timed save; 31 s more makes 61 s, just past the minute.
        _world.Game.Advance(30f);
        Assert.NotEqual(777, Preferences.GetInt(SaveGameKeys.TotalCoins));
        _world.Game.Advance(31f);
        Assert.Equal(777, Preferences.GetInt(SaveGameKeys.TotalCoins));

        // Switched off in the settings: no more timed saves.
        _world.Hub.AutoSaveEnabled = false;
        GUIControls.TotalCoins = 888;
        _world.Game.Advance(61f);
        Assert.Equal(777, Preferences.GetInt(SaveGameKeys.TotalCoins));
    }
}
