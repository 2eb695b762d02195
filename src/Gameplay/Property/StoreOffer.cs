using System.Globalization;

namespace Bayside.Gameplay.Property;

/// <summary>
/// What the store offers for a showcase model: its name carries the price after the first four
/// characters ("BUY 25000" can be owned, "XXX 3000" is spawned for its price each time). An owned
/// vehicle spawns for <see cref="OwnedSpawnPrice"/>.
/// </summary>
public readonly record struct StoreOffer(bool Valid, int Price, string PriceText, string Label, bool ShowBuy)
{
    /// <summary>The fee to spawn a vehicle already owned, coins.</summary>
    public const int OwnedSpawnPrice = 5000;

    public const string SpawnPrice = "Spawn Price: ";
    public const string VehiclePrice = "Vehicle Price: ";
    public const string Spawn = "SPAWN";
    public const string BuyVehicle = "BUY VEHICLE";
    public const string GetCoins = "GET COINS";

    /// <summary>The offer for the model named <paramref name="name"/>, owned or not, with <paramref name="coins"/> to spend.</summary>
    public static StoreOffer For(string name, bool owned, int coins)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!TryPrice(name, out var listed))
        {
            return new StoreOffer(false, 0, "", "", false);
        }

        var buyable = name.Contains("BUY", StringComparison.Ordinal);
        var (price, text, label, showBuy) = buyable && !owned
            ? (listed, VehiclePrice, BuyVehicle, true)
            : (buyable ? OwnedSpawnPrice : listed, SpawnPrice, Spawn, false);
        if (coins < price)
        {
            label = GetCoins;
        }

        return new StoreOffer(true, price, text + price.ToString(CultureInfo.InvariantCulture), label, showBuy);
    }

    /// <summary>The price in a model's name: the whole number after its first four characters.</summary>
    public static bool TryPrice(string name, out int price)
    {
        price = 0;
        return name is { Length: > 4 }
            && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out price);
    }
}
