namespace Stickmen.Foundation;

/// <summary>Whether an animation moves a node's local position or its world position.</summary>
public enum AnimationWorld
{
    Local = 0,
    Global = 1,
}
