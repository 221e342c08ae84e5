using System.Numerics;
using Raylib_cs;
using Stickmen.Desktop.Input;
using Stickmen.Host;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Stickmen.Desktop;

/// <summary>
/// Owns the window and what hangs off it: the canvas texture and its letterbox, the font and the audio.
/// It drives the frame loop and hands each frame to an <see cref="IDesktopFrame"/>.
/// </summary>
internal sealed unsafe class DesktopApp : IDisposable
{
    public const string Title = "Stickmen";
    /// <summary>The size asked for before the monitor is known; the window is sized to the monitor before it shows.</summary>
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    public const int TargetFps = 300;

    /// <summary>Longest real time a frame may report, so a stall (a dragged window, a debugger) does not leap the game ahead.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private const int FontPixelSize = 96;

    /// <summary>The pause between two frames that are not drawn: input is still read about sixty times a second.</summary>
    private const int UndrawnFrameMilliseconds = 15;

    private static readonly Color BarColour = new(12, 12, 16, 255);

    private readonly DesktopOptions options;
    private readonly string placementFolder;
    private RenderTexture2D canvas;

    /// <summary>The canvas is drawn straight into the window, with no texture in between.</summary>
    private bool straight;
    private bool ownFont;
    private (int Width, int Height)? askedSize;
    private bool disposed;
    private volatile bool closeRequested;

    private DesktopApp(DesktopOptions options, string placementFolder, ILog log, AudioBackend audio)
    {
        this.options = options;
        this.placementFolder = placementFolder;
        Log = log;
        Audio = audio;
    }

    public ILog Log { get; }

    public Font Font { get; private set; }

    public AudioBackend Audio { get; }

    public Letterbox Letterbox { get; private set; }

    /// <summary>The pointer in canvas units, mapped even when it is over a bar.</summary>
    public Vector2 CanvasMouse { get; private set; }

    public bool MouseOnCanvas { get; private set; }

    /// <summary>The button's presses and releases since the last frame, each where it happened; null where the window cannot report them.</summary>
    public PointerChangeQueue? PointerChanges { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Pixels per canvas unit of what the canvas is drawn into: below one when the window shows the canvas smaller than its full size.</summary>
    public float CanvasPixelsPerUnit => straight ? Letterbox.Scale : canvas.Texture.Width / (float)Letterbox.Width;

    /// <summary>Pixels the canvas covers where it is drawn: the window's letterbox, or the canvas texture.</summary>
    public int CanvasPixelWidth => straight ? (int)MathF.Round(Letterbox.Size.X) : canvas.Texture.Width;

    public int CanvasPixelHeight => straight ? (int)MathF.Round(Letterbox.Size.Y) : canvas.Texture.Height;

    public string? ProfileDirectory => options.ProfileDirectory;

    /// <summary>
    /// Opens the window, or returns null (having said why) when no window can be had. The window's size and place
    /// are kept in <paramref name="placementFolder"/> from one run to the next.
    /// </summary>
    public static DesktopApp? Open(DesktopOptions options, string placementFolder, ILog log)
    {
        // The probe's connection stays open until the window has its own: an X server can refuse a connection
        // made the moment another from the same process closed.
        using var probe = X11Display.Connect();
        if (probe is null)
        {
            log.Warn("No window can be opened: no X display is reachable (is DISPLAY set?).");
            return null;
        }

        // Until the game has a profile to save, a lost display only says so.
        _ = X11Display.OnLostConnection(() => Program.LostDisplayWarning(log), Program.LostDisplay);

        // Rasterising the font's glyphs needs no window: a worker does it while the window opens.
        var font = Task.Run(PrepareFont);
        var icons = Task.Run(PaintIcons);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // Hidden until it has its size and place, so it does not flash up at the wrong size first. No multisampling:
        // the sprites bring their own smooth edges, so it would only cost a larger buffer.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DefaultWindowWidth, DefaultWindowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            log.Warn("No window could be opened (is OpenGL available?).");
            font.GetAwaiter().GetResult()?.Dispose();
            return null;
        }

        SetIcons(icons.GetAwaiter().GetResult());
        Place(WindowPlacement.Restore(WindowPlacement.Load(placementFolder, log), CurrentMonitor()));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        var app = new DesktopApp(options, placementFolder, log, AudioBackend.Open(log));
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(TargetFps);
        // The window manager's limit is one box for both shapes; the loop grows a window of either shape to its own minimum.
        Raylib.SetWindowMinSize(WindowPlacement.MinimumShortSide, WindowPlacement.MinimumShortSide);
        if (GlfwPointerHook.TryInstall(out var unhooked))
            app.PointerChanges = GlfwPointerHook.Queue;
        else
            log.Info($"Clicks are read as one state a frame ({unhooked}): a press and release within one frame may be missed.");

        app.LoadFont(font.GetAwaiter().GetResult());
        return app;
    }

