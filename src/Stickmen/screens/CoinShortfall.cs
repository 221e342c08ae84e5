using System.Globalization;
using Stickmen.Flow;

namespace Stickmen.Screens;

/// <summary>
/// What a popup adds under its words when its buy button is greyed for want of coins, so the player learns why
/// and where coins come from.
/// </summary>
public static class CoinShortfall
{
    /// <summary>The words followed, when the price is out of reach, by the balance in a smaller red line.</summary>
    public static string Body(string words, int coins, int price) => coins >= price
        ? words
        : string.Format(
            CultureInfo.InvariantCulture,
            "{0}\n<size=34><color=#C0392B>You have {1} coins. Every level you win pays {2}.</color></size>",
            words,
            coins,
            PriceManager.LevelPayout);
}
