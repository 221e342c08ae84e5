/*
 * Feeds string picks to a booster selection and checks which ones it keeps and whether the booster
 * can run. Single letters stand in for stickmen, and their case supplies the colour.
 */
using Stickmen.Board;
using Stickmen.Flow;

namespace Stickmen.Tests.Flow;

public class BoosterSelectionTests
{
    // Each pick is a letter; its colour is Red for a lower-case letter and Blue for an upper-case one.
    private static BoosterSelection<string> Make() => new(s => char.IsLower(s[0]) ? StickmanColor.Red : StickmanColor.Blue);

    /// <summary>
    /// Rocket holds one pick and Swap two, which must differ in colour. In "a B c" the third pick
    /// pushes out a, leaving blue B and red c, which is ready; picking a again in "a B a" changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(BonusType.Rocket, "", "", false)]
    [InlineData(BonusType.Rocket, "a", "a", true)]
    [InlineData(BonusType.Rocket, "a B", "B", true)]
    [InlineData(BonusType.Swap, "a", "a", false)]
    [InlineData(BonusType.Swap, "a B", "a B", true)]
    [InlineData(BonusType.Swap, "a b", "a b", false)]
    [InlineData(BonusType.Swap, "a B c", "B c", true)]
    [InlineData(BonusType.Swap, "a B a", "a B", true)]
    [InlineData(BonusType.Undo, "a", "a", false)]
    public void PicksReplaceTheOldestAndReadinessNeedsWhatTheBoosterTakes(BonusType kind, string picks, string kept, bool ready)
    {
        var selection = Make();
        foreach (var pick in picks.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            selection.Pick(pick, kind);
        }

        Assert.Equal(kept.Split(' ', StringSplitOptions.RemoveEmptyEntries), selection.Picked);
        Assert.Equal(ready, selection.IsReady(kind));
    }
}
