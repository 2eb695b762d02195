/*
 * Plays the weapon store through clicks, key taps and direct calls to the hub's handlers, then
 * checks labels, colours, coins, ammunition and the clock. Tests set the static fields of
 * GUIControls and GunIK first, open the store through OpenOn, the HUD button, an empty weapon or
 * the hub, and step the game so that the screen catches up. Store numbers start at 1 while the
 * GunIK arrays start at 0, so store 8 is index 7. Each test ends by requiring that the game logged
 * no errors.
 */
using Bayside.Engine.Audio;
using Bayside.Engine.Input;
using Bayside.Engine.UI;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.World.Tests.Prefabs.Vehicles;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.World.Tests.Combat;

/// <summary>
/// The weapon store in the real city, driven by its buttons as a player would: opening from the
/// HUD and from an empty weapon, browsing, the level lock, buying weapons and ammunition through
/// the modal question, the video offer when coins are short, and closing back to play.
/// </summary>
public sealed class WeaponStoreInCityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one loads its own city
    /// and disposes of it afterwards.
    /// </summary>
    private readonly CityPlay _play = new();

    public WeaponStoreInCityTests() => _play.Load();

    public void Dispose() => _play.Dispose();

    private GUIControls Hub => _play.Hub;

    /// <summary>
    /// Looked up afresh on each use; a player without the component would show up as a null
    /// reference at the caller.
    /// </summary>
    private GunIK Gun => _play.Player.GetComponent<GunIK>()!;

    [Fact]
    public void The_HUD_button_opens_the_store_on_the_weapon_in_hand_and_X_closes_it_back_to_play()
    {
        _play.Input.Click(HudNames.ShowWeaponStoreButton);

        Assert.True(Hub.WeaponStoreOpen);
        // The engine's time scale and the hub's own integer flag are separate values, so both are
        // checked on opening and again on closing.
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Equal(0, GUIControls.TimeScale);
        Assert.True(AudioListener.pause);
        Assert.Equal(1, GUIControls.StoreWeaponInt);
        Assert.Equal("Pistol", Text(WeaponStoreNames.WeaponName));
        Assert.Equal("Buy Ammo", ButtonLabel(WeaponStoreNames.BuyWeapon));
        Assert.Equal("Price: $500", Text(WeaponStoreNames.WeaponPriceText));
        // The expected count comes from the gun's own readout, so this checks that the two agree
        // and does not pin a number.
        Assert.Equal("Total Ammo:\n" + GunIK.AmmoReadout(0), Text(WeaponStoreNames.StoreAmmoText));
        // Green marks the tab of the weapon on show and white the others.
        Assert.Equal(new Engine.Mathematics.Color(0f, 1f, 0f, 1f), Hub.WeaponStoreG1!.color);
        Assert.Equal(Engine.Mathematics.Color.white, Hub.WeaponStoreG2!.color);

        // Only the backdrop and the pistol's picture are up.
        var pictures = Hub.WeaponTextures!.GetComponentsInChildren<RawImage>(true);
        // The argument true brings in inactive children as well. The first three entries are
        // checked by position, and the total of two then rules out a stray picture further along
        // the list.
        Assert.Equal([true, true, false], pictures.Take(3).Select(p => p.enabled));
        Assert.Equal(2, pictures.Count(p => p.enabled));

        // The game under the store stands still.
        var at = _play.Player.transform.position;
        // The position must match exactly after a second of play, which only holds if nothing
        // moves the player while time is stopped.
        _play.Game.Advance(1f);
        Assert.Equal(at, _play.Player.transform.position);

        _play.Input.Click(WeaponStoreNames.WeaponStoreX);
        Assert.False(Hub.WeaponStoreOpen);
        Assert.Equal(1f, GameTime.timeScale);
        Assert.Equal(1, GUIControls.TimeScale);
        Assert.False(AudioListener.pause);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void Escape_answers_No_to_the_question_and_then_closes_the_store()
    {
        OpenOn(1);
        _play.Input.Click(WeaponStoreNames.BuyWeapon);
        Assert.True(Hub.WeaponConfirmationOpen);

        // One tap may close one layer only: the question goes and the store must still be there
        // for the second tap.
        _play.Input.Tap(KeyCode.Escape);
        Assert.False(Hub.WeaponConfirmationOpen);
        Assert.True(Hub.WeaponStoreOpen);

        _play.Input.Tap(KeyCode.Escape);
        Assert.False(Hub.WeaponStoreOpen);
        Assert.False(Hub.PauseMenu!.activeSelf, "the pause button under the store is not pressed");
        Assert.Equal(1f, GameTime.timeScale);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void Browsing_wraps_round_and_the_tabs_jump_to_their_first_weapon()
    {
        _play.Input.Click(HudNames.ShowWeaponStoreButton);

        // From weapon 1 a step back lands on 14, and the step forward below returns to 1. No tab
        // is clicked here, so the green third tab shows that the highlight follows the weapon.
        _play.Input.Click(WeaponStoreNames.PrevWeapon);
        Assert.Equal(14, GUIControls.StoreWeaponInt);
        Assert.Equal("RPG2", Text(WeaponStoreNames.WeaponName));
        Assert.Equal(new Engine.Mathematics.Color(0f, 1f, 0f, 1f), Hub.WeaponStoreG3!.color);
        _play.Input.Click(WeaponStoreNames.NextWeapon);
        Assert.Equal(1, GUIControls.StoreWeaponInt);

        _play.Input.Click(WeaponStoreNames.WeaponStoreG2);
        Assert.Equal(8, GUIControls.StoreWeaponInt);
        Assert.Equal("M700", Text(WeaponStoreNames.WeaponName));
        Assert.Equal(80f, Hub.WeaponDamageSlider!.value);
        Assert.Equal(15f, Hub.WeaponClipSizeSlider!.value);
        Assert.Equal(new Engine.Mathematics.Color(0f, 1f, 0f, 1f), Hub.WeaponStoreG2!.color);
        Assert.Equal(Engine.Mathematics.Color.white, Hub.WeaponStoreG1!.color);
        Assert.Empty(_play.Game.Errors);
    }

    /// <summary>
    /// Loaded and clip counts are given before and after one purchase. The pistol goes from 7/2 to
    /// 10/5, while the M134 gains 100 loaded rounds (150 to 250) and keeps its clips at 0.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int, bool> Purchases => new()
    {
        // kind, store number, loaded and clips before, price, loaded and clips after, owned after
        { "pistol ammunition", 1, 7, 2, 500, 10, 5, true },
        { "a weapon", 2, 0, 0, 7000, 24, 2, true },
        { "M700 ammunition", 8, 1, 0, 2000, 2, 10, true },
        { "the M134's uncapped ammunition", 12, 150, 0, 4000, 250, 0, true },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Each_purchase_changes_coins_ownership_and_counts_exactly_once(string kind, int store, int loaded, int clips, int price, int loadedAfter, int clipsAfter, bool ownedAfter)
    {
        var g = store - 1;
        // Level and coins are ample for each row, so neither the lock nor the video offer gets in
        // the way: the dearest costs 7000 of the 30000.
        GUIControls.PlayerLevel = 5;
        GUIControls.TotalCoins = 30000;
        GunIK.Ammo[g] = loaded;
        GunIK.Clips[g] = clips;
        // The row's name decides the case: one ending in "ammunition" is set up as owned, so
        // renaming a row can change what it tests. The remaining row relies on the weapon being
        // unowned after loading.
        var wasOwned = kind.EndsWith("ammunition", StringComparison.Ordinal);
        if (wasOwned)
        {
            GunIK.OwnWeapon[g] = 1;
        }

        // The in-memory recorder has to be in place before the purchase, or the event counted at
        // the end would not reach it.
        var analytics = Engine.Services.Analytics.UseMemory();
        OpenOn(store);
        Assert.Equal(wasOwned ? "Buy Ammo" : "Buy Weapon", ButtonLabel(WeaponStoreNames.BuyWeapon));
        Assert.Equal(wasOwned, Hub.StoreAmmoText!.enabled);

        // A double click on the buy button asks once; a double click on Yes pays once.
        DoubleClick(WeaponStoreNames.BuyWeapon);
        Assert.True(Hub.WeaponConfirmationOpen);
        Assert.Equal(wasOwned ? "Buy ammo for $" + price + "?" : "Buy this weapon\nfor $" + price + "?", Hub.WeaponConfirmationText2!.text);
        DoubleClick(WeaponStoreNames.BuyWeaponYes);
        // The question is already answered here, so this further Yes goes straight to the handler
        // and must do nothing. For the 7000 weapon, one charge leaves 23000 and a second would
        // leave 16000.
        Hub.OnBuyWeaponYesClick();
        _play.Game.Step(2);

        Assert.False(Hub.WeaponConfirmationOpen);
        Assert.Equal(30000 - price, GUIControls.TotalCoins);
        Assert.Equal(loadedAfter, GunIK.Ammo[g]);
        Assert.Equal(clipsAfter, GunIK.Clips[g]);
        Assert.Equal(ownedAfter ? 1 : 0, GunIK.OwnWeapon[g]);
        Assert.Equal("$" + (30000 - price), Text(WeaponStoreNames.WeaponStoreCoinsText));
        // The HUD's own coin text must follow the purchase too, not just the store's.
        Assert.Equal("$" + (30000 - price), Hub.CoinsText!.text);
        Assert.Equal("Total Ammo:\n" + loadedAfter + "/" + clipsAfter, Text(WeaponStoreNames.StoreAmmoText));
        Assert.True(Hub.StoreAmmoText.enabled);
        Assert.Equal("Buy Ammo", ButtonLabel(WeaponStoreNames.BuyWeapon));

        // Only a weapon bought for the first time is reported, with its store number.
        var bought = analytics.Events.Where(e => e.Name == "OnBuyWeaponClick").ToArray();
        Assert.Equal(wasOwned ? 0 : 1, bought.Length);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void Below_its_level_a_weapon_is_locked_and_its_button_buys_nothing()
    {
        GUIControls.PlayerLevel = 4;
        GUIControls.TotalCoins = 50000;
        OpenOn(6);

        Assert.Equal("Requires Level 5", Text(WeaponStoreNames.WeaponPriceText));
        Assert.Equal("LOCKED", ButtonLabel(WeaponStoreNames.BuyWeapon));
        Assert.False(Hub.BuyWeapon!.interactable);
        _play.Input.Click(WeaponStoreNames.BuyWeapon);
        // A button that is not interactable stops clicks but not a direct call, so the handler has
        // to refuse by itself.
        Hub.OnBuyWeaponClick();
        Assert.False(Hub.WeaponConfirmationOpen);
        Assert.Equal(50000, GUIControls.TotalCoins);
        Assert.Equal(0, GunIK.OwnWeapon[5]);

        // The SDV needs level 4 and is for sale.
        _play.Input.Click(WeaponStoreNames.WeaponStoreG2);
        // The second tab lands on store number 8 and one step on is 9. The player's level 4 equals
        // the level needed, which is enough.
        _play.Input.Click(WeaponStoreNames.NextWeapon);
        Assert.Equal("Buy Weapon", ButtonLabel(WeaponStoreNames.BuyWeapon));
        Assert.Equal("Price: $17000", Text(WeaponStoreNames.WeaponPriceText));
        Assert.True(Hub.BuyWeapon.interactable);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void The_question_holds_the_store_still_and_Yes_checks_again_before_it_charges()
    {
        GUIControls.PlayerLevel = 5;
        GUIControls.TotalCoins = 8000;
        OpenOn(2);
        _play.Input.Click(WeaponStoreNames.BuyWeapon);
        Assert.Equal("Buy this weapon\nfor $7000?", Hub.WeaponConfirmationText2!.text);

        // The browse buttons are under the question: a finger there lands on its cover.
        foreach (var name in new[] { WeaponStoreNames.NextWeapon, WeaponStoreNames.PrevWeapon, WeaponStoreNames.WeaponStoreG3, WeaponStoreNames.WeaponStoreX })
        {
            // Pressing at a position sends the touch to whatever lies on top there, which is how a
            // covered button is shown to be out of reach.
            var p = _play.Input.CenterOf(name);
            _play.Input.Press(0, p);
            _play.Game.Step();
            _play.Input.Release(0, p);
            _play.Game.Step();
        }

        Assert.True(Hub.WeaponStoreOpen);
        // The cover stops fingers only, so the handlers are called directly as well; they must
        // leave the store on weapon 2 while the question is up.
        Hub.OnNextWeaponClick();
        Hub.OnWeaponStoreG3Click();
        Assert.Equal(2, GUIControls.StoreWeaponInt);
        Assert.True(Hub.WeaponConfirmationOpen);

        // Coins spent elsewhere while the question was up: Yes charges nothing.
        GUIControls.TotalCoins = 6000;
        // The 6000 left no longer covers the 7000 asked. Yes still closes the question, but takes
        // no coins and gives no weapon.
        _play.Input.Click(WeaponStoreNames.BuyWeaponYes);
        Assert.Equal(6000, GUIControls.TotalCoins);
        Assert.Equal(0, GunIK.OwnWeapon[1]);
        Assert.False(Hub.WeaponConfirmationOpen);

        // A weapon changed under the question (the store reopened on another): nothing bought.
        GUIControls.TotalCoins = 20000;
        _play.Input.Click(WeaponStoreNames.BuyWeapon);
        // Set directly, because the browse handlers refuse while the question is up. The 20000
        // coins cover weapon 2 at 7000 as well as weapon 6 at 14000, and level 5 unlocks both, so
        // only the mismatch can stop the sale.
        GUIControls.StoreWeaponInt = 6;
        Hub.OnBuyWeaponYesClick();
        Assert.Equal(20000, GUIControls.TotalCoins);
        Assert.Equal(0, GunIK.OwnWeapon[1]);
        Assert.Equal(0, GunIK.OwnWeapon[5]);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void Short_of_coins_the_button_offers_a_video_and_a_paid_video_makes_the_weapon_affordable()
    {
        GUIControls.PlayerLevel = 5;
        // Weapon 6 costs 14000, so 9000 is short by exactly one video's 5000. After the payment
        // the coins equal the price, which must count as enough.
        GUIControls.TotalCoins = 9000;
        OpenOn(6);
        _play.Input.Click(WeaponStoreNames.BuyWeapon);

        Assert.Equal("Watch Video", Hub.WeaponConfirmationText1!.text);
        Assert.Equal("Watch a quick video\nto earn $5000?", Hub.WeaponConfirmationText2!.text);
        Assert.Equal("Not enough coins", Hub.WeaponConfirmationNote!.text);

        // No video to be had here: the notice shows over the store for a second of real time.
        _play.Input.Click(WeaponStoreNames.BuyWeaponYes);
        _play.Game.Step();
        var notice = _play.Game.Find(WeaponStoreNames.StoreNotice).GetComponent<Text>()!;
        Assert.True(notice.enabled);
        Assert.Equal("No Ads Available", notice.text);
        Assert.Equal(9000, GUIControls.TotalCoins);
        Assert.True(Hub.WeaponStoreOpen);
        // The store has stopped game time, so the notice can only go away by itself if it is timed
        // by the real clock.
        _play.Game.Advance(1.2f);
        Assert.False(notice.enabled);

        // A finished coin video pays through the hub; the open store follows the coins.
        Hub.AddCoins(WeaponStoreRules.VideoCoins);
        _play.Game.Step();
        Assert.Equal("$14000", Text(WeaponStoreNames.WeaponStoreCoinsText));
        _play.Input.Click(WeaponStoreNames.BuyWeapon);
        Assert.Equal("Buy this weapon\nfor $14000?", Hub.WeaponConfirmationText2.text);
        // The note from the earlier shortage must be cleared when the question is asked again.
        Assert.Equal(string.Empty, Hub.WeaponConfirmationNote.text);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void An_empty_M700_opens_the_store_on_the_M700_among_the_sniper_rifles()
    {
        GunIK.OwnWeapon[WeaponTable.M700] = 1;
        GunIK.Ammo[WeaponTable.M700] = 0;
        GunIK.Clips[WeaponTable.M700] = 0;
        // There is no limit on the clicks: if the HUD button never came round to the M700, the
        // test would hang here and not fail.
        while (Gun.GunInt != WeaponTable.M700)
        {
            _play.Input.Click(HudNames.WeaponButton);
        }

        // The weapon is raised and given a second to come up before the trigger is held, so that
        // the empty shot is fired from the aim.
        _play.Input.Tap(KeyCode.Mouse1);
        _play.Game.Advance(1f);
        Assert.True(GunIK.IsAiming);
        _play.Input.HoldKey(KeyCode.Mouse0, 1f);
        _play.Game.Step(5);

        Assert.True(Hub.WeaponStoreOpen);
        Assert.Equal(8, GUIControls.StoreWeaponInt);
        Assert.Equal("M700", Text(WeaponStoreNames.WeaponName));
        Assert.Equal(new Engine.Mathematics.Color(0f, 1f, 0f, 1f), Hub.WeaponStoreG2!.color);
        Assert.Equal("Total Ammo:\n0/0", Text(WeaponStoreNames.StoreAmmoText));
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Empty(_play.Game.Errors);
    }

    [Fact]
    public void Opened_over_a_panel_that_holds_time_the_store_leaves_it_held()
    {
        Hub.PauseMenu!.SetActive(true);
        // The panel is shown and time stopped by hand, so two things hold the clock once the store
        // opens.
        GUIControls.StopTime();
        Hub.OnShowWeaponStore(9);
        Assert.True(Hub.WeaponStoreOpen);

        Hub.OnWeaponStoreXClick();
        Assert.False(Hub.WeaponStoreOpen);
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Equal(0, GUIControls.TimeScale);

        // And the other way round: the panel closing under the store leaves the store's stop.
        Hub.OnShowWeaponStore(9);
        Hub.PauseMenu.SetActive(false);
        // With the panel gone the store alone holds time, so the hub refuses the restart, returns
        // false and leaves the scale at 0.
        Assert.False(Hub.RestartTime());
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Empty(_play.Game.Errors);
    }

    /// <summary>
    /// Opens on the weapon in hand and steps forward to the wanted number; from the pistol, store 8
    /// takes seven clicks. Browsing wraps from 14 to 1, so any number from 1 to 14 is reached, but
    /// another would loop for ever.
    /// </summary>
    private void OpenOn(int store)
    {
        _play.Input.Click(HudNames.ShowWeaponStoreButton);
        while (GUIControls.StoreWeaponInt != store)
        {
            _play.Input.Click(WeaponStoreNames.NextWeapon);
        }
    }

    /// <summary>
    /// The centre is read once, so the second press lands on the same point even if the first click
    /// opened something over it. The release and the second press go in with no step between them,
    /// as in a very fast double click.
    /// </summary>
    private void DoubleClick(string name)
    {
        var p = _play.Input.CenterOf(name);
        _play.Input.Press(0, p);
        _play.Game.Step();
        _play.Input.Release(0, p);
        _play.Input.Press(0, p);
        _play.Game.Step();
        _play.Input.Release(0, p);
        _play.Game.Step();
    }

    private string Text(string name) => _play.Game.Find(name).GetComponent<Text>()!.text;

    /// <summary>
    /// The label is taken from the button's first child, so a new child placed before it would
    /// break this lookup.
    /// </summary>
    private string ButtonLabel(string name) => _play.Game.Find(name).transform.GetChild(0).GetComponent<Text>()!.text;
}
