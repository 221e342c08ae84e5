/*
 * Text alignments; Center is zero, hence the enum's default value.
 */
namespace Stickmen.Host;

public enum TextAlign
{
    Center = 0,
    Left = 1,
    Right = 2,
}
