using System.Globalization;
using ParaStrike.Engine.Core;
using ParaStrike.Engine.Diagnostics;

namespace ParaStrike.Game.Menus;

/// <summary>Reads a shop price (decimal digits only, no sign or spaces, within the range of a whole number) and checks a purchase against it.</summary>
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

    /// <summary>
    /// Whether <paramref name="balance"/> pays for item <paramref name="number"/>, both shops' rule: an unreadable
    /// price is logged and buys nothing; a short balance shows <paramref name="notEnoughCoins"/>.
    /// </summary>
    public static bool CanPay(ILog log, string[] prices, int number, string what, int balance, SceneObject? notEnoughCoins, out int price)
    {
        if (!TryRead(prices, number, out price))
        {
            log.Error($"shop: {what} {number} has no price that can be read; nothing bought");
            return false;
        }
        if (balance >= price) return true;
        notEnoughCoins?.SetActive(true);
        return false;
    }
}
