/*
 * Plays a small hand-made level through a BoardFixture until stickmen, slots, bursts or boxes have
 * left play, then checks the objects that come back. References taken before the reuse are the
 * key: identity with them shows that an object was used again, and its state is then compared with
 * the model, the grid or the values it had at first. The fixture drives time, by seconds with Step
 * or by single frames with Host.Frames, so each test chooses how far an animation has got when
 * RestartLevel is called. The burst test needs no restart, as its reuse happens between two
 * matches of one level.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

/// <summary>
/// The board keeps the stickmen and slots that leave play and uses them again in a later level. One that
/// celebrated a match (shrunk, facing left, flagged as winning, holding a slot), or the last slot that shook its
/// warning, must come back as a new one would.
/// </summary>
public class BoardReuseTests
{
    /// <summary>
    /// Lets a match vanish, restarts, and then holds the whole new board, reused and new stickmen
    /// alike, to one list of expectations. A trace of the celebration in scale, rotation, slot,
    /// sprite or animator fails on the reused ones, and the message says which kind it was.
    /// </summary>
    [Fact]
    public void AStickmanDealtAgainAfterItsMatchCarriesNothingOfItsLastLevel()
    {
        // Level 1's bottom row is three reds.
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3)), id: 1);
        var reds = Enumerable.Range(0, 3).Select(x => f.At(x, 2)).ToList();
        foreach (var red in reds)
        {
            f.Tap(red);
        }

        f.Step(1.5f);
        // The match must be over before the restart: a stickman that is still cheering is not
        // handed to the new deal, as the next test shows.
        Assert.All(reds, s => Assert.True(s.IsDestroyed));

        f.Game.GameManager.RestartLevel();
        f.Step(1f);

        var board = f.Board;
        var model = board.Model!;
        var reused = board.stickmanControllers.Where(reds.Contains).ToList();
        // Without a reused stickman among them, the loop below would check new ones only and prove
        // nothing.
        Assert.NotEmpty(reused);
        foreach (var s in board.stickmanControllers)
        {
            // A reused stickman may get another id and cell than before, so the expected state and
            // cell come from the new model and not from the old position.
            int id = board.Presenter.IdOf(s);
            var state = model.StateOf(id);
            var cell = model.CellOf(id);
            string who = $"stickman {id} ({(reds.Contains(s) ? "reused" : "new")})";
            Assert.False(s.IsDestroyed, who);
            Assert.True(s.Node.ActiveInHierarchy, who);
            Assert.Same(board.stickmansTransform, s.Node.Parent);
            Assert.Equal(new Vector3(board.stickmanSize), s.Node.LocalScale);
            Assert.Equal(Quaternion.Identity, s.Node.LocalRotation);
            // GetCellPosition takes the row first, hence y before x; the stickman's own offset is
            // added to the centre of the cell.
            Assert.Equal(board.grid!.GetCellPosition(cell.y, cell.x) + s.offset, s.Node.Position);
            Assert.Equal(state, s.stickmanState);
            Assert.Equal(cell, s.gridPosition);
            Assert.Null(s.targetController);
            Assert.False(s.hasReachedTarget);
            Assert.Null(s.didEndRunning);
            Assert.Equal(BoardTemplates.Tint(s.color), s.spriteRenderer!.color);
            Assert.Equal(SpriteCatalog.Stickman(s.color).Name, s.spriteRenderer.sprite?.Name);
            Assert.True(s.spriteRenderer.visible);
            var animator = s.animator!;
            Assert.Equal(state == StickmanState.Sleeping ? BoardTemplates.Sleep : BoardTemplates.Idle, animator.CurrentStateName);
            Assert.False(animator.GetBool("isWinning"), who);
            Assert.False(animator.GetBool("isRunning"), who);
            // The fired triggers are compared as a whole list: none for a sleeper, one "wakeup"
            // for an idle stickman. A trigger kept from the last level would be an extra entry.
            Assert.Equal(state == StickmanState.Sleeping ? [] : ["wakeup"], animator.FiredTriggers);
        }

        // A reused stickman plays as any other: once free and tapped, it runs into a slot.
        StickmanController? runner = null;
        // Taps free stickmen until a reused one has been tapped. Reused ones are preferred; when
        // none is free, a new one is sent off to open the way. The loop also ends after 40 taps or
        // when nobody can leave, and runner is then still null, which fails the check below.
        for (int tap = 0; tap < 40 && runner is null; tap++)
        {
            var free = board.stickmanControllers.Where(s => s.CanMove() && !s.HasTarget() && board.CanLeaveGrid(s)).ToList();
            var next = free.FirstOrDefault(reused.Contains) ?? free.FirstOrDefault();
            if (next is null)
            {
                break;
            }

            f.Tap(next);
            runner = reused.Contains(next) ? next : null;
            f.Step(0.5f);
        }

        Assert.NotNull(runner);
        f.Step(1f);
        Assert.True(runner.HasReachedTarget());
        // If the runner completed a match it may already be celebrating, so either holding a slot
        // or winning counts as a proper arrival.
        Assert.True(board.targetControllers.Any(t => t.IsSameStickman(runner)) || runner.stickmanState == StickmanState.Winning);
    }

    /// <summary>
    /// Restarts in the middle of a celebration. The old stickmen must finish it on their own state,
    /// although the board's model has already been dealt again beneath them.
    /// </summary>
    [Fact]
    public void StickmenStillCheeringWhenTheBoardIsDealtAgainKeepTheirOwnStateNotTheNewDeals()
    {
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3)), id: 1);
        var reds = Enumerable.Range(0, 3).Select(x => f.At(x, 2)).ToList();
        var slots = new List<TargetController?>();
        foreach (var red in reds)
        {
            f.Tap(red);
            // The slot is assigned by the tap itself, before the run, so it can be noted here for
            // the comparison after the restart.
            slots.Add(red.targetController);
        }

        // Goes frame by frame and stops on the first one where all three are winning. A longer
        // step could overshoot, since the stickmen are destroyed when the celebration ends.
        for (int frame = 0; frame < 120 && !reds.All(s => s.stickmanState == StickmanState.Winning); frame++)
        {
            f.Host.Frames(1);
        }

        Assert.All(reds, s => Assert.Equal(StickmanState.Winning, s.stickmanState));
        f.Game.GameManager.RestartLevel();
        f.Host.Frames(1);

        // The same model now holds the new deal, whose stickmen of these ids stand on the grid.
        var model = f.Board.Model!;
        // This makes the later check on red.stickmanState meaningful: a state looked up in the
        // model by these ids would no longer be Winning.
        Assert.All(Enumerable.Range(0, 3), id => Assert.NotEqual(StickmanState.Winning, model.StateOf(id)));
        for (int k = 0; k < reds.Count; k++)
        {
            var red = reds[k];
            Assert.False(red.IsDestroyed, "the celebration was cut short");
            Assert.DoesNotContain(red, f.Board.stickmanControllers);
            Assert.Equal(StickmanState.Winning, red.stickmanState);
            Assert.Same(slots[k], red.targetController);
            Assert.False(red.CanMove());
        }

        // The cheering stickmen still point at their slots, yet none of them may occupy a slot of
        // the new board.
        Assert.All(f.Board.targetControllers, t => Assert.True(t.IsAvailable()));
    }

    [Fact]
    public void ASlotUsedAgainAfterItsWarningIsANormalStillSlot()
    {
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3)), id: 1);
        var warned = f.Board.targetControllers[^1];
        var home = warned.Node.LocalPosition;
        warned.StartShaking();
        f.Step(1.1f);
        Assert.True(warned.hasShaked);
        // Both rows are noted together, because a slot may be dealt out again into either list.
        var before = f.Board.targetControllers.Concat(f.Board.queueTargetControllers).ToList();

        // The first rebuild parks the slots, the second deals them out again.
        f.Game.GameManager.RestartLevel();
        f.Step(0.1f);
        f.Game.GameManager.RestartLevel();
        f.Step(3f);

        var slots = f.Board.targetControllers.Concat(f.Board.queueTargetControllers).ToList();
        Assert.Contains(warned, slots);
        // Each slot must be one from before, so the second rebuild made no new ones.
        Assert.All(slots, slot => Assert.Contains(slot, before));
        foreach (var slot in slots)
        {
            bool queue = f.Board.queueTargetControllers.Contains(slot);
            Assert.Equal(queue, slot.IsQueue());
            Assert.False(slot.isShaking);
            Assert.False(slot.hasShaked);
            Assert.True(slot.IsAvailable());
            Assert.Same(queue ? slot.queueSprite : slot.normalSprite, slot.spriteRenderer!.sprite);
            Assert.Equal(Quaternion.Identity, slot.Node.LocalRotation);
        }

        // Only the height is compared, to four decimals; the slot may stand at another place along
        // the row.
        Assert.Equal(home.Y, warned.Node.LocalPosition.Y, 4);
    }

    [Fact]
    public void EachMatchShowsABurstThatSoundsOnceAndGoesHalfASecondLater()
    {
        // Two colours of three, all awake; a tap a second, so the second match comes after the first burst went.
        var level = TestLevels.Make(rows: 2, columns: 3, colors: 2, idle: TestLevels.Row(0, 3).Concat(TestLevels.Row(1, 3)));
        var f = new BoardFixture(level, id: 1);
        var framesShown = new Dictionary<SceneNode, int>();
        var lives = new List<int>();
        // The loop runs for 60 more frames once the outcome is known, so that the last burst can
        // also disappear and be counted; 1200 frames is the limit if the game never ends.
        for (int frame = 0, after = 0; frame < 1200 && after < 60; frame++)
        {
            if (f.Outcome is not null)
            {
                after++;
            }
            else if (frame % 60 == 0 && f.Board.stickmanControllers.FirstOrDefault(s => s.CanMove() && !s.HasTarget() && f.Board.CanLeaveGrid(s)) is { } next)
            {
                f.Tap(next);
            }

            f.Host.Frames(1);
            foreach (var node in f.Board.Node.Children.Where(c => c.Name == "Explosion" && c.ActiveInHierarchy))
            {
                framesShown[node] = framesShown.GetValueOrDefault(node) + 1;
            }

            // A burst that has just gone hands its frame count to lives and starts again at zero.
            // One shown for 30 frames adds 30 once; later hidden frames skip it, and the next
            // match counts from 1 on the same node.
            foreach (var node in framesShown.Keys.Where(n => !n.ActiveInHierarchy && framesShown[n] > 0).ToList())
            {
                lives.Add(framesShown[node]);
                framesShown[node] = 0;
            }
        }

        Assert.True(f.Outcome);
        Assert.Equal(2, lives.Count);
        Assert.All(lives, frames => Assert.InRange(frames, 29, 31));
        // Two lives but one key: the second match showed the same node again. Its play count of 2
        // is therefore one sound for each match.
        var burst = Assert.Single(framesShown.Keys);
        var sound = burst.Get<SoundEmitter>()!;
        Assert.Equal(2, sound.PlayCount);
        Assert.False(sound.IsPlaying);
        Assert.Equal(0, burst.Get<ParticleEffect>()!.Particles.Length);
    }

    [Fact]
    public void ABoxThatBurstComesBackWholeAndBurstsAgain()
    {
        // The box is at column 0, row 1, right beside the only idle stickman, so tapping that one
        // bursts it.
        var level = TestLevels.Make(rows: 2, columns: 3, custom: [(0, 1, LevelCellType.Box)], idle: [new Int2(1, 1)]);
        var f = new BoardFixture(level);
        var box = f.Board.boxControllers[new Int2(0, 1)];
        var home = box.Node.Position;
        f.TapStickman(1, 1);
        f.Step(0.5f);
        Assert.True(box.IsDestroyed);

        f.Game.GameManager.RestartLevel();
        f.Step(0.1f);

        var again = f.Board.boxControllers[new Int2(0, 1)];
        // The same object must return; the checks after it then cover what the burst had changed.
        Assert.Same(box, again);
        Assert.False(again.IsDestroyed);
        Assert.Equal(home, again.Node.Position);
        Assert.True(again.Node.Get<SpriteView>()!.visible);
        // The effect's node has to be active again but at rest, with no particles left, or the
        // second burst could not be told from the first.
        Assert.True(again.explosion!.Node.ActiveInHierarchy);
        Assert.False(again.explosion.IsPlaying);
        Assert.Equal(0, again.explosion.Particles.Length);

        f.TapStickman(1, 1);
        // No time passes between the tap and these two checks: the sprite hides and the particles
        // appear at once, while the box itself is destroyed only during the half second after.
        Assert.False(again.Node.Get<SpriteView>()!.visible);
        Assert.True(again.explosion.Particles.Length > 0);
        f.Step(0.5f);
        Assert.True(again.IsDestroyed);
        Assert.Empty(f.Board.boxControllers);
    }
}

