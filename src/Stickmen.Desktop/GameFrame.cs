using System.Numerics;
using Raylib_cs;
using Stickmen.Desktop.Input;
using Stickmen.Desktop.Rendering;
using Stickmen.Host;
using Stickmen.Board;
using Stickmen.Scenes;
using Stickmen.Screens;

namespace Stickmen.Desktop;

/// <summary>
/// The game in the window, frame by frame: pointer and keys into the game, as many fixed scene steps as the real
/// time since the last frame pays for, the sound emitters onto the speakers, then the scene drawn onto the canvas.
/// Losing focus or minimising pauses the game.
/// </summary>
internal sealed class GameFrame(GameSession session, ISceneRenderer renderer, LayoutWriter? layout = null, int? maxFrameRate = null) : IDesktopFrame
{
    /// <summary>
    /// Longest frame the loading screen takes whole. Its bar is timed in real seconds, and nothing behind it
    /// shows a leap, so the slow frames of start-up and of the level's building are caught up, not dropped.
    /// </summary>
    public const float LoadingMaxFrameSeconds = LoadingMaxSteps * FixedStep.Step;

    private const int LoadingMaxSteps = 30;

    private readonly FocusPause pause = new();
    private readonly FixedStep fixedStep = new();
    private const int Gamepad = 0;

    private readonly StickFocus stick = new();
    private readonly FrameRateGovernor governor = new(maxFrameRate ?? FrameRateGovernor.ActiveFrameRate);
    private Vector2 lastMouse;
    private int lastWindowWidth;
    private int lastWindowHeight;
    // Due from the start: the loading screen shows at once, not after an idle frame's pause.
    private float sinceDrawn = float.PositiveInfinity;
    private AudioSync? audio;
    private int frameRate;

    public bool IsLoading => FrontScreen.Name(session.Game) == FrontScreen.Loading;

    public float MaxFrameSeconds => IsLoading ? LoadingMaxFrameSeconds : DesktopApp.MaxFrameSeconds;

    public long FramesRun { get; private set; }

    /// <summary>Set to count what each frame after the loading screen draws, level by level.</summary>
    public DrawStats? DrawStats { get; init; }

    /// <summary>The <c>--frames</c> limit: a drawn frame that owes several steps takes no more than reach it, so a seeded run ends on the same step however the window was paced.</summary>
    public long? FrameLimit { get; init; }

    public string? ScreenName => FrontScreen.Name(session.Game);

    public bool FollowsWindowShape => true;

    /// <summary>
    /// The steps a frame runs: those its time owes, at least one for the very first, and never past the frame
    /// limit (a slow frame owes several, and a seeded run must still end on its last step).
    /// </summary>
    internal static int StepsThisFrame(int owed, long framesRun, long? limit)
    {
        var steps = framesRun == 0 ? Math.Max(owed, 1) : owed;
        return limit is { } last ? (int)Math.Clamp(last - framesRun, 0, steps) : steps;
    }

    public void Start(DesktopApp app)
    {
        audio = new AudioSync(app.Audio);
        ApplyFrameRate();
    }

    public void Update(DesktopApp app, float deltaSeconds)
    {
        sinceDrawn += deltaSeconds;
        if (UpdatePause(app))
        {
            // A click that brings the window back is not a move in play.
            app.PointerChanges?.Clear();

            // Nothing moves while paused: the overlay is drawn again only as the governor's paused rate asks, or
            // at once for a new window size.
            if (WindowChanged())
            {
                sinceDrawn = float.PositiveInfinity;
            }

            return;
        }

        var scene = session.Scene;
        scene.MakeCurrent();
        session.FitCanvas(app.Letterbox.Width, app.Letterbox.Height);
        bool acted = HandleKeys();
        acted |= HandleGamepad();
        acted |= HandlePointer(app);
        // The first frame is drawn as soon as the window is up, after the scene's first step.
        int owed = fixedStep.Accumulate(deltaSeconds, IsLoading ? LoadingMaxSteps : FixedStep.MaxStepsPerFrame);
        for (int steps = StepsThisFrame(owed, FramesRun, FrameLimit); steps > 0; steps--)
        {
            session.Tick(FixedStep.Step);
            FramesRun++;
        }

        audio?.Sync(scene);
        governor.Update(acted || WindowChanged() || !session.Game.IsStill(), deltaSeconds);
        ApplyFrameRate();
        if (layout is not null)
        {
            layout.Canvas = app.Letterbox;
            layout.Update(session.Game, deltaSeconds);
        }
    }

    /// <summary>Every frame while anything moves; once all is still, only a few a second.</summary>
    public bool ShouldDraw => sinceDrawn >= 0.999f / governor.FrameRate;

