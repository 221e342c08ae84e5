using Raylib_cs;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests;

public sealed class GameFrameTests : IDisposable
{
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

        for (int i = 0; i < 600 && frame.IsLoading; i++)
            session.Tick(FixedStep.Step);

        Assert.False(frame.IsLoading);
        Assert.Equal(DesktopApp.MaxFrameSeconds, frame.MaxFrameSeconds);
    }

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
