/*
 * Lets an auto-player play a whole headless game and checks, largely from the analytics events
 * left behind, that it gets through screens, losses and long sessions unattended. Where a player
 * is attached, that happens before simulated time moves, so it acts inside the fixture's stepping
 * while the test only watches. The second class runs long seeded sessions, and also questions
 * GreedyPolicy directly, comparing its pick with what the board model says is free to go and
 * measuring what a pick allocates.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

public class AutoPlayerTests
{
    [Fact]
    public void PlaysThroughTheLoadingScreenWinsAndTheTipsPanelUnattended()
    {
        var f = new GameFixture(loading: true);
        var player = AutoPlayer.Attach(f.Game);

        // Short enough to leave the loading screen up, so the zero count below shows that the
        // player waits for it instead of acting behind it.
        f.Step(0.9f);
        Assert.True(f.Game.Loading?.Node.ActiveInHierarchy, "the loading screen is still up");
        Assert.Equal(0, player.Actions);

        f.Step(180f);

        // Level 2's win leads into the tips panel: getting past level 3 means it was closed by its control.
        Assert.Contains("finish:1:complete:0", f.Host.Analytics.Events);
        Assert.Contains("finish:2:complete:0", f.Host.Analytics.Events);
        Assert.Contains("finish:3:complete:0", f.Host.Analytics.Events);
        Assert.True(f.LevelId >= 4, $"still at level {f.LevelId}");
        Assert.Empty(f.Host.Scene.Errors);
    }

    /// <summary>
    /// With 500 coins a keepPlaying event must appear, and with 0 it must not; a restart must
    /// follow in both cases.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(0, false)]
    public void AfterALossRevivesWhileTheOfferStandsAndRestartsOtherwise(int coins, bool revives)
    {
        // Two slots can never hold three alike: every try ends in a loss.
        var hopeless = TestLevels.Make(3, 3, idle: TestLevels.Row(2, 3), targets: 2);
        var f = new GameFixture(GameFixture.ProfileAt(1, coins), levels: [hopeless]);
        AutoPlayer.Attach(f.Game);

        f.Step(40f);

        var events = f.Host.Analytics.Events;
        Assert.Contains("restart:1", events);
        Assert.Equal(revives, events.Contains("keepPlaying:1"));
        if (revives)
        {
            // IndexOf finds the first event of each kind. The check sits inside the condition
            // because a missing keepPlaying gives -1, which would pass the comparison without
            // proving anything.
            Assert.True(events.IndexOf("keepPlaying:1") < events.IndexOf("restart:1"), "a revive comes before giving up: " + string.Join(", ", events));
        }
    }

    [Fact]
    public void PressesControlsOnlyWhereAPlayerCouldReachThem()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4));
        var player = AutoPlayer.Attach(f.Game);
        // The cover is in place before the first step, so Continue is never reachable when the win
        // screen opens.
        Cover(f.Host.Scene, f.Game.Buttons["Continue"]);

        f.Step(30f);

        Assert.Contains("finish:4:complete:0", f.Host.Analytics.Events);
        Assert.True(f.Game.WinScreen?.Node.ActiveSelf, "the covered Continue was not pressed");
        Assert.Equal(4, f.LevelId);
        // Exactly one warning may name Continue: the blocked control has to be reported, but not
        // again on each later try.
        Assert.Single(f.Host.Log.Lines, line => line.StartsWith("warn:", StringComparison.Ordinal) && line.Contains("Continue", StringComparison.Ordinal));
        // Shows that the player was active, so the unpressed button is not just the result of an
        // idle player.
        Assert.True(player.Actions > 0);
    }

    /// <summary>A picture on a canvas above the game's that takes the pointer over the whole button, where it rests once its card is open.</summary>
    private static void Cover(Stickmen.Host.Scene scene, Button button)
    {
        // The layout rectangle gives the resting place even though the card is still closed here.
        // The sheet is centred on it and 40 larger each way: a button 200 wide gets a sheet 240
        // wide, 20 over on either side.
        var rect = button.Node.Get<RectTransform>()?.GetLayoutRect() ?? throw new InvalidOperationException("the button has no rectangle");
        var top = scene.CreateNode("Cover");
        top.Add<Canvas>(c => c.sortingOrder = 50);
        top.Add<RectTransform>();
        var cover = scene.CreateNode("Sheet", top);
        cover.Add<RectTransform>(r => r.Place(Vector2.Zero, new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f)), new Vector2(rect.Width + 40f, rect.Height + 40f)));
        cover.Add<Image>(i => i.raycastTarget = true);
    }
}

public class AutoPlayerEndsEveryLevelTests
{
    /// <summary>Longer than any level takes the auto-player at its pace, revives included.</summary>
    private const float LongestLevel = 150f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryLevelItStartsEndsEvenWhenTheQueueHoldsTheLastMovableStickmen(int seed)
    {
        var f = new GameFixture(GameFixture.ProfileAt(6, coins: 100_000), seed: seed);
        AutoPlayer.Attach(f.Game);
        // The clock moves on only after a step returns, so an end inside the step from 41 to 42 is
        // recorded as 41. Measured gaps are therefore good to about a second, far finer than the
        // limit needs.
        float now = 0f;
        float lastEnd = 0f;
        float longest = 0f;
        int ends = 0;
        f.Game.Board.LevelEnded += _ =>
        {
            longest = MathF.Max(longest, now - lastEnd);
            lastEnd = now;
            ends++;
        };

        for (; now < 600f; now += 1f)
            f.Step(1f);

        // Counts the stretch after the last end too. Without it, a player stuck for good after an
        // early win would go unnoticed; with no ends at all, the gap is the full 600 s.
        longest = MathF.Max(longest, now - lastEnd);
        Assert.True(longest < LongestLevel, $"seed {seed}: {longest:0} s without a level ending, after {ends} ends; events: {string.Join(", ", f.Host.Analytics.Events.TakeLast(8))}");
        // Makes sure the session included at least one revive, which the large coin balance pays
        // for.
        Assert.Contains(f.Host.Analytics.Events, e => e.StartsWith("keepPlaying:", StringComparison.Ordinal));
        Assert.Empty(f.Host.Scene.Errors);
    }

    [Fact]
    public void ThroughPlayItPicksAStickmanFreeToGoWheneverThereIsOne()
    {
        var f = new GameFixture(GameFixture.ProfileAt(6, coins: 100_000), seed: 9);
        var policy = new GreedyPolicy();
        // The player and the test share one policy instance, so the picks checked below come from
        // the same object that drives the play.
        AutoPlayer.Attach(f.Game).policy = policy;
        int picks = 0;

        for (int frame = 0; frame < 20_000; frame += 10)
        {
            f.Host.Frames(10);
            if (f.Game.Board.Model is not { } model)
                continue;
            bool any = Enumerable.Range(0, model.StickmanCount).Any(model.IsFreeToGo);
            var pick = policy.Pick(f.Game.Board);
            // Checks both directions: a pick must exist when some stickman is free, and must be
            // null when none is.
            Assert.Equal(any, pick is not null);
            if (pick is null)
                continue;
            Assert.True(model.IsFreeToGo(f.Game.Board.IdOf(pick)), $"picked {pick.color} on {pick.gridPosition}, which cannot go");
            picks++;
        }

        // Guards against a run that passes because the board hardly ever offered a move.
        Assert.True(picks > 100, $"only {picks} picks were made");
    }

    [Fact]
    public void APickAllocatesNothing()
    {
        var f = new GameFixture(GameFixture.ProfileAt(14), seed: 5);
        var policy = new GreedyPolicy();
        f.Step(3f);
        // Plays up to eight of the policy's own moves, which brings the board into mid-level and
        // runs Pick before it is measured, so first-call costs stay out of the count.
        for (int move = 0; move < 8 && policy.Pick(f.Game.Board) is { } s; move++)
        {
            f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
            f.Step(1.5f);
        }

        // A null pick here would mean measuring only the case where nothing can go.
        Assert.NotNull(policy.Pick(f.Game.Board));
        long Allocated(Action pick)
        {
            // The counter covers this thread only, and the caller has already created the
            // delegate, so neither other threads nor the lambda add to the difference. A thousand
            // calls make even a tiny allocation per pick visible.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
                pick();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The measure sees an allocation where there is one.
        Assert.True(Allocated(() => _ = f.Game.Board.stickmanControllers.ToArray()) > 0);
        Assert.Equal(0, Allocated(() => policy.Pick(f.Game.Board)));
    }
}
