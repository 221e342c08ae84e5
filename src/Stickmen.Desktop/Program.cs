using System.CommandLine.Invocation;
using System.Runtime.InteropServices;
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Desktop;

public static class Program
{
    /// <summary>No window could be opened: no X display is reachable, or it offers no OpenGL.</summary>
    public const int NoDisplay = 1;

    /// <summary>A value on the command line the game cannot use, or levels it cannot read.</summary>
    public const int UsageError = 2;

    /// <summary>The game stopped on an error of its own; the crash log has the details.</summary>
    public const int Crashed = 3;

    /// <summary>The display went away under the window (the X server ended); the game saved first.</summary>
    public const int LostDisplay = 4;

    public static int Main(string[] args)
    {
        var commandLine = new GameCommandLine();
        var parsed = commandLine.Parse(args);
        if (parsed.Action is ParseErrorAction)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            Console.Error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }

        commandLine.Root.SetAction(result => Run(commandLine.ToOptions(result)));
        return parsed.Invoke();
    }

    private static int Run(DesktopOptions options)
    {
        var paths = ProfilePaths.Resolve(options.ProfileDirectory);
        try
        {
            paths.EnsureCreated();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The game's files cannot be kept in {paths.ProfileFolder}: {e.Message}");
            return UsageError;
        }

        var log = new ConsoleLog(paths.DataFolder);
        try
        {
            var levels = LevelCatalogue.Load(log);
            if (levels is null)
            {
                return UsageError;
            }

            if (options.Level > levels.Count)
            {
                Console.Error.WriteLine($"--level {options.Level}: the game has levels 1 to {levels.Count}.");
                return UsageError;
            }

            return options.Headless ? RunHeadless(options, paths, levels, log) : RunWindowed(options, paths, levels, log);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(CrashLog.Describe(e, CrashLog.Write(paths.DataFolder, e, TimeProvider.System)));
            return Crashed;
        }
    }

    private static int RunWindowed(DesktopOptions options, ProfilePaths paths, IReadOnlyList<Level> levels, ILog log)
    {
        // The live shapes' glyphs need the window only to be uploaded: painted meanwhile, they are ready by the first frame.
        Rendering.GlyphAtlas.PaintAhead();
        using var app = DesktopApp.Open(options, paths.ProfileFolder, log);
        if (app is null)
        {
            return NoDisplay;
        }

        // A stop from outside (a terminal's Ctrl+C or closing, a session ending) closes the window like its close button.
        using var signals = StopSignals.Register(app.RequestClose);
        using var session = GameSession.Start(options, paths, levels, new SoundVolume(), log);
        using var saveOnLoss = X11Display.OnLostConnection(() =>
        {
            LostDisplayWarning(log);
            session.Save();
            session.Dispose();
        }, LostDisplay);
        using var renderer = new Rendering.SceneRenderer { PaintAhead = true };
        return app.Run(new GameFrame(session, renderer, Layout(options), options.MaxFrameRate) { DrawStats = options.DrawStats ? new DrawStats() : null, FrameLimit = options.Frames });
    }

    private static int RunHeadless(DesktopOptions options, ProfilePaths paths, IReadOnlyList<Level> levels, ILog log)
    {
        var stop = false;
        using var signals = StopSignals.Register(() => Volatile.Write(ref stop, true));
        using var session = GameSession.Start(options, paths, levels, new SoundVolume(), log);
        return HeadlessRun.Run(session, options, log, () => Volatile.Read(ref stop), Layout(options));
    }

    internal static void LostDisplayWarning(ILog log) =>
        log.Warn($"The connection to the display was lost; the game saves and quits (exit code {LostDisplay}).");

    private static LayoutWriter? Layout(DesktopOptions options) => options.LayoutFile is { } file ? new LayoutWriter(file) : null;
}
