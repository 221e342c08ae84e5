using System.Numerics;
using System.Runtime.InteropServices;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Scenes;

/// <summary>
/// Play without a pointer: a ring over one awake stickman that the arrows move and a press taps, and a frame
/// round one button or slider of the front screen that Tab moves through (and, over a popup, the arrows too).
/// Both show from the first key that moves them and hide at the next click. A tap is sent as a click on the
/// stickman's screen point, so it obeys the same rules; the focus then goes to the awake stickman nearest where
/// it was. Left and right move a framed slider by a tenth of its range.
/// </summary>
public sealed class KeyboardFocus : Behaviour
{
    public const float ButtonFrameWidth = 10f;

    /// <summary>How far one left or right moves a framed slider, as a share of its range.</summary>
    public const float SliderStep = 0.1f;

    private static readonly string[] BoosterButtons = ["BoosterUndo", "BoosterRocket", "BoosterSwap", "BoosterHint"];

    public GameScene? game;

    /// <summary>The ring drawn over the stickman in focus, in the world.</summary>
    public SceneNode? ring;

    /// <summary>The frame drawn round the button in focus, on the canvas.</summary>
    public SceneNode? buttonFrame;

    private readonly List<StickmanController> candidates = new(64);
    private readonly List<Vector2> points = new(64);
    private readonly List<Component> frontControls = new(32);
    private Component? framed;
    private StickmanController? stickman;
    private Vector2 lastPoint;
    private bool hasPoint;

    /// <summary>The stickman the ring is on; null when none is.</summary>
    public StickmanController? Stickman => stickman;

    /// <summary>The button framed; null when none is.</summary>
    public Button? Button => framed as Button;

    /// <summary>The slider framed; null when none is.</summary>
    public Slider? Slider => framed as Slider;

    /// <summary>Whether keys have been used since the last click, so the focus shows.</summary>
    public bool Shown { get; private set; }

    /// <summary>The pointer was used: the focus hides until the next key moves it.</summary>
    public void PointerUsed()
    {
        Shown = false;
        framed = null;
        Refresh();
    }

    /// <summary>Does what the key or button asks; false if it had nothing to do.</summary>
    public bool Act(ControlAction action)
    {
        if (game is not { } g)
        {
            return false;
        }

        bool done = action switch
        {
            ControlAction.FocusLeft => MoveFocus(new Vector2(-1f, 0f)),
            ControlAction.FocusRight => MoveFocus(new Vector2(1f, 0f)),
            ControlAction.FocusUp => MoveFocus(new Vector2(0f, 1f)),
            ControlAction.FocusDown => MoveFocus(new Vector2(0f, -1f)),
            ControlAction.Press => Press(g),
            ControlAction.NextButton => StepControl(1, null),
            ControlAction.PreviousButton => StepControl(-1, null),
            ControlAction.NextBooster => IsBoardInFront(g) && StepControl(1, BoosterButtons),
            ControlAction.PreviousBooster => IsBoardInFront(g) && StepControl(-1, BoosterButtons),
            ControlAction.Undo => g.FrontScreen == GameScene.PlayScreen && PressNamed(g, "BoosterUndo"),
            ControlAction.Escape => Escape(g),
            ControlAction.Back => Forget(g.CloseFrontPopup()),
            ControlAction.Settings => Settings(g),
            ControlAction.Restart => g.FrontScreen == GameScene.PlayScreen && g.RestartPrompt is { } prompt && Ask(prompt),
            ControlAction.ToggleFps => g.ToggleFps() || true,
            _ => false,
        };
        Refresh();
        return done;
    }

    protected override void Update() => Refresh();

