using Stickmen.Board;

namespace Stickmen.Flow;

/// <summary>
/// What the player has picked on the board in booster mode: a rocket takes one stickman (a new pick moves the
/// mark), a swap two (a third pick replaces the older one). Ready once the booster has what it needs.
/// </summary>
public sealed class BoosterSelection<T>(Func<T, StickmanColor> colourOf)
    where T : notnull
{
    private readonly List<T> picked = new(2);

    public IReadOnlyList<T> Picked => picked;

    public static int Capacity(BonusType bonusType) => bonusType == BonusType.Swap ? 2 : 1;

    public void Clear() => picked.Clear();

    /// <summary>Adds the pick, dropping the oldest when the booster already has all it takes; a second pick of the same one changes nothing.</summary>
    public void Pick(T item, BonusType bonusType)
    {
        if (picked.Contains(item))
        {
            return;
        }

        if (picked.Count >= Capacity(bonusType))
        {
            picked.RemoveAt(0);
        }

        picked.Add(item);
    }

    /// <summary>Drops picks that no longer count (gone from the board, say).</summary>
    public void RemoveWhere(Predicate<T> gone) => picked.RemoveAll(gone);

    /// <summary>A rocket needs its one stickman; a swap two of different colours, as two alike would change nothing.</summary>
    public bool IsReady(BonusType bonusType) => bonusType switch
    {
        BonusType.Rocket => picked.Count == 1,
        BonusType.Swap => picked.Count == 2 && colourOf(picked[0]) != colourOf(picked[1]),
        _ => false,
    };
}
