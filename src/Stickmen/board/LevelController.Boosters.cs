namespace Stickmen.Board;

public sealed partial class LevelController
{
    /// <summary>Whether a rocket or swap has changed the level in play: rebuilding it now would throw the booster away.</summary>
    public bool HasBoosterBeenUsed => boosters.HasChanged(Model);

    /// <summary>Moves that can still be taken back in the level in play.</summary>
    public int UndoableMoves => boosters.UndoableMoves(Model);

    /// <summary>Whether the level is still in play and nothing on the board moves: no run, pop-in or booster motion.</summary>
    public bool IsSettledInPlay() =>
        Model is { Outcome: BoardOutcome.InPlay, IsSettled: true, ListedCount: > 0 } && !boosters.IsMoving;

    /// <summary>Whether an undo's run back or a rocket's flight is still being shown; the model is already past it.</summary>
    public bool IsShowingBooster => boosters.IsInMotion;

    /// <summary>Ends the undo's or rocket's motion at once, every node where the model has it: the next tap does this first.</summary>
    public void FinishBoosterMotion() => boosters.FinishMotion();

    /// <summary>The player's tap, remembered for undo when it makes a move; a booster's motion still shown ends first.</summary>
    public void PlayMove(StickmanController? stickman)
    {
        boosters.FinishMotion();
        if (!boosters.IsMoving && Model is { } model)
        {
            boosters.PlayMove(model, stickman);
        }
    }

    /// <summary>Forgets the moves made so far: a new level, a restart, a revive or a booster starts the undo history again.</summary>
    public void ForgetMoves() => boosters.ForgetMoves();

    public bool CanUndoLastMove() => MoveCount > 0 && UndoableMoves > 0 && IsSettledInPlay();

    public void UndoLastMove()
    {
        if (CanUndoLastMove() && Model is { } model)
        {
            boosters.UndoLastMove(model);
        }
    }

    /// <summary>
    /// Whether an undo can take back the move that lost the level: the move is remembered, the board still, and
    /// the board before it leaves play a way on (<see cref="UndoRule"/>), so the undo does not buy the same loss.
    /// </summary>
    public bool CanUndoLoss() =>
        Model is { Outcome: BoardOutcome.Lost, IsSettled: true } model && !boosters.IsMoving && MoveCount > 0
        && boosters.UndoWouldHelp(model);

    /// <summary>Takes back the move that lost the level; the board is in play again as it stood before it.</summary>
    public void UndoLoss()
    {
        if (CanUndoLoss() && Model is { } model)
        {
            boosters.UndoLastMove(model);
        }
    }

    /// <summary>
    /// Puts the board kept with the profile in place of the fresh deal, with the seed it was dealt from, so the board
    /// kept at the next move names its own deal; false, the deal kept, when it does not fit.
    /// </summary>
    public bool TryRestore(string text, bool boosted, int dealSeed, out string problem)
    {
        problem = "there is no board";
        if (Model is not { } model || !model.TryReadText(text, out problem))
        {
            return false;
        }

        DealSeed = dealSeed;
        boosters.ShowRestored(model, boosted);
        return true;
    }

    /// <summary>Whether a rocket may pick the stickman: one on the board or arrived in the normal row, the board still.</summary>
    public bool CanRocket(StickmanController stickman) =>
        Model is { } model && presenter.IdOf(stickman) is var id and >= 0 && IsSettledInPlay() && model.CanRocket(id);

    /// <summary>Whether a swap may pick the stickman: one on the board, the board still.</summary>
    public bool CanSwap(StickmanController stickman) =>
        Model is { } model && presenter.IdOf(stickman) is var id and >= 0 && IsSettledInPlay() && model.CanSwap(id);

    public bool LaunchRocket(StickmanController stickman) =>
        Model is { } model && IsSettledInPlay() && boosters.LaunchRocket(model, stickman);

    public bool SwapStickmen(StickmanController first, StickmanController second) =>
        Model is { } model && IsSettledInPlay() && boosters.SwapStickmen(model, first, second);

    /// <summary>The stickman of a model id, for marking what a search of a copy found.</summary>
    public StickmanController? StickmanOf(int id) => presenter.StickmanOf(id);

    /// <summary>The board an undo would bring back now, null when none would; the history's own, to be copied, not kept.</summary>
    public BoardModel? BeforeLastMove() => boosters.BeforeLastMove(Model);

    /// <summary>The model id of a stickman the board shows, −1 for any other.</summary>
    public int IdOf(StickmanController? stickman) => presenter.IdOf(stickman);

    /// <summary>
    /// Private copies of the settled board in play and of the board an undo would bring back (null when none
    /// would), each with the level's geometry, for a search on another thread; null unless the board is settled.
    /// </summary>
    public (ModelBoard Now, ModelBoard? Before)? CopyForSearch()
    {
        if (!IsSettledInPlay() || Model is not { } model)
        {
            return null;
        }

        // Its own geometry: the board's is refilled on the frame thread while the search reads this one.
        var geometry = new LevelGeometry();
        if (!geometry.Fill(this))
        {
            return null;
        }

        var before = boosters.BeforeLastMove(model) is { } earlier ? new ModelBoard(new BoardModel(earlier), geometry) : null;
        return (new ModelBoard(new BoardModel(model), geometry), before);
    }
}
