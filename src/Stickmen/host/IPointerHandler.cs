namespace Stickmen.Host;

/// <summary>A UI component that takes presses, drags and releases that no button above it took.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnPointerUp(PointerEvent pointer);
}
