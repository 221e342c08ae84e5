using Stickmen.Board;
using Stickmen.Foundation;
using Stickmen.Profile;

namespace Stickmen.Tests.Board;

public class IsPathContainTurnsTests
{
    // Asked outside any scene: the board only needs its services to build.
    private static LevelController NewBoard() => new() { Animations = new AnimationManager(), Settings = new UserManager() };

    [Theory]
    [InlineData("", false)]
    [InlineData("3,2", false)]
    [InlineData("1,2 2,2 3,2", false)]
    // The sideways step out of the start cell is the first cell, so it does not count as a turn.
    [InlineData("0,1 1,1 2,1", false)]
    [InlineData("1,2 2,2 2,3 3,3", true)]
    [InlineData("1,0 1,1", true)]
    [InlineData("1,2 2,2 3,2 3,3", true)]
    public void TellsWhetherThePathLeavesItsFirstColumn(string walkingOrder, bool expected)
    {
        var path = StackInWalkingOrder(walkingOrder);

        Assert.Equal(expected, NewBoard().IsPathContainTurns(path));
    }

    [Fact]
    public void LeavesThePathToBeWalked()
    {
        var path = StackInWalkingOrder("1,0 1,1");

        NewBoard().IsPathContainTurns(path);

        Assert.Equal("1,0 1,1", TestGrids.Describe(path));
    }

    private static Stack<LevelGridCell> StackInWalkingOrder(string walkingOrder)
    {
        // A stack built from a sequence has the last item on top, so the cells are reversed to put
        // the first step there. Dropping empty entries makes "" an empty path instead of a parse
        // error.
        var cells = walkingOrder
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split(','))
            .Select(parts => new LevelGridCell(int.Parse(parts[0]), int.Parse(parts[1])))
            .Reverse();
        return new Stack<LevelGridCell>(cells);
    }
}
