namespace Stickmen.Flow;

/// <summary>The boosters; the value is also the index of the profile's booster counter, so a new one takes a new value.</summary>
public enum BonusType
{
    Undo = 0,
    Rocket = 1,
    Swap = 2,
    Hint = 3,
}