    private bool MoveFocus(Vector2 direction)
    {
        if (game is not { } g)
        {
            return false;
        }

        if (direction.X != 0f && framed is Slider slider && IsFront(slider))
        {
            Shown = true;
            float before = slider.Value;
            slider.Value = before + (MathF.Sign(direction.X) * SliderStep * (slider.maxValue - slider.minValue));
            return slider.Value != before;
        }

        // Over a popup the arrows walk its controls as Tab does, down and right to the next.
        if (!IsBoardInFront(g))
        {
            return StepControl(direction.X > 0f || direction.Y < 0f ? 1 : -1, null);
        }

        Shown = true;
        framed = null;
        Collect(g);
        if (stickman is null || !candidates.Contains(stickman))
        {
            return Focus(hasPoint ? FocusPicker.Nearest(Points, lastPoint) : FocusPicker.BottomLeft(Points));
        }

        return Focus(FocusPicker.Toward(Points, g.ScreenPointOf(stickman.Node.Position), direction));
    }

    private bool Press(GameScene g)
    {
        if (Button is { } button && IsFront(button))
        {
            framed = null;
            return button.Click();
        }

        // A slider is moved, not pressed: the screen's main button is not what the player had framed.
        if (framed is Slider)
        {
            return false;
        }

        if (!IsBoardInFront(g))
        {
            return g.PressMainButton();
        }

        Shown = true;
        Collect(g);
        if (stickman is null || !candidates.Contains(stickman))
        {
            Focus(hasPoint ? FocusPicker.Nearest(Points, lastPoint) : FocusPicker.BottomLeft(Points));
        }

        if (stickman is not { } target)
        {
            return false;
        }

        var at = g.ScreenPointOf(target.Node.Position);
        lastPoint = at;
        g.Input.PointerDown(at);
        g.Input.PointerUp(at);
        return true;
    }

    private bool Escape(GameScene g)
    {
        framed = null;
        if (g.CloseFrontPopup())
        {
            return true;
        }

        // Over a win or lose screen, the settings' closing would lift that screen's backdrop too.
        if (g.FrontScreen != GameScene.PlayScreen || g.Hud is not { } hud)
        {
            return false;
        }

        hud.OpenSettings(true);
        return true;
    }

    private bool Settings(GameScene g) => g.FrontScreen == "settings" ? Forget(g.CloseFrontPopup()) : Escape(g);

    private static bool Ask(RestartPromptUIController prompt)
    {
        prompt.Ask();
        return true;
    }

    private bool Forget(bool done)
    {
        framed = null;
        return done;
    }

    /// <summary>Moves the frame to the next (or previous) button or slider of the front screen, among the named buttons when given.</summary>
    private bool StepControl(int step, string[]? among)
    {
        if (game is not { } g)
        {
            return false;
        }

        frontControls.Clear();
        if (among is null)
        {
            foreach (var pair in g.Buttons)
            {
                AddIfFront(pair.Value);
            }

            foreach (var pair in g.Sliders)
            {
                AddIfFront(pair.Value);
            }

            // The map's tiles are made as it opens, so the scene's named buttons do not hold them.
            if (g.LevelMap is { } map)
            {
                foreach (var tile in map.Tiles)
                {
                    if (tile.Get<Button>() is { } button)
                    {
                        AddIfFront(button);
                    }
                }
            }

            // Reading order: top to bottom, then left to right.
            frontControls.Sort(static (a, b) =>
            {
                var ra = Rect(a);
                var rb = Rect(b);
                int byRow = MathF.Round((rb.Y + rb.Height) / 40f).CompareTo(MathF.Round((ra.Y + ra.Height) / 40f));
                return byRow != 0 ? byRow : ra.X.CompareTo(rb.X);
            });
        }
        else
        {
            foreach (var name in among)
            {
                if (g.Buttons.TryGetValue(name, out var b))
                {
                    AddIfFront(b);
                }
            }
        }

        if (frontControls.Count == 0)
        {
            return false;
        }

        Shown = true;
        int at = framed is null ? -1 : frontControls.IndexOf(framed);
        at = at < 0 ? (step > 0 ? 0 : frontControls.Count - 1) : (at + step + frontControls.Count) % frontControls.Count;
        framed = frontControls[at];
        return true;
    }

    private void AddIfFront(Component control)
    {
        if (IsFront(control) && !frontControls.Contains(control))
        {
            frontControls.Add(control);
        }
    }

    private bool PressNamed(GameScene g, string name) => g.Buttons.TryGetValue(name, out var button) && IsFront(button) && button.Click();

