using System.Numerics;
using Raylib_cs;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Screens;

namespace Stickmen.Desktop;

/// <summary>
/// The game in the window, frame by frame: pointer and keys into the game, as many fixed scene steps as the real
/// time since the last frame pays for, the sound emitters onto the speakers, then the scene drawn onto the canvas.
/// Losing focus or minimising pauses the game.
/// </summary>
internal sealed class GameFrame(GameSession session, ISceneRenderer renderer, LayoutWriter? layout = null, int? maxFrameRate = null) : IDesktopFrame
{
    private static readonly Vector2 CanvasSize = new(Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    private readonly FocusPause pause = new();
    private readonly FixedStep fixedStep = new();
    private AudioSync? audio;
    private int frameRate;

    public bool IsLoading => FrontScreen.Name(session.Game) == FrontScreen.Loading;

    public long FramesRun { get; private set; }

    public void Start(DesktopApp app)
    {
        audio = new AudioSync(app.Audio);
        ApplyFrameRate();
    }

    public void Update(DesktopApp app, float deltaSeconds)
    {
        if (UpdatePause(app))
        {
            return;
        }

        var scene = session.Scene;
        scene.MakeCurrent();
        session.Game.Camera.screenSize = CanvasSize;
        HandleKeys();
        HandlePointer(app);
        for (int steps = fixedStep.Accumulate(deltaSeconds); steps > 0; steps--)
        {
            session.Tick(FixedStep.Step);
            FramesRun++;
        }

        audio?.Sync(scene);
        ApplyFrameRate();
        layout?.Update(session.Game, deltaSeconds);
    }

    public void DrawCanvas(DesktopApp app)
    {
        renderer.Loading = IsLoading;
        renderer.Draw(session.Scene, app.Font);
    }

    public void Stop(DesktopApp app)
    {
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
        fixedStep.Reset();
        app.Audio.SetPaused(pause.IsPaused);
        app.Log.Info(pause.IsPaused ? "Paused: the window is in the background." : "Resumed.");
        return pause.IsPaused;
    }

    private void HandlePointer(DesktopApp app)
    {
        var input = session.Game.Input;
        var mouse = app.CanvasMouse;

        // The window's canvas runs y down; the game's screen runs y up from the bottom.
        var screen = new Vector2(mouse.X, Letterbox.CanvasHeight - mouse.Y);
        input.PointerMove(screen);
        if (app.MouseOnCanvas && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            input.PointerDown(screen);
        }

        if (!Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            return;
        }

        input.PointerUp(screen);
        if (layout is not null && app.MouseOnCanvas)
        {
            layout.LastRelease = mouse;
        }
    }

    private void HandleKeys()
    {
        // The queue keeps a tap that went down and up within one frame, which the key-state checks miss.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Escape:
                    ToggleSettings();
                    break;
                case KeyboardKey.F11:
                    Raylib.ToggleBorderlessWindowed();
                    break;
                case KeyboardKey.R when IsPlayInFront():
                    GameManager.Instance?.RestartLevel();
                    break;
                case KeyboardKey.F3:
                    session.Game.ToggleFps();
                    break;
            }
        }
    }

    private void ToggleSettings()
    {
        if (GameUIController.Instance is not { } hud)
        {
            return;
        }

        bool open = hud.IsSettingsOpen();

        // Settings open over play only: over a win or lose screen, closing them would lift that screen's backdrop too.
        if (open || IsPlayInFront())
        {
            hud.OpenSettings(!open);
        }
    }

    /// <summary>Nothing covers the board: no loading screen, and no panel with its backdrop.</summary>
    private bool IsPlayInFront() => FrontScreen.Name(session.Game) == FrontScreen.Play;

    private void ApplyFrameRate()
    {
        int wanted = session.Scene.Clock.TargetFrameRate;
        if (maxFrameRate is { } cap && (wanted <= 0 || wanted > cap))
        {
            wanted = cap;
        }

        if (wanted == frameRate || wanted <= 0)
        {
            return;
        }

        frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }
}
