using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>The swap button's picture, which turns by half a turn at each tap.</summary>
public sealed class RotationUIController : Behaviour
{
    public required AnimationManager Animations { get; init => field = Handed.In(value, this); }

    public const float FlipDuration = 0.15f;

    public Image? image;

    public void FlipImage()
    {
        if (image is not null)
        {
            StartTask(Animations.Rotate(image.Node, new System.Numerics.Vector3(0f, 0f, 180f), FlipDuration, Easing.Linear));
        }
    }
}
