/*
 * Mouth shapes for a pose; Smile is zero, hence the default.
 */
namespace Stickmen.Desktop.Rendering.Stickman;

public enum Mouth
{
    Smile,
    Grin,
    Snore,
}
