/*
 * Changes the player's skin through the character panel in a loaded city, then checks that the
 * pistol and its markers hang under the new skin and that aiming and firing still work. The
 * constructor sets the stored level before the scene loads, and Dispose clears the static weapon
 * state and services that outlive the game.
 */
using Bayside.Engine.Input;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Property;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Hud;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Combat;

/// <summary>A new skin chosen on the character panel still aims and shoots, with the weapon in its hands.</summary>
public sealed class SkinSwapWeaponsInCityTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ScriptedInput _input;

    public SkinSwapWeaponsInCityTests()
    {
        GunIK.ResetClassState();
        EngineServices.UseMemory();
        // Written after UseMemory, so the values go to the in-memory store, and before the load,
        // so the scene starts with them. The XP lies one point past the start of level 5, which
        // keeps the two values in agreement.
        Preferences.SetInt(PreferenceKeys.PlayerLevel, 5);
        Preferences.SetInt(PreferenceKeys.TotalXP, (int)PlayerLevels.LevelStart(5) + 1);
        _game = new HeadlessGame();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _input = new ScriptedInput(_game);
        _game.Step(20);
    }

    public void Dispose()
    {
        _game.Dispose();
        GunIK.ResetClassState();
        EngineServices.Reset();
    }

    [Fact]
    public void After_a_swap_the_pistol_sits_in_the_new_hands_and_the_player_aims_and_fires()
    {
        var player = _game.Find(PlayerPrefab.Name);
        var gun = player.GetComponent<GunIK>()!;
        // Index 2 matches the two clicks on the next button below, counting from the first skin.
        var chosen = player.transform.Find(PlayerSkins.All[2].Name)!;

        _input.Click(PlayerPanelsBuilder.CharactersButton);
        _input.Click(PlayerPanelsBuilder.NextButton);
        _input.Click(PlayerPanelsBuilder.NextButton);
        _input.Click(PlayerPanelsBuilder.SelectButton);
        _input.Click(PlayerPanelsBuilder.CloseButton);
        Assert.True(chosen.gameObject.activeSelf);
        Assert.True(gun.Weapons[0]!.transform.IsChildOf(chosen), "the pistol hangs on the new skin");
        Assert.True(gun.WeaponVectorsF3[0]!.IsChildOf(chosen), "and so do its markers");

        _input.Tap(KeyCode.Mouse1);
        _game.Advance(1f);
        Assert.True(GunIK.IsAiming, "the aim key puts the weapon up");
        Assert.True(gun.Weapons[0]!.transform.IsChildOf(chosen));
        var shots = gun.ShotsFired;
        _input.HoldKey(KeyCode.Mouse0, 0.3f);
        _game.Advance(0.3f);
        Assert.True(gun.ShotsFired > shots, "it fires");
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }
}
