using System.Numerics;

namespace Stickmen.Desktop.Input;

/// <summary>
/// The left button's presses and releases in the order the window reported them, each where the pointer was at
/// that moment, so a click whose press and release both come between two frames is seen whole and in place.
/// Fixed room: past it, the newest changes are dropped, never the ones already waiting.
/// </summary>
internal sealed class PointerChangeQueue
{
    public const int Capacity = 64;

    private readonly PointerChange[] changes = new PointerChange[Capacity];
    private int count;

    /// <summary>The pointer's window position as last reported.</summary>
    public Vector2 Position { get; private set; }

    public int Count => count;

    public PointerChange this[int index] => index < count ? changes[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Moved(Vector2 position) => Position = position;

    public void Button(bool pressed)
    {
        if (count == Capacity)
            return;

        changes[count++] = new PointerChange(pressed, Position);
    }

    /// <summary>Forgets the changes taken; called once a frame has handled them.</summary>
    public void Clear() => count = 0;
}
