namespace Stickmen.Board;

/// <summary>How a stickman came onto the board.</summary>
public enum StickmanSpawn
{
    /// <summary>Dealt onto an ordinary cell when the level was built.</summary>
    Build = 0,

    /// <summary>Released by the tunnel above the cell its neighbour has just left; it pops in.</summary>
    Tunnel = 1,

    /// <summary>Burst out of a box; it pops in.</summary>
    Box = 2,
}
