namespace Stickmen.Board;

/// <summary>Where the slots of a row stand: one world unit apart, the row centred on x = 0 for any count.</summary>
public static class SlotRowLayout
{
    /// <summary>The x of slot <paramref name="index"/> in a row of <paramref name="count"/> slots.</summary>
    public static float SlotX(int index, int count) => (index % count) - ((count - 1) * 0.5f);
}
