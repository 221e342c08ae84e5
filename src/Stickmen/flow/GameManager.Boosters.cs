using System.Globalization;
using System.Numerics;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Flow;

public sealed partial class GameManager
{
    /// <summary>How long after a swap is validated the board waits for it before it takes moves again, at most.</summary>
    public const float SwapWait = 0.5f;

    private readonly BoosterSelection<StickmanController> selection = new(static s => s.color);
    private double swapDueBy = double.NegativeInfinity;
    private readonly Dictionary<(string Prefix, int LevelId), string> eventNames = [];

    /// <summary>Raised when the picks or the booster they are for change; the HUD redraws its markers and description.</summary>
    public event Action? SelectionChanged;

    /// <summary>The stickmen picked on the board for the booster in hand, oldest first.</summary>
    public IReadOnlyList<StickmanController> SelectedBoardElements => selection.Picked;

    /// <summary>
    /// Whether an undo would take something back now: a move was made and the board has settled. A validated swap
    /// that has yet to run holds it off, as it does a rocket or swap: either would take the swap's picks away.
    /// </summary>
    public bool CanUndoLastMove() => gameState == GameState.Game && !IsSwapPending() && levelController is { } board && board.CanUndoLastMove();

    /// <summary>Whether a rocket or swap can start: play is on and nothing on the board is moving or about to.</summary>
    public bool CanStartBonus() => gameState == GameState.Game && !IsSwapPending() && levelController is { } board && board.IsSettledInPlay();

    /// <summary>Takes the last move back; true when it did, so the booster is spent.</summary>
    public bool UndoLastMove()
    {
        SendBonusEvent("undo:");
        if (!CanUndoLastMove() || levelController is not { } board)
        {
            return false;
        }

        levelRun.NoteBooster();
        board.UndoLastMove();
        return true;
    }

    /// <summary>
    /// A paid undo, in one transaction: takes the last move back, then pays for it (one from stock, or its price)
    /// in the same store write as the board it brings back, so a kill never keeps the coins without the board or
    /// the board without the coins. False, changing and taking nothing, when it cannot be taken or paid for.
    /// </summary>
    public bool PayForUndo(bool fromStock)
    {
        var wallet = User.Wallet;
        if (!CanUndoLastMove()
            || (fromStock ? wallet.Stock(BonusType.Undo) <= 0 : !wallet.CanAfford(PriceManager.GetBonusPrice(BonusType.Undo)))
            || !UndoLastMove())
        {
            return false;
        }

        var kept = resume?.KeepNow() ?? default;
        return fromStock ? wallet.TryUse(BonusType.Undo, kept) : wallet.TryBuyAndUse(BonusType.Undo, kept);
    }

    /// <summary>
    /// Whether the lose screen may offer Undo: the booster is unlocked, the player owns one or can pay for it, and
    /// taking back the losing move lets play go on.
    /// </summary>
    public bool CanUndoLoss() =>
        levelController is { } board && board.CanUndoLoss()
        && !Boosters.IsLocked(BonusType.Undo)
        && (User.Wallet.Stock(BonusType.Undo) > 0 || User.Wallet.CanAfford(PriceManager.GetBonusPrice(BonusType.Undo)));

    /// <summary>
    /// Takes back the move that lost the level, in one step: checks it can, takes one undo from stock or its price
    /// (the stock first), and puts the board back in play as it stood before the move. False, taking nothing, when it cannot.
    /// </summary>
    public bool UndoLoss()
    {
        if (!CanUndoLoss() || levelController is not { } board)
        {
            return false;
        }

        // The board goes back first, so its price reaches the store with the board it bought, in one write.
        var wallet = User.Wallet;
        bool fromStock = wallet.Stock(BonusType.Undo) > 0;
        SendBonusEvent("undo:");
        levelRun.NoteBooster();
        board.UndoLoss();
        var kept = resume?.KeepNow() ?? default;
        return fromStock ? wallet.TryUse(BonusType.Undo, kept) : wallet.TryBuyAndUse(BonusType.Undo, kept);
    }

    public void StartBonus(BonusType bonusType)
    {
        if (gameState != GameState.Game)
        {
            return;
        }

        gameState = GameState.Bonus;
        this.bonusType = bonusType;
        selection.Clear();
        ShowBlackBackground(true);
    }

    public void ShowBlackBackground(bool show = true) => blackBackgroundTransform?.SetActive(show);

