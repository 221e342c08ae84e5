using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

/// <summary>
/// A running level's frame allocates nothing; the profile's note of the last-play time (a short string, at most
/// every 30 s) is the only allowance. Anything made per frame, or per move, is well over it. Played by
/// the auto-player, a level's frames stay within a budget that a new board per move would break.
/// </summary>
[Collection(MeasuredAlone.Name)]
public class SteadyFrameAllocationTests
{
    private const double BudgetBytesPerFrame = 2;
    private const int MeasuredFrames = 1200;
    // The game's own play makes nothing here (the shipped pieces are held to that across levels in the desktop
    // tests); the room is for this host's recording fakes, under 0.5 B a frame, and a one-off of the runtime's (a cast
    // cache shared by all threads that grows by about 24 KB on whichever thread needs it). A new board a move comes to
    // about 200 B.
    private const double AutoPlayBudgetBytesPerFrame = 5;
    private const int AutoPlayFrames = 20_000;

    [Theory]
    [InlineData(8)]
    [InlineData(15)]
    public void ARunningLevelsFrameAllocatesNothing(int level)
    {
        var f = Running(level);

        var bytes = BytesPerFrame(f);

        Assert.True(bytes <= BudgetBytesPerFrame, $"level {level}: {bytes:0.0} B a frame");
    }

    [Fact]
    public void TheMeasureCatchesAFrameThatAllocates()
    {
        var f = Running(15);
        f.Host.Scene.CreateNode("Leak").Add<Allocating>();

        var bytes = BytesPerFrame(f);

        Assert.True(bytes > BudgetBytesPerFrame, $"{bytes:0.0} B a frame");
    }

    [Fact]
    public void AutoPlayWithinALevelStaysInItsBudget()
    {
        var f = Running(15);
        AutoPlayer.Attach(f.Game);

        var (bytes, moves) = BytesPerPlayingFrame(f);

        Assert.True(moves > 100, $"only {moves} moves were made");
        Assert.True(bytes <= AutoPlayBudgetBytesPerFrame, $"{bytes:0.0} B a frame over {moves} moves");
    }

    [Fact]
    public void TheAutoPlayMeasureCatchesANewBoardAMove()
    {
        var f = Running(15);
        AutoPlayer.Attach(f.Game);
        f.Host.Scene.CreateNode("Leak").Add<BoardPerMove>(b => b.board = f.Game.Board);

        var (bytes, moves) = BytesPerPlayingFrame(f);

        Assert.True(bytes > AutoPlayBudgetBytesPerFrame, $"{bytes:0.0} B a frame over {moves} moves");
    }

    [Fact]
    public void ThePlayersMovesWithTheCheckAfterEachStayInTheBudget()
    {
        // Moves at a player's pace, each let settle, so the check after it starts; the auto-player goes without it.
        var f = Running(15);
        var policy = new GreedyPolicy();
        long bytes = 0;
        int frames = 0;
        int checks = 0;
        for (int move = 0; move < 60; move++)
        {
            // A level that ended, or one the check found lost (it says so once a deal), is dealt again.
            if (!f.Game.Board.IsSettledInPlay() || f.Game.GameManager.HasWarnedNoWin || policy.Pick(f.Game.Board) is not { } pick)
            {
                f.Game.GameManager.RestartLevel();
                f.Step(2f);
                continue;
            }

            f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(pick.Node.Position)));
            for (int i = 0; i < 120; i++)
            {
                bool busy = f.Game.GameManager.IsCheckingForWin;
                long start = GC.GetAllocatedBytesForCurrentThread();
                f.Host.Frames(1);
                long made = GC.GetAllocatedBytesForCurrentThread() - start;
                checks += !busy && f.Game.GameManager.IsCheckingForWin ? 1 : 0;

                // The first moves warm the paths (the check's copies of this size of board among them).
                if (move >= 4)
                {
                    bytes += made;
                    frames++;
                }

                // Its answer comes on another thread: a moment of real time lets it be taken on a later frame.
                if (f.Game.GameManager.IsCheckingForWin)
                {
                    Thread.Sleep(1);
                }
            }
        }

        double perFrame = bytes / (double)Math.Max(1, frames);
        Assert.True(checks > 20, $"only {checks} checks started");
        Assert.True(perFrame <= AutoPlayBudgetBytesPerFrame, $"{perFrame:0.0} B a frame over {frames} frames and {checks} checks");
    }

    [Fact]
    public void TheFramesOfUndosRunningBackAllocateNothing()
    {
        var f = Running(15);
        var board = f.Game.Board;
        long bytes = 0;
        int frames = 0;
        for (int undo = 0; undo < 8; undo++)
        {
            var mover = board.stickmanControllers.FirstOrDefault(s => s.CanMove() && !s.HasTarget() && board.CanLeaveGrid(s));
            Assert.NotNull(mover);
            board.PlayMove(mover);
            f.Step(2f);
            Assert.True(f.Game.GameManager.UndoLastMove(), $"undo {undo} not taken");
            Assert.True(board.IsShowingBooster);

            // The first run back warms the paths its frames take.
            while (board.IsShowingBooster)
            {
                long start = GC.GetAllocatedBytesForCurrentThread();
                f.Host.Frames(1);
                long made = GC.GetAllocatedBytesForCurrentThread() - start;
                if (undo > 0)
                {
                    bytes += made;
                    frames++;
                }
            }
        }

        double perFrame = bytes / (double)Math.Max(1, frames);
        Assert.True(frames > 50, $"only {frames} frames of running back");
        Assert.True(perFrame <= BudgetBytesPerFrame, $"{perFrame:0.0} B a frame over {frames} frames of running back");
    }

    private static (double Bytes, int Moves) BytesPerPlayingFrame(GameFixture f)
    {
        f.Host.Frames(MeasuredFrames);
        long bytes = 0;
        int frames = 0;
        int moves = 0;
        for (int i = 0; i < AutoPlayFrames; i++)
        {
            var model = f.Game.Board.Model;
            int deal = f.Game.Board.DealNumber;
            int before = model?.MoveCount ?? 0;
            long start = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Frames(1);
            long made = GC.GetAllocatedBytesForCurrentThread() - start;

            // A frame that builds a level, or deals it again into the same board, is not one of play.
            if (model is null || f.Game.Board.Model != model || f.Game.Board.DealNumber != deal)
            {
                continue;
            }

            bytes += made;
            frames++;
            moves += model.MoveCount - before;
        }

        return (bytes / (double)Math.Max(1, frames), moves);
    }

    private static GameFixture Running(int level)
    {
        var f = new GameFixture(GameFixture.ProfileAt(level));
        f.Step(3f);
        Assert.Equal(level, f.LevelId);
        return f;
    }

    private static double BytesPerFrame(GameFixture f)
    {
        // A first pass warms every path the frames take (first calls, grown lists); the second is measured.
        f.Host.Frames(MeasuredFrames);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Frames(MeasuredFrames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
    }

    /// <summary>Copies the board after every move, as an undo history that makes a new board each time would.</summary>
    private sealed class BoardPerMove : Behaviour
    {
        public LevelController? board;
        private int seen;

        public BoardModel? Last { get; private set; }

        protected override void Update()
        {
            if (board?.Model is { } model && model.MoveCount != seen)
            {
                seen = model.MoveCount;
                Last = model.Snapshot();
            }
        }
    }

    /// <summary>Keeps one small object a frame, the smallest leak a frame can have.</summary>
    private sealed class Allocating : Behaviour
    {
        public object? Last { get; private set; }

        protected override void Update() => Last = new object();
    }
}
