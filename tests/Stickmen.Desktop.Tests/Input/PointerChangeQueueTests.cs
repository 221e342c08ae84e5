/*
 * Checks PointerChangeQueue, which keeps button changes between frames along with where the
 * pointer was at each. Moved only updates the current position and Button adds an entry stamped
 * with it, so a move must be reported before the button change it leads to. Entries are read by
 * index, oldest first, until Clear.
 */
using System.Numerics;
using Stickmen.Desktop.Input;

namespace Stickmen.Desktop.Tests.Input;

public sealed class PointerChangeQueueTests
{
    [Fact]
    public void AClickBetweenTwoFramesIsKeptWholeInOrderWhereEachHalfHappened()
    {
        var queue = new PointerChangeQueue();
        queue.Moved(new Vector2(10, 20));
        queue.Button(pressed: true);
        queue.Moved(new Vector2(11, 21));
        queue.Button(pressed: false);
        queue.Moved(new Vector2(300, 400));

        Assert.Equal(2, queue.Count);
        Assert.Equal(new PointerChange(true, new Vector2(10, 20)), queue[0]);
        Assert.Equal(new PointerChange(false, new Vector2(11, 21)), queue[1]);
        Assert.Equal(new Vector2(300, 400), queue.Position);

        queue.Clear();
        Assert.Equal(0, queue.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => queue[0]);
    }

    [Fact]
    public void PastItsRoomItKeepsTheChangesAlreadyWaiting()
    {
        var queue = new PointerChangeQueue();
        for (var i = 0; i < PointerChangeQueue.Capacity + 5; i++)
        {
            queue.Moved(new Vector2(i, 0));
            queue.Button(pressed: i % 2 == 0);
        }

        Assert.Equal(PointerChangeQueue.Capacity, queue.Count);
        Assert.Equal(new PointerChange(true, Vector2.Zero), queue[0]);
        // Entry n was added at X = n, so the last one kept is at Capacity - 1; the five later
        // changes were dropped.
        Assert.Equal(PointerChangeQueue.Capacity - 1, queue[PointerChangeQueue.Capacity - 1].Position.X);
    }
}