    /// <summary>Live and not covered: a click at its centre would reach it.</summary>
    private bool IsFront(Component control)
    {
        if (game is not { } g || control.IsDestroyed || !control.Node.ActiveInHierarchy || control is Button { interactable: false })
        {
            return false;
        }

        var r = Rect(control);
        var hit = g.Input.Pick(new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f)));
        return control is Button ? hit?.GetInParent<Button>() == control : hit?.GetInParent<Slider>() == control;
    }

    private static ScreenRect Rect(Component control) => control.Node.Get<RectTransform>()?.GetCanvasRect() ?? default;

    /// <summary>Play, or a booster being aimed: the board takes taps.</summary>
    private static bool IsBoardInFront(GameScene g) =>
        g.FrontScreen == GameScene.PlayScreen || (g.FrontScreen == "booster" && g.GameManager.gameState == GameState.Bonus);

    private ReadOnlySpan<Vector2> Points => CollectionsMarshal.AsSpan(points);

    private bool Focus(int index)
    {
        if (index < 0)
        {
            return false;
        }

        stickman = candidates[index];
        lastPoint = points[index];
        hasPoint = true;
        return true;
    }

    /// <summary>The stickmen a tap can pick: awake ones on the grid, and while a booster is aimed the sleepers too.</summary>
    private void Collect(GameScene g)
    {
        candidates.Clear();
        points.Clear();
        bool aiming = g.GameManager.gameState == GameState.Bonus;
        foreach (var s in g.Board.stickmanControllers)
        {
            if (s.IsDestroyed || s.HasTarget() || !s.Node.ActiveInHierarchy)
            {
                continue;
            }

            if (s.stickmanState == StickmanState.Idle || (aiming && s.stickmanState == StickmanState.Sleeping))
            {
                candidates.Add(s);
                points.Add(g.ScreenPointOf(s.Node.Position));
            }
        }
    }

    /// <summary>Keeps the focus on a stickman that can still be tapped and puts the ring and frame where they belong.</summary>
    private void Refresh()
    {
        if (game is not { } g)
        {
            return;
        }

        bool board = Shown && IsBoardInFront(g);
        if (board && (stickman is null || stickman.IsDestroyed || stickman.HasTarget() || !IsStillCandidate(stickman, g)))
        {
            Collect(g);
            Focus(hasPoint ? FocusPicker.Nearest(Points, lastPoint) : FocusPicker.BottomLeft(Points));
            if (stickman is { } s && !candidates.Contains(s))
            {
                stickman = null;
            }
        }

        if (framed is { } control && !IsFront(control))
        {
            framed = null;
        }

        // One focus at a time: while Tab frames a control, a press goes to it, so the ring would mislead.
        if (ring is not null)
        {
            bool show = board && stickman is not null && framed is null;
            if (show && stickman is { } s)
            {
                ring.Position = s.Node.Position;
                lastPoint = g.ScreenPointOf(s.Node.Position);
            }

            if (ring.ActiveSelf != show)
            {
                ring.SetActive(show);
            }
        }

        PlaceFrame();
    }

    private static bool IsStillCandidate(StickmanController s, GameScene g) =>
        s.Node.ActiveInHierarchy && (s.stickmanState == StickmanState.Idle || (g.GameManager.gameState == GameState.Bonus && s.stickmanState == StickmanState.Sleeping));

    private void PlaceFrame()
    {
        if (buttonFrame?.Get<RectTransform>() is not { } frame)
        {
            return;
        }

        bool show = Shown && framed is not null;
        if (show && framed is { } control)
        {
            var r = Rect(control);
            frame.anchorMin = Vector2.Zero;
            frame.anchorMax = Vector2.Zero;
            frame.offsetMin = new Vector2(r.X - ButtonFrameWidth, r.Y - ButtonFrameWidth);
            frame.offsetMax = new Vector2(r.X + r.Width + ButtonFrameWidth, r.Y + r.Height + ButtonFrameWidth);
        }

        if (buttonFrame.ActiveSelf != show)
        {
            buttonFrame.SetActive(show);
        }
    }
}
