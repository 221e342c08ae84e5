using Stickmen.Board;

namespace Stickmen.Flow;

public sealed partial class GameManager
{
    /// <summary>
    /// Scene value: whether a still board is checked for a win left after each move. The player who plays by
    /// itself reads no notes, and its runs must play the same for a seed whenever an answer comes, so it goes without.
    /// </summary>
    public bool watchForNoWin = true;

    private readonly NoWinCheck noWinCheck = new();
    private BoardModel? noWinModel;
    private ulong noWinState;
    private bool checkedAny;
    private bool noWinWarned;

    /// <summary>
    /// Raised on the frame thread, once a deal, when the check after a settled move proves that no win is left on
    /// the board still in play; the answer says whether an undo would bring one back. The check changes nothing and costs nothing.
    /// </summary>
    public event Action<HintAnswer>? NoWinNoticed;

    /// <summary>Whether the check after a move is under way.</summary>
    public bool IsCheckingForWin => noWinCheck.IsBusy;

    /// <summary>Whether the player was told on this deal that no win is left, by the check or by a hint.</summary>
    public bool HasWarnedNoWin => noWinWarned;

    /// <summary>A new deal (a level start or a restart) may be warned about again.</summary>
    private void ResetNoWinWatch()
    {
        noWinWarned = false;
        checkedAny = false;
        noWinModel = null;
    }

    /// <summary>Once the board stands still in a state not yet checked, starts a check; never waits for one.</summary>
    private void WatchForNoWin()
    {
        if (noWinCheck.TryTake(out var answer, out var error))
        {
            TakeNoWinAnswer(answer, error);
        }

        if (!watchForNoWin || noWinWarned || noWinCheck.IsBusy || gameState != GameState.Game || IsSwapPending()
            || levelController is not { Model: { MoveCount: > 0 } model } board || !board.IsSettledInPlay()
            || !User.ShouldWarnNoWin())
        {
            return;
        }

        ulong state = model.StateHash64();
        if (checkedAny && state == noWinState && ReferenceEquals(model, noWinModel))
        {
            return;
        }

        if (!noWinCheck.TryStart(board, model, board.BeforeLastMove()))
        {
            return;
        }

        checkedAny = true;
        noWinModel = model;
        noWinState = state;
    }

    private void TakeNoWinAnswer(HintAnswer answer, Exception? error)
    {
        if (error is not null)
        {
            Services.Log.Warn($"The check for a win left failed: {error.Message}");
            return;
        }

        // Only about the board it looked at, still as it was: a move, undo or new deal since makes it say nothing.
        if (answer.Verdict != HintVerdict.NoWin || noWinWarned || gameState != GameState.Game
            || levelController is not { Model: { } model } board || !ReferenceEquals(model, noWinModel)
            || model.StateHash64() != noWinState || !board.IsSettledInPlay() || !User.ShouldWarnNoWin())
        {
            return;
        }

        noWinWarned = true;
        NoWinNoticed?.Invoke(answer);
    }
}
