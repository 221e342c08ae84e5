using System.Numerics;
using Raylib_cs;
using Stickmen.Scenes;
using Stickmen.Screens;

namespace Stickmen.Desktop;

/// <summary>
/// The game in the window, frame by frame: pointer and keys into the game, one scene step, the sound emitters
/// onto the speakers, then the scene drawn onto the canvas. Losing focus or minimising pauses the game.
/// </summary>
internal sealed class GameFrame(GameSession session, ISceneRenderer renderer, LayoutWriter? layout = null) : IDesktopFrame
{
    private static readonly Vector2 CanvasSize = new(Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    private readonly FocusPause pause = new();
    private AudioSync? audio;
    private int frameRate;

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

    public void DrawCanvas(DesktopApp app) => renderer.Draw(session.Scene, app.Font);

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
                    Escape();
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter or KeyboardKey.Space:
                    session.Game.PressMainButton();
                    break;
                case KeyboardKey.F11:
                    Raylib.ToggleBorderlessWindowed();
                    break;
                case KeyboardKey.R when IsPlayInFront():
                    session.Game.RestartPrompt?.Ask();
                    break;
                case KeyboardKey.F3:
                    session.Game.ToggleFps();
                    break;
            }
        }
    }

    /// <summary>Esc closes the popup in front; over play it opens the settings.</summary>
    private void Escape()
    {
        if (session.Game.CloseFrontPopup())
        {
            return;
        }

        // Settings open over play only: over a win or lose screen, closing them would lift that screen's backdrop too.
        if (IsPlayInFront())
        {
            GameUIController.Instance?.OpenSettings(true);
        }
    }

    /// <summary>Nothing covers the board: no loading screen, and no panel with its backdrop.</summary>
    private bool IsPlayInFront() => session.Game.FrontScreen == GameScene.PlayScreen;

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
