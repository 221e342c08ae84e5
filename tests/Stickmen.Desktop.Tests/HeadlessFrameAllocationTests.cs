using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests;

/// <summary>
/// The headless game as it ships (file-backed profile, the analytics log, the sound sync) plays level after level
/// without allocating on its frame thread once the loading screen is gone: deals, wins, losses, screens and all.
/// Two runs of frames back to back are measured and the smaller counts: anything made per level or per move shows
/// in both, while a one-off (the runtime growing a cache it shares between threads, which some runs pay on the
/// frame thread and some on a loading thread) shows in one at most.
/// </summary>
public sealed class HeadlessFrameAllocationTests : IDisposable
{
    private const int FramesAWindow = 10_000;

    // About 500 B over a window's 20 level ends; one 256 B array a level end comes to about 0.5 B a frame.
    private const double BudgetBytesPerFrame = 0.05;

    private readonly string folder = Directory.CreateTempSubdirectory("stickmen-alloc-").FullName;

    [Fact]
    public void AutoPlayAcrossLevelsAllocatesNothingAFrame()
    {
        var (bytes, ends) = BytesPerFrame("plain", leakPerLevel: false);

        Assert.True(ends >= 20, $"only {ends} levels ended");
        Assert.True(bytes <= BudgetBytesPerFrame, $"{bytes:0.000} B a frame over {ends} level ends");
    }

    [Fact]
    public void TheMeasureCatchesAnAllocationALevel()
    {
        var (bytes, ends) = BytesPerFrame("leak", leakPerLevel: true);

        Assert.True(bytes > BudgetBytesPerFrame, $"{bytes:0.000} B a frame over {ends} level ends");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private (double Bytes, int Ends) BytesPerFrame(string name, bool leakPerLevel)
    {
        var levels = LevelCatalogue.Load(new ListLog()) ?? throw new InvalidOperationException("the shipped levels do not load");
        var options = new DesktopOptions { Headless = true, AutoPlay = true, Level = 15, Seed = 1 };
        using var session = GameSession.Start(options, ProfilePaths.Resolve(Path.Combine(folder, name)), levels, new SoundVolume(), new ListLog());
        var audio = new AudioSync(new NoClipPlayer());
        int ends = 0;
        object? kept = null;
        session.Game.Board.LevelEnded += _ =>
        {
            ends++;
            if (leakPerLevel)
                kept = new byte[256];
        };

        for (int i = 0; i < 600 && FrontScreen.Name(session.Game) == FrontScreen.Loading; i++)
            Frame(session, audio);
        Assert.NotEqual(FrontScreen.Loading, FrontScreen.Name(session.Game));

        double first = Window(session, audio);
        double second = Window(session, audio);
        GC.KeepAlive(kept);
        return (Math.Min(first, second), ends);
    }

    private static double Window(GameSession session, AudioSync audio)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < FramesAWindow; i++)
            Frame(session, audio);
        return (GC.GetAllocatedBytesForCurrentThread() - start) / (double)FramesAWindow;
    }

    private static void Frame(GameSession session, AudioSync audio)
    {
        session.Tick(HeadlessHost.FrameStep);
        audio.Sync(session.Scene);
    }
}
