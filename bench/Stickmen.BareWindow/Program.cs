using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's start-up and window: the least a Raylib-cs program does to open the game's
// default window and draw frames straight into it.
// With --picture it draws, each frame, as much as the game's renderer draws in a level: the figures of the
// game's --draw-stats line (quads by size with the pixels they cover and the texels each pixel samples, texture
// switches, blend changes, texts and glyphs), and with --frame-stats it prints its frame times as the game
// does, to set the two side by side.
var c = CultureInfo.InvariantCulture;
var frames = 1;
string? picture = null;
string? fontPath = null;
var frameStats = false;
var fps = 300;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length:
            frames = int.Parse(args[++i], c);
            break;
        case "--picture" when i + 1 < args.Length:
            picture = args[++i];
            break;
        case "--font" when i + 1 < args.Length:
            fontPath = args[++i];
            break;
        case "--fps" when i + 1 < args.Length:
            fps = int.Parse(args[++i], c);
            break;
        case "--frame-stats":
            frameStats = true;
            break;
        default:
            Console.Error.WriteLine($"unknown argument {args[i]}; use --frames N [--picture \"<draw-stats figures>\"] [--font FILE] [--fps N] [--frame-stats]");
            return 2;
    }
}

var scene = picture is null ? null : Picture.Parse(picture);
var width = scene?.CanvasWidth ?? 540;
var height = scene?.CanvasHeight ?? 960;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "Bare window");
Raylib.SetTargetFPS(fps);
scene?.Load(fontPath);

var times = new List<double>(frames);
var (drawTotal, presentTotal) = (0.0, 0.0);
var last = Stopwatch.GetTimestamp();
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(43, 47, 74, 255));
    if (scene is null)
        Raylib.DrawText("Stickmen", 150, 400, 60, Color.White);
    else
        scene.Draw(frame);
    var drawn = Stopwatch.GetTimestamp();
    Raylib.EndDrawing();

    var now = Stopwatch.GetTimestamp();
    times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
    if (frame > 0)
    {
        drawTotal += Stopwatch.GetElapsedTime(last, drawn).TotalMilliseconds;
        presentTotal += Stopwatch.GetElapsedTime(drawn, now).TotalMilliseconds;
    }

    last = now;
}

scene?.Unload();
Raylib.CloseWindow();

if (frameStats && times.Count > 1)
{
    // The first frame pays for the window's first present, as the game's loading screen does.
    times.RemoveAt(0);
    times.Sort();
    double At(double share) => times[Math.Clamp((int)Math.Ceiling(share * times.Count) - 1, 0, times.Count - 1)];
    Console.WriteLine(string.Create(c, $"frame-stats: frame time p50 {At(0.5):0.00} ms, p99 {At(0.99):0.00} ms, max {times[^1]:0.00} ms, mean {times.Average():0.00} ms over {times.Count} frames"));
    Console.WriteLine(string.Create(c, $"frame-stats: a frame's mean parts: draw {drawTotal / times.Count:0.00} ms, present {presentTotal / times.Count:0.00} ms"));
}

return 0;

/// <summary>A frame's worth of draws made to the counts of the game's --draw-stats line.</summary>
internal sealed class Picture
{
    private const int TextureCount = 6;

    /// <summary>Wide enough for any quad's source at the game's texel density; a quad samples a part of it.</summary>
    private const int TextureSide = 512;

    /// <summary>The quads smaller than the canvas by size, largest first, as --draw-stats names them.</summary>
    private static readonly string[] Sizes = ["large", "medium", "small"];

    private readonly List<(int Quads, float Side, float Source)> sizes = [];
    private readonly Dictionary<string, double> figures;
    private readonly List<Texture2D> textures = [];
    private Font font;
    private bool ownFont;
    private string text = "";

    private Picture(Dictionary<string, double> figures, int canvasWidth, int canvasHeight)
    {
        this.figures = figures;
        CanvasWidth = canvasWidth;
        CanvasHeight = canvasHeight;
    }

    public int CanvasWidth { get; }

    public int CanvasHeight { get; }

    private int Switches => (int)Figure("switches");

    private int Blends => (int)Figure("blends");

    private int Texts => (int)Figure("texts");

    /// <summary>Quads drawn over the whole canvas each frame, as the game's sky and a popup's dim are.</summary>
    private int Covers => (int)Math.Round(Figure("cover-quads"));

