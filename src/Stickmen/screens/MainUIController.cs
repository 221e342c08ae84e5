using System.Collections;
using System.Globalization;
using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>The screen router: the only place that shows and hides the panels around play.</summary>
public sealed class MainUIController : Behaviour
{
    public required UserManager User { get; init => field = Handed.In(value, this); }

    public required AnimationManager Animations { get; init => field = Handed.In(value, this); }

    public SceneNode? tutorialUITransform;

    /// <summary>The tutorial's words, which step aside while the message line shows over them.</summary>
    public SceneNode? tutorialBubble;
    public SceneNode? hardLevelUITransform;
    public SceneNode? tipsUITransform;
    public SceneNode? feature1UITransform;
    public SceneNode? feature2UITransform;

    /// <summary>The walls' tip, shown before the first level with walls.</summary>
    public SceneNode? feature3UITransform;
    public SceneNode? hardLevelTransform;

    /// <summary>The screen after the last level of the catalogue is won.</summary>
    public SceneNode? clearedUITransform;
    public GameUIController? gameUIController;
    public WinUIController? winUIController;
    public LoseUIController? loseUIController;
    public AlertUIController? alertUIController;
    public NodeTemplate? xpRewardPrefab;
    public TextLabel? logtext;
    public SceneNode? blackBackground;

    private bool hardLevelWanted;
    private SceneNode? messageLine;

    public static MainUIController? Instance => Scene.Current?.GetSingleton<MainUIController>();

    private readonly Stack<ScreenSwitch> spareSwitches = new();
    private GameManager? followed;
    private LevelController? board;

