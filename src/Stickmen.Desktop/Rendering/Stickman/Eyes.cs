/*
 * Eye states for a pose; Open is zero, hence the default.
 */
namespace Stickmen.Desktop.Rendering.Stickman;

public enum Eyes
{
    Open,
    Closed,
    Happy,
}
