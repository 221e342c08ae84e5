using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>The swap button's picture, which turns by half a turn at each tap.</summary>
public sealed class RotationUIController : Behaviour
{
    public const float FlipDuration = 0.15f;

    public Image? image;

    public void FlipImage()
    {
        if (image is not null && Scene.GetSingleton<AnimationManager>() is { } animations)
        {
            StartTask(animations.Rotate(image.Node, new System.Numerics.Vector3(0f, 0f, 180f), FlipDuration, Easing.Linear));
        }
    }
}
