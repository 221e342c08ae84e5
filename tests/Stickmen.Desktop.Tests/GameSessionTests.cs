/*
 * Runs whole game sessions without a window by ticking them a fixed number of frames, and checks
 * error handling, seeded dealing and pausing. Start gives each session a named profile folder
 * under the test's temporary folder, and Step advances it by HeadlessHost.FrameStep, so results do
 * not hang on the speed of the machine.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests;

public sealed class GameSessionTests : IDisposable
{
    /// <summary>
    /// Loaded once and shared by the tests of this class; if loading fails, they all fail.
    /// </summary>
    private static readonly IReadOnlyList<Level> Levels = LevelCatalogue.Load(new ListLog()) ?? throw new InvalidOperationException("the shipped levels do not load");

    private readonly string folder = Directory.CreateTempSubdirectory("stickmen-session-").FullName;

    [Fact]
    public void AnErrorInGameCodeIsLoggedAndTheGameGoesOn()
    {
        var log = new ListLog();
        using var session = Start(new DesktopOptions { Level = 1 }, "errors", log);
        session.Scene.CreateNode("Faulty").Add<Faulty>();

        Step(session, 30);

        Assert.True(session.Scene.Clock.FrameCount >= 30);
        // One error for each of the 30 ticks shows that a behaviour that throws is still updated
        // on the next frame.
        Assert.Equal(30, session.Scene.Errors.Count);
        Assert.Contains(log.Lines, l => l.StartsWith("warn:", StringComparison.Ordinal) && l.Contains("the faulty part", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSameSeedDealsTheSameBoard()
    {
        string Deal(string name, int seed)
        {
            using var session = Start(new DesktopOptions { Level = 5, Seed = seed }, name, new ListLog());
            Step(session, 240);
            // Sorting by row and then column makes the text depend on where the colours lie, not
            // on the order of the controller list.
            return string.Join(" ", session.Game.Board.stickmanControllers.OrderBy(s => (s.gridPosition.y, s.gridPosition.x)).Select(s => s.color));
        }

        var first = Deal("a", 11);

        // Each deal has its own profile name, so nothing saved by one session can reach the next.
        Assert.Equal(first, Deal("b", 11));
        Assert.NotEqual(first, Deal("c", 12));
    }

    [Fact]
    public void PausingShowsThePausedOverlayAndSavesTheProfile()
    {
        using var session = Start(new DesktopOptions { Level = 2 }, "pause", new ListLog());
        Step(session, 30);
        // The value is a nullable bool, and the assertion fails on null too, so a missing overlay
        // does not pass as a hidden one.
        Assert.False(session.Game.PausedOverlay?.ActiveInHierarchy);

        session.SetPaused(true);
        Assert.True(session.Game.PausedOverlay?.ActiveInHierarchy);
        Assert.True(File.Exists(Path.Combine(folder, "pause", "prefs.json")));

        session.SetPaused(false);
        Assert.False(session.Game.PausedOverlay?.ActiveInHierarchy);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private GameSession Start(DesktopOptions options, string name, ILog log) =>
        GameSession.Start(options, ProfilePaths.Resolve(Path.Combine(folder, name)), Levels, new SoundVolume(), log);

    private static void Step(GameSession session, int frames)
    {
        for (int i = 0; i < frames; i++)
            session.Tick(HeadlessHost.FrameStep);
    }

    private sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("the faulty part");
    }
}
