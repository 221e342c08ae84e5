/*
 * Selects SlotPainter's colours, glow and padding; Normal takes its default branch.
 */
namespace Stickmen.Desktop.Rendering.Painters;

public enum SlotStyle
{
    Normal,
    Last,
    Queue,
}
