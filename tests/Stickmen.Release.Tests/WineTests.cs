using System.Diagnostics;
using System.Text.Json.Nodes;
using Raylib_cs;

namespace Stickmen.Release.Tests;

/// <summary>
/// The Windows archive played under Wine, in a fresh prefix with no drive onto the Linux disk, beside the Linux
/// archive played natively: the same seeded run must end with the same profile and nearly the same picture.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(ReleaseCollection.Name)]
public sealed class WineTests(ReleaseFixture release) : IDisposable
{
    private static readonly string[] Run = ["--seed", "1", "--autoplay", "--frames", "600", "--reset-prefs"];
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

    private readonly string work = Directory.CreateTempSubdirectory("stickmen-wine-").FullName;

    /// <summary>
    /// A standing screen's first window takes the tall layout, a laptop's the wide one. The boxes hold the coin
    /// count and the level's title in that layout, in canvas units from the top-left.
    /// </summary>
    public static TheoryData<string, Rectangle[]> Screens => new()
    {
        { "768x1366x24", [new Rectangle(140, 40, 580, 120)] },
        { "1366x768x24", [new Rectangle(140, 40, 300, 120), new Rectangle(230, 200, 420, 100)] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheWindowsBuildPlaysUnderWineAsTheLinuxBuildPlaysAndKeepsItsFilesInAppData(string screen, Rectangle[] bands)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using var x = new PrivateX(screen);
        var prefix = Path.Combine(work, "prefix");
        var clock = Stopwatch.StartNew();
        MakePrefix(prefix, x.Display);
        var drives = Directory.GetFileSystemEntries(Path.Combine(prefix, "dosdevices"), "?:").Select(Path.GetFileName);
        Assert.Equal(["c:"], drives);
        var prefixTime = clock.Elapsed;

        Tool.RunChecked("unzip", ["-q", release.Archive("win-x64"), "-d", Path.Combine(prefix, "drive_c")], TimeSpan.FromMinutes(1));
        var windows = Tool.Run("wine", [@"C:\Stickmen\Stickmen.exe", .. Run, "--screenshot", @"C:\shot.png", "--layout-file", @"C:\layout.json"], RunTimeout, Wine(prefix, x.Display, "winedbg.exe=d"));
        var windowsTime = clock.Elapsed - prefixTime;
        Tool.Run("wineserver", ["-w"], TimeSpan.FromSeconds(30), Wine(prefix, x.Display));

        var linuxProfile = Path.Combine(work, "linux-profile");
        var linuxShot = Path.Combine(work, "linux.png");
        var linuxLayout = Path.Combine(work, "linux-layout.json");
        var linux = Tool.Run(Path.Combine(release.Unpacked("linux-x64"), "stickmen", "stickmen"), [.. Run, "--profile-dir", linuxProfile, "--screenshot", linuxShot, "--layout-file", linuxLayout], RunTimeout, new Dictionary<string, string?> { ["DISPLAY"] = x.Display });
        Console.WriteLine($"wine: prefix {prefixTime.TotalSeconds:F1} s, game {windowsTime.TotalSeconds:F1} s; linux game {(clock.Elapsed - prefixTime - windowsTime).TotalSeconds:F1} s");

        Assert.True(windows.ExitCode == 0, $"Under Wine the game exited with {windows.ExitCode}:\n{windows.Output}");
        Assert.True(linux.ExitCode == 0, $"On Linux the game exited with {linux.ExitCode}:\n{linux.Output}");
        Assert.All(new[] { windows.Output, linux.Output }, output => Assert.Contains("Text uses the game's font", output, StringComparison.Ordinal));

        var users = Path.Combine(prefix, "drive_c", "users");
        var profile = Assert.Single(Directory.GetFiles(users, "prefs.json", SearchOption.AllDirectories));
        Assert.EndsWith(Path.Combine("AppData", "Roaming", "Stickmen", "prefs.json"), profile, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(profile) ?? "", "window.json")), "the window's place is not kept beside the profile");
        Assert.Single(Directory.GetFiles(users, "analytics.jsonl", SearchOption.AllDirectories), f => f.EndsWith(Path.Combine("AppData", "Local", "Stickmen", "analytics.jsonl"), StringComparison.Ordinal));
        var played = Ints(profile);
        Assert.True(played["coins"]?.GetValue<int>() > 0, "the run earned no coins: " + played);
        Assert.Equal(Ints(Path.Combine(linuxProfile, "prefs.json")).ToJsonString(), played.ToJsonString());

