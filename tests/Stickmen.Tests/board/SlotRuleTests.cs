using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

/// <summary>What the slot row shows in the scene: the last slot's warning and the celebration of a match.</summary>
public class SlotRuleTests
{
    /// <summary>Level 2's plan gives each row Yellow, Blue, Red; with three slots two moves leave one slot free.</summary>
    private static BoardFixture ThreeSlots() =>
        new(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3), targets: 3), id: 2);

    [Fact]
    public void LastSlotWarnsWhenTheRowIsNearlyFullAndItsFirstBurstComesOneSecondLater()
    {
        var f = ThreeSlots();
        var last = f.Board.targetControllers[^1];
        f.TapStickman(0, 2);
        Assert.False(last.isShaking);

        f.TapStickman(1, 2);

        Assert.True(last.isShaking);
        Assert.Same(last.lastSprite, last.spriteRenderer?.sprite);
        f.Step(0.9f);
        Assert.False(last.hasShaked);
        f.Step(0.2f);
        Assert.True(last.hasShaked);
        f.Step(0.5f);
        Assert.False(last.hasShaked);
    }

    [Fact]
    public void StartShakingTwiceKeepsTheFirstSchedule()
    {
        var f = ThreeSlots();
        var last = f.Board.targetControllers[^1];
        last.StartShaking();
        f.Step(0.5f);
        last.StartShaking();
        f.Step(0.55f);
        Assert.True(last.hasShaked);
    }

    [Fact]
    public void MatchedStickmenCelebrateAndTheirNodesGoWhileTheRowIsAlreadyFree()
    {
        // Level 1's bottom row is three reds.
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3)), id: 1);
        var reds = Enumerable.Range(0, 3).Select(x => f.At(x, 2)).ToList();
        foreach (var red in reds)
        {
            f.Tap(red);
        }

        f.Step(0.6f);
        Assert.All(reds, s => Assert.Equal(StickmanState.Winning, s.stickmanState));
        Assert.All(f.Board.targetControllers, t => Assert.True(t.IsAvailable()));
        Assert.All(reds, s => Assert.DoesNotContain(s, f.Board.stickmanControllers));

        f.Step(1f);
        Assert.All(reds, s => Assert.True(s.IsDestroyed));
    }
}
