using System.Globalization;
using Stickmen.Flow;

namespace Stickmen.Screens;

/// <summary>
/// What a popup adds under its words when its buy button is greyed for want of coins, so the player learns why
/// and where coins come from.
/// </summary>
public static class CoinShortfall
{
    /// <summary>
    /// The words followed, when the price is out of reach, by the balance in a smaller red line, or else by
    /// <paramref name="note"/> when one says why the booster cannot be had now.
    /// </summary>
    public static string Body(string words, int coins, int price, string? note = null)
    {
        if (coins < price)
        {
            note = string.Format(CultureInfo.InvariantCulture, "You have {0} coins. Every level you win pays {1}.", coins, PriceManager.LevelPayout);
        }

        return note is null ? words : words + "\n<size=34><color=#C0392B>" + note + "</color></size>";
    }
}
