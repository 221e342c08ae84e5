/*
 * Draws a fixed picture and answers clicks on it, driven by the window's frame callbacks. Start
 * has to run before any drawing, because it measures the title with the loaded font to place it.
 * Update only stores the latest click, and DrawCanvas reads it back, so the mark stays until
 * another click moves it. Dispose frees the title's native memory, so nothing may be drawn after
 * it.
 */
using System.Numerics;
using Raylib_cs;

namespace Stickmen.Desktop;

/// <summary>
/// What the window shows until the game's renderer takes over: a backdrop, the title and a stickman.
/// A click is marked where it landed and logged in canvas units, which lets the window tests check the
/// whole path from a real X click through the letterbox.
/// </summary>
internal sealed unsafe class PlaceholderScreen : IDesktopFrame, IDisposable
{
    private const float TitleSize = 150f;
    private const float TitleSpacing = 4f;

    private static readonly Color SkyTop = new(94, 170, 232, 255);
    private static readonly Color SkyBottom = new(250, 214, 165, 255);
    private static readonly Color Ink = new(40, 44, 70, 255);
    private static readonly Color Marker = new(230, 70, 90, 255);

    private readonly NativeText title = new(DesktopApp.Title);
    private Vector2 titlePosition;
    private Vector2 lastClick;
    /// <summary>
    /// Needed because a zero lastClick is itself a valid canvas point, the top-left corner.
    /// </summary>
    private bool hasClick;

    public void Start(DesktopApp app)
    {
        var size = Raylib.MeasureTextEx(app.Font, title.Pointer, TitleSize, TitleSpacing);
        // Centres the title: a measured width of 600 gives x = (1080 - 600) / 2 = 240. This holds
        // only while DrawCanvas uses the same size and spacing.
        titlePosition = new Vector2((Letterbox.CanvasWidth - size.X) / 2f, 560f);
        app.Audio.Play(SoundSynth.Background);
    }

    public void Update(DesktopApp app, float deltaSeconds)
    {
        if (!app.MouseOnCanvas || !Raylib.IsMouseButtonReleased(MouseButton.Left))
            return;

        lastClick = app.CanvasMouse;
        hasClick = true;
        app.Audio.Play(SoundSynth.Tap);
        // Rounding can reach the canvas size: x = 1079.6 is logged as 1080.
        app.Log.Info($"click at canvas {(int)MathF.Round(lastClick.X)},{(int)MathF.Round(lastClick.Y)}");
    }

    public void DrawCanvas(DesktopApp app)
    {
        Raylib.DrawRectangleGradientV(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight, SkyTop, SkyBottom);
        Raylib.DrawTextEx(app.Font, title.Pointer, titlePosition, TitleSize, TitleSpacing, Ink);
        DrawStickman(new Vector2(Letterbox.CanvasWidth / 2f, 1080f), 1.6f);

        if (hasClick)
            Raylib.DrawRing(lastClick, 26f, 38f, 0f, 360f, 48, Marker);
    }

    public void Stop(DesktopApp app) => app.Audio.Stop(SoundSynth.Background);

    public void Dispose() => title.Dispose();

    private static void DrawStickman(Vector2 hip, float scale)
    {
        const float thickness = 14f;
        // Y runs down, so negative offsets go up: with the hip at y 1080 and scale 1.6, the neck
        // is at 904 and the feet at 1272.
        var neck = hip + new Vector2(0, -110) * scale;
        Raylib.DrawCircleV(neck + new Vector2(0, -52) * scale, 46 * scale, Ink);
        Raylib.DrawLineEx(hip, neck, thickness * scale, Ink);
        Raylib.DrawLineEx(neck + new Vector2(0, 20) * scale, neck + new Vector2(-70, 80) * scale, thickness * scale, Ink);
        Raylib.DrawLineEx(neck + new Vector2(0, 20) * scale, neck + new Vector2(70, -30) * scale, thickness * scale, Ink);
        Raylib.DrawLineEx(hip, hip + new Vector2(-55, 120) * scale, thickness * scale, Ink);
        Raylib.DrawLineEx(hip, hip + new Vector2(55, 120) * scale, thickness * scale, Ink);
    }
}
