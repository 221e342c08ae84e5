/*
 * Plays a whole tutorial level by obeying the hand: step a little, read the hand's target, check
 * it, tap it, and repeat until the level has an outcome. The pointedAt list carries over between
 * passes, so a stickman pointed at twice fails the test.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

public class TutorialHandTests
{
    [Fact]
    public void TheHandPointsAtAnAwakeMovableStickmanAndMovesOnAfterEveryTapUntilTheWin()
    {
        var f = new GameFixture();
        var hand = f.Game.Tutorial?.Get<TutorialHand>() ?? throw new InvalidOperationException("no tutorial hand");
        var pointedAt = new List<StickmanController>();
        // Passes where the hand has no target count too, so the limit is 20 passes of 0.2 s. Nine
        // taps leave eleven passes for waiting.
        for (int taps = 0; f.Outcome is null; taps++)
        {
            Assert.True(taps < 20, "the level did not end");
            f.Step(0.2f);
            if (hand.Target is not { } target)
            {
                continue;
            }

            Assert.True(TutorialHand.IsGoodMove(f.Game.Board, target), $"the hand points at a stickman that cannot go: {target.stickmanState} at {target.gridPosition}");
            Assert.DoesNotContain(target, pointedAt);
            pointedAt.Add(target);

            // The fingertip, at the top of the hand, stands just under the stickman.
            var rect = hand.hand?.Get<RectTransform>()?.GetLayoutRect() ?? throw new InvalidOperationException("no hand picture");
            var at = f.Game.ScreenPointOf(target.Node.Position);
            Assert.InRange(rect.X + (rect.Width / 2f), at.X - 1f, at.X + 1f);
            // Screen y grows upwards here: the hand's top edge may be at most 60 below the
            // stickman and never above it.
            Assert.InRange(rect.Y + rect.Height, at.Y - 60f, at.Y);

            f.Game.GameManager.HandleTouchUp(new PointerEvent(at));
        }

        Assert.True(f.Outcome);
        Assert.Equal(9, pointedAt.Count);
    }
}
