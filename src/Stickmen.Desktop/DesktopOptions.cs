namespace Stickmen.Desktop;

/// <summary>What the command line asked of this run.</summary>
internal sealed record DesktopOptions
{
    /// <summary>Quit after this many frames; null runs until the window closes (headless: a bounded default).</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame's canvas, or null.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Folder for every file the game writes, instead of the user's own folders.</summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>Draw at most this many frames a second; the game still steps in 1/60 s, so it plays the same.</summary>
    public int? MaxFrameRate { get; init; }

    /// <summary>Run without a window, on fixed steps.</summary>
    public bool Headless { get; init; }

    /// <summary>A 1-based level to play whatever the profile says; 0 plays the profile's level.</summary>
    public int Level { get; init; }

    public bool ResetPrefs { get; init; }

    /// <summary>Coins to add to the balance at start-up; null adds none.</summary>
    public int? AddCoins { get; init; }

    /// <summary>Let the game play itself, screens included.</summary>
    public bool AutoPlay { get; init; }

    /// <summary>Seed of the game's random draws; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>The time endpoint's address as given on the command line; the environment may still name one.</summary>
    public string? TimeUrl { get; init; }

    /// <summary>Print frame times, allocations and collections at exit.</summary>
    public bool FrameStats { get; init; }

    /// <summary>At exit, print what a frame after the loading screen draws (quads, texture switches, texts), level by level.</summary>
    public bool DrawStats { get; init; }

    /// <summary>File that receives where the stickmen and buttons are, for the window tests; null writes none.</summary>
    public string? LayoutFile { get; init; }
}