    /// <summary>Runs frames until the window closes or the frame limit is reached; returns the process exit code.</summary>
    public int Run(IDesktopFrame frame)
    {
        frame.Start(this);
        var fullSize = options.Screenshot is not null || frame.WantsFullCanvas;
        Letterbox = Fit(frame);
        FitCanvas(Letterbox, fullSize);
        Log.Info($"Window ready at {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()}; the canvas is {Letterbox.Width} x {Letterbox.Height}, drawn {(straight ? "straight into the window" : "into a texture")} at {CanvasPixelWidth} x {CanvasPixelHeight}.");
        var stats = options.FrameStats ? new FrameStats() : null;

        // Real time between frames, drawn or not: Raylib's own frame time only counts drawn frames.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var last = 0.0;
        while (!closeRequested && !Raylib.WindowShouldClose() && (options.Frames is not { } limit || frame.FramesRun < limit))
        {
            stats?.Mark(frame.IsLoading);
            var now = clock.Elapsed.TotalSeconds;
            var delta = (float)Math.Min(now - last, frame.MaxFrameSeconds);
            last = now;
            KeepMinimumSize();
            Letterbox = Fit(frame);
            FitCanvas(Letterbox, fullSize);
            Rendering.CanvasSpace.Resize(Letterbox.Width, Letterbox.Height);
            MouseOnCanvas = Letterbox.TryToCanvas(Raylib.GetMousePosition(), out var mouse);
            CanvasMouse = mouse;

            var phase = System.Diagnostics.Stopwatch.GetTimestamp();
            Audio.Update();
            frame.Update(this, delta);
            FrameEvents.UpdateMilliseconds = FrameEvents.Since(phase);
            if (stats is not null)
                stats.Screen = frame.ScreenName;

            // An idle frame skips the costly drawing but still takes the input, at the full rate, so a quick
            // click (down and up within one idle drawing's time) is not lost.
            if (!frame.ShouldDraw)
            {
                Raylib.PollInputEvents();
                Thread.Sleep(UndrawnFrameMilliseconds);
                continue;
            }

            if (straight)
                DrawStraight(frame);
            else
                DrawThroughTexture(frame);
            FrameCount++;
        }

        stats?.Mark(frame.IsLoading);
        stats?.Finish();
        frame.Stop(this);
        SavePlacement();
        if (stats is not null)
            Console.WriteLine(stats.Report());
        return options.Screenshot is { } path && !SaveCanvas(path) ? 1 : 0;
    }

