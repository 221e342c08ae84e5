/*
 * Switches one UI node between two placements: the constructor captures the node's current
 * anchors, offsets and scale as the portrait state, and Apply writes back either that state or a
 * wide one derived from it.
 */
using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Scenes;

/// <summary>Where one UI node stands in the portrait layout and in the wide one; the portrait place is the one it was built at.</summary>
internal sealed class LayoutPlacement
{
    private readonly RectTransform rect;
    private readonly (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 OffsetMin, Vector2 OffsetMax, Vector3 Scale) portrait;
    private readonly Vector2 wideAnchor;
    private readonly Vector2 widePosition;
    private readonly float wideScale;

    public LayoutPlacement(RectTransform rect, Vector2 wideAnchor, Vector2 widePosition, float wideScale)
    {
        this.rect = rect;
        portrait = (rect.anchorMin, rect.anchorMax, rect.offsetMin, rect.offsetMax, rect.Node.LocalScale);
        this.wideAnchor = wideAnchor;
        this.widePosition = widePosition;
        this.wideScale = wideScale;
    }

    public void Apply(bool wide)
    {
        if (rect.IsDestroyed)
        {
            return;
        }

        if (!wide)
        {
            (rect.anchorMin, rect.anchorMax, rect.offsetMin, rect.offsetMax, _) = portrait;
            rect.Node.LocalScale = portrait.Scale;
            return;
        }

        // Size and scale come from the captured portrait values, not the node's current ones, so
        // repeated calls do not compound: scale 1 with wideScale 0.8 stays 0.8.
        rect.Place(wideAnchor, widePosition, portrait.OffsetMax - portrait.OffsetMin);
        rect.Node.LocalScale = portrait.Scale * wideScale;
    }
}
