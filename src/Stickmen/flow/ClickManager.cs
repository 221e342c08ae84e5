using Stickmen.Host;

namespace Stickmen.Flow;

/// <summary>The play surface: passes the pointer events the UI did not take on to the game driver.</summary>
public sealed class ClickManager : Behaviour, IPointerHandler
{
    public required GameManager Driver { get; init => field = Handed.In(value, this); }

    public void OnPointerDown(PointerEvent pointer) => Driver.HandleTouchDown(pointer);

    public void OnDrag(PointerEvent pointer) => Driver.HandleDrag(pointer);

    public void OnPointerUp(PointerEvent pointer) => Driver.HandleTouchUp(pointer);
}
