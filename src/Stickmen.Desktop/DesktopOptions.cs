namespace Stickmen.Desktop;

/// <summary>What the command line asked of this run.</summary>
/// <param name="Frames">Quit after this many frames; null runs until the window closes.</param>
/// <param name="Screenshot">PNG file that receives the last frame's canvas, or null.</param>
/// <param name="ProfileDirectory">Folder for every file the game writes, instead of the user's own folders.</param>
/// <param name="Headless">Run without a window.</param>
internal sealed record DesktopOptions(int? Frames, string? Screenshot, string? ProfileDirectory, bool Headless);