        // Both builds lay the canvas out for the window's shape: tall, or as wide as the wide window asks.
        var canvas = Canvas(Path.Combine(prefix, "drive_c", "layout.json"));
        Assert.Equal(Canvas(linuxLayout), canvas);
        Assert.Equal(screen.StartsWith("768x", StringComparison.Ordinal), canvas.Width < canvas.Height);
        var shotUnderWine = Raylib.LoadImage(Path.Combine(prefix, "drive_c", "shot.png"));
        var shotOnLinux = Raylib.LoadImage(linuxShot);
        try
        {
            Assert.Equal(canvas, (shotUnderWine.Width, shotUnderWine.Height));
            Assert.Equal(canvas, (shotOnLinux.Width, shotOnLinux.Height));
            // The coin count and level title: the game's font under Wine draws them as on Linux, where the fallback
            // pixel font would differ in most of their strokes.
            foreach (var band in bands)
            {
                var text = Differing(shotOnLinux, shotUnderWine, band, 48);
                Console.WriteLine($"{screen}: {text:P2} of the text at {band.X},{band.Y} differs (by more than 48 a channel)");
                Assert.True(Bright(shotOnLinux, band) > 500, $"the Linux picture shows no text at {band.X},{band.Y}");
                Assert.True(text < 0.01, $"{text:P2} of the pixels of the text at {band.X},{band.Y} differ from the Linux picture");
            }

            var whole = Differing(shotOnLinux, shotUnderWine, new Rectangle(0, 0, canvas.Width, canvas.Height), 0);
            Console.WriteLine($"{screen}: {whole:P2} of the picture differs");
            Assert.True(whole < 0.01, $"{whole:P2} of the pixels differ from the Linux picture");
        }
        finally
        {
            Raylib.UnloadImage(shotUnderWine);
            Raylib.UnloadImage(shotOnLinux);
        }
    }

    public void Dispose()
    {
        Tool.Run("wineserver", ["-k"], TimeSpan.FromSeconds(30), Wine(Path.Combine(work, "prefix"), null));
        Directory.Delete(work, recursive: true);
    }

    /// <summary>A fresh prefix without its drive onto the Linux disk, so nothing of Linux stands in for Windows.</summary>
    private static void MakePrefix(string prefix, string display)
    {
        // No Mono or Gecko: the game needs neither, and their installers would wait for a click.
        Tool.RunChecked("wineboot", ["-i"], TimeSpan.FromMinutes(1), Wine(prefix, display, "mscoree,mshtml="));
        Tool.RunChecked("wineserver", ["-w"], TimeSpan.FromMinutes(1), Wine(prefix, display));
        File.Delete(Path.Combine(prefix, "dosdevices", "z:"));
    }

    private static Dictionary<string, string?> Wine(string prefix, string? display, string? overrides = null) => new()
    {
        ["WINEPREFIX"] = prefix,
        ["WINEDEBUG"] = "-all",
        ["WINEDLLOVERRIDES"] = overrides,
        ["DISPLAY"] = display,
    };

    /// <summary>The canvas's size as the game's layout file gives it.</summary>
    private static (int Width, int Height) Canvas(string layout)
    {
        var canvas = JsonNode.Parse(File.ReadAllText(layout))?["canvas"] ?? throw new InvalidDataException($"{layout} names no canvas");
        return ((int)(canvas["width"]?.GetValue<double>() ?? 0), (int)(canvas["height"]?.GetValue<double>() ?? 0));
    }

    private static JsonObject Ints(string profile) =>
        JsonNode.Parse(File.ReadAllText(profile))?["ints"]?.AsObject() ?? throw new InvalidDataException($"{profile} has no ints");

    /// <summary>The share of the box's pixels where some channel differs by more than the tolerance.</summary>
    private static double Differing(Image a, Image b, Rectangle box, int tolerance)
    {
        var differing = 0;
        for (var y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
        {
            for (var x = (int)box.X; x < (int)(box.X + box.Width); x++)
            {
                var p = Raylib.GetImageColor(a, x, y);
                var q = Raylib.GetImageColor(b, x, y);
                if (Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance)
                    differing++;
            }
        }

        return differing / (double)(box.Width * box.Height);
    }

    private static int Bright(Image image, Rectangle box)
    {
        var bright = 0;
        for (var y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
        {
            for (var x = (int)box.X; x < (int)(box.X + box.Width); x++)
                bright += Raylib.GetImageColor(image, x, y) is var c && c.R + c.G + c.B > 690 ? 1 : 0;
        }

        return bright;
    }
}
