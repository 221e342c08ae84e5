namespace Stickmen.Flow;

/// <summary>Why a tapped stickman did not go.</summary>
public enum RefusedMove
{
    /// <summary>It is on its way already, or celebrating: the tap needs no answer.</summary>
    None = 0,

    Sleeping = 1,

    /// <summary>Awake, but every way down is blocked for now.</summary>
    WalledIn = 2,

    /// <summary>Free to go, but no normal slot is left for it.</summary>
    RowFull = 3,
}
