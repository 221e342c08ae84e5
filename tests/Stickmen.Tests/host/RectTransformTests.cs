/*
 * Checks that a parent's scale and position carry through nested RectTransforms to the canvas
 * rectangles of its descendants.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class RectTransformTests
{
    [Fact]
    public void AScaledAndMovedPanelCarriesItsContentsAsOnePiece()
    {
        var scene = new HeadlessHost().Scene;
        var root = scene.CreateNode("Canvas");
        root.Add<Canvas>();
        root.Add<RectTransform>();
        var card = scene.CreateNode("Card", root);
        card.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 1000f)));
        var star = scene.CreateNode("Star", card);
        var starRect = star.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 300f), new Vector2(100f, 100f)));
        var glint = scene.CreateNode("Glint", star);
        var glintRect = glint.Add<RectTransform>(r => r.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(20f, 20f)));

        // Scaled and moved only after the children are placed, so their rectangles must follow the
        // card's later state.
        card.SetUniformScale(0.5f);
        card.LocalPosition = new Vector3(0f, -100f, 0f);

        // The star keeps its place on the card: half as far from the card's centre (540, 860), half the size.
        Assert.Equal(new ScreenRect(540f + 100f - 25f, 860f + 150f - 25f, 50f, 50f), starRect.GetCanvasRect());
        // The glint is centred on the star's upper right corner, (200 + 50, 300 + 50) from the
        // card's centre. Halved, that is (125, 175), and its size of 20 becomes 10, so its corner
        // lies 5 further back.
        Assert.Equal(new ScreenRect(540f + 125f - 5f, 860f + 175f - 5f, 10f, 10f), glintRect.GetCanvasRect());
    }
}