    public void DrawCanvas(DesktopApp app)
    {
        sinceDrawn = 0f;
        session.Game.Fps?.FrameDrawn(Raylib.GetTime());
        renderer.Loading = IsLoading;
        renderer.PixelsPerUnit = app.CanvasPixelsPerUnit;
        DrawCounter.Reset();
        DrawCounter.PixelsPerUnit = app.CanvasPixelsPerUnit;
        renderer.Draw(session.Scene, app.Font);
        if (DrawStats is not null && !IsLoading && session.Scene.GetSingleton<LevelManager>()?.GetCurrentLevel() is { } level)
            DrawStats.Add(level.id);
    }

    public void Stop(DesktopApp app)
    {
        if (DrawStats is not null)
            Console.WriteLine(DrawStats.Report(app.CanvasPixelWidth, app.CanvasPixelHeight));
        layout?.Write(session.Game);
        session.Save();
    }

    /// <summary>Pauses on the way out of focus (or into the taskbar) and resumes on return; true while paused.</summary>
    private bool UpdatePause(DesktopApp app)
    {
        if (!pause.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized()))
        {
            return pause.IsPaused;
        }

        session.SetPaused(pause.IsPaused);
        governor.IsPaused = pause.IsPaused;

        // The overlay shows, or goes, in the next frame drawn: now.
        sinceDrawn = float.PositiveInfinity;
        fixedStep.Reset();
        app.Audio.SetPaused(pause.IsPaused);
        app.Log.Info(pause.IsPaused ? "Paused: the window is in the background." : "Resumed.");
        return pause.IsPaused;
    }

    /// <summary>Passes the pointer on; true if it moved or a button changed.</summary>
    private bool HandlePointer(DesktopApp app)
    {
        var mouse = app.CanvasMouse;
        bool acted = mouse != lastMouse || Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
        lastMouse = mouse;
        if (app.PointerChanges is { } changes)
        {
            // Each press and release where it happened, in order, however many came since the last frame.
            acted |= changes.Count > 0;
            for (int i = 0; i < changes.Count; i++)
            {
                var change = changes[i];
                bool onCanvas = app.Letterbox.TryToCanvas(change.Position, out var at);
                Pointer(at, app.Letterbox.Height, onCanvas, change.Pressed, !change.Pressed);
            }

            changes.Clear();
            Pointer(mouse, app.Letterbox.Height, app.MouseOnCanvas, pressed: false, released: false);
            return acted;
        }

        Pointer(mouse, app.Letterbox.Height, app.MouseOnCanvas, Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        return acted;
    }

    private void Pointer(Vector2 canvasPoint, float canvasHeight, bool onCanvas, bool pressed, bool released)
    {
        var input = session.Game.Input;

        // The window's canvas runs y down; the game's screen runs y up from the bottom.
        var screen = new Vector2(canvasPoint.X, canvasHeight - canvasPoint.Y);
        input.PointerMove(screen);
        if (onCanvas && pressed)
        {
            session.Game.Focus?.PointerUsed();
            input.PointerDown(screen);
        }

        if (!released)
        {
            return;
        }

        input.PointerUp(screen);
        if (layout is not null && onCanvas)
        {
            layout.LastRelease = canvasPoint;
        }
    }

    private bool WindowChanged()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        bool changed = width != lastWindowWidth || height != lastWindowHeight;
        lastWindowWidth = width;
        lastWindowHeight = height;
        return changed;
    }

    /// <summary>Acts on the keys pressed since the last frame; true if there were any.</summary>
    private bool HandleKeys()
    {
        bool any = false;
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // The queue keeps a tap that went down and up within one frame, which the key-state checks miss.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            any = true;
            if (key == KeyboardKey.F11)
            {
                Raylib.ToggleBorderlessWindowed();
            }
            else if (InputMap.ForKey(key, shift) is { } action)
            {
                session.Game.Act(action);
            }
        }

        return any;
    }

    /// <summary>Acts on the first gamepad's buttons and stick; true if any did something.</summary>
    private bool HandleGamepad()
    {
        if (!Raylib.IsGamepadAvailable(Gamepad))
        {
            return false;
        }

        bool any = false;
        foreach (var button in InputMap.GamepadButtons)
        {
            if (Raylib.IsGamepadButtonPressed(Gamepad, button) && InputMap.ForGamepad(button) is { } action)
            {
                any |= session.Game.Act(action);
            }
        }

        if (stick.Update(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)) is { } step)
        {
            any |= session.Game.Act(step);
        }

        return any;
    }

    /// <summary>
    /// The game's own wish for a frame rate, no higher than its steps can fill; the command line's rate, when
    /// given, instead (below sixty to try a slow machine, above it to measure what a frame costs unpaced).
    /// </summary>
    private void ApplyFrameRate()
    {
        int wanted = maxFrameRate ?? session.Scene.Clock.TargetFrameRate;
        if (wanted <= 0 || (maxFrameRate is null && wanted > FrameRateGovernor.ActiveFrameRate))
        {
            wanted = FrameRateGovernor.ActiveFrameRate;
        }

        if (wanted == frameRate)
        {
            return;
        }

        frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }
}
