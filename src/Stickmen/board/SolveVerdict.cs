namespace Stickmen.Board;

public enum SolveVerdict
{
    Winnable = 0,
    Unwinnable = 1,

    /// <summary>The node budget ran out before a win or a proof of loss.</summary>
    Unknown = 2,
}