    /// <summary>Reads "key value" pairs as --draw-stats prints them; the canvas is "canvas WxH".</summary>
    public static Picture Parse(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        var (w, h) = (540, 960);
        for (var i = 0; i + 1 < words.Length; i++)
        {
            if (words[i] == "canvas")
            {
                var size = words[i + 1].Split('x');
                (w, h) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
            }
            else if (double.TryParse(words[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                figures[words[i]] = value;
            }
        }

        return new Picture(figures, w, h);
    }

    public void Load(string? fontPath)
    {
        // Painted textures, mipmapped and filtered as the game's sprites are. Each quad samples as many texels a
        // pixel as the game's quads of its size do, so its textures are shrunk (or stretched) as much.
        for (var i = 0; i < TextureCount; i++)
            textures.Add(Upload(Raylib.GenImageGradientRadial(TextureSide, TextureSide, 0.5f, new Color(255, 255, 255, 255), new Color(40 * i, 255 - (30 * i), 120, 0))));
        foreach (var size in Sizes)
        {
            var quads = (int)Math.Round(Figure(size + "-quads"));
            var side = quads > 0 ? (float)Math.Sqrt(Figure(size + "-pixels") / quads) : 0f;
            var source = Math.Clamp(side * (float)Math.Sqrt(Figure(size + "-texels")), 1f, TextureSide);
            sizes.Add((quads, side, source));
        }

        font = Raylib.GetFontDefault();
        if (fontPath is not null)
        {
            font = Raylib.LoadFontEx(fontPath, 96, null, 0);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            ownFont = true;
        }

        var perText = Texts > 0 ? Math.Max(1, (int)Math.Round(Figure("glyphs") / Texts)) : 0;
        text = new string('m', perText);
    }

    /// <summary>
    /// The quads in runs, one texture a run, so the texture changes as often as in the game: the canvas-sized
    /// quads first, in a run of their own; texts take some of the runs, on the font's texture; blend changes
    /// fall between runs.
    /// </summary>
    public void Draw(int frame)
    {
        var covers = Covers;
        var quads = sizes.Sum(size => size.Quads);
        var texts = Texts;
        var runs = Math.Max(1, Switches + 1);
        var textRuns = texts > 0 ? Math.Clamp(Math.Min(texts, runs / 2), 1, runs) : 0;
        var coverRuns = covers > 0 && runs - textRuns > 1 ? 1 : 0;
        var quadRuns = Math.Max(1, runs - textRuns - coverRuns);
        var textSize = (float)Figure("text-size");
        var blendEvery = Blends > 0 ? Math.Max(1, runs / Blends) : int.MaxValue;
        var (quadsDone, textsDone, quadRun, textRun) = (0, 0, 0, 0);
        var premultiplied = true;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var stretch = (float)Math.Sqrt(Figure("cover-texels"));
        var coverSource = new Rectangle(0, 0, Math.Clamp(CanvasWidth * stretch, 1f, TextureSide), Math.Clamp(CanvasHeight * stretch, 1f, TextureSide));
        for (var i = 0; i < covers; i++)
            Raylib.DrawTexturePro(textures[0], coverSource, new Rectangle(0, 0, CanvasWidth, CanvasHeight), Vector2.Zero, 0f, Color.White);

        for (var run = coverRuns; run < runs; run++)
        {
            if (run > 0 && run % blendEvery == 0)
            {
                premultiplied = !premultiplied;
                Raylib.EndBlendMode();
                Raylib.BeginBlendMode(premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
            }

            // Text runs are spread among the quad runs.
            var isText = textRun < textRuns && (quadRun >= quadRuns || (long)run * textRuns >= (long)textRun * runs);
            if (isText)
            {
                var upTo = texts * (textRun + 1) / textRuns;
                for (; textsDone < upTo; textsDone++)
                {
                    var at = Spread(textsDone * 7919, frame, textSize * text.Length * 0.6f);
                    Raylib.DrawTextEx(font, text, at, textSize, 0f, Color.White);
                }

                textRun++;
                continue;
            }

            var texture = textures[quadRun % textures.Count];
            var until = quads * (quadRun + 1) / quadRuns;
            for (; quadsDone < until; quadsDone++)
            {
                var (side, source) = SizeOf(quadsDone);
                var at = Spread(quadsDone * 104729, frame, side);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, source, source), new Rectangle(at.X, at.Y, side, side), Vector2.Zero, 0f, new Color(255, 255, 255, 255));
            }

            quadRun++;
        }

        Raylib.EndBlendMode();
    }

    public void Unload()
    {
        foreach (var texture in textures)
            Raylib.UnloadTexture(texture);
        if (ownFont)
            Raylib.UnloadFont(font);
    }

    /// <summary>The side of quad n of the frame and of its source, the large quads first.</summary>
    private (float Side, float Source) SizeOf(int n)
    {
        foreach (var (quads, side, source) in sizes)
        {
            if (n < quads)
                return (side, source);
            n -= quads;
        }

        return (1f, 1f);
    }

    private static Texture2D Upload(Image image)
    {
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    private double Figure(string key) => figures.TryGetValue(key, out var value) ? value : 0;

    /// <summary>Places draw number n about the canvas, drifting a little each frame as a level in play does.</summary>
    private Vector2 Spread(int n, int frame, float size)
    {
        var spanX = Math.Max(1f, CanvasWidth - size);
        var spanY = Math.Max(1f, CanvasHeight - size);
        var x = ((uint)n % 9973u) / 9973f * spanX;
        var y = ((uint)(n / 7) % 9967u) / 9967f * spanY;
        return new Vector2((x + frame) % spanX, y);
    }
}
