namespace Stickmen.LevelTool;

public enum Pace
{
    /// <summary>Clicks once the board has settled.</summary>
    Patient = 0,

    /// <summary>Clicks every <see cref="Playout.QuickInterval"/> seconds of game time while others still run.</summary>
    Quick = 1,
}
