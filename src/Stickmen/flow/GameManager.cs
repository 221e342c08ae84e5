using System.Globalization;
using System.Numerics;
using Stickmen.Board;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Flow;

/// <summary>The game driver: starts, restarts and continues levels and passes the player's touches to the board.</summary>
public sealed partial class GameManager : Behaviour
{
    public required LevelManager Catalogue { get; init => field = Handed.In(value, this); }

    public required UserManager User { get; init => field = Handed.In(value, this); }

    public required BonusManager Boosters { get; init => field = Handed.In(value, this); }

    public CameraController? cameraController;
    public LevelController? levelController;
    public SceneNode? blackBackgroundTransform;
    public bool debug;
    public bool handleTouches = true;
    public ITouchListener? touchListener;
    public GameState gameState = GameState.Game;

    /// <summary>Keeps the level in progress with the profile and puts it back on the session's first level.</summary>
    public LevelResume? resume;
    public BonusType bonusType = BonusType.Undo;

    /// <summary>What the player leaned on in the level in play; a restart starts a fresh run.</summary>
    public LevelRun levelRun = new();

    /// <summary>Raised by every level start after the camera zoom and before the board is built; the screens start the level on it.</summary>
    public event Action? LevelStarting;

    /// <summary>Raised when the player has paid to keep playing, with the stickman on its way; the lose screen goes on it.</summary>
    public event Action? KeptPlaying;

    /// <summary>Raised at every release on the board, before it acts; a hint's mark and pulse end on it.</summary>
    public event Action? BoardTapped;

    public static GameManager? Instance => Scene.Current?.GetSingleton<GameManager>();

    /// <summary>The server-time fetch, handed in once it is built; a fetched time may rebuild a level nobody has moved in.</summary>
    public TimeManager ServerTime { get => Handed.In(field, this); set; }

    /// <summary>Today's puzzle, handed in with the time fetch; a scene of the board alone has none.</summary>
    public DailyPuzzleManager? Dailies { get; set; }

