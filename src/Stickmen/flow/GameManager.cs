using System.Globalization;
using System.Numerics;
using Stickmen.Board;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Flow;

/// <summary>The game driver: starts, restarts and continues levels and passes the player's touches to the board.</summary>
public sealed partial class GameManager : Behaviour
{
    public CameraController? cameraController;
    public LevelController? levelController;
    public SceneNode? blackBackgroundTransform;
    public bool debug;
    public bool handleTouches = true;
    public ITouchListener? touchListener;
    public GameState gameState = GameState.Game;
    public BonusType bonusType = BonusType.Undo;

    /// <summary>What the player leaned on in the level in play; a restart starts a fresh run.</summary>
    public LevelRun levelRun = new();

    public static GameManager? Instance => Scene.Current?.GetSingleton<GameManager>();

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
        StartLevel();
    }

    public void StartLevel()
    {
        levelRun.Reset();
        cameraController?.Zoom();
        MainUIController.Instance?.StartLevel();
        var level = LevelManager.Instance?.GetCurrentLevel();
        if (level is null || levelController is null)
        {
            return;
        }

        levelController.Clear();
        levelController.StartLevel(level);
    }

    public void StopGame() => cameraController?.UnZoom();

    public void RestartLevel()
    {
        if (LevelManager.Instance?.GetCurrentLevel() is { } level)
        {
            Services.Analytics.CustomEvent("restart:" + level.id.ToString(CultureInfo.InvariantCulture));
        }

        Utility.HapticVibration();
        LevelManager.Instance?.ResetCurrentLevel();
        StartLevel();
    }

    public void KeepPlaying()
    {
        if (LevelManager.Instance?.GetCurrentLevel() is { } level)
        {
            Services.Analytics.CustomEvent("keepPlaying:" + level.id.ToString(CultureInfo.InvariantCulture));
        }

        Utility.HapticVibration();
        levelRun.NoteKeepPlaying();
        if (MainUIController.Instance is { } router)
        {
            StartTask(router.ShowLoseUI(true, 0f, false));
        }

        levelController?.KeepPlaying();
    }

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
        if (gameState != GameState.Game || levelController is null)
        {
            return;
        }

        var stickman = levelController.GetClosestStickman(new Vector3(pointer.position, 0f));
        levelController.MoveStickman(stickman);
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
