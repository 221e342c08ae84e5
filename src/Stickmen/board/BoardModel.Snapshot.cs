/*
 * Copies, restores and compares the whole value of a board, so that a position can be kept and
 * returned to. CopyTo does the copying for the rest: Snapshot reaches it through the copy
 * constructor, Restore calls it in the opposite direction, and TryCopyInto calls it once the
 * spare's arrays have matching lengths. Equality and hashing read the same value, leaving out the
 * observer and the path search buffers, which are not copied either.
 */
using Stickmen.Host;

namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>A new copy of this board, for keeping; <see cref="CopyTo"/> refills one without allocating.</summary>
    public BoardModel Snapshot() => new(this);

    /// <summary>
    /// Makes <paramref name="spare"/>, a board of the same size no longer used, what <see cref="Snapshot"/> would
    /// return, growing or shrinking only its per-stickman arrays; false, and nothing changed, when the size differs.
    /// </summary>
    internal bool TryCopyInto(BoardModel spare)
    {
        ArgumentNullException.ThrowIfNull(spare);
        // These checks come before the first write, so a refused spare keeps its old value.
        // Comparing rows and columns separately matters: 2 by 6 and 3 by 4 both have 12 cells.
        if (ReferenceEquals(spare, this) || spare.rows != rows || spare.columns != columns || spare.slotCount != slotCount)
        {
            return false;
        }

        // CopyTo does not carry the level's identity, so it is set here, which lets a spare from
        // another level of the same size be reused. The two arrays are shared by reference, as in
        // the copy constructor.
        spare.levelId = levelId;
        spare.customTypes = customTypes;
        spare.idleCells = idleCells;
        if (spare.plan.Length != plan.Length)
        {
            spare.plan = new StickmanColor[plan.Length];
        }

        // The length of colors stands for all nine per-stickman arrays, which are indexed by the
        // same id and must be replaced together. Their old contents may be dropped because CopyTo
        // fills them below.
        if (spare.colors.Length != colors.Length)
        {
            int n = colors.Length;
            spare.colors = new StickmanColor[n];
            spare.states = new StickmanState[n];
            spare.cells = new Int2[n];
            spare.slots = new int[n];
            spare.reached = new bool[n];
            spare.walking = new bool[n];
            spare.popping = new bool[n];
            spare.popWakes = new bool[n];
            spare.listed = new bool[n];
        }

        // Must follow the resizing, since CopyTo throws when the colors lengths differ.
        CopyTo(spare);
        return true;
    }

    /// <summary>Makes this board equal to <paramref name="snapshot"/>, a copy of the same level taken earlier.</summary>
    public void Restore(BoardModel snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        // The observer stays attached but is not told of the change.
        snapshot.CopyTo(this);
    }

    /// <summary>Overwrites <paramref name="target"/> with this board's value; both must be of the same level.</summary>
    public void CopyTo(BoardModel target)
    {
        ArgumentNullException.ThrowIfNull(target);
        // Checked before anything is written, so a mismatch leaves the target as it was.
        if (target.cellTypes.Length != cellTypes.Length || target.colors.Length != colors.Length || target.normalRow.Length != normalRow.Length)
        {
            throw new ArgumentException("A board can only be copied onto a board of the same level.", nameof(target));
        }

        cellTypes.CopyTo(target.cellTypes, 0);
        tunnelLeft.CopyTo(target.tunnelLeft, 0);
        boxes.CopyTo(target.boxes, 0);
        plan.CopyTo(target.plan, 0);
        target.planCount = planCount;
        // Whole arrays are copied, including entries at or past stickmanCount, which hold no
        // stickman yet.
        colors.CopyTo(target.colors, 0);
        states.CopyTo(target.states, 0);
        cells.CopyTo(target.cells, 0);
        slots.CopyTo(target.slots, 0);
        reached.CopyTo(target.reached, 0);
        walking.CopyTo(target.walking, 0);
        popping.CopyTo(target.popping, 0);
        popWakes.CopyTo(target.popWakes, 0);
        listed.CopyTo(target.listed, 0);
        target.stickmanCount = stickmanCount;
        target.listedCount = listedCount;
        normalRow.CopyTo(target.normalRow, 0);
        queueRow.CopyTo(target.queueRow, 0);
        target.isWarning = isWarning;
        target.moveCount = moveCount;
        target.outcome = outcome;
    }

    public bool Equals(BoardModel? other)
    {
        if (other is null)
        {
            return false;
        }

        if (ReferenceEquals(this, other))
        {
            return true;
        }

        int n = stickmanCount;
        // The counts are compared before the spans because && stops at the first difference, so
        // slicing the other board's arrays by this board's counts stays in range. Only the used
        // part counts: with planCount 4, plan entries 0 to 3 are compared and later leftovers are
        // ignored.
        return rows == other.rows && columns == other.columns && slotCount == other.slotCount && levelId == other.levelId
            && planCount == other.planCount && n == other.stickmanCount && listedCount == other.listedCount
            && isWarning == other.isWarning && moveCount == other.moveCount && outcome == other.outcome
            && cellTypes.AsSpan().SequenceEqual(other.cellTypes) && tunnelLeft.AsSpan().SequenceEqual(other.tunnelLeft)
            && boxes.AsSpan().SequenceEqual(other.boxes) && plan.AsSpan(0, planCount).SequenceEqual(other.plan.AsSpan(0, planCount))
            && colors.AsSpan(0, n).SequenceEqual(other.colors.AsSpan(0, n)) && states.AsSpan(0, n).SequenceEqual(other.states.AsSpan(0, n))
            && cells.AsSpan(0, n).SequenceEqual(other.cells.AsSpan(0, n)) && slots.AsSpan(0, n).SequenceEqual(other.slots.AsSpan(0, n))
            && reached.AsSpan(0, n).SequenceEqual(other.reached.AsSpan(0, n)) && walking.AsSpan(0, n).SequenceEqual(other.walking.AsSpan(0, n))
            && popping.AsSpan(0, n).SequenceEqual(other.popping.AsSpan(0, n)) && popWakes.AsSpan(0, n).SequenceEqual(other.popWakes.AsSpan(0, n))
            && listed.AsSpan(0, n).SequenceEqual(other.listed.AsSpan(0, n))
            && normalRow.AsSpan().SequenceEqual(other.normalRow) && queueRow.AsSpan().SequenceEqual(other.queueRow);
    }

    public override bool Equals(object? obj) => obj is BoardModel other && Equals(other);

    /// <summary>A hash of the current value: it changes as the board changes, so do not key a live board by it.</summary>
    public override int GetHashCode()
    {
        // Hashes only part of what Equals compares, so equal boards hash alike, while boards
        // differing only in, say, colours collide and are told apart by Equals.
        var hash = default(HashCode);
        hash.Add(levelId);
        hash.Add(planCount);
        hash.Add(stickmanCount);
        hash.Add(moveCount);
        hash.Add(outcome);
        for (int i = 0; i < cellTypes.Length; i++)
        {
            hash.Add(cellTypes[i]);
        }

        // Stops at stickmanCount, not the array length, because Equals ignores later entries and
        // equal boards may differ there.
        for (int id = 0; id < stickmanCount; id++)
        {
            hash.Add(states[id]);
            hash.Add(slots[id]);
            hash.Add(listed[id]);
        }

        return hash.ToHashCode();
    }
}