    private TimeManager? fetch;

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
        }
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 300;
        fetch = ServerTime;
        fetch.TimeFetched += OnTimeFetched;

        MakeEventNames();
        StartLevel();
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed as it was made never followed the fetch.
        if (fetch is not null)
        {
            fetch.TimeFetched -= OnTimeFetched;
        }
    }

    public void StartLevel() => StartLevel(newStart: true);

    /// <summary>Deals the level in play; a deal that only replaces an untouched board of it is no new start for the analytics.</summary>
    private void StartLevel(bool newStart)
    {
        levelRun.Reset();
        ResetNoWinWatch();
        cameraController?.Zoom();
        LevelStarting?.Invoke();
        var level = Catalogue.GetCurrentLevel();
        if (level is null || levelController is null)
        {
            return;
        }

        // Picks belong to the board they were made on.
        DropSelection();
        level.sizeOverride = debug ? new DebugBoardSize(User) : null;
        levelController.ForgetMoves();
        levelController.Clear();
        levelController.StartLevel(level, newStart);
        resume?.OnLevelDealt();
    }

    /// <summary>
    /// A fetched time builds the level afresh, but only one nobody has moved in yet: a fetch answers after every
    /// resume, and on the desktop a resume follows every loss of focus.
    /// </summary>
    private void OnTimeFetched(DateTime time) => DealAgainIfUntouched();

    /// <summary>
    /// Deals the level in play afresh unless the player has moved in it, as the loading screen and a fetched time
    /// do; a board put back from the profile counts as moved, so it is never dealt away.
    /// </summary>
    public void DealAgainIfUntouched()
    {
        // Nor one a booster has changed, is aimed at or is about to change: that would throw away what was paid for.
        if (HasLevelProgress())
        {
            return;
        }

        StartLevel(newStart: false);
    }

    /// <summary>
    /// Plays a level chosen on the map: a won one again, or the one reached. The level already in play goes on
    /// as it is; one not reached yet is refused (false).
    /// </summary>
    public bool PlayFromMap(int number)
    {
        var catalogue = Catalogue;

        if (!catalogue.IsReplay && catalogue.GetCurrentLevel() is { } playing && playing.id == number)
        {
            return true;
        }

        if (!catalogue.ChooseLevel(number))
        {
            return false;
        }

        if (catalogue.IsReplay)
        {
            Services.Analytics.CustomEvent(EventName("replay:", number));
        }

        catalogue.GetCurrentLevel()?.ResetObjectives();
        StartLevel();
        return true;
    }

    /// <summary>
    /// Plays today's daily puzzle: its one deal, proven winnable. A daily already in play goes on as it is; with
    /// no puzzle (no date yet, or none proven) nothing changes (false).
    /// </summary>
    public bool PlayDaily()
    {
        if (Dailies is not { } dailies || !dailies.Prepare() || dailies.Puzzle is not { Proven: true } puzzle)
        {
            return false;
        }

        if (Catalogue.daily == puzzle)
        {
            return true;
        }

        Catalogue.ChooseDaily(puzzle);
        Services.Analytics.CustomEvent("daily:" + DailyStreak.Key(puzzle.Date).ToString(CultureInfo.InvariantCulture));
        StartLevel();
        return true;
    }

    public void StopGame() => cameraController?.UnZoom();

    public void RestartLevel()
    {
        if (Catalogue.GetCurrentLevel() is { } level)
        {
            Services.Analytics.CustomEvent(EventName("restart:", level.id));
        }

        PlayOn();
    }

    /// <summary>Deals the level the catalogue names afresh: after a win the next one, which is no restart, so none is logged.</summary>
    public void PlayOn()
    {
        Utility.HapticVibration(Scene);
        Catalogue.ResetCurrentLevel();
        StartLevel();
    }

    /// <summary>
    /// Keeps on after a loss, in one step: checks that the board can take it and the player can pay, sends the
    /// last stickman of the row to a queue slot and takes the price in the same store write as the board it
    /// bought, so a kill never keeps the coins without the board. False, taking nothing, when it cannot.
    /// </summary>
    public bool KeepPlaying()
    {
        Utility.HapticVibration(Scene);
        if (Catalogue.GetCurrentLevel() is not { } level
            || levelController is not { } board
            || !board.CanKeepPlaying()
            || !User.Wallet.CanAfford(PriceManager.RevivePrice))
        {
            return false;
        }

        levelRun.NoteKeepPlaying();

        // The moves before a revive stay made: the coins paid for it are not to be undone.
        board.ForgetMoves();
        board.KeepPlaying();

        // Affordable, as checked above: nothing between the check and the charge spends coins.
        User.Wallet.TryKeepPlaying(EventName("keepPlaying:", level.id), resume?.KeepNow() ?? default);
        KeptPlaying?.Invoke();
        return true;
    }

    /// <summary>
    /// Whether paying to keep on can do any good: another stickman could take the slot it frees. Without a board
    /// there is nothing to keep on with, so no.
    /// </summary>
    public bool KeepPlayingHelps() => levelController is { } board && KeepPlayingRule.CanHelp(board);

    /// <summary>Whether a queue slot is free for the stickman that keeping on parks.</summary>
    public bool HasQueueSlotFree() => levelController?.HasTargetAvailable(true, true) ?? false;

    public bool IsDebugging() => debug;

    public void HandleTouchDown(PointerEvent pointer)
    {
        if (!handleTouches)
        {
            return;
        }

        if (gameState == GameState.Game && levelController is not null)
        {
            levelController.HandleTouchDown(new Vector3(pointer.position, 0f));
        }

        touchListener?.OnTouchDown();
    }

    public void HandleDrag(PointerEvent pointer)
    {
        if (handleTouches && gameState == GameState.Game && levelController is not null)
        {
            levelController.HandleDrag(new Vector3(pointer.position, 0f));
        }
    }

    public void HandleTouchUp(PointerEvent pointer)
    {
        if (levelController is null)
        {
            return;
        }

        BoardTapped?.Invoke();

        // A booster's motion still shown ends first, so the tap lands on the stickmen where they now stand.
        levelController.FinishBoosterMotion();

        // In booster mode a release picks a stickman for the booster instead of moving one.
        if (gameState == GameState.Bonus)
        {
            SelectBoardElement(new Vector3(pointer.position, 0f));
            return;
        }

        if (IsSwapPending())
        {
            return;
        }

        var stickman = levelController.GetClosestStickman(new Vector3(pointer.position, 0f));
        levelController.PlayMove(stickman);
    }

    /// <summary>
    /// The swap button's call outside booster mode. What a swap should do there is not decided, so it only
    /// needs a board to be attached and changes nothing.
    /// </summary>
    public bool SwapBoardActiveElements() => levelController is not null;

    public void RegisterTouchListener(ITouchListener listener) => touchListener = listener;

    public void UnRegisterTouchListener(ITouchListener listener)
    {
        if (touchListener == listener)
        {
            touchListener = null;
        }
    }
}