    /// <summary>
    /// The game driver, handed in once it is built: the screens are built before it, since the router must be
    /// listening when the driver starts the first level on its own first frame.
    /// </summary>
    public GameManager Driver { get => Handed.In(field, this); set; }

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
            return;
        }

        // The switches play makes have no delay and end at once, so one spare made with the screens serves them all.
        spareSwitches.Push(new ScreenSwitch(this));

        // Room for the switches it runs at a level's end, made with the screens rather than at the first one.
        MakeRoomForTasks(2);
    }

    // Listening from the first frame, before the driver's own first frame starts the level.
    protected override void Start() => Follow();

    protected override void OnDestroy()
    {
        if (followed is null)
        {
            return;
        }

        followed.LevelStarting -= StartLevel;
        followed.KeptPlaying -= HideLoseUI;
        followed = null;
        if (board is not null)
        {
            board.LevelStarted -= OnLevelStarted;
            board.LevelEnded -= OnLevelEnded;
            board = null;
        }
    }

    private void Follow()
    {
        if (followed is not null)
        {
            return;
        }

        var game = Driver;
        followed = game;
        game.LevelStarting += StartLevel;
        game.KeptPlaying += HideLoseUI;
        board = game.levelController;
        if (board is not null)
        {
            board.LevelStarted += OnLevelStarted;
            board.LevelEnded += OnLevelEnded;
        }
    }

    // Every board sets the banner, so one left unwon (for a replay or the daily) does not hang over the next.
    private void OnLevelStarted(Level level) => ShowHardLevelUI(level.IsHardLevel());

    // The board reports its end; the tutorial and the hard-level banner close on a win, then the screen opens.
    private void OnLevelEnded(bool won)
    {
        if (!won)
        {
            StartTask(ShowLoseUI(board?.HasTargetAvailable(true, true) ?? false, 0f, true));
            return;
        }

        int id = board?.currentLevel?.id ?? 0;
        if (id == 1)
        {
            User.SetShouldShowTutorial(false);
            ShowTutorialUI(false);
        }
        else if (Level.IsHardLevel(id))
        {
            ShowHardLevelUI(false);
        }

        StartTask(ShowWinUI(true, 0f, true));
    }

    // Keeping on closes the lose screen as a popup closes: its closing states first, hidden a moment later.
    private void HideLoseUI()
    {
        if (loseUIController is { Node.ActiveSelf: true } lose)
        {
            lose.HideLevelCompletedPopup(true);
            StartTask(ShowLoseUI(true, LoseUIController.CloseSeconds, false));
            return;
        }

        StartTask(ShowLoseUI(true, 0f, false));
    }

    public void StartLevel()
    {
        ShowGameUI(true);
        ShowTutorialUI(User.ShouldShowTutorial());
    }

    public void ShowGameUI(bool show = true)
    {
        if (gameUIController is null)
        {
            return;
        }

        gameUIController.Node.SetActive(show);
        if (show)
        {
            gameUIController.StartLevel();
        }
    }

    public void ShowTutorialUI(bool show = true)
    {
        bool wasUp = IsTutorialUp;
        tutorialUITransform?.SetActive(show);
        if (tutorialUITransform is null || wasUp == show)
        {
            return;
        }

        if (!show && board?.currentLevel is { } level && level.IsHardLevel())
        {
            hardLevelWanted = true;
        }

        ArrangeTopBand();
    }

    private bool IsTutorialUp => tutorialUITransform is { IsDestroyed: false, ActiveSelf: true };

    public void ShowHardLevelUI(bool show = true)
    {
        hardLevelWanted = show;
        ArrangeTopBand();
    }

    /// <summary>The message line shows or goes; a notice it would cover steps aside meanwhile.</summary>
    public void ShowMessageLine(SceneNode line, bool show)
    {
        messageLine = show ? line : null;
        ArrangeTopBand();
    }

    // The banner, the tutorial's bubble and in portrait the message line share the band over the board: the
    // banner waits for the tutorial to end, and a message, which is brief, covers neither while it shows.
    private void ArrangeTopBand()
    {
        hardLevelUITransform?.SetActive(hardLevelWanted && !IsTutorialUp && !IsUnderMessage(hardLevelUITransform));
        tutorialBubble?.SetActive(!IsUnderMessage(tutorialBubble));
    }

    private bool IsUnderMessage(SceneNode? notice)
    {
        if (messageLine?.Get<RectTransform>() is not { } line || notice?.Get<RectTransform>() is not { } rect)
        {
            return false;
        }

        var a = line.GetCanvasRect();
        var b = rect.GetCanvasRect();
        return a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
    }

    public void ShowBlackBackground(bool show = true) => blackBackground?.SetActive(show);

    public void ShowTipsUI(bool show = true) => ShowBlockingPanel(tipsUITransform, show);

    public void ShowFeature1UI(bool show = true) => ShowBlockingPanel(feature1UITransform, show);

    public void ShowFeature2UI(bool show = true) => ShowBlockingPanel(feature2UITransform, show);

    public void ShowFeature3UI(bool show = true) => ShowBlockingPanel(feature3UITransform, show);

    public void ShowHardLevelPopupUI(bool show = true) => ShowBlockingPanel(hardLevelTransform, show);

    public void ShowClearedUI(bool show = true) => ShowBlockingPanel(clearedUITransform, show);

    /// <summary>A blocking panel that opens when the one in front closes, instead of the next level: the walls' tip behind the tunnels' panel.</summary>
    public SceneNode? followingPanel;

    private void ShowBlockingPanel(SceneNode? panel, bool show)
    {
        ShowBlackBackground(show);
        panel?.SetActive(show);
        if (show)
        {
            return;
        }

        if (followingPanel is { } next && next != panel)
        {
            followingPanel = null;
            ShowBlackBackground(true);
            next.SetActive(true);
            return;
        }

        followingPanel = null;
        Driver.PlayOn();
    }

    /// <summary>
    /// WinUIController passes updateBlackBackground as false when it has just opened a blocking
    /// panel, so hiding the win screen leaves the backdrop up behind that panel.
    /// </summary>
    public IEnumerator ShowWinUI(bool updateBlackBackground = true, float delay = 0f, bool show = true) =>
        RentSwitch().For(ScreenKind.Win, updateBlackBackground, false, delay, show);

    public IEnumerator ShowLoseUI(bool canKeepPlaying, float delay = 0f, bool show = true) =>
        RentSwitch().For(ScreenKind.Lose, true, canKeepPlaying, delay, show);

    /// <summary>
    /// A switch made because the stack was empty joins it on release, so the stack grows to the
    /// largest number in use at once.
    /// </summary>
    private ScreenSwitch RentSwitch() => spareSwitches.Count > 0 ? spareSwitches.Pop() : new ScreenSwitch(this);

    private void SwitchWinUI(bool updateBlackBackground, bool show)
    {
        if (updateBlackBackground)
        {
            ShowBlackBackground(show);
        }

        if (winUIController is null)
        {
            return;
        }

        Utility.HapticVibration(Scene);
        winUIController.Node.SetActive(show);
        if (show)
        {
            winUIController.ShowUI();
        }
    }

    private void SwitchLoseUI(bool canKeepPlaying, bool show)
    {
        // The backdrop follows the lose screen on every switch, even when no lose controller is
        // set.
        ShowBlackBackground(show);
        if (loseUIController is null)
        {
            return;
        }

        Utility.HapticVibration(Scene);
        loseUIController.Node.SetActive(show);
        if (show)
        {
            loseUIController.ShowUI(canKeepPlaying);
        }
    }

    public void ShowXpReward(int xp, Vector2 position)
    {
        if (xpRewardPrefab is null)
        {
            return;
        }

        var node = Scene.Instantiate(xpRewardPrefab, Node, new Vector3(position.X, position.Y, 0f));
        node.Rotation = Quaternion.Identity;
        node.SetActive(true);
        if (node.GetInChildren<TextLabel>() is { } label)
        {
            label.text = "+" + xp.ToString(CultureInfo.InvariantCulture);
        }

        int r = Services.Random.Range(25, 40);
        var animations = Animations;
        StartTask(animations.Translate(node, new Vector3(0f, r, 0f), AnimationWorld.Local, 2f, Easing.Linear, AnimationEnd.None, 0f));
        StartTask(animations.FadeOut(node, 2f, Easing.Cubic, true));
        StartTask(animations.Scale(node, 0f, 1.25f, 0.35f, Easing.Linear, AnimationEnd.None, 0f));
        StartTask(animations.Scale(node, 1.25f, 0.95f, 0.2f, Easing.Linear, AnimationEnd.None, 0.35f));
    }

    public void LogText(string text)
    {
        if (logtext is not null)
        {
            logtext.text = text;
        }
    }

    public void ShowAlertUI() => alertUIController?.ShowAlert();

    private enum ScreenKind
    {
        Win,
        Lose,
    }

    /// <summary>
    /// A win or lose screen shown or hidden after its delay, stepped by hand as the routine it stands for, so the
    /// switch made at every level's end and every press that leaves a screen comes from the router's spares.
    /// </summary>
    private sealed class ScreenSwitch(MainUIController router) : ReusableRoutine
    {
        /// <summary>
        /// One wait object serves every use; MoveNext sets its seconds before Current hands it out.
        /// </summary>
        private readonly WaitForSeconds wait = new(0f);
        private ScreenKind kind;
        private bool updateBlackBackground;
        private bool canKeepPlaying;
        private bool show;
        private float delay;
        /// <summary>
        /// True only between the step that hands out the delay and the step that makes the switch.
        /// </summary>
        private bool waiting;
        /// <summary>
        /// Starts true, so a switch that For has not set up does nothing when stepped.
        /// </summary>
        private bool over = true;

        public override object? Current => waiting ? wait : null;

        /// <summary>
        /// Overwrites every field that a use depends on, so nothing carries over from the last
        /// screen. Call it only on a switch that has been released or newly made.
        /// </summary>
        public ScreenSwitch For(ScreenKind screen, bool blackBackground, bool keepPlaying, float seconds, bool shown)
        {
            kind = screen;
            updateBlackBackground = blackBackground;
            canKeepPlaying = keepPlaying;
            delay = seconds;
            show = shown;
            waiting = false;
            over = false;
            BeginUse();
            return this;
        }

        public override bool MoveNext()
        {
            if (over)
            {
                return false;
            }

            // With a delay of 0.3 the first step returns true with the wait as Current, and the
            // second makes the switch and returns false. With a delay of 0 the first step does it
            // all, so a screen can change without waiting.
            if (!waiting && delay > 0f)
            {
                waiting = true;
                wait.Seconds = delay;
                return true;
            }

            waiting = false;
            // Set before the router is called, so a further step cannot make the same switch
            // twice.
            over = true;
            if (kind == ScreenKind.Win)
            {
                router.SwitchWinUI(updateBlackBackground, show);
            }
            else
            {
                router.SwitchLoseUI(canKeepPlaying, show);
            }

            return false;
        }

        /// <summary>
        /// Marks the switch over as well, so one released during its delay does nothing if stepped
        /// before its next use.
        /// </summary>
        protected override void Release()
        {
            waiting = false;
            over = true;
            router.spareSwitches.Push(this);
        }
    }
}