    private static Letterbox Fit(IDesktopFrame frame) => frame.FollowsWindowShape
        ? Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())
        : Letterbox.FitPortrait(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>Ends the frame loop after the current frame, as closing the window does; safe from any thread.</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Writes the canvas as it stands (the last frame drawn) to a PNG of the canvas's own size.</summary>
    public bool SaveCanvas(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        try
        {
            // OpenGL keeps textures bottom row first.
            Raylib.ImageFlipVertical(ref image);
            if (Raylib.ExportImage(image, path))
                return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Log.Warn($"The screenshot could not be written to {path}.");
        return false;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;

        Audio.Dispose();
        if (ownFont)
            Raylib.UnloadFont(Font);
        if (canvas.Id != 0)
            Raylib.UnloadRenderTexture(canvas);
        Raylib.CloseWindow();
    }

    private static MonitorArea CurrentMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var width = Raylib.GetMonitorWidth(monitor);
        var height = Raylib.GetMonitorHeight(monitor);

        // A driver that reports no monitor still gets a window, at the size the game used to open at.
        return width > 0 && height > 0
            ? new MonitorArea((int)origin.X, (int)origin.Y, width, height)
            : new MonitorArea(0, 0, DefaultWindowWidth * 2, (int)(DefaultWindowHeight / WindowPlacement.MonitorShare));
    }

    private static void Place(WindowPlacement placement)
    {
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
    }

    /// <summary>
    /// Grows a window made smaller than its shape's minimum: without a window manager (or with one that ignores
    /// the size limit) nothing else stops it. A size asked for is asked once, until the window changes again.
    /// </summary>
    private void KeepMinimumSize()
    {
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            return;

        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var wanted = WindowPlacement.AtLeastMinimum(size.Item1, size.Item2);
        if (wanted == size)
        {
            askedSize = null;
            return;
        }

        if (askedSize == wanted)
            return;
        askedSize = wanted;
        Raylib.SetWindowSize(wanted.Width, wanted.Height);
    }

    /// <summary>Keeps the size and place the player left the window at; a fullscreen or minimised window is not a place to come back to.</summary>
    private void SavePlacement()
    {
        // A stop by signal (a session's end) comes outside the window's event queue: take in a resize or move
        // that is still waiting there, or the size kept would be the one before it.
        Raylib.PollInputEvents();
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen())
            return;

        var at = Raylib.GetWindowPosition();
        var placement = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!placement.TrySave(placementFolder))
            Log.Warn($"The window's size and place could not be kept in {placementFolder}.");
    }

    /// <summary>
    /// The canvas drawn into the window's own buffer, moved and scaled onto the letterbox and cut to it: the
    /// window's pixels are the canvas's, so a texture in between would only cost a full-window copy.
    /// </summary>
    private void DrawStraight(IDesktopFrame frame)
    {
        var phase = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);
        Raylib.BeginScissorMode((int)Letterbox.Offset.X, (int)Letterbox.Offset.Y, CanvasPixelWidth, CanvasPixelHeight);
        Rlgl.PushMatrix();
        Rlgl.Translatef(Letterbox.Offset.X, Letterbox.Offset.Y, 0f);
        Rlgl.Scalef(Letterbox.Scale, Letterbox.Scale, 1f);
        frame.DrawCanvas(this);
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
        FrameEvents.DrawMilliseconds = FrameEvents.Since(phase);

        phase = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        FrameEvents.PresentMilliseconds = FrameEvents.Since(phase);
    }

    private void DrawThroughTexture(IDesktopFrame frame)
    {
        // Drawing stays in canvas units; the scale maps them onto the texture's pixels.
        var phase = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginTextureMode(canvas);
        Rlgl.PushMatrix();
        Rlgl.Scalef(CanvasPixelsPerUnit, CanvasPixelsPerUnit, 1f);
        frame.DrawCanvas(this);
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        FrameEvents.DrawMilliseconds = FrameEvents.Since(phase);

        phase = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColour);
        PresentCanvas();
        Raylib.EndDrawing();
        FrameEvents.PresentMilliseconds = FrameEvents.Since(phase);
    }

    private void PresentCanvas()
    {
        var size = Letterbox.Size;
        if (size.X <= 0f || size.Y <= 0f)
            return;

        // A negative source height flips the texture back upright.
        var source = new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height);
        var target = new Rectangle(Letterbox.Offset.X, Letterbox.Offset.Y, size.X, size.Y);
        Raylib.DrawTexturePro(canvas.Texture, source, target, Vector2.Zero, 0f, Color.White);
    }

    /// <summary>
    /// Draws straight into the window where it shows the canvas below full size; otherwise makes the canvas
    /// texture as large as the window shows it (a screenshot wants it whole, a large window has it scaled up).
    /// </summary>
    private void FitCanvas(Letterbox letterbox, bool fullSize)
    {
        straight = CanvasResolution.DrawsStraight(letterbox, fullSize);
        if (straight)
        {
            if (canvas.Id != 0)
                Raylib.UnloadRenderTexture(canvas);
            canvas = default;
            return;
        }

        var (width, height) = CanvasResolution.For(letterbox, fullSize);
        if (canvas.Id != 0 && canvas.Texture.Width == width && canvas.Texture.Height == height)
            return;
        if (canvas.Id != 0 && letterbox.Scale <= 0f)
            return;

        if (canvas.Id != 0)
            Raylib.UnloadRenderTexture(canvas);
        canvas = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
    }

    private static (int Size, byte[] Pixels)[] PaintIcons() =>
        OperatingSystem.IsMacOS() ? [] : Array.ConvertAll(Identity.AppIcon.WindowSizes, size => (size, Identity.AppIcon.Paint(size)));

    // A Mac window shows its bundle's icon and has none of its own to set.
    private static void SetIcons((int Size, byte[] Pixels)[] icons)
    {
        if (icons.Length == 0)
            return;

        var pixels = new byte[icons.Sum(icon => icon.Pixels.Length)];
        var images = new Image[icons.Length];
        fixed (byte* data = pixels)
        {
            var offset = 0;
            for (var i = 0; i < icons.Length; i++)
            {
                icons[i].Pixels.CopyTo(pixels, offset);
                images[i] = new Image { Data = data + offset, Width = icons[i].Size, Height = icons[i].Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                offset += icons[i].Pixels.Length;
            }

            fixed (Image* first = images)
                Raylib.SetWindowIcons(first, images.Length);
        }
    }

    private static FontAtlas? PrepareFont()
    {
        var file = ShippedFont.Read();
        return file is null ? null : FontAtlas.Rasterise(file, FontPixelSize, FontCodepoints());
    }

    private void LoadFont(FontAtlas? atlas)
    {
        Font = Raylib.GetFontDefault();
        var font = atlas?.ToFont() ?? default;
        if (!Raylib.IsFontValid(font))
        {
            if (font.Glyphs is not null)
                Raylib.UnloadFont(font);
            Log.Warn($"The game's font ({ShippedFont.Name}) could not be loaded; text uses Raylib's built-in font.");
            return;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Font = font;
        ownFont = true;
        Log.Info($"Text uses the game's font, {ShippedFont.Name}.");
    }

    /// <summary>Printable ASCII and Latin-1, which covers the game's texts and the player names it makes up.</summary>
    internal static int[] FontCodepoints()
    {
        var points = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
            points.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++)
            points.Add(c);
        points.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713]);
        return points.ToArray();
    }
}
