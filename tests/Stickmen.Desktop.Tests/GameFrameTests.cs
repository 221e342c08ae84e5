/*
 * Checks the decisions GameFrame makes for the main loop: whether to draw, how much of a slow
 * frame's time to accept, and how many fixed steps to run. The session tests use the shipped
 * levels, a temporary profile folder and a renderer that draws nothing, and move time on by
 * calling Tick themselves. The step count is a static calculation, tested without a session.
 */
using Raylib_cs;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests;

public sealed class GameFrameTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no two cases share a profile; the session
    /// is disposed at the end of the test method, before Dispose deletes the folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("stickmen-frame-").FullName;

    [Fact]
    public void TheFirstFrameIsDrawnWithoutWaiting()
    {
        var levels = LevelCatalogue.Load(new ListLog()) ?? throw new InvalidOperationException("the shipped levels do not load");
        using var session = GameSession.Start(new DesktopOptions(), ProfilePaths.Resolve(folder), levels, new SoundVolume(), new ListLog());
        var frame = new GameFrame(session, new NoRenderer());

        // No time has passed yet: an idle frame would sleep here before the loading screen ever showed.
        Assert.True(frame.ShouldDraw);
    }

    [Fact]
    public void OnlyTheLoadingScreenTakesASlowFrameWhole()
    {
        var levels = LevelCatalogue.Load(new ListLog()) ?? throw new InvalidOperationException("the shipped levels do not load");
        using var session = GameSession.Start(new DesktopOptions(), ProfilePaths.Resolve(folder), levels, new SoundVolume(), new ListLog());
        var frame = new GameFrame(session, new NoRenderer());
        session.Tick(FixedStep.Step);

        Assert.True(frame.IsLoading);
        Assert.True(frame.MaxFrameSeconds >= 0.5f, $"A {frame.MaxFrameSeconds} s limit drops the loading bar's time in a slow frame.");

        // The frame follows the session's state, so ticking the session alone ends loading; the
        // cap of 600 steps turns a load that never ends into a failure instead of a hang.
        for (int i = 0; i < 600 && frame.IsLoading; i++)
            session.Tick(FixedStep.Step);

        Assert.False(frame.IsLoading);
        Assert.Equal(DesktopApp.MaxFrameSeconds, frame.MaxFrameSeconds);
    }

    /// <summary>
    /// With 3 steps owed, 601 run and a limit of 603, only 603 - 601 = 2 run. Past the limit the
    /// answer is 0, not negative, and the very first frame runs one step even when none is owed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, 1)]
    [InlineData(3, 0, null, 3)]
    [InlineData(0, 5, null, 0)]
    [InlineData(4, 10, null, 4)]
    [InlineData(2, 601, 603L, 2)]
    [InlineData(3, 601, 603L, 2)]
    [InlineData(5, 603, 603L, 0)]
    [InlineData(0, 0, 603L, 1)]
    [InlineData(1, 604, 603L, 0)]
    public void AFrameRunsTheStepsItOwesButNoneBeyondTheLimit(int owed, long framesRun, long? limit, int expected) =>
        Assert.Equal(expected, GameFrame.StepsThisFrame(owed, framesRun, limit));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed class NoRenderer : ISceneRenderer
    {
        public bool Loading { get; set; }

        public float PixelsPerUnit { get; set; }

        public void Draw(Scene scene, Font font)
        {
        }

        public void Dispose()
        {
        }
    }
}
