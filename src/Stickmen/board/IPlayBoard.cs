using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// One dealt board as the agents and the solver see it: clicked, advanced by game time, copied and compared.
/// A move is a small number that stays valid until the next click or time step.
/// </summary>
public interface IPlayBoard
{
    PlayOutcome Outcome { get; }

    /// <summary>Every stickman on the board over the whole deal, tunnels and boxes included.</summary>
    int Stickmen { get; }

    /// <summary>Nothing runs or pops in: the board waits for a click.</summary>
    bool IsSettled { get; }

    /// <summary>Writes the moves a click makes now into the buffer and returns how many there are.</summary>
    int GetMoves(Span<int> moves);

    void Click(int move);

    /// <summary>Lets everything that runs arrive and everything that pops in finish.</summary>
    void Settle();

    /// <summary>Lets this much game time pass.</summary>
    void Advance(float seconds);

    /// <summary>Game time until the next arrival or pop-in ends; infinite when settled.</summary>
    float NextEventIn { get; }

    IPlayBoard Clone();

    /// <summary>Makes <paramref name="target"/> an exact copy of this board; it must be one <see cref="CanCopyTo"/> allows.</summary>
    void CopyTo(IPlayBoard target);

    /// <summary>Whether <see cref="CopyTo"/> can make <paramref name="target"/> a copy: always a clone of this board, and for some boards one of another deal or level too.</summary>
    bool CanCopyTo(IPlayBoard target);

    ulong StateHash();

    StickmanColor ColorOf(int move);

    Int2 CellOf(int move);

    /// <summary>Stickmen of the colour that hold a normal slot, arrived or on their way.</summary>
    int InRow(StickmanColor color);

    /// <summary>Stickmen of the colour still asleep on the grid.</summary>
    int Asleep(StickmanColor color);

    int FreeSlots { get; }

    int ColorsInRow { get; }
}
