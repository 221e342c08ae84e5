/*
 * Checks that PlayerView learns what a box holds only once it has come out on the real board, and
 * that a move imagined on a copy of the view fills the box with nothing but the colours handed to
 * it. The plans are dealt onto the Boxed level, where clicking the stickman on column 4 opens the
 * box beside it. Look reads a board, CopyTo duplicates a view and Imagine plays on the duplicate.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

public sealed class PlayerViewTests
{
    private const StickmanColor R = StickmanColor.Red;
    private const StickmanColor B = StickmanColor.Blue;

    // An awake row of five beside a box at the right end: the plan's sixth colour waits in the box.
    private static readonly Level Boxed = OneRowLevel.Of(columns: 6, slots: 5, awake: 5, new LevelCustomCell(new Int2(5, 0), LevelCellType.Box));

    [Theory]
    [InlineData(R)]
    [InlineData(B)]
    public void ABoxOpenedInThought_HoldsOnlyWhatIsSupposed(StickmanColor inTheBox)
    {
        var view = LookAt([R, R, B, B, R, inTheBox]);
        var thought = new PlayerView();
        view.CopyTo(thought);
        int beside = StickmanOn(view, 4);

        Assert.Equal(1, view.ReleasesOf(beside));
        Assert.Equal(1, view.Hidden);
        // With nothing supposed, the released stickman has no colour, whichever colour the plan
        // put in the box.
        thought.Imagine(beside, []);
        Assert.Equal(StickmanColor.None, thought.ColorOf(thought.Seen - 1));

        // Imagine has changed the copy, so it is reset from the untouched view before the second
        // supposition.
        view.CopyTo(thought);
        thought.Imagine(beside, [StickmanColor.Yellow]);
        // Yellow is in neither plan, so it can only come from the supposition.
        Assert.Equal(StickmanColor.Yellow, thought.ColorOf(thought.Seen - 1));
    }

    [Fact]
    public void TheView_OfAnOpenedBox_ShowsWhatCameOut()
    {
        var board = Deal([R, R, B, B, R, B]);
        var view = new PlayerView();
        view.Look(board);
        board.Click(StickmanOn(view, 4));
        board.Settle();

        view.Look(board);

        Assert.Equal(0, view.Hidden);
        // The stickman just let out takes the last id, Seen - 1.
        Assert.Equal(B, view.ColorOf(view.Seen - 1));
    }

    private static PlayerView LookAt(StickmanColor[] plan)
    {
        var view = new PlayerView();
        view.Look(Deal(plan));
        return view;
    }

    private static ModelBoard Deal(StickmanColor[] plan) =>
        new(new BoardModel(Boxed, plan, new SeededRandom(1), Boxed.rows, Boxed.columns), LevelGeometry.Read([Boxed], 1));

    /// <summary>
    /// Ids are not columns, so the id is searched for by cell, passing over stickmen that already
    /// have a slot.
    /// </summary>
    private static int StickmanOn(PlayerView view, int column)
    {
        for (int id = 0; id < view.Seen; id++)
        {
            if (view.IsListed(id) && view.SlotOf(id) < 0 && view.CellOf(id) == new Int2(column, 0))
            {
                return id;
            }
        }

        throw new InvalidOperationException($"no stickman on column {column}");
    }
}
