using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Scenes;

public sealed partial class GameScene
{
    /// <summary>In the wide layout, the width of the column of controls on either side of the board, in canvas units.</summary>
    public const float WideColumn = 880f;

    /// <summary>The share of the canvas's height the board and its slot rows take in the wide layout.</summary>
    public const float WideFill = 0.96f;

    /// <summary>Room above the board's drawn rim for its shadow, in world units.</summary>
    public const float HeadRoom = 0.15f;

    /// <summary>Below the middle of the waiting row, down to the bottom of its slots, in world units.</summary>
    public const float QueueRowDepth = 0.5f;

    /// <summary>How far a tunnel's arch and count reach above its cell's middle, in world units.</summary>
    public const float TunnelReach = 0.8f;

    /// <summary>Half the width of a slot with its margin, in world units.</summary>
    public const float SlotHalfWidth = 0.5f;

    /// <summary>
    /// The boosters' size in the wide layout's column, against their own: larger than the portrait bar, so their
    /// price tags still read in a window as small as 680 x 510.
    /// </summary>
    public const float WideBoosterScale = 1.4f;

    private readonly List<LayoutPlacement> widePlacements = [];

    /// <summary>Whether the canvas is wider than tall, with the controls in columns either side of the board.</summary>
    public bool IsWide { get; private set; }

    /// <summary>The canvas's size in canvas units: 1080 x 1920 in the portrait layout.</summary>
    public Vector2 CanvasSize { get; private set; } = new(1080f, 1920f);

    /// <summary>
    /// Fits the scene to a canvas of the given size: the camera's screen, the layout of the controls, and in the
    /// wide layout the camera drawn in until the board and its slot rows fill the height (or the room between
    /// the columns). A portrait canvas keeps the camera's fixed place.
    /// </summary>
    public void FitCanvas(Vector2 size)
    {
        CanvasSize = size;
        Camera.screenSize = size;
        bool wide = size.X > size.Y;
        if (wide != IsWide)
        {
            IsWide = wide;
            foreach (var placement in widePlacements)
            {
                placement.Apply(wide);
            }
        }

        CameraController.Frame(wide ? WideCameraPosition(size) : null);
    }

    /// <summary>Registers a node's place in the wide layout; its place as built is its portrait one.</summary>
    private void PlaceWhenWide(SceneNode node, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        if (node.Get<RectTransform>() is { } rect)
        {
            widePlacements.Add(new LayoutPlacement(rect, anchor, position, scale));
        }
    }

    /// <summary>Where the camera stands so that the level's board and slot rows fill the wide canvas's height, centred.</summary>
    private Vector3 WideCameraPosition(Vector2 size)
    {
        float top = TargetsRowY;
        float halfWidth = 0f;
        if (Board.shapeSpriteRenderer is { sprite: not null } shape)
        {
            var bounds = shape.Bounds;
            top = bounds.Max.Y + shape.drawnAbove + HeadRoom;
            halfWidth = bounds.Extents.X;
        }

        // A tunnel on the top row stands over the rim with its count.
        foreach (var tunnel in Board.tunnelControllers.Values)
        {
            if (!tunnel.IsDestroyed)
            {
                top = MathF.Max(top, tunnel.Node.Position.Y + TunnelReach);
            }
        }

        foreach (var slot in Board.targetControllers)
        {
            if (!slot.IsDestroyed)
            {
                halfWidth = MathF.Max(halfWidth, MathF.Abs(slot.Node.Position.X) + SlotHalfWidth);
            }
        }

        float bottom = QueueRowY - QueueRowDepth;
        float room = MathF.Max(size.X - (2f * WideColumn), size.X * 0.3f);
        float visibleHeight = MathF.Max((top - bottom) / WideFill, 2f * halfWidth * size.Y / room);
        float distance = visibleHeight / (2f * MathF.Tan(Camera.fieldOfView * MathF.PI / 360f));
        return new Vector3(0f, (top + bottom) / 2f, -distance);
    }

    /// <summary>
    /// The wide layout's places: the level's title, objectives, messages and the tutorial in a column left of the
    /// board, under the coins; the boosters in a column on the right, under restart and settings. Popups stay
    /// centred, over the backdrop that hides the board.
    /// </summary>
    private void BuildWideLayout(GameSceneOptions options)
    {
        if (!options.WithUi)
        {
            return;
        }

        var left = new Vector2(0f, 1f);
        float x = WideColumn / 2f;
        PlaceWhenWide(Required("HUD/Visible/Level"), left, new Vector2(x, -250f));
        PlaceWhenWide(Required("HUD/Visible/Objectives"), left, new Vector2(x, -360f));
        PlaceWhenWide(Required("HUD/Visible/Toast"), left, new Vector2(x, -480f));
        PlaceWhenWide(Required("HardLevelBanner"), left, new Vector2(x, -620f));
        PlaceWhenWide(Required("Tutorial/Bubble"), left, new Vector2(x, -820f), 0.9f);
        PlaceWhenWide(Required("Tutorial/Skip"), left, new Vector2(x, -980f));
        foreach (var aimed in new[] { "Rocket", "Swap" })
        {
            PlaceWhenWide(Required($"Bonus{aimed}Description/Panel"), left, new Vector2(x, -1250f), 0.85f);
        }

        PlaceWhenWide(Required("HUD/Visible/Boosters"), new Vector2(1f, 0.5f), new Vector2(-x, 0f), WideBoosterScale / PortraitBoosterScale);
        for (int i = 0; i < Kinds.Length; i++)
        {
            PlaceWhenWide(Required($"HUD/Visible/Boosters/Booster{Kinds[i]}"), UiBuilder.Centre, new Vector2(0f, (((Kinds.Length - 1) * 0.5f) - i) * 220f));
        }
    }

    /// <summary>A UI node by its path under the UI root; a missing one is a fault in the scene's building.</summary>
    private SceneNode Required(string path)
    {
        var node = UiRoot;
        foreach (var name in path.Split('/'))
        {
            node = node.Find(name) ?? throw new InvalidOperationException($"The wide layout names {path}, which the scene does not have.");
        }

        return node;
    }
}
