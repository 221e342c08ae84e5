using System.Numerics;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Host;

/// <summary>
/// The window moves the pointer through the UI every drawn frame, so a move must allocate nothing: over the
/// board, on and off a button (the hover changes each time), and while a press drags across the play surface.
/// </summary>
public class PointerMoveAllocationTests
{
    private const int Moves = 2000;

    private static readonly Vector2 OverTheBoard = new(540f, 1000f);

    public enum Path
    {
        AcrossTheBoard,
        OnAndOffAButton,
        DraggingOverTheBoard,
    }

    [Theory]
    [InlineData(Path.AcrossTheBoard)]
    [InlineData(Path.OnAndOffAButton)]
    [InlineData(Path.DraggingOverTheBoard)]
    public void AMoveAllocatesNothing(Path path)
    {
        var f = Playing();
        var (from, to) = Ends(f, path);
        if (path == Path.DraggingOverTheBoard)
        {
            f.Game.Input.PointerDown(from);
        }

        long bytes = BytesOverMoves(f, from, to);

        Assert.True(bytes == 0, $"{bytes} B over {Moves} moves, {bytes / (double)Moves:0.#} B a move");
    }

    [Fact]
    public void TheMeasureCatchesAMoveThatAllocates()
    {
        var f = Playing();
        var leak = f.Game.Scene.CreateNode("Leak", f.Game.UiRoot);
        leak.Add<RectTransform>();
        var handler = leak.Add<AllocatingSurface>();
        f.Game.Input.PointerDown(OverTheBoard);

        long bytes = BytesOverMoves(f, OverTheBoard, OverTheBoard + new Vector2(40f, 0f));

        Assert.True(handler.Drags > 0, "the leaking surface never got the drag");
        Assert.True(bytes >= Moves * 24, $"{bytes} B over {Moves} moves");
    }

    private static GameFixture Playing()
    {
        var f = new GameFixture(GameFixture.ProfileAt(5));
        f.Step(3f);
        Assert.Equal(5, f.LevelId);
        return f;
    }

    private static (Vector2 From, Vector2 To) Ends(GameFixture f, Path path)
    {
        if (path != Path.OnAndOffAButton)
        {
            return (OverTheBoard, OverTheBoard + new Vector2(120f, -80f));
        }

        var settings = f.Game.Buttons["Settings"];
        var rect = settings.Node.Get<RectTransform>()?.GetCanvasRect() ?? throw new InvalidOperationException("the button has no rect");
        var on = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        f.Game.Input.PointerMove(on);
        Assert.Same(settings, f.Game.Input.Hovered);
        return (on, OverTheBoard);
    }

    private static long BytesOverMoves(GameFixture f, Vector2 from, Vector2 to)
    {
        // A first pass warms every path (first calls, lists grown to size); the second is measured.
        MoveBackAndForth(f, from, to);
        long before = GC.GetAllocatedBytesForCurrentThread();
        MoveBackAndForth(f, from, to);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void MoveBackAndForth(GameFixture f, Vector2 from, Vector2 to)
    {
        for (int i = 0; i < Moves; i++)
        {
            f.Game.Input.PointerMove((i & 1) == 0 ? to : from);
        }
    }

    /// <summary>A play surface that keeps one small object per drag, the smallest leak a move can have.</summary>
    private sealed class AllocatingSurface : Behaviour, IPointerHandler
    {
        public int Drags { get; private set; }

        public object? Last { get; private set; }

        public void OnPointerDown(PointerEvent pointer)
        {
        }

        public void OnDrag(PointerEvent pointer)
        {
            Drags++;
            Last = new object();
        }

        public void OnPointerUp(PointerEvent pointer)
        {
        }
    }
}
