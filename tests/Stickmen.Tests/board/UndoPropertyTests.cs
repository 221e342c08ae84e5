/*
 * Plays random moves on the shipped levels and checks that undo brings back the board from before
 * the move it takes back. The property draws a level, a seed, a number of moves and a number of
 * undos. Play makes the moves and stacks a snapshot and a picture ahead of each counted one, then
 * pops that stack in step with UndoLastMove. Settle runs between moves and before the undos,
 * because both need a board at rest.
 */
using CsCheck;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class UndoPropertyTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void EachUndoOverRandomPlayOnShippedLevelsReturnsTheBoardBeforeTheUndoneMove()
    {
        // Level numbers start at 1. The undos may be zero or outnumber the moves, and the undo
        // loop then stops when the stack is empty.
        var plays = Gen.Select(Gen.Int[1, GameFixture.Shipped.Count], Gen.Int[1, 1000], Gen.Int[1, 8], Gen.Int[0, 8], Gen.Int[0, int.MaxValue]);
        plays.Sample((level, seed, moves, undos, pick) => Play(level, seed, moves, undos, pick), iter: 40);
    }

    private static void Play(int levelNumber, int seed, int moves, int undos, int pick)
    {
        var f = new BoardFixture(new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.ToList(), levelNumber, seed);
        var random = new Random(pick);
        var before = new List<(BoardModel model, string picture)>();
        for (int m = 0; m < moves && Settle(f); m++)
        {
            var candidates = f.Board.stickmanControllers.Where(s => s.CanMove() && (s.IsQueuing() || (!s.HasTarget() && f.Board.CanLeaveGrid(s)))).ToList();
            if (candidates.Count == 0)
            {
                break;
            }

            var model = f.Board.Model?.Snapshot() ?? throw new InvalidOperationException("no board");
            var picture = BoardPicture.Of(f.Board);
            int count = f.Board.MoveCount;
            f.Tap(candidates[random.Next(candidates.Count)]);
            // A tap that did not raise MoveCount is not stacked, which keeps one entry per move
            // that can be undone.
            if (f.Board.MoveCount > count)
            {
                before.Add((model, picture));
            }
        }

        if (!Settle(f))
        {
            // The level ended (won or lost): nothing may be taken back.
            Assert.False(f.Game.GameManager.CanUndoLastMove());
            return;
        }

        for (int u = 0; u < undos && before.Count > 0; u++)
        {
            Assert.True(f.Game.GameManager.CanUndoLastMove(), $"level {levelNumber}: undo {u} not offered with {before.Count} moves made");
            f.Game.GameManager.UndoLastMove();
            // The newest entry comes first: after three moves, the first undo is compared with the
            // board before the third.
            var (model, picture) = before[^1];
            before.RemoveAt(before.Count - 1);
            Assert.True(model.Equals(f.Board.Model), $"level {levelNumber} seed {seed}: the board after undo {u} is not the one before its move");
            Assert.Equal(picture, BoardPicture.Of(f.Board));

            // The nodes get there within half a second, and stay.
            f.Step(0.5f);
            BoardPicture.AssertNodesInPlace(f.Board);
            f.Step(0.5f);
            BoardPicture.AssertNodesInPlace(f.Board);
        }

        // With five moves and two undos, three entries remain and this check is skipped.
        if (before.Count == 0)
        {
            Assert.False(f.Game.GameManager.CanUndoLastMove());
        }
    }

    // Steps until nothing on the board moves; false when the level is no longer in play.
    private static bool Settle(BoardFixture f)
    {
        // Allows up to 600 frames, ten seconds at 60 frames a second.
        for (int i = 0; i < 600; i++)
        {
            if (f.Outcome is not null)
            {
                return false;
            }

            if (f.Board.IsSettledInPlay())
            {
                return true;
            }

            f.Host.Frames(1, Frame);
        }

        // The last frame of the loop may have settled the board, so it is asked once more.
        return f.Board.IsSettledInPlay();
    }
}
