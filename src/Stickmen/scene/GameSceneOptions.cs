using Stickmen.Board;

namespace Stickmen.Scenes;

/// <summary>The scene's debug values and the levels it plays.</summary>
public sealed class GameSceneOptions
{
    public required IReadOnlyList<Level> Levels { get; init; }

    /// <summary>A 1-based level to play whatever the profile says; 0 for none.</summary>
    public int DebugCurrentLevel { get; init; }

    public bool ResetPrefs { get; init; }

    public int AddCoins { get; init; } = -1;

    /// <summary>Starts the board's own auto-play with every level.</summary>
    public bool DebugStickmans { get; init; }

    /// <summary>Builds the panels around play (HUD, win, lose, settings...). Board-only scenes leave them out.</summary>
    public bool WithUi { get; init; } = true;

    /// <summary>Shows the loading screen at start-up.</summary>
    public bool WithLoadingScreen { get; init; }

    /// <summary>The time endpoint's address (--time-url or STICKMEN_TIME_URL); none means the time is never fetched.</summary>
    public string? TimeUrl { get; init; }
}
