namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>
    /// Puts a stickman straight into a free slot, arrived or still on its way, its cell left as it was and no rule run: for
    /// arranging a row that play alone would not give (tests, tools). False when the slot is taken.
    /// </summary>
    internal bool Seat(int id, int slot, bool arrived)
    {
        if (!IsListed(id) || slot < 0 || slot >= 2 * slotCount || !SetTarget(id, slot))
        {
            return false;
        }

        states[id] = arrived ? StickmanState.Idle : StickmanState.Running;
        reached[id] = arrived;
        walking[id] = false;
        return true;
    }
}
