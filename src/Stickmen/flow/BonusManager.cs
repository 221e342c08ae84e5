using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Flow;

/// <summary>Which boosters are unlocked at a level and whether the player owns one.</summary>
public sealed class BonusManager : Behaviour
{
    public required LevelManager Catalogue { get; init => field = Handed.In(value, this); }

    public required UserManager User { get; init => field = Handed.In(value, this); }

    public static BonusManager? Instance => Scene.Current?.GetSingleton<BonusManager>();

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
        }
    }

    /// <summary>Whether the booster is still locked on the board in play.</summary>
    public bool IsLocked(BonusType bonusType) => IsLocked(bonusType, UnlockingLevel());

    // Boosters unlock as the player gets on: a replay of an early level keeps what the player's own level opened,
    // and the daily puzzle opens no more than that.
    private int? UnlockingLevel()
    {
        int own = User.GetCurrentLevel() + 1;
        if (Catalogue.IsDaily)
        {
            return own;
        }

        return Catalogue.GetCurrentLevel()?.id is int id ? Math.Max(id, own) : null;
    }

    /// <summary>Whether the booster is still locked on the level with the given id; no level unlocks everything.</summary>
    public static bool IsLocked(BonusType bonusType, int? currentLevelId)
    {
        if (currentLevelId is not int id)
        {
            return false;
        }

        return bonusType switch
        {
            BonusType.Undo => id < 3,
            BonusType.Rocket => id < 6,
            BonusType.Swap => id < 8,
            BonusType.Hint => id < 4,
            _ => false,
        };
    }

    public bool HasBonusAvailable(BonusType bonusType)
    {
        if (!Enum.IsDefined(bonusType))
        {
            return false;
        }

        return User.GetNumberOfBonus((int)bonusType) > 0;
    }
}
