using System.CommandLine;

namespace Stickmen.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is < 1)
                result.AddError("--frames needs a count of at least 1.");
        });
        var screenshot = new Option<string?>("--screenshot") { Description = "Write the last frame's canvas to this PNG file." };
        var profileDir = new Option<string?>("--profile-dir") { Description = "Keep every file the game writes in this folder." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, in fixed 1/60 s steps." };

        var root = new RootCommand("Stickmen: click the stickmen down into their slots; three alike vanish.")
        {
            frames,
            screenshot,
            profileDir,
            headless,
        };
        root.SetAction(parsed => Run(new DesktopOptions(
            parsed.GetValue(frames),
            parsed.GetValue(screenshot),
            parsed.GetValue(profileDir),
            parsed.GetValue(headless))));
        return root.Parse(args).Invoke();
    }

    private static int Run(DesktopOptions options)
    {
        var log = new ConsoleLog();
        if (options.ProfileDirectory is { } folder)
            Directory.CreateDirectory(folder);

        if (options.Headless)
        {
            log.Warn("--headless needs the game's headless host, which this build does not have yet.");
            return 2;
        }

        using var app = DesktopApp.Open(options, log);
        if (app is null)
            return 1;

        using var screen = new PlaceholderScreen();
        return app.Run(screen);
    }
}
