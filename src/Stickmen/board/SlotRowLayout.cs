namespace Stickmen.Board;

/// <summary>Where the slots of a row stand: one world unit apart, slot ⌊n / 2⌋ at x = 0.</summary>
public static class SlotRowLayout
{
    /// <summary>The x of slot <paramref name="index"/> in a row of <paramref name="count"/> slots.</summary>
    public static float SlotX(int index, int count) => (index % count) - (int)MathF.Floor(count * 0.5f);
}
