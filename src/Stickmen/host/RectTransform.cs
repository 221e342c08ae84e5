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

    /// <summary>The rectangle as drawn, in canvas units: layout moved by the local position and scaled by the world scale.</summary>
    public ScreenRect GetCanvasRect()
    {
        var layout = GetLayoutRect();
        var local = Node.LocalPosition;
        var scale = UiScale();
        float px = layout.X + (pivot.X * layout.Width) + local.X + ParentShift().X;
        float py = layout.Y + (pivot.Y * layout.Height) + local.Y + ParentShift().Y;
        float w = layout.Width * scale.X;
        float h = layout.Height * scale.Y;
        return new ScreenRect(px - (pivot.X * w), py - (pivot.Y * h), w, h);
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

    // Position offsets of ancestors carry down to their children, as a moved panel moves its contents.
    private Vector2 ParentShift()
    {
        var shift = Vector2.Zero;
        for (var n = Node.Parent; n is not null; n = n.Parent)
        {
            if (n.Get<RectTransform>() is null)
            {
                break;
            }

            shift += new Vector2(n.LocalPosition.X, n.LocalPosition.Y);
        }

        return shift;
    }

    private Vector2 UiScale()
    {
        var scale = Vector2.One;
        for (var n = Node; n is not null; n = n.Parent)
        {
            if (n.Get<RectTransform>() is null)
            {
                break;
            }

            scale *= new Vector2(n.LocalScale.X, n.LocalScale.Y);
        }

        return scale;
    }
}
