using Stickmen.Flow;

namespace Stickmen.Board;

public sealed partial class LevelController
{
    /// <summary>Whether the level is still in play and nobody is on the way anywhere.</summary>
    public bool IsSettledInPlay()
    {
        if (currentLevel is null || stickmanControllers.Count == 0)
        {
            return false;
        }

        foreach (var s in stickmanControllers)
        {
            if (s.IsRunning() || (s.HasTarget() && !s.HasReachedTarget()))
            {
                return false;
            }
        }

        return true;
    }

    public bool CanUndoLastMove() => false;

    public void UndoLastMove()
    {
    }

    /// <summary>Whether a booster may pick the stickman: a rocket one on the board or in the slot row, a swap one on the board.</summary>
    public bool CanSelect(StickmanController stickman, BonusType bonusType)
    {
        if (stickman.IsDestroyed || !stickmanControllers.Contains(stickman))
        {
            return false;
        }

        return bonusType switch
        {
            BonusType.Rocket => !stickman.HasTarget() || (!stickman.IsQueuing() && stickman.HasReachedTarget()),
            BonusType.Swap => !stickman.HasTarget(),
            _ => false,
        };
    }

    public void LaunchRocket(StickmanController stickman)
    {
    }

    public void SwapStickmen(StickmanController first, StickmanController second)
    {
    }
}
