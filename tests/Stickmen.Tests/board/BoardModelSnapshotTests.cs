/*
 * Checks that a board can be copied, restored, compared and replayed exactly, and that its list of
 * legal moves agrees with asking each stickman. Boards are dealt from the shipped levels with
 * fixed seeds, then played on by PatientPlay or by a seeded random choice. Model equality is the
 * main check, so a replay must end in the same board and not just the same outcome.
 */
using Stickmen.Board;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class BoardModelSnapshotTests
{
    private static readonly IReadOnlyList<Level> Shipped = GameFixture.Shipped;

    private static void Play(BoardModel model, int moves) => PatientPlay.Play(model, moves);

    [Fact]
    public void RestoreBringsBackTheBoardAndItPlaysOnAsBefore()
    {
        var model = new BoardModel(Shipped[7], seed: 5);
        Play(model, 4);
        var snapshot = model.Snapshot();
        Assert.Equal(snapshot, model);

        Play(model, 6);
        Assert.NotEqual(snapshot, model);
        var after = model.Snapshot();

        // Restoring and playing the same six moves again must reach the same board, which also
        // needs PatientPlay to choose alike on equal boards.
        model.Restore(snapshot);
        Assert.Equal(snapshot, model);
        Play(model, 6);
        Assert.Equal(after, model);
    }

    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, Shipped.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void LegalMovesOfTheWholeBoardAreTheStickmenThatCanMoveOneByOne(int index)
    {
        var model = new BoardModel(Shipped[index], seed: index + 1);
        var random = new Random(index);
        // StickmanCount can grow in play, as when a tunnel refills a cell, so the buffer has 64
        // entries to spare.
        var legal = new int[model.StickmanCount + 64];
        for (int turn = 0; turn < 200 && model.Outcome == BoardOutcome.InPlay; turn++)
        {
            int count = model.GetLegalMoves(legal);
            var oneByOne = Enumerable.Range(0, model.StickmanCount).Where(model.CanMove).ToArray();
            // The order counts too: GetLegalMoves has to list ids in ascending order.
            Assert.Equal(oneByOne, legal.Take(count));
            if (count == 0)
            {
                // No legal move may only mean that stickmen are still in motion, so the board is
                // settled and asked again before the loop gives up.
                model.SettleAll();
                if (model.GetLegalMoves(legal) == 0)
                {
                    break;
                }

                continue;
            }

            model.ApplyMove(legal[random.Next(count)]);
            // Settling after about one move in three lets the comparison meet boards in motion as
            // well as at rest.
            if (random.Next(3) == 0)
            {
                model.SettleAll();
            }
        }
    }

    [Fact]
    public void SameLevelAndSeedDealTheSameBoardAndAnotherSeedAnother()
    {
        var level = Shipped[11];
        Assert.Equal(new BoardModel(level, seed: 3), new BoardModel(level, seed: 3));
        Assert.NotEqual(new BoardModel(level, seed: 3), new BoardModel(level, seed: 4));
    }

    [Fact]
    public void SnapshotSharesNothingWithTheBoard()
    {
        var model = new BoardModel(Shipped[4], seed: 2);
        var snapshot = model.Snapshot();

        Play(model, 3);

        Assert.Equal(new BoardModel(Shipped[4], seed: 2), snapshot);
    }

    [Fact]
    public void MovesEventsCopiesAndComparisonsAllocateNothing()
    {
        var model = new BoardModel(Shipped[14], seed: 9);
        var copy = model.Snapshot();
        var start = model.Snapshot();
        Span<int> legal = stackalloc int[model.StickmanCount + 64];
        // One move is played before measuring starts, so allocations made on first use are not
        // counted.
        Play(model, 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++)
        {
            // Each round starts again from the dealt board, and round % count below then picks a
            // different move where it can.
            start.CopyTo(model);
            for (int i = 0; i < 15 && model.Outcome == BoardOutcome.InPlay; i++)
            {
                int count = model.GetLegalMoves(legal);
                if (count == 0)
                {
                    break;
                }

                model.ApplyMove(legal[round % count]);
                model.CopyTo(copy);
                _ = model.Equals(copy);
                model.SettleAll();
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a loop that measured nothing because no move was made.
        Assert.True(model.MoveCount > 0);
    }
}
