/*
 * Declares the command-line options, checks their values and turns a parse result into the
 * DesktopOptions that a run starts from. Each option is a field, and the constructor gathers them
 * under Root and attaches the checks that concern the screenshot. Whole-number options come from
 * one factory, whose parser refuses bad values with a message naming the option. Bad input is
 * recorded as errors on the parse result rather than thrown, so a caller goes from Parse, through
 * a look at those errors, to ToOptions.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Stickmen.Desktop;

/// <summary>The game's command line: the scene's debug values and the tools that tests and screenshots need.</summary>
internal sealed class GameCommandLine
{
    private readonly Option<int?> level = WholeNumber("--level", "Play this level (1 is the first) whatever the profile says.", 1);
    private readonly Option<bool> resetPrefs = new("--reset-prefs") { Description = "Start from a fresh profile: coins, level and switches back to their defaults." };
    private readonly Option<int?> addCoins = WholeNumber("--add-coins", "Add this many coins to the balance at start-up.", 0);
    private readonly Option<bool> autoPlay = new("--autoplay") { Description = "Let the game play itself, the win and lose screens included." };
    private readonly Option<int?> frames = WholeNumber("--frames", "Quit after this many frames of play (1/60 s each).", 1);
    private readonly Option<int?> maxFps = WholeNumber("--max-fps", "Draw at most this many frames a second instead of 60 (more only repeats pictures); play keeps its pace.", 1);
    private readonly Option<string?> screenshot = new("--screenshot") { Description = "Write the last frame as a 1080 x 1920 PNG to this file.", HelpName = "FILE" };
    private readonly Option<string?> profileDir = new("--profile-dir") { Description = "Keep every file the game writes in this folder.", HelpName = "DIR" };
    private readonly Option<bool> headless = new("--headless") { Description = "Run without a window, in fixed 1/60 s steps (with --frames, or for one minute of game time)." };
    private readonly Option<int?> seed = WholeNumber("--seed", "Seed the game's random draws, for a repeatable run.", null);
    private readonly Option<string?> timeUrl = new(DesktopTimeUrl.OptionName)
    {
        Description = $"Ask this address for the date and time (else {DesktopTimeUrl.EnvironmentVariable}); without one the game keeps to the local clock.",
        HelpName = "URL",
    };

    private readonly Option<bool> frameStats = new("--frame-stats") { Description = "At exit, print frame-time percentiles, bytes allocated per frame and collections by generation." };

    private readonly Option<bool> drawStats = new("--draw-stats") { Description = "At exit, print what a frame after the loading screen draws, level by level: quads, texture switches, texts." };

    // For the window tests: where the stickmen and buttons stand, rewritten every second.
    private readonly Option<string?> layoutFile = new("--layout-file") { Hidden = true, HelpName = "FILE" };

    public GameCommandLine()
    {
        // An option has to be listed here to be recognised; a new field also needs its line in
        // ToOptions, or its value is parsed and then dropped.
        Root = new RootCommand("Stickmen: click an awake stickman and it runs down into the row of slots; three alike vanish.")
        {
            level, resetPrefs, addCoins, autoPlay, frames, maxFps, screenshot, profileDir, headless, seed, timeUrl, frameStats, drawStats, layoutFile,
        };
        screenshot.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } path && ScreenshotProblem(path) is { } problem)
            {
                result.AddError(problem);
            }
        });
        // This check sits on the root command because it compares two options, while an option's
        // own validator is handed only that option's result.
        Root.Validators.Add(result =>
        {
            if (result.GetValue(headless) && result.GetValue(screenshot) is not null)
            {
                result.AddError("--screenshot needs a window; it cannot be used with --headless.");
            }
        });
    }

    public RootCommand Root { get; }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>
    /// Does not look at parse errors, so the caller must do that first. An absent level becomes 0,
    /// which cannot clash with a typed one because --level starts at 1. Coins stay nullable since 0
    /// is a valid amount there, and a null seed leaves the draws unseeded.
    /// </summary>
    public DesktopOptions ToOptions(ParseResult parsed) => new()
    {
        Level = parsed.GetValue(level) ?? 0,
        ResetPrefs = parsed.GetValue(resetPrefs),
        AddCoins = parsed.GetValue(addCoins),
        AutoPlay = parsed.GetValue(autoPlay),
        Frames = parsed.GetValue(frames),
        MaxFrameRate = parsed.GetValue(maxFps),
        Screenshot = parsed.GetValue(screenshot),
        ProfileDirectory = parsed.GetValue(profileDir),
        Headless = parsed.GetValue(headless),
        Seed = parsed.GetValue(seed),
        TimeUrl = parsed.GetValue(timeUrl),
        FrameStats = parsed.GetValue(frameStats),
        DrawStats = parsed.GetValue(drawStats),
        LayoutFile = parsed.GetValue(layoutFile),
    };

    /// <summary>What makes the screenshot unwritable, found before the run rather than after it.</summary>
    private static string? ScreenshotProblem(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot needs a file name ending in .png, not \"{path}\".";
        }

        string full;
        try
        {
            // Makes a bare name usable: "shot.png" resolves against the current directory, whereas
            // its own directory part would be empty and fail the folder check below.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot \"{path}\" is not a file name ({e.Message}).";
        }

        var folder = Path.GetDirectoryName(full) ?? full;
        // Asked before the existence test, which would also fail for a file and report the folder
        // as missing.
        if (File.Exists(folder))
        {
            return $"--screenshot {path}: {folder} is a file, not a folder.";
        }

        if (!Directory.Exists(folder))
        {
            return $"--screenshot {path}: the folder {folder} does not exist.";
        }

        // A folder can itself be named "shot.png"; an existing file of that name passes.
        return Directory.Exists(full) ? $"--screenshot {path}: that is a folder." : null;
    }

    /// <summary>An option that takes one whole number, with a message that names the option and the bad value.</summary>
    private static Option<int?> WholeNumber(string name, string description, int? minimum)
    {
        var option = new Option<int?>(name) { Description = description, HelpName = "N", Arity = ArgumentArity.ExactlyOne };
        option.CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
            // A sign is allowed, so "-3" gets as far as the minimum check and its clearer message.
            // "1.5", "1,000", text with spaces and numbers beyond the int range such as 2147483648
            // fail here.
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            {
                result.AddError($"{name} needs a whole number, not \"{text}\".");
                return null;
            }

            // With a null minimum this comparison is false, so --seed takes negative numbers too;
            // with a minimum of 1, 0 is refused and 1 passes.
            if (value < minimum)
            {
                result.AddError($"{name} needs a number of at least {minimum}, not {value}.");
                return null;
            }

            return value;
        };
        return option;
    }
}
