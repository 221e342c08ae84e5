/*
 * Builds UI nodes under a given parent, from bare rectangles up to whole popup cards. Fill and Box
 * create the node and its RectTransform; Picture, Label and Button add their components to a Box,
 * and IconButton, CoinPill and Card combine those pieces. The scene, click sound and user manager
 * are shared by every node one builder makes: the sound goes to its buttons, the user manager to
 * its coin counters and popup pacing. Sprites are looked up by name in SpriteCatalog, so an
 * unknown name throws during building.
 */
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;
using Stickmen.Screens;

namespace Stickmen.Scenes;

/// <summary>Small helpers that lay out UI nodes in canvas units (1080 x 1920, y up).</summary>
internal sealed class UiBuilder(Scene scene, SoundEmitter click, UserManager user)
{
    /// <summary>
    /// Anchors are fractions of the parent's size with y pointing up, so (0.5, 1) is the middle of
    /// the top edge.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    public static readonly Color Ink = Color.FromRgb(0x2A2D4A);
    public static readonly Color Muted = Color.FromRgb(0x6B6F8E);
    public static readonly Color Gold = Color.FromRgb(0xFFC93C);

    public Scene Scene => scene;

    /// <summary>A node that fills its parent.</summary>
    public SceneNode Fill(SceneNode parent, string name, bool active = true)
    {
        var node = scene.CreateNode(name, parent);
        node.Add<RectTransform>(r => r.Stretch());
        node.SetActive(active);
        return node;
    }

    /// <summary>A fixed-size box anchored at one point of its parent.</summary>
    public SceneNode Box(SceneNode parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = scene.CreateNode(name, parent);
        node.Add<RectTransform>(r => r.Place(anchor, position, size));
        return node;
    }

    public Image Picture(SceneNode parent, string name, string? sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, bool blocks = false)
    {
        // The picture ignores pointer hits unless blocks is set, so decoration laid over a button
        // does not take its taps.
        var node = Box(parent, name, anchor, position, size);
        return node.Add<Image>(i =>
        {
            // A null name leaves the image without a sprite, showing colour only; a name missing
            // from the catalogue throws.
            i.sprite = sprite is null ? null : SpriteCatalog.Get(sprite);
            i.color = color ?? Color.White;
            i.raycastTarget = blocks;
        });
    }

    public TextLabel Label(SceneNode parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, bool outline = false, TextAlign align = TextAlign.Center)
    {
        var node = Box(parent, name, anchor, position, size);
        return node.Add<TextLabel>(t =>
        {
            t.text = text;
            t.fontSize = fontSize;
            t.color = color ?? Ink;
            t.outline = outline;
            t.alignment = align;
        });
    }

    /// <summary>A pill button with a label, clicking with the game's click sound.</summary>
    public Button Button(SceneNode parent, string name, string label, Action onClick, Vector2 anchor, Vector2 position, Vector2 size, string sprite = "Buttons/button_green", float fontSize = 56f)
    {
        var node = Box(parent, name, anchor, position, size);
        node.Add<Image>(i => i.sprite = SpriteCatalog.Get(sprite));
        var button = node.Add<Button>();
        // The click sound is registered ahead of the caller's action, so callers should not add it
        // themselves.
        button.AddListener(click.Play);
        button.AddListener(onClick);
        // An empty label creates no text node at all, which IconButton relies on to leave room for
        // its icon.
        if (label.Length > 0)
        {
            var text = scene.CreateNode("Label", node);
            text.Add<RectTransform>(r => r.Stretch(20f, 10f, 20f, 10f));
            text.Add<PlainText>(t =>
            {
                t.text = label;
                t.fontSize = fontSize;
                t.outline = true;
            });
        }

        return button;
    }

