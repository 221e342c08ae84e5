/*
 * Adds the services and panels that stand beside the main game: the clock, notifications, the
 * daily puzzle, the reward and result panels, a top bar and the frame-rate readout. BuildExtras is
 * the way in and needs the scene, the user and GameManager to exist, plus UiRoot when there is a
 * UI. It publishes what it makes through the properties, which are null until then. On a
 * board-only scene it stops after the clock and notifications, so callers must allow for null in
 * the rest.
 */
using System.Numerics;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;
using Stickmen.Screens;

namespace Stickmen.Scenes;

public sealed partial class GameScene
{
    /// <summary>
    /// Set with or without the UI; GameManager gets the same instance as its ServerTime.
    /// </summary>
    public TimeManager? TimeManager { get; private set; }

    /// <summary>
    /// Stays null on a board-only scene. GameManager, and the level map if there is one, share this
    /// instance.
    /// </summary>
    public DailyPuzzleManager? Daily { get; private set; }

    public NotificationManager? NotificationManager { get; private set; }

    /// <summary>The frame-rate readout in the top-left corner; hidden until toggled.</summary>
    public FpsCounterUIController? Fps { get; private set; }

    public XpRewardUIController? XpReward { get; private set; }

    public ResultUIController? Result { get; private set; }

    public TopUIController? TopBar { get; private set; }

    /// <summary>Shows or hides the frame-rate readout; returns whether it is now shown.</summary>
    public bool ToggleFps()
    {
        // There is no readout before BuildExtras has run or on a board-only scene, and the toggle
        // then reports false.
        if (Fps is null)
        {
            return false;
        }

        var node = Fps.Node;
        // Flips and returns the node's own flag, not its visibility in the hierarchy, so the
        // result can be true while a parent is hidden.
        node.SetActive(!node.ActiveSelf);
        return node.ActiveSelf;
    }

    private void BuildExtras(GameSceneOptions options)
    {
        // One node carries the clock, the notifications and, with a UI, the daily puzzle, so
        // disabling or destroying it affects them together.
        var timeNode = Scene.CreateNode("TimeManager");
        TimeManager = timeNode.Add(new TimeManager { User = User }, t => t.url = options.TimeUrl);
        GameManager.ServerTime = TimeManager;
        NotificationManager = timeNode.Add<NotificationManager>();

        if (!options.WithUi)
        {
            return;
        }

        // Only with the panels: the puzzle is made over a board-only scene, which must not make one itself.
        Daily = timeNode.Add<DailyPuzzleManager>(d =>
        {
            // The clock has to exist by now, which is why it is made first. Preparing at the start
            // is tied to the loading screen option.
            d.timeManager = TimeManager;
            d.prepareAtStart = options.WithLoadingScreen;
        });
        GameManager.Dailies = Daily;
        // The map must be built before this method runs, or it is left without the daily puzzles.
        if (LevelMap is not null)
        {
            LevelMap.dailies = Daily;
        }

        // Reuses the emitter already on the UI root if there is one, so the root does not end up
        // with two click sounds.
        var clickSound = UiRoot.Get<SoundEmitter>() ?? UiRoot.Add<SoundEmitter>(e => GameSounds.Use(e, GameSounds.Click));
        var ui = new UiBuilder(Scene, clickSound, User);
        XpReward = BuildXpReward(ui);
        Result = BuildResult(ui);
        TopBar = BuildTopBar(ui);

        // Last, so it is drawn over everything else.
        var fps = ui.Label(UiRoot, "Fps", "", 30f, UiBuilder.TopLeft, new Vector2(100f, -24f), new Vector2(180f, 40f), Color.White, outline: true, align: TextAlign.Left);
        Fps = fps.Node.Add<FpsCounterUIController>();
        fps.Node.SetActive(false);
    }

