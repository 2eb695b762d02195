/*
 * Pins the weapon store's decisions and the scope's kick as pure functions, so no game or reset is
 * needed. An offer is worked out from store number, level and ownership; that offer and the coins
 * then choose the kind of confirmation, and the kind with the price chooses its texts. Store
 * numbers run from 1 to 14. The recoil keeps its state in variables owned by the caller, which the
 * last test steps by hand.
 */
using Bayside.Gameplay.Combat;

namespace Bayside.Gameplay.Tests.Combat;

/// <summary>The weapon store's offer, stepping and texts, and the scope's recoil, without a scene.</summary>
public sealed class WeaponStoreRulesTests
{
    /// <summary>
    /// The level is tested before ownership: store 10 at level 6 stays locked though owned. Store 1
    /// offers ammo even when passed as not owned. Required levels do not simply rise with the store
    /// number, as 9 is open at level 4 while 6 needs level 5.
    /// </summary>
    [Theory]
    [InlineData(6, 4, false, "LOCKED", 0, "Requires Level 5", false)]
    [InlineData(6, 5, false, "Buy Weapon", 14000, "Price: $14000", true)]
    [InlineData(6, 5, true, "Buy Ammo", 1500, "Price: $1500", true)]
    [InlineData(9, 4, false, "Buy Weapon", 17000, "Price: $17000", true)]
    [InlineData(10, 6, true, "LOCKED", 0, "Requires Level 7", false)]
    [InlineData(1, 1, false, "Buy Ammo", 500, "Price: $500", true)]
    [InlineData(2, 1, false, "Buy Weapon", 7000, "Price: $7000", true)]
    [InlineData(12, 5, true, "Buy Ammo", 4000, "Price: $4000", true)]
    [InlineData(3, 2, false, "LOCKED", 0, "Requires Level 3", false)]
    [InlineData(4, 3, false, "LOCKED", 0, "Requires Level 4", false)]
    public void The_buy_button_offers_by_level_and_ownership(int store, int level, bool owned, string label, int price, string priceText, bool interactable)
    {
        var offer = WeaponStoreRules.Offer(store, level, owned);

        Assert.Equal(new WeaponStoreOffer(label, price, priceText, interactable), offer);
    }

    [Theory]
    [InlineData(1, 2, 14)]
    [InlineData(14, 1, 13)]
    [InlineData(7, 8, 6)]
    public void Stepping_wraps_between_the_last_weapon_and_the_pistol(int store, int next, int previous)
    {
        Assert.Equal(next, WeaponStoreRules.Next(store));
        Assert.Equal(previous, WeaponStoreRules.Previous(store));
    }

    [Fact]
    public void Categories_are_the_street_weapons_the_sniper_rifles_and_the_heavy_weapons()
    {
        var categories = Enumerable.Range(1, 14).Select(WeaponStoreRules.Category).ToArray();

        Assert.Equal([1, 1, 1, 1, 1, 1, 1, 2, 2, 2, 3, 3, 3, 3], categories);
        // The first store of each category must match where the list above changes value: 1, 8 and
        // 11.
        Assert.Equal([1, 8, 11], new[] { 1, 2, 3 }.Select(WeaponStoreRules.FirstOf));
    }

    /// <summary>
    /// Coins equal to the price are enough: 14000 gives kind 0, while 13999 gives kind 2, the
    /// video. Kind 1 is the ammo purchase.
    /// </summary>
    [Theory]
    [InlineData(6, 5, false, 14000, 0, "Buy Weapon", "Buy this weapon\nfor $14000?")]
    [InlineData(6, 5, false, 13999, 2, "Watch Video", "Watch a quick video\nto earn $5000?")]
    [InlineData(1, 1, true, 500, 1, "Buy Ammo", "Buy ammo for $500?")]
    [InlineData(1, 1, true, 499, 2, "Watch Video", "Watch a quick video\nto earn $5000?")]
    public void The_question_follows_the_offer_and_the_coins(int store, int level, bool owned, int coins, int kind, string title, string question)
    {
        var offer = WeaponStoreRules.Offer(store, level, owned);

        Assert.Equal(kind, WeaponStoreRules.ConfirmationKind(offer, coins));
        Assert.Equal((title, question), WeaponStoreRules.Confirmation(kind, offer.Price));
    }

    [Fact]
    public void Every_weapon_has_four_bars_within_the_scale()
    {
        Assert.Equal(14, WeaponStoreRules.Bars.Count);
        Assert.All(WeaponStoreRules.Bars, b => Assert.All(new[] { b.Damage, b.ClipSize, b.FireRate, b.Range }, v => Assert.InRange(v, 0, 100)));
        // The list is indexed from 0, so this is the eighth entry.
        Assert.Equal(new WeaponStoreBars(80, 15, 40, 90), WeaponStoreRules.Bars[7]);
    }

    /// <summary>
    /// The first three rows lie on a straight line, 0.5 + (fov − 3) / 52: 29 gives 0.5 + 26 / 52 =
    /// 1. Beyond 55 the peak stays at 1.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f)]
    [InlineData(29f, 1f)]
    [InlineData(55f, 1.5f)]
    [InlineData(90f, 1.5f)]
    public void The_kick_is_small_zoomed_in_and_larger_wide(float fov, float peak)
    {
        Assert.Equal(peak, ScopeRecoil.Peak(fov), 4);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(55f)]
    public void A_kick_rises_to_its_peak_in_a_24th_of_a_second_and_settles_as_fast(float fov)
    {
        var peak = ScopeRecoil.Peak(fov);
        const float dt = 1f / 240f;
        var rotation = 0f;
        var falling = false;
        var frames = 0;
        var highest = 0f;
        // Step moves the caller's rotation and falling flag and returns false once the kick is
        // over, so that last call is not counted in frames.
        while (ScopeRecoil.Step(ref rotation, ref falling, peak, dt))
        {
            highest = MathF.Max(highest, rotation);
            frames++;
            // Turns a kick that never settles into a failure instead of a hung test run.
            Assert.True(frames < 1000, "the kick never ends");
        }

        Assert.Equal(peak, highest, 4);
        // Rotation must be exactly zero and the flag cleared, so the same variables can serve the
        // next kick without a reset.
        Assert.Equal(0f, rotation);
        Assert.False(falling);

        // Ten frames up, ten down, and the frame that finds it back at rest.
        Assert.InRange(frames, 19, 22);
    }
}
