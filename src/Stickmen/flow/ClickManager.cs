using Stickmen.Host;

namespace Stickmen.Flow;

/// <summary>The play surface: passes the pointer events the UI did not take on to the game driver.</summary>
public sealed class ClickManager : Behaviour, IPointerHandler
{
    public void OnPointerDown(PointerEvent pointer) => Scene.GetSingleton<GameManager>()?.HandleTouchDown(pointer);

    public void OnDrag(PointerEvent pointer) => Scene.GetSingleton<GameManager>()?.HandleDrag(pointer);

    public void OnPointerUp(PointerEvent pointer) => Scene.GetSingleton<GameManager>()?.HandleTouchUp(pointer);
}
