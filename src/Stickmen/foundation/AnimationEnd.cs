namespace Stickmen.Foundation;

/// <summary>What an animation does to its node when it ends.</summary>
public enum AnimationEnd
{
    None = 0,
    Disable = 1,
    Destroy = 2,
}
