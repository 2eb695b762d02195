using System.Globalization;

namespace Bayside.Gameplay.Property;

/// <summary>Prices and the dialog texts built from them.</summary>
public static class PropertyPrices
{
    /// <summary>Number of buildings for sale.</summary>
    public const int Houses = 5;

    /// <summary>Number of cars sold in the car store.</summary>
    public const int Cars = 3;

    /// <summary>House 2's top-up during a story mission, coins.</summary>
    public const int House2TopUp = 10000;

    public const string Yes = "Yes";
    public const string GetCoins = "Get Coins";
    public const string GameSaved = "Game Saved";
    public const string BoughtCar = "You bought this car.\nYou can now find it outside";

    private static readonly int[] HousePrices = [0, 50000, 10000, 50000, 100000, 100000];
    private static readonly int[] CarPrices = [0, 5000, 40000, 50000];

    /// <summary>The price of building <paramref name="n"/> (1–5), coins.</summary>
    public static int House(int n) => HousePrices[n];

    /// <summary>The price of car <paramref name="n"/> (1–3), coins.</summary>
    public static int Car(int n) => CarPrices[n];

    public static string BuyHouseText(int n) => "Buy this building\nfor $" + House(n).ToString(CultureInfo.InvariantCulture) + "?";

    public static string BuyCarText(int n) => "Buy this car\nfor $" + Car(n).ToString(CultureInfo.InvariantCulture) + "?";

    /// <summary>The Yes label: "Yes" when <paramref name="coins"/> pay <paramref name="price"/>, else "Get Coins".</summary>
    public static string YesLabel(int coins, int price) => coins >= price ? Yes : GetCoins;
}
