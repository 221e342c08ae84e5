using System.Diagnostics;
using System.Numerics;
using System.Text.Json;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>A stickman as the game's layout file reports it; the point is in canvas units from the top-left.</summary>
public sealed record LayoutStickman(int Id, string Color, int Column, int Row, string State, bool HasTarget, bool CanLeave, Vector2 Point)
{
    /// <summary>The drawn figure's height in canvas units.</summary>
    public float Height { get; init; }
}

/// <summary>Where the game's canvas sits in its window: canvas units times the scale, plus the offset, give window pixels.</summary>
public sealed record LayoutCanvas(int Width, int Height, float Scale, float OffsetX, float OffsetY)
{
    public Vector2 ToWindow(Vector2 canvasPoint) => new(OffsetX + (canvasPoint.X * Scale), OffsetY + (canvasPoint.Y * Scale));
}

/// <summary>What the running game wrote to its layout file (<c>--layout-file</c>): the screen, the stickmen, the live controls.</summary>
public sealed record GameLayout(long Frame, int Level, string Screen, IReadOnlyList<LayoutStickman> Stickmen, IReadOnlyDictionary<string, Vector2> Buttons, Vector2? LastRelease)
{
    /// <summary>The centres of the normal slots, left to right.</summary>
    public IReadOnlyList<Vector2> Slots { get; init; } = [];

    public LayoutCanvas? Canvas { get; init; }

    /// <summary>The id of the stickman the keyboard's focus is on, while it shows.</summary>
    public int? FocusedStickman { get; init; }

    /// <summary>The name of the button the keyboard's focus frames, while it shows.</summary>
    public string? FocusedButton { get; init; }

    /// <summary>The name of the volume slider the keyboard's focus frames, while it shows.</summary>
    public string? FocusedSlider { get; init; }

    /// <summary>The id of the stickman a hint marks, until the next tap.</summary>
    public int? HintedStickman { get; init; }

    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    public static GameLayout? TryRead(string path)
    {
        if (!File.Exists(path))
            return null;

        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = document.RootElement;
        var stickmen = root.GetProperty("stickmen").EnumerateArray().Select(s => new LayoutStickman(
            s.GetProperty("id").GetInt32(),
            s.GetProperty("color").GetString() ?? "",
            s.GetProperty("column").GetInt32(),
            s.GetProperty("row").GetInt32(),
            s.GetProperty("state").GetString() ?? "",
            s.GetProperty("hasTarget").GetBoolean(),
            s.GetProperty("canLeave").GetBoolean(),
            Point(s)) { Height = s.TryGetProperty("height", out var h) ? h.GetSingle() : 0f }).ToList();
        var buttons = root.GetProperty("buttons").EnumerateArray().ToDictionary(b => b.GetProperty("name").GetString() ?? "", Point);
        Vector2? release = root.TryGetProperty("lastRelease", out var r) ? Point(r) : null;
        var slots = root.TryGetProperty("slots", out var s) ? s.EnumerateArray().Select(Point).ToList() : [];
        LayoutCanvas? canvas = root.TryGetProperty("canvas", out var c)
            ? new LayoutCanvas(c.GetProperty("width").GetInt32(), c.GetProperty("height").GetInt32(), c.GetProperty("scale").GetSingle(), c.GetProperty("offsetX").GetSingle(), c.GetProperty("offsetY").GetSingle())
            : null;
        var focus = root.TryGetProperty("focus", out var f) ? f : default;
        int? focusedStickman = focus.ValueKind == JsonValueKind.Object && focus.TryGetProperty("stickman", out var fs) ? fs.GetInt32() : null;
        string? focusedButton = focus.ValueKind == JsonValueKind.Object && focus.TryGetProperty("button", out var fb) ? fb.GetString() : null;
        string? focusedSlider = focus.ValueKind == JsonValueKind.Object && focus.TryGetProperty("slider", out var fsl) ? fsl.GetString() : null;
        return new GameLayout(root.GetProperty("frame").GetInt64(), root.GetProperty("level").GetInt32(), root.GetProperty("screen").GetString() ?? "", stickmen, buttons, release)
        {
            Slots = slots,
            Canvas = canvas,
            FocusedStickman = focusedStickman,
            FocusedButton = focusedButton,
            FocusedSlider = focusedSlider,
            HintedStickman = root.TryGetProperty("hinted", out var h) ? h.GetInt32() : null,
        };
    }

    /// <summary>Waits for a layout that meets the condition; fails with the last layout seen and the game's output.</summary>
    public static GameLayout WaitFor(string path, Func<GameLayout, bool> condition, TimeSpan timeout, GameProcess game)
    {
        var waited = Stopwatch.StartNew();
        GameLayout? last = null;
        while (true)
        {
            last = TryRead(path) ?? last;
            if (last is not null && condition(last))
                return last;
            if (waited.Elapsed > timeout || game.HasExited)
                throw new TimeoutException($"No layout as wanted within {timeout.TotalSeconds} s; the last was {Describe(last)}. The game's output:\n{game.Output}");
            Thread.Sleep(Poll);
        }
    }

    private static string Describe(GameLayout? layout) => layout is null
        ? "none"
        : $"frame {layout.Frame}, level {layout.Level}, screen {layout.Screen}, {layout.Stickmen.Count} stickmen, buttons {string.Join(" ", layout.Buttons.Keys)}";

    private static Vector2 Point(JsonElement e) => new(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle());
}
