using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Insets its rectangle by the screen's unsafe margins, turned from pixels into the canvas's units.</summary>
public sealed class PinToSafeArea : Behaviour
{
    public ScreenRect lastSafeArea;

    /// <summary>The rectangle whose width sets how many canvas units a pixel is.</summary>
    public RectTransform? referenceRect;

    protected override void Awake() => referenceRect = Node.GetInParent<RectTransform>();

    protected override void Update()
    {
        if (Services.Screen.SafeArea != lastSafeArea)
        {
            ApplySafeArea();
        }
    }

    public void ApplySafeArea()
    {
        var screen = Services.Screen;
        var s = screen.SafeArea;
        var own = Node.Get<RectTransform>();
        if (referenceRect is null || own is null || screen.Width <= 0)
        {
            lastSafeArea = s;
            return;
        }

        float w = screen.Width;
        float h = screen.Height;
        float k = referenceRect.Width / w;
        own.offsetMin = new Vector2(s.X * k, s.Y * k);
        own.offsetMax = new Vector2(-(w - s.XMax) * k, -(h - s.YMax) * k);
        lastSafeArea = screen.SafeArea;
    }
}
