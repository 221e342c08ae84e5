using Stickmen.Board;

namespace Stickmen.Flow;

public sealed partial class GameManager
{
    private readonly HintSearch hintSearch = new();
    private Task<HintAnswer>? hintTask;
    private BoardModel? hintModel;
    private ulong hintState;

    /// <summary>
    /// Raised on the frame thread when a hint search ends on the board it searched: the answer and the stickman
    /// it marks (null when it marks none). A search the board moved away from is dropped unanswered.
    /// </summary>
    public event Action<HintAnswer, StickmanController?>? HintAnswered;

    /// <summary>Whether a hint search is under way; another waits for it.</summary>
    public bool IsHintSearching => hintTask is not null;

    /// <summary>Whether a hint can be asked for: play is on, the board is still and no search is under way.</summary>
    public bool CanStartHint() => hintTask is null && CanStartBonus();

    /// <summary>Starts a hint search on copies of the board, on another thread; false when none can start now.</summary>
    public bool StartHint()
    {
        if (!CanStartHint() || levelController is not { Model: { } model } board || board.CopyForSearch() is not var (now, before))
        {
            return false;
        }

        SendBonusEvent("hint:");
        hintModel = model;
        hintState = model.StateHash64();
        var search = hintSearch;
        hintTask = Task.Run(() => search.Find(now, before));
        return true;
    }

    protected override void Update()
    {
        TakeHintAnswer();
        WatchForNoWin();
    }

    /// <summary>Hands on a finished search, never waiting for one that is not.</summary>
    private void TakeHintAnswer()
    {
        if (hintTask is not { IsCompleted: true } task)
        {
            return;
        }

        hintTask = null;
        if (!task.IsCompletedSuccessfully)
        {
            Services.Log.Warn($"The hint search failed: {task.Exception?.GetBaseException().Message}");
            return;
        }

        if (gameState != GameState.Game || levelController is not { Model: { } model } board || !ReferenceEquals(model, hintModel) || model.StateHash64() != hintState)
        {
            return;
        }

        var answer = task.Result;

        // The hint said it: the check after the next move need not say it again.
        if (answer.Verdict == HintVerdict.NoWin)
        {
            noWinWarned = true;
        }

        HintAnswered?.Invoke(answer, answer.Move >= 0 ? board.StickmanOf(answer.Move) : null);
    }
}
