using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>The badge made for each objective of the level.</summary>
public sealed class ObjectiveUIController : Behaviour
{
    public Image? image;
    public Image? tickedImage;
    public TextLabel? title;
}