    /// <summary>A round button carrying an icon.</summary>
    public Button IconButton(SceneNode parent, string name, string icon, Action onClick, Vector2 anchor, Vector2 position, float size = 130f)
    {
        var button = Button(parent, name, "", onClick, anchor, position, new Vector2(size, size), "Buttons/button_round");
        // The icon takes 62% of the button's side, about 81 units on the default 130, and does not
        // block, so taps on it still reach the button.
        Picture(button.Node, "Icon", icon, Centre, Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        return button;
    }

    /// <summary>The coin counter: a pill with a coin and the balance.</summary>
    public TextLabel CoinPill(SceneNode parent, string name, Vector2 anchor, Vector2 position)
    {
        var frame = Box(parent, name, anchor, position, new Vector2(300f, 96f));
        frame.Add<Image>(i =>
        {
            i.color = Color.FromRgb(0x1E2140, 0.55f);
            // Half of the 96 height, which makes the ends full semicircles; change the two
            // together.
            i.cornerRadius = 48f;
            i.raycastTarget = false;
        });
        // Centred 52 units in from the left edge and 76 wide, the coin covers 14 to 90 of the
        // pill's 300.
        Picture(frame, "Coin", "Icons/coin", new Vector2(0f, 0.5f), new Vector2(52f, 0f), new Vector2(76f, 76f));
        var coins = Label(frame, "Coins", "0", 52f, new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(190f, 90f), Color.White, outline: true);
        var tick = coins.Node.Add<SoundEmitter>(e => GameSounds.Use(e, GameSounds.Coin));
        // The counter must sit on the label's own node: BonusEmptyPopupUIController finds it by
        // asking its coins label's node for a CoinCounter. The "0" given to the label is only its
        // starting text.
        coins.Node.Add(new CoinCounter { User = user }, c =>
        {
            c.label = coins;
            c.tick = tick;
        });
        return coins;
    }

    /// <summary>An animator for a popup card: "Open" pops it in and rests; "Close" shrinks it away.</summary>
    public static void PopupAnimator(Animator animator) => animator
        .AddState(new AnimatorState("Open") { Duration = 0.3f, Clip = (node, t) => node.SetUniformScale(PopIn(t)) })
        .AddState(new AnimatorState("Close") { Duration = 0.25f, Clip = (node, t) => node.SetUniformScale(t >= 1f ? 0f : 1f - (0.85f * t * t)) });

    /// <summary>A popup's animator on the node, played twice as fast for a player who asked for reduced motion.</summary>
    public Animator AddPopupAnimator(SceneNode node)
    {
        // PopupAnimator registers both states on the new animator. Close shrinks slowly at first,
        // nears 0.15 as t approaches 1, then drops to exactly 0.
        var animator = node.Add<Animator>(PopupAnimator);
        node.Add<MotionPace>(p =>
        {
            p.animator = animator;
            p.settings = user;
        });
        return animator;
    }

    /// <summary>A pop with a little overshoot: 0.6 to 1.06 and back to 1.</summary>
    private static float PopIn(float t)
    {
        // Returns exactly 1 at the end, so the card rests at full scale with no rounding left
        // over.
        if (t >= 1f)
        {
            return 1f;
        }

        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float u = t - 1f;
        // A cubic that starts at 0, passes 1 and returns to it. At t = 0, u is -1 and back is 1 -
        // 2.70158 + 1.70158 = 0, giving scale 0.6. Near t = 0.58 back peaks at about 1.1, giving
        // about 1.04.
        float back = 1f + (c3 * u * u * u) + (c1 * u * u);
        return 0.6f + (0.4f * back);
    }

    /// <summary>A card centred on screen with a title ribbon, animated by <see cref="PopupAnimator"/>.</summary>
    public (SceneNode card, Animator animator) Card(SceneNode parent, string title, Vector2 size, string ribbonColorSprite = "UI/banner")
    {
        var card = Box(parent, "Popup", Centre, new Vector2(0f, 40f), size);
        card.Add<Image>(i =>
        {
            i.sprite = SpriteCatalog.Get("UI/panel");
            // Unlike a default Picture, the panel takes pointer hits itself.
            i.raycastTarget = true;
        });
        var animator = AddPopupAnimator(card);
        // Its centre lies 10 units below the card's top edge, so the 150 high ribbon sticks out 65
        // above it. Being a child of the card, it scales with the popup animation.
        var ribbon = Picture(card, "Ribbon", ribbonColorSprite, Top, new Vector2(0f, -10f), new Vector2(size.X * 0.92f, 150f));
        Label(ribbon.Node, "Title", title, 70f, Centre, new Vector2(0f, 8f), new Vector2(size.X * 0.85f, 120f), Color.White, outline: true);
        // The caller gets the card to add content to and the animator to play Open and Close on.
        return (card, animator);
    }
}
