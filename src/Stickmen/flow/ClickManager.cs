using Stickmen.Host;

namespace Stickmen.Flow;

/// <summary>The play surface: passes the pointer events the UI did not take on to the game driver.</summary>
public sealed class ClickManager : Behaviour, IPointerHandler
{
    public void OnPointerDown(PointerEvent pointer) => GameManager.Instance?.HandleTouchDown(pointer);

    public void OnDrag(PointerEvent pointer) => GameManager.Instance?.HandleDrag(pointer);

    public void OnPointerUp(PointerEvent pointer) => GameManager.Instance?.HandleTouchUp(pointer);
}
