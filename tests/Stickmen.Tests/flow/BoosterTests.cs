/*
 * Checks the rules around boosters without a board: the level that unlocks them, their price and
 * whether one is in stock. The constructor puts the managers on one node with a shared profile, so
 * counters raised on the profile are the ones the booster manager reads.
 */
using Stickmen.Flow;
using Stickmen.Host.Headless;
using Stickmen.Profile;

namespace Stickmen.Tests.Flow;

public class BoosterTests
{
    private readonly HeadlessHost host = new();
    private readonly BonusManager bonus;
    private readonly UserManager profile;

    public BoosterTests()
    {
        var managers = host.Scene.CreateNode("managers");
        profile = managers.Add<UserManager>();
        bonus = managers.Add(new BonusManager { Catalogue = managers.Add(new Stickmen.Board.LevelManager { User = profile }), User = profile });
    }

    /// <summary>
    /// Hint unlocks at level 4, Undo at 3, Rocket at 6 and Swap at 8. A null level locks nothing,
    /// and neither does a kind outside the enum, here 7.
    /// </summary>
    [Theory]
    [InlineData(null, false, false, false, false)]
    [InlineData(1, true, true, true, true)]
    [InlineData(2, true, true, true, true)]
    [InlineData(3, false, true, true, true)]
    [InlineData(4, false, true, true, false)]
    [InlineData(5, false, true, true, false)]
    [InlineData(6, false, false, true, false)]
    [InlineData(7, false, false, true, false)]
    [InlineData(8, false, false, false, false)]
    [InlineData(40, false, false, false, false)]
    public void EachBoosterUnlocksAtItsLevel(int? levelId, bool undo, bool rocket, bool swap, bool hint)
    {
        Assert.Equal(
            [undo, rocket, swap, hint, false],
            new[] { BonusType.Undo, BonusType.Rocket, BonusType.Swap, BonusType.Hint, (BonusType)7 }.Select(k => BonusManager.IsLocked(k, levelId)));
    }

    /// <summary>
    /// Kinds outside the enum, such as 4 and -1, cost 10, the same as Undo.
    /// </summary>
    [Theory]
    [InlineData(BonusType.Undo, 10)]
    [InlineData(BonusType.Rocket, 20)]
    [InlineData(BonusType.Swap, 30)]
    [InlineData(BonusType.Hint, 15)]
    [InlineData((BonusType)4, 10)]
    [InlineData((BonusType)(-1), 10)]
    public void BoosterPrices(BonusType bonusType, int price)
    {
        Assert.Equal(price, PriceManager.GetBonusPrice(bonusType));
    }

    [Fact]
    public void ABoosterIsAvailableWhenItsCounterIsAboveZero()
    {
        Assert.False(bonus.HasBonusAvailable(BonusType.Undo));

        // Counters go by the number of the kind: 1 makes Rocket available and 3 makes Hint
        // available. Kind 4 has a counter too but stays unavailable.
        profile.IncrementNumberOfBonus(1, 1);
        profile.IncrementNumberOfBonus(3, 1);
        profile.IncrementNumberOfBonus(4, 1);

        Assert.Same(bonus, BonusManager.Instance);
        Assert.Equal(
            [false, true, false, true, false],
            new[] { BonusType.Undo, BonusType.Rocket, BonusType.Swap, BonusType.Hint, (BonusType)4 }.Select(bonus.HasBonusAvailable));
    }
}
