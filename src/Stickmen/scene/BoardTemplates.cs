/*
 * Supplies the blueprints for the pieces placed on the board, each a NodeTemplate whose callback
 * fills a node with views and a controller. Stickmen makes one template per colour, while the
 * other factories return a single template for the given scene. The stickman poses live in one
 * static AnimatorGraph, driven by the wakeup trigger and the isRunning and isWinning flags.
 * Sorting orders here form one scale across the pieces: wall 1, slot 2, tunnel and box 6, stickman
 * 10, so a new piece has to be fitted into that order.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Foundation;
using Stickmen.Host;


namespace Stickmen.Scenes;

/// <summary>The board's node templates: stickmen of each colour, slots, tunnels, boxes and the match effect.</summary>
public static class BoardTemplates
{
    /// <summary>
    /// The pose names double as keys: StickmanGraph links its states and transitions by these
    /// strings, so refer to a pose through its constant and not a literal.
    /// </summary>
    public const string Sleep = "Sleep";
    public const string Wake = "Wake";
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Win = "Win";

    /// <summary>Colours of each stickman, as the renderer and the effects use them.</summary>
    public static Color Tint(StickmanColor color) => color switch
    {
        StickmanColor.Blue => Color.FromRgb(0x3D8BFF),
        StickmanColor.Red => Color.FromRgb(0xFF4D5E),
        StickmanColor.Yellow => Color.FromRgb(0xFFC93C),
        StickmanColor.Green => Color.FromRgb(0x3CCB6C),
        StickmanColor.Pink => Color.FromRgb(0xFF6FD0),
        StickmanColor.Orange => Color.FromRgb(0xFF8A2B),
        _ => Color.White,
    };

    /// <summary>
    /// Enum.GetValues returns the colours in numeric order and None is left out, so a position in
    /// the list need not equal the colour's enum value. A colour added to the enum gets a template
    /// here by itself, but stays white until Tint has an arm for it.
    /// </summary>
    public static List<NodeTemplate> Stickmen(Scene scene)
    {
        var list = new List<NodeTemplate>();
        foreach (var color in Enum.GetValues<StickmanColor>())
        {
            if (color == StickmanColor.None)
            {
                continue;
            }

            // The loop variable is fresh on each pass, so every callback keeps its own colour. The
            // templates all carry the name Stickman; what tells them apart is the colour set on
            // the controller, the sprite and the tint.
            list.Add(new NodeTemplate(scene, "Stickman", node =>
            {
                node.Tag = "Stickman";
                node.Add<SpriteView>(v =>
                {
                    v.sprite = SpriteCatalog.Stickman(color);
                    v.color = Tint(color);
                    v.sortingOrder = 10;
                });
                node.Add<Animator>(static a => a.Graph = StickmanGraph);
                node.Add<StickmanController>(s => s.color = color);
            }));
        }

        return list;
    }

    /// <summary>Every stickman's poses and how it goes between them; one graph for all, as it never changes.</summary>
    public static readonly AnimatorGraph StickmanGraph = new(
        [
            new AnimatorState(Sleep) { Duration = 2.4f, Loop = true },
            new AnimatorState(Wake) { Duration = 0.35f, Next = Idle },
            new AnimatorState(Idle) { Duration = 1.6f, Loop = true },
            new AnimatorState(Run) { Duration = 0.36f, Loop = true },
            new AnimatorState(Win) { Duration = 0.3f, Loop = true },
        ],
        [
            new AnimatorTransition { To = Win, Flag = "isWinning" },
            new AnimatorTransition { From = Sleep, To = Wake, Trigger = "wakeup" },
            new AnimatorTransition { From = Idle, To = Run, Flag = "isRunning" },
            new AnimatorTransition { From = Wake, To = Run, Flag = "isRunning" },
            new AnimatorTransition { From = Run, To = Idle, Flag = "isRunning", FlagValue = false },
        ]);

    /// <summary>
    /// The view gets no sprite here. The controller receives all three looks instead, so the
    /// picture depends on which of them it applies.
    /// </summary>
    public static NodeTemplate Slot(Scene scene) => new(scene, "Target", node =>
    {
        node.Add<SpriteView>(v => v.sortingOrder = 2);
        node.Add<TargetController>(t =>
        {
            t.normalSprite = SpriteCatalog.Get("Slots/Normal");
            t.lastSprite = SpriteCatalog.Get("Slots/Last");
            t.queueSprite = SpriteCatalog.Get("Slots/Queue");
        });
    });

    public static NodeTemplate Tunnel(Scene scene) => new(scene, "Tunnel", node =>
    {
        node.Add<SpriteView>(v =>
        {
            v.sprite = SpriteCatalog.Get("Board/Tunnel");
            v.sortingOrder = 6;
        });
        // The count sits on a child node, which lets it be raised by 0.05 without moving the
        // tunnel's own sprite.
        var label = node.CreateChild("Count");
        label.LocalPosition = new Vector3(0f, 0.05f, 0f);
        label.Add<TextLabel>(t =>
        {
            t.fontSize = 40f;
            t.outline = true;
        });
        node.Add<TunnelController>();
    });

    public static NodeTemplate Box(Scene scene) => new(scene, "Box", node =>
    {
        node.Add<SpriteView>(v =>
        {
            v.sprite = SpriteCatalog.Get("Board/Box");
            v.sortingOrder = 6;
        });
        // The particles have a node of their own under the box, separate from the node that
        // carries the sprite and the controller.
        var burst = node.CreateChild("Burst");
        burst.Add<ParticleEffect>(p =>
        {
            p.burstCount = 18;
            p.speed = 5f;
            p.lifetime = 0.5f;
            p.size = 0.12f;
            p.colors = [Color.FromRgb(0xC98A4B), Color.FromRgb(0xE8B77A), Color.FromRgb(0x8A5A2B)];
        });
        node.Add<BoxController>();
    });

    /// <summary>A wall cell's block; its sprite is one world unit square, scaled to the cell it stands on.</summary>
    public static NodeTemplate Wall(Scene scene) => new(scene, "Wall", node => node.Add<SpriteView>(v =>
    {
        v.sprite = SpriteCatalog.Get("Board/Wall");
        v.sortingOrder = 1;
    }));

    /// <summary>
    /// The match sound is set on the emitter before PlaySoundOnEnable is added to the same node, so
    /// keep that order. The burst has twice the box's particles, 36 against 18, and sets a downward
    /// gravity, which the box's burst leaves at its default.
    /// </summary>
    public static NodeTemplate MatchEffect(Scene scene) => new(scene, "Explosion", node =>
    {
        node.Add<SoundEmitter>(e => GameSounds.Use(e, GameSounds.Match));
        node.Add<PlaySoundOnEnable>();
        node.Add<ParticleEffect>(p =>
        {
            p.burstCount = 36;
            p.speed = 6f;
            p.lifetime = 0.55f;
            p.size = 0.14f;
            p.gravity = new Vector3(0f, -4f, 0f);
            p.colors = [Color.FromRgb(0xFFF3A0), Color.White, Color.FromRgb(0xFFC93C), Color.FromRgb(0x7FE0FF)];
        });
    });
}