    // The reward and result panels are carried hidden: nothing in the game opens them yet.
    private XpRewardUIController BuildXpReward(UiBuilder ui)
    {
        // The card's second result is dropped, as in BuildResult, because neither controller is
        // given an animator.
        var root = ui.Fill(UiRoot, "XpReward", active: false);
        var (card, _) = ui.Card(root, "Reward", new Vector2(880f, 980f));
        // Created without a sprite; the controller receives the image and can supply one.
        var title = ui.Picture(card, "Title", null, UiBuilder.Centre, new Vector2(0f, 260f), new Vector2(600f, 120f));
        var arrow = ui.Picture(card, "Arrow", "Icons/hand", UiBuilder.Centre, new Vector2(0f, 60f), new Vector2(110f, 140f));
        var reward = ui.Label(card, "Reward", "+0", 64f, UiBuilder.Centre, new Vector2(0f, -100f), new Vector2(400f, 100f), UiBuilder.Gold, outline: true);
        var bonus = ui.Label(card, "Bonus", "+0", 56f, UiBuilder.Centre, new Vector2(0f, -190f), new Vector2(400f, 90f), UiBuilder.Ink);
        XpRewardUIController? panel = null;
        Buttons["XpStop"] = ui.Button(card, "Stop", "Stop", () => panel?.Stop(), UiBuilder.Bottom, new Vector2(0f, 260f), new Vector2(360f, 120f), "Buttons/button_blue", 48f);
        var earn = ui.Button(card, "Earn", "Collect", () => root.SetActive(false), UiBuilder.Bottom, new Vector2(0f, 110f), new Vector2(420f, 140f));
        Buttons["XpEarn"] = earn;
        // Collect is hidden at first, leaving Stop as the one button in view. The controller holds
        // the button so that it can bring it up.
        earn.Node.SetActive(false);
        panel = root.Add(new XpRewardUIController { Catalogue = Levels, Animations = Animations }, x =>
        {
            x.titleImage = title;
            x.arrowImage = arrow;
            x.rewardText = reward;
            x.earnButton = earn;
            x.bonusRewardText = bonus;
        });
        return panel;
    }

    private ResultUIController BuildResult(UiBuilder ui)
    {
        // The title and the figure each come as a pair. The first label of a pair starts at x
        // −900, beyond the left edge of the 880 wide card at −440, and its End partner rests at 0.
        // Both have the same height and size, so moving from one to the other is a purely
        // horizontal slide; change the two together.
        var root = ui.Fill(UiRoot, "Result", active: false);
        var (card, _) = ui.Card(root, "Result", new Vector2(880f, 980f));
        var title = ui.Label(card, "DistanceTitle", "", 48f, UiBuilder.Centre, new Vector2(-900f, 250f), new Vector2(600f, 80f), UiBuilder.Muted);
        var titleEnd = ui.Label(card, "DistanceTitleEnd", "", 48f, UiBuilder.Centre, new Vector2(0f, 250f), new Vector2(600f, 80f), UiBuilder.Muted);
        var figure = ui.Label(card, "Distance", "", 120f, UiBuilder.Centre, new Vector2(-900f, 130f), new Vector2(700f, 150f), UiBuilder.Ink);
        var figureEnd = ui.Label(card, "DistanceEnd", "", 120f, UiBuilder.Centre, new Vector2(0f, 130f), new Vector2(700f, 150f), UiBuilder.Ink);
        var best = ui.Label(card, "Best", "", 64f, UiBuilder.Centre, new Vector2(0f, -20f), new Vector2(600f, 90f), UiBuilder.Ink);
        var betterThan = ui.Label(card, "BetterThan", "", 44f, UiBuilder.Centre, new Vector2(0f, -130f), new Vector2(780f, 80f), UiBuilder.Muted);
        var coins = ui.Label(card, "Coins", "", 56f, UiBuilder.Centre, new Vector2(0f, -230f), new Vector2(300f, 90f), UiBuilder.Gold, outline: true);
        return root.Add(new ResultUIController { Animations = Animations }, r =>
        {
            r.distanceText = figure;
            r.distanceTextEnd = figureEnd;
            r.distanceTitleText = title;
            r.distanceTitleTextEnd = titleEnd;
            r.bestText = best;
            r.betterThanText = betterThan;
            r.collectCointText = coins;
        });
    }

    private TopUIController BuildTopBar(UiBuilder ui)
    {
        var root = ui.Box(UiRoot, "TopBar", UiBuilder.Top, new Vector2(0f, -330f), new Vector2(1000f, 100f));
        root.SetActive(false);
        // The labels are anchored at a quarter and three quarters of the 1000 wide bar. At 400
        // wide they cover 50 to 450 and 550 to 950, leaving 100 between them.
        var current = ui.Label(root, "Current", "", 64f, new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(400f, 100f), Color.White, outline: true);
        var balls = ui.Label(root, "Balls", "", 64f, new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(400f, 100f), Color.White, outline: true);
        return root.Add(new TopUIController { Animations = Animations }, t =>
        {
            t.currentText = current;
            t.ballsText = balls;
            // This is the node of the balls label itself, so moving or scaling it carries the text
            // along.
            t.ballsTransform = balls.Node;
        });
    }
}
