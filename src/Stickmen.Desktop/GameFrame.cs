using System.Numerics;
using Raylib_cs;
using Stickmen.Flow;
using Stickmen.Screens;

namespace Stickmen.Desktop;

/// <summary>
/// The game in the window, frame by frame: pointer and keys into the game, one scene step, the sound emitters
/// onto the speakers, then the scene drawn onto the canvas. Losing focus or minimising pauses the game.
/// </summary>
internal sealed class GameFrame(GameSession session, ISceneRenderer renderer, LayoutWriter? layout = null) : IDesktopFrame
{
    private static readonly Vector2 CanvasSize = new(Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    private AudioSync? audio;
    private bool hadFocus;
    private bool paused;
    private int frameRate;
    private bool showFrameRate;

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
        session.Tick(deltaSeconds);
        audio?.Sync(scene);
        ApplyFrameRate();
        layout?.Update(session.Game, deltaSeconds);
    }

    public void DrawCanvas(DesktopApp app)
    {
        renderer.Draw(session.Scene, app.Font);
        if (showFrameRate)
        {
            Raylib.DrawFPS(24, 24);
        }
    }

    public void Stop(DesktopApp app)
    {
        if (layout is not null)
        {
            layout.Write(session.Game);
        }

        session.Save();
    }

    /// <summary>Pauses on the way out of focus (or into the taskbar) and resumes on return; true while paused.</summary>
    private bool UpdatePause(DesktopApp app)
    {
        bool focused = Raylib.IsWindowFocused();

        // A window that never had focus (no window manager gave it any) has not lost it either.
        hadFocus |= focused;
        bool away = Raylib.IsWindowMinimized() || (hadFocus && !focused);
        if (away == paused)
        {
            return paused;
        }

        paused = away;
        session.SetPaused(paused);
        app.Audio.SetPaused(paused);
        app.Log.Info(paused ? "Paused: the window lost focus." : "Resumed.");
        return paused;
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
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            ToggleSettings();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.R) && IsPlayInFront())
        {
            GameManager.Instance?.RestartLevel();
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F3))
        {
            showFrameRate = !showFrameRate;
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
        if (wanted == frameRate || wanted <= 0)
        {
            return;
        }

        frameRate = wanted;
        Raylib.SetTargetFPS(wanted);
    }
}
