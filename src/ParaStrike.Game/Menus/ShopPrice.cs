using System.Globalization;

namespace ParaStrike.Game.Menus;

/// <summary>Reads a shop price: decimal digits only, no sign or spaces, within the range of a whole number.</summary>
public static class ShopPrice
{
    /// <summary>The price of item <paramref name="number"/> (1-based) from <paramref name="prices"/>; false when there is none that reads.</summary>
    public static bool TryRead(string[] prices, int number, out int price)
    {
        price = 0;
        int index = number - 1;
        return index >= 0 && index < prices.Length && prices[index] is { } text
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out price);
    }
}
