/*
 * Builds two complete scenes by hand for pictures: a board of posed stickmen with slots and a HUD,
 * and a popup card full of widgets. Each public method creates a HeadlessHost with a fixed seed,
 * adds a camera, hands the scene to the private helpers that create the nodes, and returns it
 * without stepping a frame. The caller therefore has to run the time itself. For the board that
 * run must be ShotFrames frames long, because each stickman's pose is started by a LatePlay whose
 * moment is worked out backwards from that constant.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Desktop.Rendering;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>Scenes built by hand to show every sprite and pose the renderer paints.</summary>
internal static class GalleryScenes
{
    /// <summary>Frames the board is stepped before its picture is taken.</summary>
    public const int ShotFrames = 45;

    /// <summary>
    /// The order decides the board's columns from left to right, and the first three colours also
    /// stand in the slots. The column loop follows the length, so a seventh colour would land at x
    /// = 4.06 and push the grid off centre.
    /// </summary>
    private static readonly StickmanColor[] Colours =
        [StickmanColor.Blue, StickmanColor.Red, StickmanColor.Yellow, StickmanColor.Green, StickmanColor.Pink, StickmanColor.Orange];

    /// <summary>The board: stickmen in each pose and colour, slots of every kind, a tunnel, a box, and a HUD over it.</summary>
    public static Scene Board()
    {
        var host = new HeadlessHost(seed: 3);
        var scene = host.Scene;
        var camera = scene.CreateNode("Main Camera");
        camera.Position = new Vector3(0f, -0.6f, -16f);
        camera.Add<Camera>(c => c.fieldOfView = 50f);

        var board = scene.CreateNode("Board");
        board.Add<SpriteView>(v => v.sprite = SpriteCatalog.Get("Shapes/Large"));
        string[] poses = [BoardTemplates.Sleep, BoardTemplates.Wake, BoardTemplates.Idle, BoardTemplates.Run, BoardTemplates.Win];
        for (var row = 0; row < poses.Length; row++)
        {
            for (var column = 0; column < Colours.Length; column++)
            {
                // Six columns run from x = -2.9 to 2.9 (5 × 1.16 = 5.8), centred on zero, and five
                // rows run from y = 3.2 down to -2.6 (4 × 1.45 = 5.8).
                var at = new Vector3(-2.9f + (column * 1.16f), 3.2f - (row * 1.45f), 0f);
                // In the running row, columns 1, 3 and 5 are mirrored, so the picture shows the
                // run in both directions.
                var facing = poses[row] == BoardTemplates.Run && column % 2 == 1 ? -1f : 1f;
                // Each column shows its pose at a later moment: 0 to 0.35 seconds in steps of 0.07
                // for waking, and 0.3 to 0.6 seconds in steps of 0.06 for the other poses.
                Stickman(scene, Colours[column], poses[row], at, facing, seconds: poses[row] == BoardTemplates.Wake ? column * 0.07f : 0.3f + (column * 0.06f));
            }
        }

        // These props sit below the last stickman row at y = -2.6, and their orders 1 and 6 stay
        // under the 10 that stickmen use.
        Sprite(scene, "Board/Spot", new Vector3(-2.9f, -3.6f, 0f), 1);
        Sprite(scene, "Board/Tunnel", new Vector3(-1.7f, -3.5f, 0f), 6);
        // The number is a node of its own at the tunnel's x, only 0.05 higher than the tunnel.
        var count = scene.CreateNode("Count");
        count.Position = new Vector3(-1.7f, -3.45f, 0f);
        count.Add<TextLabel>(t =>
        {
            t.text = "12";
            t.fontSize = 40f;
            t.outline = true;
        });
        Sprite(scene, "Board/Box", new Vector3(-0.5f, -3.5f, 0f), 6);

        var burst = scene.CreateNode("Burst");
        burst.Position = new Vector3(1.6f, -3.4f, 0f);
        var effect = burst.Add<ParticleEffect>(p =>
        {
            p.burstCount = 30;
            p.speed = 3f;
            p.lifetime = 2f;
            p.size = 0.14f;
            p.gravity = Vector3.Zero;
            p.colors = [Color.FromRgb(0xFFF3A0), Color.White, Color.FromRgb(0xFFC93C), Color.FromRgb(0x7FE0FF)];
        });
        // Started before any frame is stepped, so the burst ages during the whole run up to the
        // picture. A run longer than its 2 second lifetime would leave nothing to see.
        effect.Play();

        // Seven slots run from x = -3.3 to 3.3. Index 6 is the last one and takes its own sprite,
        // and indexes 0 to 2 hold an idle stickman raised by 0.15.
        for (var i = 0; i < 7; i++)
        {
            var name = i == 6 ? "Slots/Last" : "Slots/Normal";
            var slot = new Vector3(-3.3f + (i * 1.1f), GameScene.TargetsRowY, 0f);
            Sprite(scene, name, slot, 2);
            if (i < 3)
                Stickman(scene, Colours[i], BoardTemplates.Idle, slot + new Vector3(0f, 0.15f, 0f), 1f, 0.5f);
        }

        // Five queue places spread from x = -2.2 to 2.2, at the height GameScene defines, so the
        // row follows the game if that constant moves.
        for (var i = 0; i < 5; i++)
            Sprite(scene, "Slots/Queue", new Vector3(-2.2f + (i * 1.1f), GameScene.QueueRowY, 0f), 2);

        Hud(scene);
        return scene;
    }

    /// <summary>The panels: a win card with stars, rich text, buttons (one hovered), toggles, a bar, avatars, icons and confetti.</summary>
    public static Scene Panels()
    {
        var host = new HeadlessHost(seed: 5);
        var scene = host.Scene;
        var camera = scene.CreateNode("Main Camera");
        camera.Position = new Vector3(0f, -0.6f, -16f);
        camera.Add<Camera>(c => c.background = Color.FromRgb(0x3B5BA5));

        var canvas = Canvas(scene, "Popups", 0);
        // As large as the whole 1080 by 1920 picture. The card is 900 wide and centred, which
        // leaves a strip of 90 on either side where only the backdrop shows, and
        // GalleryWindowTests probes a pixel there.
        Ui(scene, canvas, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1080, 1920), "UI/backdrop");
        var panel = Ui(scene, canvas, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 1240), "UI/panel");
        var banner = Ui(scene, panel, "Banner", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(800, 170), "UI/banner");
        Label(scene, banner, "Level Complete!", 64f, Vector2.Zero, new Vector2(640, 120), outline: true, dy: 14f);
        // The middle star (i = 0) is 190 across at y = -220, and its neighbours are 150 across at
        // y = -250 and 170 to either side.
        for (var i = -1; i <= 1; i++)
            Ui(scene, panel, "Star", new Vector2(0.5f, 1f), new Vector2(i * 170, -250 + (i == 0 ? 30 : 0)), new Vector2(i == 0 ? 190 : 150, i == 0 ? 190 : 150), "Icons/star");
        // One label covers a colour tag, a size tag nested in it and a line break.
        Label(scene, panel, "You earned <color=#E0A21B><size=72>+50</size></color> coins!\nKeep going, the next board is trickier.", 44f, new Vector2(0, 180), new Vector2(760, 180), colour: Color.FromRgb(0x3A4060));

        var bar = Ui(scene, panel, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(700, 60), "UI/bar_back");
        // The fill is as large as the bar behind it, so only fillAmount makes it look 62 percent
        // full.
        var fill = Ui(scene, bar, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 60), "UI/bar_fill");
        var fillImage = fill.Get<Image>();
        if (fillImage is not null)
        {
            fillImage.fillMethod = ImageFill.Horizontal;
            fillImage.fillAmount = 0.62f;
        }

        string[] rows = ["Icons/music", "Icons/sound", "Icons/vibration"];
        for (var i = 0; i < rows.Length; i++)
        {
            // The three rows lie at y = -40, -135 and -230, and the icon, label and toggle of a
            // row share that height.
            var y = -40 - (i * 95);
            Ui(scene, panel, "Icon", new Vector2(0.5f, 0.5f), new Vector2(-250, y), new Vector2(90, 90), rows[i]);
            // The range drops the six characters of "Icons/", so "Icons/music" becomes "MUSIC".
            Label(scene, panel, rows[i][6..].ToUpperInvariant(), 40f, new Vector2(-40, y), new Vector2(300, 80), colour: Color.FromRgb(0x3A4060), align: TextAlign.Left);
            var toggle = scene.CreateNode("Toggle", panel);
            toggle.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(250, y), new Vector2(160, 70)));
            // Music is at 1, sound at 0 and vibration at 0.5, so the picture holds a toggle at
            // both ends and one halfway.
            toggle.Add<Slider>().SetValueWithoutNotify(i == 1 ? 0f : i == 2 ? 0.5f : 1f);
        }

        var next = Ui(scene, panel, "Next", new Vector2(0.5f, 0f), new Vector2(0, 235), new Vector2(420, 150), "Buttons/button_green");
        // Hover is set directly, since no pointer moves over this scene.
        next.Add<Button>().IsHovered = true;
        Label(scene, next, "Next", 60f, Vector2.Zero, new Vector2(380, 120), outline: true, dy: 8f);
        var gray = Ui(scene, panel, "Later", new Vector2(0.5f, 0f), new Vector2(-215, 78), new Vector2(380, 130), "Buttons/button_gray");
        gray.Add<Button>(b => b.interactable = false);
        Label(scene, gray, "Later", 50f, Vector2.Zero, new Vector2(340, 100), outline: true, dy: 6f);
        var blue = Ui(scene, panel, "Share", new Vector2(0.5f, 0f), new Vector2(215, 78), new Vector2(380, 130), "Buttons/button_blue");
        blue.Add<Button>();
        Label(scene, blue, "Share", 50f, Vector2.Zero, new Vector2(340, 100), outline: true, dy: 6f);

        var close = Ui(scene, panel, "Close", new Vector2(1f, 1f), new Vector2(-20, -20), new Vector2(100, 100), "Icons/close");
        close.Add<Button>();

        string[] strip = ["Avatars/avatar_1", "Avatars/avatar_2", "Avatars/avatar_3", "Avatars/avatar_4", "Icons/tip", "Icons/gift", "Icons/lock", "Icons/skull", "Icons/hand"];
        // Steps of 120 with icons 110 wide leave gaps of 10, and the nine positions run from 62 to
        // 1022, inside the width of 1080.
        for (var i = 0; i < strip.Length; i++)
            Ui(scene, canvas, "Strip", new Vector2(0f, 0f), new Vector2(62 + (i * 120), 110), new Vector2(110, 110), strip[i]);
        // The catalogue has no such name, so Ui makes a bare sprite for it and the picture shows
        // the renderer's placeholder.
        Ui(scene, canvas, "Unknown", new Vector2(1f, 1f), new Vector2(-70, -70), new Vector2(100, 100), "Icons/not_a_sprite");

        var confetti = scene.CreateNode("Confetti", panel);
        confetti.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(10, 10)));
        // Inside a canvas the numbers are in canvas units, hence a speed of 900 and a size of 26
        // where the board's burst has 3 and 0.14.
        var burst = confetti.Add<ParticleEffect>(p =>
        {
            p.inCanvas = true;
            p.burstCount = 40;
            p.speed = 900f;
            p.lifetime = 3f;
            p.size = 26f;
            p.gravity = new Vector3(0f, -600f, 0f);
            p.colors = [Color.FromRgb(0xFF5D6C), Color.FromRgb(0x4CD964), Color.FromRgb(0x4A9DFF), Color.FromRgb(0xFFD34D), Color.FromRgb(0xB98BFF)];
        });
        burst.Play();
        return scene;
    }

    private static void Hud(Scene scene)
    {
        var canvas = Canvas(scene, "HUD", 0);
        var top = Ui(scene, canvas, "Level", new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(520, 120), "UI/banner");
        Label(scene, top, "Level 12", 56f, Vector2.Zero, new Vector2(360, 90), outline: true, dy: 10f);

        // Without a sprite the Image is a plain coloured shape. The corner radius of 40 is half
        // the height of 80, which rounds the ends into a pill.
        var coins = Ui(scene, canvas, "Coins", new Vector2(0f, 1f), new Vector2(170, -240), new Vector2(250, 80), null);
        if (coins.Get<Image>() is { } pill)
        {
            pill.color = Color.FromRgb(0x101428, 0.55f);
            pill.cornerRadius = 40f;
        }

        Ui(scene, coins, "Coin", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(90, 90), "Icons/coin");
        Label(scene, coins, "1,250", 46f, new Vector2(30, 0), new Vector2(150, 70), outline: true);

        var settings = Ui(scene, canvas, "Settings", new Vector2(1f, 1f), new Vector2(-90, -240), new Vector2(120, 120), "Buttons/button_round");
        settings.Add<Button>().IsHovered = true;
        Ui(scene, settings, "Gear", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(80, 80), "Icons/settings");
        var restart = Ui(scene, canvas, "Restart", new Vector2(1f, 1f), new Vector2(-230, -240), new Vector2(120, 120), "Buttons/button_round");
        restart.Add<Button>();
        Ui(scene, restart, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(80, 80), "Icons/restart");

        var toast = Ui(scene, canvas, "Toast", new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(760, 110), "UI/toast");
        Label(scene, toast, "Tap an awake stickman!", 36f, Vector2.Zero, new Vector2(700, 90));
    }

    /// <summary>
    /// Adds a stickman whose pose has been running for the given seconds once the scene has been
    /// stepped ShotFrames frames. The facing becomes the x scale, so -1 mirrors the figure and 1
    /// leaves it as drawn.
    /// </summary>
    private static void Stickman(Scene scene, StickmanColor colour, string pose, Vector3 at, float facing, float seconds)
    {
        var node = scene.CreateNode("Stickman");
        node.Position = at;
        node.LocalScale = new Vector3(facing, 1f, 1f);
        node.Add<SpriteView>(v =>
        {
            v.sprite = SpriteCatalog.Stickman(colour);
            v.color = BoardTemplates.Tint(colour);
            v.sortingOrder = 10;
        });

        // One endless state, entered late so that by the time the picture is taken it has run for the given seconds.
        node.Add<Animator>(a => a.AddState(new AnimatorState(pose) { Duration = 1f, Loop = true }));
        node.Add<LatePlay>(p =>
        {
            p.state = pose;
            // The start is the time of the picture less the wanted seconds. If more seconds are
            // asked for than the run lasts, the pose starts at time 0 and appears younger than
            // asked.
            p.at = Math.Max(0f, (ShotFrames * GalleryFrame.Step) - seconds);
        });
    }

    /// <summary>
    /// The name serves both as the node's name and as the key into the catalogue.
    /// </summary>
    private static void Sprite(Scene scene, string name, Vector3 at, int order)
    {
        var node = scene.CreateNode(name);
        node.Position = at;
        node.Add<SpriteView>(v =>
        {
            v.sprite = SpriteCatalog.Get(name);
            v.sortingOrder = order;
        });
    }

    private static SceneNode Canvas(Scene scene, string name, int order)
    {
        var node = scene.CreateNode(name);
        node.Add<Canvas>(c => c.sortingOrder = order);
        node.Add<RectTransform>();
        return node;
    }

    private static SceneNode Ui(Scene scene, SceneNode parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? sprite)
    {
        var node = scene.CreateNode(name, parent);
        node.Add<RectTransform>(r => r.Place(anchor, position, size));
        // A null name leaves the Image without a sprite, a known name takes the catalogue's
        // sprite, and an unknown one gets a new sprite of the requested size, so the name still
        // reaches the renderer.
        node.Add<Image>(i => i.sprite = sprite is null ? null : SpriteCatalog.Find(sprite) ?? new Sprite(sprite, size.X, size.Y));
        return node;
    }

    /// <summary>
    /// Places text relative to the centre of its parent. The dy is added to the height, which lifts
    /// captions a little on banners and buttons. A null colour means white, because a default
    /// parameter value has to be a compile-time constant.
    /// </summary>
    private static void Label(Scene scene, SceneNode parent, string text, float size, Vector2 position, Vector2 box, bool outline = false, Color? colour = null, TextAlign align = TextAlign.Center, float dy = 0f)
    {
        var node = scene.CreateNode("Label", parent);
        node.Add<RectTransform>(r => r.Place(new Vector2(0.5f, 0.5f), position + new Vector2(0f, dy), box));
        node.Add<TextLabel>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.outline = outline;
            t.color = colour ?? Color.White;
            t.alignment = align;
        });
    }
}
