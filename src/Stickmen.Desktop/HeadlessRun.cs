using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop;

/// <summary>The game without a window: the same scene on fixed 1/60 s steps, with the real profile and analytics files.</summary>
internal static class HeadlessRun
{
    /// <summary>Frames run when none are asked for: one minute of game time, so a forgotten --frames still ends.</summary>
    public const int DefaultFrames = 60 * 60;

    public static int Run(GameSession session, DesktopOptions options, ILog log, Func<bool> stopRequested, LayoutWriter? layout)
    {
        int frames = options.Frames ?? DefaultFrames;
        var audio = new AudioSync(new NoClipPlayer());
        int ran = 0;
        var stats = options.FrameStats ? new FrameStats() : null;
        while (ran < frames && !stopRequested())
        {
            stats?.Mark(IsLoading(session));
            session.Tick(HeadlessHost.FrameStep);
            if (stats is not null)
                stats.Screen = FrontScreen.Name(session.Game);
            audio.Sync(session.Scene);
            layout?.Update(session.Game, HeadlessHost.FrameStep);
            ran++;
        }

        stats?.Mark(IsLoading(session));
        stats?.Finish();
        layout?.Write(session.Game);
        session.Save();
        log.Info($"Ran {ran} frames without a window ({ran * HeadlessHost.FrameStep:0.#} s of game time): {session.LevelsWon} levels won, {session.LevelsLost} lost; now at level {session.Game.Levels.GetCurrentLevel()?.id ?? 0}.");
        if (stats is not null)
            Console.WriteLine(stats.Report());
        return 0;
    }

    private static bool IsLoading(GameSession session) => FrontScreen.Name(session.Game) == FrontScreen.Loading;
}
