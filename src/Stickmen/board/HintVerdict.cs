namespace Stickmen.Board;

public enum HintVerdict
{
    /// <summary>A win after the marked move is proven: the solver found the whole line.</summary>
    Proven = 0,

    /// <summary>The budget ran out first: the mark is the most promising move not proven lost.</summary>
    Unproven = 1,

    /// <summary>Every move is proven lost: nothing is marked.</summary>
    NoWin = 2,
}
