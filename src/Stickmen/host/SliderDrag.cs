namespace Stickmen.Host;

/// <summary>Lets the pointer set its node's slider: a press or a drag puts the value where the pointer is along the track.</summary>
public sealed class SliderDrag : Component, IPointerHandler
{
    public Slider? slider;

    public void OnPointerDown(PointerEvent pointer) => Follow(pointer);

    public void OnDrag(PointerEvent pointer) => Follow(pointer);

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    private void Follow(PointerEvent pointer)
    {
        slider ??= Node.Get<Slider>();
        if (slider is null || Node.Get<RectTransform>() is not { } transform)
        {
            return;
        }

        var rect = transform.GetCanvasRect();
        if (rect.Width <= 0f)
        {
            return;
        }

        float along = Math.Clamp((pointer.position.X - rect.X) / rect.Width, 0f, 1f);
        slider.Value = slider.minValue + (along * (slider.maxValue - slider.minValue));
    }
}
