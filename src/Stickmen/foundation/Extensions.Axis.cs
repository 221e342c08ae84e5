/*
 * Selects the vector component that GetPosition and GetSize return; Pick throws on undefined
 * values.
 */
namespace Stickmen.Foundation;

public static partial class Extensions
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }
}
