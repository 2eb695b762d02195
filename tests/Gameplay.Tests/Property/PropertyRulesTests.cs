/*
 * Tests the property rules that need no city: the stored text of a vehicle, the store's offer, the
 * spawn search and the fixed prices. Most inputs go straight to static methods; SpawnRing keeps
 * state between calls, so its test checks a whole sequence and then Reset. Bad text must give a
 * false result or an invalid offer, not an exception.
 */
using System.Numerics;
using Bayside.Gameplay.Property;

namespace Bayside.Gameplay.Tests.Property;

public sealed class PropertyRulesTests
{
    [Theory]
    [InlineData(7, 2, "007002")]
    [InlineData(0, 0, "000000")]
    [InlineData(999, 12, "999012")]
    public void A_configuration_text_is_the_identity_and_the_paint_in_three_digits_each_and_reads_back(int id, int paint, string text)
    {
        Assert.Equal(text, VehicleConfigText.Format(id, paint));
        Assert.True(VehicleConfigText.TryParse(text, out var readId, out var readPaint));
        Assert.Equal((id, paint), (readId, readPaint));
        Assert.Equal([id, paint], VehicleConfigText.Numbers(text));
    }

    /// <summary>
    /// A valid text is exactly six ASCII digits. The full-width 2 is a digit to char.IsDigit, yet
    /// must be refused, as must a sign or a seventh character.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("7")]
    [InlineData("999")]
    [InlineData("abc123")]
    [InlineData("00700２")]
    [InlineData("-07002")]
    [InlineData("0070021")]
    public void A_short_garbled_or_empty_stored_text_is_no_vehicle_and_never_throws(string? text)
    {
        Assert.False(VehicleConfigText.TryParse(text, out _, out _));
    }

    /// <summary>
    /// An unowned BUY model costs the number in its name; an owned one costs 5000 to spawn, whether
    /// listed at 25000 or 2000. An XXX model spawns for its number, owned or not. Having exactly
    /// the price is enough.
    /// </summary>
    [Theory]
    [InlineData("BUY 25000", false, 30000, 25000, "Vehicle Price: 25000", "BUY VEHICLE", true)]
    [InlineData("BUY 25000", false, 24999, 25000, "Vehicle Price: 25000", "GET COINS", true)]
    [InlineData("BUY 25000", true, 5000, 5000, "Spawn Price: 5000", "SPAWN", false)]
    [InlineData("BUY 2000", true, 4999, 5000, "Spawn Price: 5000", "GET COINS", false)]
    [InlineData("XXX 3000", false, 3000, 3000, "Spawn Price: 3000", "SPAWN", false)]
    [InlineData("XXX 3000", true, 100, 3000, "Spawn Price: 3000", "GET COINS", false)]
    public void The_price_label_and_offer_follow_from_the_models_name_its_ownership_and_the_coins(string name, bool owned, int coins, int price, string priceText, string label, bool showBuy)
    {
        var offer = StoreOffer.For(name, owned, coins);
        Assert.True(offer.Valid);
        Assert.Equal((price, priceText, label, showBuy), (offer.Price, offer.PriceText, offer.Label, offer.ShowBuy));
    }

    /// <summary>
    /// 99999999999 does not fit an int, and a number below zero counts as no price.
    /// </summary>
    [Theory]
    [InlineData("BUY")]
    [InlineData("BUY ")]
    [InlineData("BUY cheap")]
    [InlineData("XXX 99999999999")]
    [InlineData("XXX -300")]
    public void A_model_name_without_a_price_is_not_offered_rather_than_breaking_the_store(string name)
    {
        Assert.False(StoreOffer.For(name, false, 1_000_000).Valid);
    }

    [Fact]
    public void The_spawn_search_probes_eight_directions_a_ring_at_a_time_three_metres_further_each_ring()
    {
        var ring = new SpawnRing();
        // Two rounds of eight and one more. The distance grows after the ninth probe, not the
        // eighth: (0, 3) comes twice before (6, 0), and the 17th probe is still at 6.
        var first = Enumerable.Range(0, 17).Select(_ => ring.Next()).ToArray();
        Vector2[] expected =
        [
            new(0, 3), new(3, 0), new(-3, 0), new(0, -3), new(3, 3), new(3, -3), new(-3, 3), new(-3, -3), new(0, 3),
            new(6, 0), new(-6, 0), new(0, -6), new(6, 6), new(6, -6), new(-6, 6), new(-6, -6), new(0, 6),
        ];
        Assert.Equal(expected, first);
        Assert.Equal(2, ring.iter);

        ring.Reset();
        Assert.Equal(new Vector2(0, 3), ring.Next());
    }

    [Fact]
    public void House_and_car_prices_and_their_dialog_texts()
    {
        Assert.Equal([50000, 10000, 50000, 100000, 100000], Enumerable.Range(1, 5).Select(PropertyPrices.House));
        Assert.Equal([5000, 40000, 50000], Enumerable.Range(1, 3).Select(PropertyPrices.Car));
        Assert.Equal("Buy this building\nfor $100000?", PropertyPrices.BuyHouseText(4));
        Assert.Equal("Buy this car\nfor $40000?", PropertyPrices.BuyCarText(2));
        Assert.Equal("Yes", PropertyPrices.YesLabel(100000, PropertyPrices.House(4)));
        Assert.Equal("Get Coins", PropertyPrices.YesLabel(99999, PropertyPrices.House(4)));
    }
}
