using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Scenes;

public sealed partial class GameScene
{
    public static readonly Color FocusColour = Color.FromRgb(0xFFE14D);

    /// <summary>The keyboard's and gamepad's focus; null in a scene without screens.</summary>
    public KeyboardFocus? Focus { get; private set; }

    /// <summary>Does what a key or gamepad button asks; false if it had nothing to do.</summary>
    public bool Act(ControlAction action) => Focus?.Act(action) ?? false;

    private void BuildFocus(GameSceneOptions options)
    {
        if (!options.WithUi)
        {
            return;
        }

        var ring = Scene.CreateNode("FocusRing");
        ring.Add<SpriteView>(v =>
        {
            v.sprite = SpriteCatalog.Get("Board/Focus");
            v.sortingOrder = 12;
        });
        ring.SetActive(false);

        // Last under the UI root, so it is drawn over the screen whose button it frames; it takes no pointer.
        var frame = Scene.CreateNode("ButtonFocus", UiRoot);
        frame.Add<RectTransform>();
        Bar(frame, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -KeyboardFocus.ButtonFrameWidth), Vector2.Zero);
        Bar(frame, "Bottom", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, KeyboardFocus.ButtonFrameWidth));
        Bar(frame, "Left", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(KeyboardFocus.ButtonFrameWidth, 0f));
        Bar(frame, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(-KeyboardFocus.ButtonFrameWidth, 0f), Vector2.Zero);
        frame.SetActive(false);

        Focus = Scene.CreateNode("Focus").Add<KeyboardFocus>(f =>
        {
            f.game = this;
            f.ring = ring;
            f.buttonFrame = frame;
        });
    }

    private void Bar(SceneNode frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var bar = Scene.CreateNode(name, frame);
        bar.Add<RectTransform>(r =>
        {
            r.anchorMin = anchorMin;
            r.anchorMax = anchorMax;
            r.offsetMin = offsetMin;
            r.offsetMax = offsetMax;
        });
        bar.Add<Image>(i =>
        {
            i.color = FocusColour;
            i.raycastTarget = false;
        });
    }
}