    public void EndBonus(BonusType bonusType)
    {
        if (bonusType != this.bonusType)
        {
            return;
        }

        gameState = GameState.Game;
        ShowBlackBackground(false);
        if (bonusType == BonusType.Swap && selection.IsReady(BonusType.Swap))
        {
            swapDueBy = Time.TimeAsDouble + SwapWait;
        }
    }

    /// <summary>A validated swap runs a moment later; until it has, a tap could move one of the two, so taps wait.</summary>
    public bool IsSwapPending() => selection.Picked.Count > 0 && Time.TimeAsDouble < swapDueBy;

    /// <summary>
    /// Whether building the level afresh now would throw away something done or paid for in it: a move, a
    /// booster that changed the board, one being aimed, or a validated swap about to run. A restart asks first
    /// then, and a fetched time leaves the level alone.
    /// </summary>
    public bool HasLevelProgress() =>
        levelController is { HasMoveBeenMade: true } or { HasBoosterBeenUsed: true } || gameState == GameState.Bonus || IsSwapPending();

    /// <summary>Leaves booster mode without applying anything: the picks are dropped.</summary>
    public void CancelBonus(BonusType bonusType)
    {
        if (bonusType != this.bonusType)
        {
            return;
        }

        EndBonus(bonusType);
        selection.Clear();
        swapDueBy = double.NegativeInfinity;
    }

    /// <summary>Launches the rocket at the pick; true when it flew, so the booster is spent.</summary>
    public bool LaunchRocket()
    {
        SendBonusEvent("rocket:");
        bool launched = false;
        if (bonusType == BonusType.Rocket && selection.IsReady(BonusType.Rocket) && levelController is { } board)
        {
            launched = board.LaunchRocket(selection.Picked[0]);
            if (launched)
            {
                levelRun.NoteBooster();
            }
        }

        selection.Clear();
        return launched;
    }

    /// <summary>Swaps the two picks; true when they traded places, so the booster is spent.</summary>
    public bool SwapSelectedBoardActiveElements()
    {
        SendBonusEvent("swap:");
        bool swapped = false;
        if (bonusType == BonusType.Swap && selection.IsReady(BonusType.Swap) && levelController is { } board)
        {
            swapped = board.SwapStickmen(selection.Picked[0], selection.Picked[1]);
            if (swapped)
            {
                levelRun.NoteBooster();
            }
        }

        selection.Clear();
        swapDueBy = double.NegativeInfinity;
        return swapped;
    }

    public void UpdateBonusDescription() => SelectionChanged?.Invoke();

    public bool HasSelectedBoardElements() => gameState == GameState.Bonus && selection.IsReady(bonusType);

    private bool CanSelect(LevelController board, StickmanController stickman) => bonusType switch
    {
        BonusType.Rocket => board.CanRocket(stickman),
        BonusType.Swap => board.CanSwap(stickman),
        _ => false,
    };

    /// <summary>A release in booster mode: picks the stickman under it, if the booster can take that one.</summary>
    public void SelectBoardElement(Vector3 screenPosition)
    {
        if (gameState != GameState.Bonus || levelController is not { } board)
        {
            return;
        }

        if (board.GetClosestStickman(screenPosition) is not { } stickman || !CanSelect(board, stickman))
        {
            return;
        }

        selection.Pick(stickman, bonusType);
        UpdateBonusDescription();
    }

    private void DropSelection()
    {
        if (selection.Picked.Count == 0)
        {
            return;
        }

        selection.Clear();
        UpdateBonusDescription();
    }

    // Every event a level sends by name; their names are made with the game, not at a level's first restart.
    private static readonly string[] LevelEventPrefixes = ["restart:", "keepPlaying:", "undo:", "rocket:", "swap:", "hint:"];

    private void MakeEventNames()
    {
        var catalogue = Catalogue;

        foreach (var level in catalogue.levels)
        {
            if (level is null)
            {
                continue;
            }

            foreach (var prefix in LevelEventPrefixes)
            {
                EventName(prefix, level.id);
            }
        }
    }

    // A level's events are sent again at every restart: each name is made once.
    private string EventName(string prefix, int levelId)
    {
        if (!eventNames.TryGetValue((prefix, levelId), out var name))
        {
            name = prefix + levelId.ToString(CultureInfo.InvariantCulture);
            eventNames.Add((prefix, levelId), name);
        }

        return name;
    }

    private void SendBonusEvent(string prefix)
    {
        if (Catalogue.GetCurrentLevel() is { } level)
        {
            Services.Analytics.CustomEvent(EventName(prefix, level.id));
        }
    }
}
