/*
 * Supplies shared tag strings as compile-time constants, usable in case labels and attributes;
 * their values are copied into calling assemblies, which must be rebuilt after a change.
 */
namespace Stickmen.Foundation;

/// <summary>The tag names that scene nodes may carry.</summary>
public static class TagManager
{
    public const string UNTAGGED = "Untagged";
    public const string PLAYER = "Player";
    public const string FLOOR = "Floor";
    public const string WALL = "Wall";
    public const string GROUND = "Ground";
    public const string STICKMAN = "Stickman";
    public const string TOP_SIDE = "TopSide";
    public const string BOTTOM_SIDE = "BottomSide";
}
