using System.Numerics;

namespace Stickmen.Host;

/// <summary>
/// Routes the pointer through the UI as the player sees it: the topmost element under the pointer takes it.
/// A button is clicked when the press and the release both land on it; any other element that blocks the
/// pointer swallows it, and a pointer handler (the play surface) gets press, drag and release.
/// </summary>
public sealed class UiInput(Scene scene)
{
    private readonly UiDrawOrder drawOrder = new();
    private Button? pressedButton;
    private IPointerHandler? pressedHandler;
    private Button? hovered;

    /// <summary>The button under the pointer after the last move, for the hover look.</summary>
    public Button? Hovered => hovered;

    /// <summary>Makes room for routing through the whole UI as built; called once the screens are made.</summary>
    public void Reserve() => drawOrder.Reserve(scene);

    public void PointerMove(Vector2 screen)
    {
        var target = Pick(screen);
        var button = target?.GetInParent<Button>();
        if (button is { interactable: false })
        {
            button = null;
        }

        if (hovered != button)
        {
            if (hovered is not null)
            {
                hovered.IsHovered = false;
            }

            hovered = button;
            if (button is not null)
            {
                button.IsHovered = true;
            }
        }

        if (pressedHandler is not null && !IsGone(pressedHandler))
        {
            pressedHandler.OnDrag(new PointerEvent(screen));
        }
    }

    public void PointerDown(Vector2 screen)
    {
        scene.MakeCurrent();
        pressedButton = null;
        pressedHandler = null;
        var target = Pick(screen);
        if (target is null)
        {
            return;
        }

        pressedButton = target.GetInParent<Button>();
        if (pressedButton is not null)
        {
            return;
        }

        pressedHandler = FindHandler(target);
        pressedHandler?.OnPointerDown(new PointerEvent(screen));
    }

    /// <summary>The release; returns what took it, for logs and tests.</summary>
    public object? PointerUp(Vector2 screen)
    {
        scene.MakeCurrent();
        var target = Pick(screen);
        object? taker = null;
        if (pressedButton is not null)
        {
            if (target?.GetInParent<Button>() == pressedButton && pressedButton.Click())
            {
                taker = pressedButton;
            }
        }
        else if (target is not null && FindHandler(target) is { } handler)
        {
            // The release goes to the surface under it even when the press began elsewhere, as a tap on the board
            // is judged by where the finger leaves it.
            handler.OnPointerUp(new PointerEvent(screen));
            taker = handler;
        }

        pressedButton = null;
        pressedHandler = null;
        return taker;
    }

    /// <summary>The topmost live UI node under the point that takes the pointer, or null.</summary>
    public SceneNode? Pick(Vector2 screen)
    {
        drawOrder.Collect(scene);
        var nodes = drawOrder.Nodes;
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (!TakesPointer(node))
            {
                continue;
            }

            var rect = node.Get<RectTransform>();
            if (rect is not null && rect.GetCanvasRect().Contains(screen.X, screen.Y))
            {
                return node;
            }
        }

        return null;
    }

    private static bool TakesPointer(SceneNode node) =>
        node.Get<Button>() is not null
        || node.Get<Image>() is { raycastTarget: true }
        || FindOwnHandler(node) is not null;

    private static IPointerHandler? FindHandler(SceneNode node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (FindOwnHandler(n) is { } handler)
            {
                return handler;
            }
        }

        return null;
    }

    private static IPointerHandler? FindOwnHandler(SceneNode node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerHandler handler && components[i] is not Behaviour { Enabled: false })
            {
                return handler;
            }
        }

        return null;
    }

    private static bool IsGone(IPointerHandler handler) => handler is Component c && (c.IsDestroyed || !c.Node.ActiveInHierarchy);
}
