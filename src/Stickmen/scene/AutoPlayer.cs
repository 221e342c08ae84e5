using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Scenes;

/// <summary>
/// Plays the game by itself, through the controls a player uses: the board is clicked at a stickman's screen
/// point, and the screens' buttons are pressed where they are drawn, through the UI input, so a control that
/// something covers stays unpressed here too. It moves on from the win screen after a short look, revives
/// while the offer stands, restarts otherwise, and closes the info panels, so it runs through levels unattended;
/// the settings it leaves to whoever opened them, and waits.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Time between two actions, about a quick player's pace.</summary>
    public const float ActionInterval = 0.3f;

    /// <summary>How long a screen is left up before its control is pressed.</summary>
    public const float ScreenPause = 1f;

    // Checked in this order: a panel that covers the others first, the board's own screens after.
    private static readonly string[] ScreenControls =
    [
        "TipsOk", "Feature1Ok", "Feature2Ok", "Feature3Ok", "HardLevelPopupOk", "ClearedOk", "CancelRestart", "Continue", "KeepPlaying", "TryAgain",
    ];

    public GameScene? game;
    public IMovePolicy policy = new GreedyPolicy();

    private float sinceAction;
    private float screenUpFor;
    private Button? missed;

    /// <summary>Clicks made on the board and controls pressed so far.</summary>
    public int Actions { get; private set; }

    public static AutoPlayer Attach(GameScene game)
    {
        // It reads no notes, and a note's answer comes on whichever frame the other thread finishes.
        game.GameManager.watchForNoWin = false;
        return game.Scene.CreateNode("AutoPlayer").Add<AutoPlayer>(a => a.game = game);
    }

    protected override void Update()
    {
        if (game is null)
        {
            return;
        }

        sinceAction += Time.DeltaTime;
        if (game.Loading is { } loading && loading.Node.ActiveInHierarchy)
        {
            return;
        }

        // The settings and the level map are opened only by the person watching; play waits until they close them.
        if (game.Hud?.IsSettingsOpen() == true || game.LevelMap?.Node.ActiveInHierarchy == true)
        {
            screenUpFor = 0f;
            return;
        }

        if (OpenScreenControl(game) is { } control)
        {
            screenUpFor += Time.DeltaTime;
            if (screenUpFor >= ScreenPause && sinceAction >= ActionInterval)
            {
                Press(game, control);
            }

            return;
        }

        screenUpFor = 0f;
        if (sinceAction < ActionInterval || policy.Pick(game.Board) is not { } pick)
        {
            return;
        }

        game.GameManager.HandleTouchUp(new PointerEvent(game.ScreenPointOf(pick.Node.Position)));
        sinceAction = 0f;
        Actions++;
    }

    private static Button? OpenScreenControl(GameScene game)
    {
        foreach (var name in ScreenControls)
        {
            if (game.Buttons.TryGetValue(name, out var button) && button.interactable && !button.IsDestroyed && button.Node.ActiveInHierarchy)
            {
                return button;
            }
        }

        return null;
    }

    private void Press(GameScene game, Button button)
    {
        sinceAction = 0f;
        screenUpFor = 0f;
        Actions++;
        var centre = Centre(button);
        game.Input.PointerDown(centre);
        if (game.Input.PointerUp(centre) == button || missed == button)
        {
            return;
        }

        // Said once per control: a covered control is a fault of the screens worth seeing in the log.
        missed = button;
        Services.Log.Warn($"autoplay: the \"{button.Node.Name}\" control did not take a press at its centre.");
    }

    private static Vector2 Centre(Button button)
    {
        var rect = button.Node.Get<RectTransform>()?.GetCanvasRect() ?? default;
        return new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
    }
}
