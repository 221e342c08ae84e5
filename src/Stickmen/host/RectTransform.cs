using System.Numerics;

namespace Stickmen.Host;

/// <summary>
/// The placement of a UI node inside its parent's rectangle: anchors as fractions of the parent, offsets in canvas
/// units, y up. The node's local position moves the result and its local scale scales it about the pivot, so the
/// same animations serve the world and the UI.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = Vector2.Zero;
    public Vector2 anchorMax = Vector2.One;
    public Vector2 offsetMin = Vector2.Zero;
    public Vector2 offsetMax = Vector2.Zero;
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The rectangle before the node's own position and scale are applied, in canvas units.</summary>
    public ScreenRect GetLayoutRect()
    {
        var parent = ParentRect();
        float x0 = parent.X + (anchorMin.X * parent.Width) + offsetMin.X;
        float y0 = parent.Y + (anchorMin.Y * parent.Height) + offsetMin.Y;
        float x1 = parent.X + (anchorMax.X * parent.Width) + offsetMax.X;
        float y1 = parent.Y + (anchorMax.Y * parent.Height) + offsetMax.Y;
        return new ScreenRect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The rectangle as drawn, in canvas units: the layout moved by the local position and scaled about the pivot,
    /// inside every UI ancestor's own move and scale, so a panel that pops in carries its contents with it.
    /// </summary>
    public ScreenRect GetCanvasRect()
    {
        var layout = GetLayoutRect();
        var (offset, scale) = ToCanvas();
        var min = offset + (scale * new Vector2(layout.X, layout.Y));
        var size = scale * new Vector2(layout.Width, layout.Height);
        return new ScreenRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>Width of the layout rectangle in its own units.</summary>
    public float Width => GetLayoutRect().Width;

    public float Height => GetLayoutRect().Height;

    /// <summary>Sets anchors and offsets so the node is a fixed-size box anchored at one point of its parent.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        offsetMin = position - (size * pivot);
        offsetMax = position + (size * (Vector2.One - pivot));
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
    }

    private ScreenRect ParentRect()
    {
        var parentRect = Node.Parent?.Get<RectTransform>();
        if (parentRect is not null)
        {
            return parentRect.GetLayoutRect();
        }

        var canvas = Node.GetInParent<Canvas>();
        return canvas?.PixelRect ?? new ScreenRect(0, 0, 1080, 1920);
    }

    /// <summary>The map from this node's layout space to the canvas, as canvas = offset + scale * point.</summary>
    private (Vector2 Offset, Vector2 Scale) ToCanvas()
    {
        var (offset, scale) = Node.Parent?.Get<RectTransform>() is { } parent ? parent.ToCanvas() : (Vector2.Zero, Vector2.One);
        var layout = GetLayoutRect();
        var at = new Vector2(layout.X + (pivot.X * layout.Width), layout.Y + (pivot.Y * layout.Height));
        var own = new Vector2(Node.LocalScale.X, Node.LocalScale.Y);
        var shift = at + new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) - (own * at);
        return (offset + (scale * shift), scale * own);
    }
}
