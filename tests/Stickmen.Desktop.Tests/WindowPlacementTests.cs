/*
 * Checks how a window's place is chosen, restored, saved and loaded, without opening a window. The
 * geometry tests call pure calculations with monitor sizes and expected rectangles. The file tests
 * work in a temporary folder with a warning log; xUnit builds a new instance for each test case,
 * so neither is shared between cases. Stage puts the various bad files in place, and
 * WindowEndingTests uses it too. Loads and saves that might block on a pipe or device run on
 * another thread under a time limit.
 */
using System.Runtime.InteropServices;
using Stickmen.Desktop.Tests.Harness;
using Stickmen.Host;

namespace Stickmen.Desktop.Tests;

public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>Long enough for any read of a small file; a read that waits on a pipe never ends.</summary>
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(10);

    private readonly string folder = Directory.CreateTempSubdirectory("stickmen-placement-").FullName;
    private readonly WarningLog log = new();

    private string FilePath => Path.Combine(folder, WindowPlacement.FileName);

    /// <summary>
    /// Deletes whatever a test staged; symbolic links are removed themselves, not the things they
    /// point to.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Results are rounded down. On 1366 x 768 the height is 85% of 768, so 652, the width 652 x
    /// 1.6, so 1043, and the left edge (1366 - 1043) / 2, so 161. The shape is held between 9:16
    /// and 16:10: 3440 x 1440 gets only 1958 x 1224, and 600 x 1200 gets 510 x 906. On 400 x 700
    /// the width of 340 is raised to the minimum of 360, and a 320 x 240 screen is filled whole.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1366, 768, 161, 58, 1043, 652)]
    [InlineData(0, 0, 1920, 1080, 226, 81, 1468, 918)]
    [InlineData(0, 0, 1280, 1024, 96, 77, 1087, 870)]
    [InlineData(0, 0, 3440, 1440, 741, 108, 1958, 1224)]
    [InlineData(1920, 0, 1080, 1920, 2001, 144, 918, 1632)]
    [InlineData(0, 0, 600, 1200, 45, 147, 510, 906)]
    [InlineData(0, 0, 800, 600, 60, 45, 680, 510)]
    [InlineData(0, 0, 320, 240, 0, 0, 320, 240)]
    [InlineData(0, 0, 400, 700, 20, 52, 360, 595)]
    public void FirstWindowHasTheMonitorsShapeAtAShareOfItsHeightCentred(int mx, int my, int mw, int mh, int x, int y, int w, int h) =>
        Assert.Equal(new WindowPlacement(x, y, w, h), WindowPlacement.FirstFor(new MonitorArea(mx, my, mw, mh)));

    /// <summary>
    /// A window that fits keeps its size and is only pushed back on the screen: at 1200,600 a 400 x
    /// 700 window moves to 1366 - 400 = 966 and 768 - 700 = 68. One below the minimum is dropped
    /// for the first window, even if a single side is short, as with 470 x 360. An oversized one
    /// shrinks by the tighter side: 1800 x 1000 becomes 1161 x 645.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 400, 700, 100, 50, 400, 700)]
    [InlineData(1200, 600, 400, 700, 966, 68, 400, 700)]
    [InlineData(10, 10, 20, 30, 161, 58, 1043, 652)]
    [InlineData(10, 10, 300, 400, 161, 58, 1043, 652)]
    [InlineData(10, 10, 470, 360, 161, 58, 1043, 652)]
    [InlineData(10, 10, 480, 360, 10, 10, 480, 360)]
    // Kept on a larger screen: scaled down whole, to the share of the screen a first window takes.
    [InlineData(702, 81, 516, 918, 702, 81, 366, 652)]
    [InlineData(-300, -20, 2000, 2000, 0, 0, 652, 652)]
    [InlineData(40, 30, 1800, 1000, 40, 30, 1161, 645)]
    public void ASavedWindowComesBackOnTheMonitorInItsShape(int sx, int sy, int sw, int sh, int x, int y, int w, int h) =>
        Assert.Equal(new WindowPlacement(x, y, w, h), WindowPlacement.Restore(new WindowPlacement(sx, sy, sw, sh), new MonitorArea(0, 0, 1366, 768)));

    [Fact]
    public void OnAScreenSmallerThanTheMinimumTheWindowTakesTheScreen() =>
        Assert.Equal(new WindowPlacement(0, 0, 320, 240), WindowPlacement.Restore(new WindowPlacement(0, 0, 1000, 800), new MonitorArea(0, 0, 320, 240)));

    /// <summary>
    /// The minimum is 360 x 480 for a tall window and 480 x 360 for a wide or square one. Each side
    /// is raised by itself, so 100 x 900 becomes 360 x 900 and is not scaled.
    /// </summary>
    [Theory]
    [InlineData(150, 200, 360, 480)]
    [InlineData(100, 900, 360, 900)]
    [InlineData(360, 470, 360, 480)]
    [InlineData(400, 300, 480, 360)]
    [InlineData(360, 360, 480, 360)]
    [InlineData(1000, 200, 1000, 360)]
    [InlineData(366, 652, 366, 652)]
    [InlineData(500, 470, 500, 470)]
    public void ASmallWindowGrowsToTheMinimumOfItsOwnShape(int width, int height, int grownWidth, int grownHeight) =>
        Assert.Equal((grownWidth, grownHeight), WindowPlacement.AtLeastMinimum(width, height));

    [Fact]
    public void APlacementSurvivesTheFile()
    {
        // A missing file is the normal first run: null, and no warning, as the empty log below
        // confirms.
        Assert.Null(WindowPlacement.Load(folder, log));
        Assert.True(new WindowPlacement(-5, 12, 420, 700).TrySave(folder));
        Assert.Equal(new WindowPlacement(-5, 12, 420, 700), WindowPlacement.Load(folder, log));
        Assert.Empty(log.Warnings);
        // The placement must be the only entry, so a save may leave no temporary file behind.
        Assert.Equal([FilePath], Directory.GetFiles(folder));
    }

    public static TheoryData<string> BadFiles => ["broken JSON", "a wrong kind of value", "a named pipe", "a link to /dev/zero", "50 MB", "a link to itself"];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public async Task ABadFileIsIgnoredWithOneWarningAndNeitherHangsNorFloods(string what)
    {
        Stage(what, FilePath);

        // A read stuck on a pipe can't be cancelled from here; WaitAsync gives up on it after the
        // limit and fails the test instead of hanging the run.
        var placement = await Task.Run(() => WindowPlacement.Load(folder, log)).WaitAsync(Hang);

        Assert.Null(placement);
        Assert.Single(log.Warnings);
        Assert.Contains(WindowPlacement.FileName, log.Warnings[0]);
    }

    [Theory]
    [InlineData("a named pipe")]
    [InlineData("a link to /dev/zero")]
    public async Task APipeOrDeviceInTheFilesPlaceIsLeftAlone(string what)
    {
        Stage(what, FilePath);

        // The save reports success although it leaves the pipe or device untouched.
        Assert.True(await Task.Run(() => new WindowPlacement(1, 2, 400, 700).TrySave(folder)).WaitAsync(Hang));

        Assert.Equal(SafeFile.Kind.Other, SafeFile.KindOf(FilePath));
        Assert.Equal(what == "a named pipe" ? null : "/dev/zero", new FileInfo(FilePath).LinkTarget);
        Assert.Equal([FilePath], Directory.GetFiles(folder));
    }

    [Theory]
    [InlineData("broken JSON")]
    [InlineData("50 MB")]
    public void ABadRegularFileIsReplacedByTheNextSave(string what)
    {
        Stage(what, FilePath);
        Assert.Null(WindowPlacement.Load(folder, log));

        Assert.True(new WindowPlacement(1, 2, 400, 700).TrySave(folder));

        // Loading the new values also proves that nothing of the bad content, such as the tail of
        // the 50 MB, remained.
        Assert.Equal(new WindowPlacement(1, 2, 400, 700), WindowPlacement.Load(folder, log));
        Assert.Equal([FilePath], Directory.GetFiles(folder));
    }

    [Fact]
    public void ALinkIsSavedThroughToItsTargetAndStaysALink()
    {
        // The target has a folder of its own, so a temporary file left beside it would show up in
        // the listing below.
        var elsewhere = Directory.CreateTempSubdirectory("stickmen-placement-target-").FullName;
        try
        {
            var target = Path.Combine(elsewhere, "kept.json");
            File.WriteAllText(target, "{\"x\":1,\"y\":2,\"width\":400,\"height\":700}");
            File.CreateSymbolicLink(FilePath, target);
            Assert.Equal(new WindowPlacement(1, 2, 400, 700), WindowPlacement.Load(folder, log));

            Assert.True(new WindowPlacement(30, 40, 500, 800).TrySave(folder));

            Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
            Assert.Equal(new WindowPlacement(30, 40, 500, 800), WindowPlacement.Load(folder, log));
            Assert.Contains("\"width\":500", File.ReadAllText(target));
            Assert.Equal([target], Directory.GetFiles(elsewhere));
            Assert.Empty(log.Warnings);
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }

    [Fact]
    public void ATemporaryFileLeftByAnUnfinishedSaveIsRemoved()
    {
        new WindowPlacement(1, 2, 400, 700).TrySave(folder);
        // The name follows the placement's own with a suffix ending in .tmp. It is written after
        // the save, so it must be Load that removes it, and its broken content must not disturb
        // the result.
        var left = $"{FilePath}.4242-7.tmp";
        File.WriteAllText(left, "{\"x\":");

        Assert.Equal(new WindowPlacement(1, 2, 400, 700), WindowPlacement.Load(folder, log));
        Assert.False(File.Exists(left));
    }

    /// <summary>
    /// The path must not exist yet for the pipe and the links, since creating them over an existing
    /// entry fails.
    /// </summary>
    internal static void Stage(string what, string path)
    {
        switch (what)
        {
            case "broken JSON":
                File.WriteAllText(path, "{\"x\":1,");
                break;
            case "a wrong kind of value":
                File.WriteAllText(path, "{\"x\":\"left\",\"y\":0,\"width\":400,\"height\":700}");
                break;
            case "a named pipe":
                // C# has no octal literals, so the mode is parsed from base 8: read and write for
                // the owner only. mkfifo returns 0 on success.
                Assert.Equal(0, MakeFifo(path, Convert.ToInt32("600", 8)));
                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a link to itself":
                File.CreateSymbolicLink(path, path);
                break;
            case "50 MB":
                // A valid placement at its start: only the size makes it bad.
                using (var file = File.Create(path))
                {
                    file.Write("{\"x\":1,\"y\":2,\"width\":400,\"height\":700}"u8);
                    // Extends the file to 52,428,800 bytes; everything after the JSON reads as
                    // zeros.
                    file.SetLength(50L * 1024 * 1024);
                }

                break;
            default:
                // A misspelt name in the test data fails here and doesn't pass as a missing file.
                throw new ArgumentException(what, nameof(what));
        }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
