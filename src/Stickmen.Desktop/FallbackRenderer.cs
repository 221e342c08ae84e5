/*
 * Draws one frame of a scene with Raylib shapes and text in place of painted sprites. Draw walks
 * the node tree through Collect, which fills three reusable lists with sprites, world texts and
 * canvases, then paints them in that order, so canvases cover the world. Sprites and world texts
 * go through the camera, while each canvas subtree is walked again by DrawUi in canvas
 * coordinates. Both routes flip Y, since the scene counts upwards and Raylib downwards. Texts
 * share two caches of native strings that last between frames and are freed by Dispose.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Stickmen.Host;
using Stickmen.Scenes;
using Color = Raylib_cs.Color;
using HostColor = Stickmen.Host.Color;
using Image = Stickmen.Host.Image;

namespace Stickmen.Desktop;

/// <summary>
/// A plain look for the scene until the painted sprites are in: sprite views as coloured boxes through the
/// camera, UI images as boxes, text in the system font. It shows every element the game puts up, so the game
/// is playable and its screenshots readable.
/// </summary>
internal sealed unsafe class FallbackRenderer : ISceneRenderer
{
    /// <summary>
    /// Limit for each of the two caches separately, so together they hold at most 512 texts.
    /// </summary>
    private const int TextCacheCapacity = 256;
    private const float CanvasHeight = Letterbox.CanvasHeight;

    /// <summary>
    /// List.Sort is not stable, so the index collected with each view breaks ties. Without it,
    /// sprites of equal order could swap places and flicker as the list changes.
    /// </summary>
    private static readonly Comparison<(SpriteView View, int Index)> BySortingOrder = static (a, b) =>
        a.View.sortingOrder != b.View.sortingOrder ? a.View.sortingOrder.CompareTo(b.View.sortingOrder) : a.Index.CompareTo(b.Index);

    private static readonly Comparison<(Canvas Canvas, int Index)> ByCanvasOrder = static (a, b) =>
        a.Canvas.sortingOrder != b.Canvas.sortingOrder ? a.Canvas.sortingOrder.CompareTo(b.Canvas.sortingOrder) : a.Index.CompareTo(b.Index);

    /// <summary>
    /// Scratch lists, valid only within one Draw, which clears them before collecting; they are
    /// fields so their storage is reused from frame to frame.
    /// </summary>
    private readonly List<(SpriteView View, int Index)> sprites = [];
    private readonly List<TextElement> worldTexts = [];
    private readonly List<(Canvas Canvas, int Index)> canvases = [];
    /// <summary>
    /// Keyed by the raw text, markup included. Two caches are needed because the same string is
    /// parsed for a TextLabel but shown verbatim for a PlainText.
    /// </summary>
    private readonly Dictionary<string, NativeText> labelTexts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, NativeText> plainTexts = new(StringComparer.Ordinal);

    public void Draw(Scene scene, Font font)
    {
        // A scene without a camera still gets a fixed background and its canvases; only sprites
        // and world texts are left out.
        var camera = scene.MainCamera;
        Raylib.ClearBackground(camera is null ? new Color(43, 47, 74, 255) : ToRaylib(camera.background));

        sprites.Clear();
        worldTexts.Clear();
        canvases.Clear();
        for (int i = 0; i < scene.Roots.Count; i++)
        {
            Collect(scene.Roots[i]);
        }

        if (camera is not null)
        {
            sprites.Sort(BySortingOrder);
            foreach (var (view, _) in sprites)
            {
                DrawSprite(camera, view);
            }

            // World texts are painted after the sprites, in tree order, with no sorting order of
            // their own.
            foreach (var text in worldTexts)
            {
                var at = camera.WorldToScreenPoint(text.Node.Position);
                if (float.IsFinite(at.X))
                {
                    // A 400 by 100 box centred on the projected point. Centred text sits on the
                    // point itself, while left-aligned text starts 200 to its left.
                    DrawText(font, text, new Rectangle(at.X - 200f, CanvasHeight - at.Y - 50f, 400f, 100f));
                }
            }
        }

        canvases.Sort(ByCanvasOrder);
        foreach (var (canvas, _) in canvases)
        {
            DrawUi(canvas.Node, font);
        }
    }

    public void Dispose()
    {
        // Frees only the cached strings; the font is passed in by the caller of Draw and stays the
        // caller's.
        Forget(labelTexts);
        Forget(plainTexts);
    }

    private static void Forget(Dictionary<string, NativeText> cache)
    {
        // Each text is disposed before the dictionary lets go of it, and the clear keeps a later
        // lookup from returning a disposed one.
        foreach (var text in cache.Values)
        {
            text.Dispose();
        }

        cache.Clear();
    }

    /// <summary>
    /// Sorts a node and its descendants into the lists, parents before children. An inactive node
    /// ends the walk for its whole subtree.
    /// </summary>
    private void Collect(SceneNode node)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node.Get<Canvas>() is { } canvas)
        {
            // The walk stops here because DrawUi visits everything below the canvas. A canvas
            // nested in another is therefore drawn in its parent's tree order, and its own
            // sortingOrder is not consulted.
            canvases.Add((canvas, canvases.Count));
            return;
        }

        // A hidden view or one without a sprite is skipped, but its children are still visited.
        if (node.Get<SpriteView>() is { visible: true, sprite: not null } view)
        {
            sprites.Add((view, sprites.Count));
        }

        if (node.Get<TextLabel>() is { } label)
        {
            worldTexts.Add(label);
        }
        else if (node.Get<PlainText>() is { } plain)
        {
            worldTexts.Add(plain);
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }

    private static void DrawSprite(Camera camera, SpriteView view)
    {
        var bounds = view.Bounds;
        var low = camera.WorldToScreenPoint(bounds.Min);
        var high = camera.WorldToScreenPoint(bounds.Max);
        if (!float.IsFinite(low.X) || !float.IsFinite(high.X))
        {
            return;
        }

        // The rectangle's top edge comes from the upper corner: with low.Y 100 and high.Y 300 it
        // starts at CanvasHeight - 300 and is 200 high.
        var rect = new Rectangle(low.X, CanvasHeight - high.Y, high.X - low.X, high.Y - low.Y);
        var name = view.sprite?.Name ?? "";
        var colour = ToRaylib(Tint(view.color, BaseColour(name)));
        if (name.StartsWith("Stickmen/", StringComparison.Ordinal))
        {
            // Asleep is told apart by a paler figure, as the painted sprites close its eyes.
            if (view.Node.Get<Animator>()?.IsInState(BoardTemplates.Sleep) == true)
            {
                colour.A = (byte)(colour.A / 2);
            }

            DrawFigure(rect, colour);
        }
        else if (name.StartsWith("Slots/", StringComparison.Ordinal))
        {
            Raylib.DrawRectangleRoundedLinesEx(rect, 0.3f, 8, 6f, colour);
        }
        else
        {
            Raylib.DrawRectangleRounded(rect, 0.15f, 8, colour);
        }
    }

    /// <summary>
    /// Proportions follow the box. In one 100 wide and 200 high at the origin, unit is 100: the
    /// head has radius 18 at y 44, the hip is at y 124, the arms run from y 69 to y 114, and the
    /// feet reach y 200.
    /// </summary>
    private static void DrawFigure(Rectangle rect, Color colour)
    {
        float unit = MathF.Min(rect.Width, rect.Height);
        var head = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height * 0.22f));
        var hip = new Vector2(head.X, rect.Y + (rect.Height * 0.62f));
        float thickness = MathF.Max(2f, unit * 0.1f);
        Raylib.DrawCircleV(head, unit * 0.18f, colour);
        Raylib.DrawLineEx(head, hip, thickness, colour);
        Raylib.DrawLineEx(new Vector2(head.X, head.Y + (unit * 0.25f)), new Vector2(rect.X + (rect.Width * 0.15f), hip.Y - (unit * 0.1f)), thickness, colour);
        Raylib.DrawLineEx(new Vector2(head.X, head.Y + (unit * 0.25f)), new Vector2(rect.X + (rect.Width * 0.85f), hip.Y - (unit * 0.1f)), thickness, colour);
        Raylib.DrawLineEx(hip, new Vector2(rect.X + (rect.Width * 0.25f), rect.Y + rect.Height), thickness, colour);
        Raylib.DrawLineEx(hip, new Vector2(rect.X + (rect.Width * 0.75f), rect.Y + rect.Height), thickness, colour);
    }

    /// <summary>
    /// Paints a node before its children, so children lie on top. A node without a RectTransform
    /// draws nothing itself but its children are still walked.
    /// </summary>
    private void DrawUi(SceneNode node, Font font)
    {
        if (!node.ActiveInHierarchy)
        {
            return;
        }

        if (node.Get<RectTransform>() is { } rectTransform)
        {
            var r = rectTransform.GetCanvasRect();
            var rect = new Rectangle(r.X, CanvasHeight - r.YMax, r.Width, r.Height);
            if (node.Get<Image>() is { } image)
            {
                DrawImage(image, node.Get<Button>(), rect);
            }

            if (node.Get<TextLabel>() is { } label)
            {
                DrawText(font, label, rect);
            }
            else if (node.Get<PlainText>() is { } plain)
            {
                DrawText(font, plain, rect);
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DrawUi(children[i], font);
        }
    }

    private static void DrawImage(Image image, Button? button, Rectangle rect)
    {
        var name = image.sprite?.Name ?? "";
        var colour = Tint(image.color, BaseColour(name));
        // Disabled is tested first, so a disabled button stays dim under the pointer. An image
        // without a button matches neither case and keeps its colour.
        if (button is { interactable: false })
        {
            colour = new HostColor(colour.r * 0.6f, colour.g * 0.6f, colour.b * 0.6f, colour.a);
        }
        else if (button is { IsHovered: true })
        {
            colour = new HostColor(Lighten(colour.r), Lighten(colour.g), Lighten(colour.b), colour.a);
        }

        if (image.fillMethod == ImageFill.Horizontal)
        {
            // The left edge stays put and the width shrinks: 200 wide at fillAmount 0.25 leaves
            // 50. This comes before the size check so an empty bar draws nothing, and the corners
            // below are fitted to the filled part.
            rect.Width *= Math.Clamp(image.fillAmount, 0f, 1f);
        }

        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (name.StartsWith("Icons/", StringComparison.Ordinal) || name == "Buttons/button_round")
        {
            var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
            Raylib.DrawCircleV(centre, MathF.Min(rect.Width, rect.Height) * 0.45f, ToRaylib(colour));
            return;
        }

        float shortSide = MathF.Min(rect.Width, rect.Height);
        // Without a sprite the image's own cornerRadius applies. Otherwise the radius is 30% of
        // the short side, capped at 36, which is reached at 120; the backdrop keeps square
        // corners.
        float radius = image.sprite is null ? image.cornerRadius : name == "UI/backdrop" ? 0f : MathF.Min(36f, shortSide * 0.3f);
        // Raylib takes roundness as a share of half the short side, not as a radius. A 200 by 80
        // box has radius 24, giving 48 / 80 = 0.6.
        float roundness = shortSide <= 0f ? 0f : Math.Clamp(2f * radius / shortSide, 0f, 1f);
        Raylib.DrawRectangleRounded(rect, roundness, 8, ToRaylib(colour));
    }

    /// <summary>
    /// Places one line box in the rectangle, centred vertically. Nothing is wrapped or clipped, so
    /// text wider than the rectangle spills over its edges.
    /// </summary>
    private void DrawText(Font font, TextElement element, Rectangle rect)
    {
        if (string.IsNullOrEmpty(element.text) || element.color.a <= 0f)
        {
            return;
        }

        // Owned by the cache, so it must not be disposed here. It is used up before the next
        // lookup, which may empty the cache.
        var native = Native(element);
        float size = element.fontSize;
        // Measuring and drawing must use the same spacing or the alignment drifts; size 48 gives
        // 2.
        float spacing = size / 24f;
        var measured = Raylib.MeasureTextEx(font, native.Pointer, size, spacing);
        float x = element.alignment switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.X + rect.Width - measured.X,
            _ => rect.X + ((rect.Width - measured.X) / 2f),
        };
        var at = new Vector2(x, rect.Y + ((rect.Height - measured.Y) / 2f));
        if (element.outline)
        {
            // The outline is a dark copy shifted 3 right and 3 down, drawn first so the text
            // covers it. It fades with the text: alpha 0.5 gives 80.
            Raylib.DrawTextEx(font, native.Pointer, at + new Vector2(3f, 3f), size, spacing, new Color(0, 0, 0, (int)(160 * element.color.a)));
        }

        Raylib.DrawTextEx(font, native.Pointer, at, size, spacing, ToRaylib(element.color));
    }

    /// <summary>The element's text as drawable UTF-8, markup removed; cached, as most texts stay put for many frames.</summary>
    private NativeText Native(TextElement element)
    {
        var text = element.text;
        var cache = element is TextLabel ? labelTexts : plainTexts;
        if (cache.TryGetValue(text, out var cached))
        {
            return cached;
        }

        // A full cache is emptied as a whole rather than entry by entry, so texts still on screen
        // are rebuilt at their next draw.
        if (cache.Count >= TextCacheCapacity)
        {
            Forget(cache);
        }

        var shown = text;
        if (element is TextLabel)
        {
            var plain = new StringBuilder();
            foreach (var run in RichText.Parse(text))
            {
                plain.Append(run.Text);
            }

            shown = plain.ToString();
        }

        // Stored under the raw text, not the stripped one, because lookups are made before any
        // parsing.
        var native = new NativeText(shown);
        cache[text] = native;
        return native;
    }

    /// <summary>A flat colour per kind of sprite, which the element's own colour tints as it would the painted sprite.</summary>
    private static HostColor BaseColour(string sprite) => sprite switch
    {
        "" => HostColor.White,
        "Buttons/button_green" => HostColor.FromRgb(0x3CB371),
        "Buttons/button_blue" => HostColor.FromRgb(0x3D7EFF),
        "Buttons/button_gray" => HostColor.FromRgb(0x8A8FA8),
        "Buttons/button_round" => HostColor.FromRgb(0x5B63B7),
        "Icons/coin" or "Icons/star" => HostColor.FromRgb(0xFFC93C),
        "Icons/skull" => HostColor.FromRgb(0xE8E8F0),
        "Icons/hand" => HostColor.FromRgb(0xFFD9B0),
        "UI/banner" => HostColor.FromRgb(0x7B5CFF),
        "UI/toast" => HostColor.FromRgb(0x1E2140, 0.85f),
        "UI/bar_back" => HostColor.FromRgb(0x1E2140),
        "UI/bar_fill" => HostColor.FromRgb(0xFFC93C),
        "Board/Tunnel" => HostColor.FromRgb(0x6D4C41),
        "Board/Box" => HostColor.FromRgb(0xB9825A),
        _ when sprite.StartsWith("Shapes/", StringComparison.Ordinal) => HostColor.FromRgb(0xE6E9F5),
        _ when sprite.StartsWith("Icons/", StringComparison.Ordinal) => HostColor.FromRgb(0xF2F3FA),
        _ => HostColor.White,
    };

    /// <summary>
    /// Multiplies channel by channel, so white leaves the other colour unchanged, and two alphas of
    /// 0.5 give 0.25.
    /// </summary>
    private static HostColor Tint(HostColor own, HostColor sprite) => new(own.r * sprite.r, own.g * sprite.g, own.b * sprite.b, own.a * sprite.a);

    /// <summary>
    /// Moves a channel a quarter of the way to 1: 0.6 becomes 0.7, and 1 stays 1.
    /// </summary>
    private static float Lighten(float channel) => channel + ((1f - channel) * 0.25f);

    /// <summary>
    /// Channels outside 0 to 1 are clamped before the byte cast, which could otherwise wrap: 1.2
    /// rounds to 306 and is held at 255.
    /// </summary>
    private static Color ToRaylib(HostColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255f), 0, 255));
}
