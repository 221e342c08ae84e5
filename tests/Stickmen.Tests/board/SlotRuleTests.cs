using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

/// <summary>Slot-row rules, on rows written as letters: R red, B blue, G green, Y yellow, P pink, O orange, _ free.</summary>
public class SlotRuleTests
{
    private readonly BoardFixture f = new(TestLevels.Make(rows: 1, columns: 1, targets: 7, custom: [(0, 0, LevelCellType.EmptyNotWalkable)]));

    private static StickmanColor ColorOf(char c) => c switch
    {
        'R' => StickmanColor.Red,
        'B' => StickmanColor.Blue,
        'G' => StickmanColor.Green,
        'Y' => StickmanColor.Yellow,
        'P' => StickmanColor.Pink,
        'O' => StickmanColor.Orange,
        _ => StickmanColor.None,
    };

    private StickmanController Spawn(StickmanColor color)
    {
        f.Board.stickmanColors.Push(color);
        f.Board.AddStickman(new Int2(0, 0), new System.Numerics.Vector3(0, 3, 0));
        var s = f.Board.stickmanControllers[^1];
        s.WakeUp(true);
        return s;
    }

    /// <summary>Seats a stickman of each letter in its slot, arrived unless the letter is lower case.</summary>
    private void Seat(string row)
    {
        for (int i = 0; i < row.Length; i++)
        {
            if (row[i] == '_')
            {
                continue;
            }

            var s = Spawn(ColorOf(char.ToUpperInvariant(row[i])));
            Assert.True(s.SetTarget(f.Board.targetControllers[i]));
            s.Node.Position = f.Board.targetControllers[i].GetPosition() + s.offset;
            s.hasReachedTarget = char.IsUpper(row[i]);
        }
    }

    private string Row() => new(f.Board.targetControllers.Select(t => t.GetStickmanController() is { } s ? s.color.ToString()[0] : '_').ToArray());

    [Theory]
    [InlineData("RRB____", 'R', 2, "RR_B___")]
    [InlineData("RBG____", 'B', 2, "RB_G___")]
    [InlineData("RBG____", 'Y', 3, "RBG____")]
    [InlineData("RBGYPO_", 'R', 1, "R_BGYPO")]
    [InlineData("_______", 'G', 0, "_______")]
    [InlineData("BB_R___", 'B', 2, "BB_R___")]
    [InlineData("RBRB___", 'R', 1, "R_BRB__")]
    public void SlotChoiceAndMakingRoom(string row, char color, int expectedSlot, string afterRoom)
    {
        Seat(row);
        var s = Spawn(ColorOf(color));

        var slot = f.Board.GetTargetController(s);

        Assert.NotNull(slot);
        int index = f.Board.targetControllers.IndexOf(slot);
        Assert.Equal(expectedSlot, index);
        if (!slot.IsAvailable())
        {
            Assert.True(f.Board.MoveRightStickmansInTargets(index));
        }

        Assert.Equal(afterRoom, Row());
    }

    [Theory]
    [InlineData("RBGYPOR", 'R')]
    [InlineData("RBGYPOR", 'Y')]
    [InlineData("RRBBGGY", 'Y')]
    public void FullRowGivesNoSlot(string row, char color)
    {
        Seat(row);
        Assert.Null(f.Board.GetTargetController(Spawn(ColorOf(color))));
    }

    [Fact]
    public void QueueRowHandsOutSlotsLeftToRightWhateverTheColour()
    {
        var a = Spawn(StickmanColor.Red);
        var b = Spawn(StickmanColor.Red);
        Assert.True(a.SetTarget(f.Board.GetTargetController(a, isQueue: true)));
        Assert.Same(f.Board.queueTargetControllers[1], f.Board.GetTargetController(b, isQueue: true));
    }

    [Theory]
    [InlineData("RRRBB__", "BB_____")]
    [InlineData("GRRRB__", "GB_____")]
    [InlineData("BRRRYYO", "BYYO___")]
    public void MatchCelebratesFreesItsSlotsAtOnceAndTheRowClosesUp(string row, string after)
    {
        Seat(row);
        Spawn(StickmanColor.Pink);
        var before = f.Board.stickmanControllers.ToList();

        f.Board.CheckIdenticalStickmans();

        Assert.Equal(after, Row());
        var matched = before.Except(f.Board.stickmanControllers).ToList();
        Assert.Equal(3, matched.Count);
        Assert.All(matched, s => Assert.Equal(StickmanState.Winning, s.stickmanState));
        f.Step(1f);
        Assert.Equal(after, Row());
        Assert.All(matched, s => Assert.True(s.IsDestroyed));
    }

    [Fact]
    public void NoMatchUntilTheThirdHasArrived()
    {
        Seat("__RRr__");
        f.Board.CheckIdenticalStickmans();
        Assert.Equal("__RRR__", Row());
        Assert.Null(f.Board.CheckIdenticalStickmansFromTarget(f.Board.targetControllers[2], checkIsRunning: true));
        Assert.NotNull(f.Board.CheckIdenticalStickmansFromTarget(f.Board.targetControllers[2], checkIsRunning: false));
    }

    [Fact]
    public void LastSlotWarnsWhenTheRowIsNearlyFullAndItsFirstBurstComesOneSecondLater()
    {
        Seat("RBGYP__");
        var last = f.Board.targetControllers[^1];
        var s = Spawn(StickmanColor.Orange);
        Assert.True(s.SetTarget(f.Board.GetTargetController(s)));

        f.Board.MoveToTargets(s);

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
    public void PendingMatchKeepsTheLastSlotQuiet()
    {
        Seat("BGYPRr_");
        var s = Spawn(StickmanColor.Red);
        Assert.True(s.SetTarget(f.Board.targetControllers[6]));

        f.Board.MoveToTargets(s);

        Assert.False(f.Board.targetControllers[^1].isShaking);
    }

    [Fact]
    public void StartShakingTwiceKeepsTheFirstSchedule()
    {
        var last = f.Board.targetControllers[^1];
        last.StartShaking();
        f.Step(0.5f);
        last.StartShaking();
        f.Step(0.55f);
        Assert.True(last.hasShaked);
    }
}
