/*
 * Checks by name and by reference that what the game scene uses can be found: sprites in the
 * catalogue, sounds among the game's clips, and animator states, triggers and flags on the
 * stickmen and popups. AllNodes feeds the sprite and sound checks by walking the live scene
 * together with the prototypes of the board's templates, which TemplatesOf collects. The remaining
 * tests go straight to the stickman prefabs, popup animators and named buttons.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

/// <summary>Everything the authored scene names (sprites, sounds, animation states, triggers, flags) exists.</summary>
public class SceneContentTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees a scene another has
    /// changed.
    /// </summary>
    private readonly GameFixture f = new(loading: true);

    /// <summary>
    /// Walks depth first with an explicit stack and does not look at whether a node is active, so
    /// hidden screens are checked too.
    /// </summary>
    private IEnumerable<SceneNode> AllNodes()
    {
        var roots = new List<SceneNode>(f.Host.Scene.Roots);
        foreach (var template in TemplatesOf(f.Game.Board))
        {
            roots.Add(template.Prototype);
        }

        var stack = new Stack<SceneNode>(roots);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            foreach (var child in node.Children)
            {
                stack.Push(child);
            }
        }
    }

    /// <summary>
    /// The stickman prefabs are taken as they are; the four single templates may be null and are
    /// then skipped.
    /// </summary>
    private static IEnumerable<NodeTemplate> TemplatesOf(LevelController board)
    {
        foreach (var t in board.stickmanPrefabs)
        {
            yield return t;
        }

        foreach (var t in new[] { board.targetPrefab, board.tunnelPrefab, board.boxPrefab, board.explositionPrefab })
        {
            if (t is not null)
            {
                yield return t;
            }
        }
    }

    [Fact]
    public void EverySpriteShownIsInTheCatalogue()
    {
        // Held as nullable so that optional sprites can be looked up directly.
        var named = SpriteCatalog.All.Select(s => (Sprite?)s).ToHashSet();
        foreach (var node in AllNodes())
        {
            if (node.Get<SpriteView>()?.sprite is { } sprite)
            {
                Assert.Contains(sprite, named);
            }

            if (node.Get<Image>()?.sprite is { } picture)
            {
                Assert.Contains(picture, named);
            }

            if (node.Get<TargetController>() is { } slot)
            {
                // Unlike the views above, where an unset sprite is skipped, a slot must have all
                // three: a null is not in the catalogue and fails.
                Assert.All(new[] { slot.normalSprite, slot.lastSprite, slot.queueSprite }, s => Assert.Contains(s, named));
            }
        }

        Assert.All(GameFixture.Shipped, level => Assert.Contains(level.shapeSprite, named));
    }

    [Fact]
    public void EverySoundPlayedIsAClipTheGameMakes()
    {
        var emitters = AllNodes().SelectMany(n => n.Components.OfType<SoundEmitter>()).ToList();
        // Assert.All passes on an empty list, so this keeps a scene without emitters from passing
        // unnoticed.
        Assert.NotEmpty(emitters);
        Assert.All(emitters, e => Assert.Contains(e.clip, GameSounds.Clips));
        Assert.All(f.Game.Audio.sounds, s => Assert.Contains(s.clip, GameSounds.Clips));
    }

    [Fact]
    public void StickmenAnswerEveryTriggerAndFlagTheGameSets()
    {
        foreach (var template in f.Game.Board.stickmanPrefabs)
        {
            var animator = template.Prototype.Get<Animator>();
            Assert.NotNull(animator);
            Assert.Contains(animator.Transitions, t => t.Trigger == "wakeup");
            Assert.Contains(animator.Transitions, t => t.Flag == "isRunning" && t.FlagValue);
            Assert.Contains(animator.Transitions, t => t.Flag == "isRunning" && !t.FlagValue);
            Assert.Contains(animator.Transitions, t => t.Flag == "isWinning");
            // A transition may leave From null, but its target, and its source when it names one,
            // must be states the animator has.
            Assert.All(animator.Transitions, t => Assert.True(animator.HasState(t.To) && (t.From is null || animator.HasState(t.From))));

            // An undo or swap poses stickmen by these names.
            Assert.True(animator.HasState(StickmanController.SleepState) && animator.HasState(StickmanController.IdleState));
        }
    }

    [Fact]
    public void PopupsOpenInTheirOpenStateAndHaveACloseOne()
    {
        // A missing screen yields a null entry, which NotNull below rejects. With no Hud the bonus
        // list is empty, but the two entries added last are then null and still fail.
        var popups = new[]
        {
            f.Game.WinScreen?.popupAnimator,
            f.Game.LoseScreen?.popupAnimator,
            f.Game.Settings?.Node.GetInChildren<Animator>(includeInactive: true),
        }.Concat(f.Game.Hud?.bonusPopupUIControllers.Select(p => p.animator) ?? [])
        .Concat([f.Game.Hud?.bonusLockedUIController?.animator, f.Game.Hud?.bonusEmptyPopupUIController?.animator]);
        Assert.All(popups, a =>
        {
            Assert.NotNull(a);
            Assert.Equal("Open", a.DefaultState);
            Assert.True(a.HasState("Close"));
        });
    }

    [Fact]
    public void EveryNamedControlIsWiredToAButtonOnScreen()
    {
        Assert.NotEmpty(f.Game.Buttons);
        Assert.All(f.Game.Buttons, pair =>
        {
            Assert.False(pair.Value.IsDestroyed);
            Assert.NotNull(pair.Value.Node.Get<RectTransform>());
        });
    }
}
