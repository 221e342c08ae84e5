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

    /// <summary>Whether the booster is still locked at the catalogue's current level.</summary>
    public bool IsLocked(BonusType bonusType) => IsLocked(bonusType, Catalogue.GetCurrentLevel()?.id);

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
