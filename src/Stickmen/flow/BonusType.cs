namespace Stickmen.Flow;

/// <summary>The three boosters; the value is also the index of the profile's booster counter.</summary>
public enum BonusType
{
    Undo = 0,
    Rocket = 1,
    Swap = 2,
}
