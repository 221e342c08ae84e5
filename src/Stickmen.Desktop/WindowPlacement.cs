using System.Text;
using System.Text.Json;
using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>
/// Where the window opens and how big: a window of the monitor's shape (wide or portrait) sized to it the first time, then the size and
/// place the player left it at, pulled back onto the monitor if that has shrunk or moved since.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Share of the monitor's height a first window takes, leaving room for panels and title bars.</summary>
    public const float MonitorShare = 0.85f;

    public const string FileName = "window.json";

    /// <summary>A placement takes some sixty bytes; a file far larger is not one, and is not read whole.</summary>
    public const int MaxFileBytes = 4096;

    private static long writes;

    /// <summary>
    /// The smallest window the game is played in: 360 x 480 standing, or its mirror 480 x 360 lying (a square
    /// counts as lying). Below that the pieces are too small to pick.
    /// </summary>
    public const int MinimumShortSide = 360;

    public const int MinimumLongSide = 480;

    /// <summary>The widest shape a first window takes on a wide monitor.</summary>
    public const float WideShape = 16f / 10f;

    /// <summary>
    /// The first window, centred: on a wide monitor a wide window a share of its height, 16:10 or the monitor's
    /// own shape if that is narrower; on a tall one a 9:16 portrait. Either is made smaller if the monitor is
    /// narrow, but never below the smallest window while the monitor has room for it.
    /// </summary>
    public static WindowPlacement FirstFor(MonitorArea monitor)
    {
        var height = (int)MathF.Floor(monitor.Height * MonitorShare);
        var shape = monitor.Width > monitor.Height
            ? MathF.Min(WideShape, monitor.Width / (float)monitor.Height)
            : Letterbox.CanvasWidth / (float)Letterbox.CanvasHeight;
        var width = (int)MathF.Floor(height * shape);
        var widest = (int)MathF.Floor(monitor.Width * MonitorShare);
        if (width > widest)
        {
            width = widest;
            height = (int)MathF.Floor(width / shape);
        }

        // A small screen's share may fall below the smallest playable window; the screen itself is the limit.
        (width, height) = AtLeastMinimum(width, height);
        return Centred(monitor, Math.Max(Math.Min(width, monitor.Width), 1), Math.Max(Math.Min(height, monitor.Height), 1));
    }

    /// <summary>
    /// The saved placement if it still makes sense on this monitor, brought inside it; otherwise the first one.
    /// A size that no longer fits is scaled down whole, as a first window would be, so it keeps its shape.
    /// </summary>
    public static WindowPlacement Restore(WindowPlacement? saved, MonitorArea monitor)
    {
        if (saved is not { } s || AtLeastMinimum(s.Width, s.Height) != (s.Width, s.Height))
        {
            return FirstFor(monitor);
        }

        var (width, height) = (s.Width, s.Height);
        if (width > monitor.Width || height > monitor.Height)
        {
            var scale = MathF.Min(monitor.Width * MonitorShare / width, monitor.Height * MonitorShare / height);
            (width, height) = AtLeastMinimum((int)MathF.Floor(width * scale), (int)MathF.Floor(height * scale));
            (width, height) = (Math.Min(width, monitor.Width), Math.Min(height, monitor.Height));
        }

        var x = Math.Clamp(s.X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(s.Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>The size grown, where it falls short, to the smallest window of its own shape.</summary>
    public static (int Width, int Height) AtLeastMinimum(int width, int height) => height > width
        ? (Math.Max(width, MinimumShortSide), Math.Max(height, MinimumLongSide))
        : (Math.Max(width, MinimumLongSide), Math.Max(height, MinimumShortSide));

    /// <summary>
    /// The placement saved in the folder, or null when there is none or it cannot be read: a file that is no
    /// placement (a pipe, a device, something huge, broken JSON) is left out with one warning.
    /// </summary>
    public static WindowPlacement? Load(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var target = SafeFile.Target(path);
            SafeFile.RemoveLeftovers(target);
            switch (SafeFile.KindOf(target))
            {
                case SafeFile.Kind.Missing:
                    return null;
                case SafeFile.Kind.Other:
                    return Ignore(log, path, "it is not a regular file");
            }

            var content = SafeFile.ReadBounded(target, MaxFileBytes);
            if (content.Length > MaxFileBytes)
                return Ignore(log, path, $"it is larger than {MaxFileBytes} bytes");

            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            return new WindowPlacement(Int(root, "x"), Int(root, "y"), Int(root, "width"), Int(root, "height"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return Ignore(log, path, e.Message);
        }
    }

    /// <summary>
    /// Writes the placement into the folder, replacing the file whole (through a link, to its target); false
    /// (and nothing lost but the placement) if it cannot. A pipe or device in the file's place is left alone.
    /// </summary>
    public bool TrySave(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var target = SafeFile.Target(Path.Combine(folder, FileName));
            if (SafeFile.KindOf(target) == SafeFile.Kind.Other)
                return true;

            var json = Encoding.UTF8.GetBytes($"{{\"x\":{X},\"y\":{Y},\"width\":{Width},\"height\":{Height}}}\n");
            SafeFile.Replace(target, ref writes, stream => stream.Write(json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static WindowPlacement? Ignore(ILog log, string path, string problem)
    {
        log.Warn($"The window's size and place in {path} cannot be read ({problem}); the window opens at its first size.");
        return null;
    }

    private static WindowPlacement Centred(MonitorArea monitor, int width, int height) =>
        new(monitor.X + ((monitor.Width - width) / 2), monitor.Y + ((monitor.Height - height) / 2), width, height);

    private static int Int(JsonElement root, string name) => root.GetProperty(name).GetInt32();
}
