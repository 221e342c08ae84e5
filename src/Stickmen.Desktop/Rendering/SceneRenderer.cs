using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Stickmen.Desktop.Rendering.Painters;
using Stickmen.Desktop.Rendering.Text;
using Stickmen.Flow;
using Stickmen.Host;
using HostColor = Stickmen.Host.Color;
using Image = Stickmen.Host.Image;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// Draws a scene from its data into the 1080 x 1920 canvas: the camera's sky, the world's sprites, labels and
/// particles through the camera, then the UI trees on top. Call <see cref="Draw"/> once a frame inside the
/// canvas texture pass; textures are made on first use and freed by <see cref="Dispose"/>.
/// </summary>
internal sealed class SceneRenderer : ISceneRenderer
{
    /// <summary>How much a hovered button grows, about its centre.</summary>
    public const float HoverScale = 1.05f;

    /// <summary>Light added to a hovered button's picture.</summary>
    public const float HoverLight = 0.12f;

    private static readonly System.Numerics.Vector4 VolumeFill = Rgb.Hex(0x4CC26A);

    private bool still;

    private readonly PainterRegistry painters = PainterRegistry.CreateDefault();
    private readonly DrawKit kit = new();
    private readonly FontText fontText = new();
    private readonly TextPainter text;
    private readonly LabelLayouts layouts = new();
    private readonly WorldDrawList world = new();
    private readonly UiDrawOrder ui = new();
    private readonly Dictionary<HostColor, BackgroundPainter> skies = [];
    private readonly SwitchTrackPainter trackOn = new(on: true);
    private readonly SwitchTrackPainter trackOff = new(on: false);
    private readonly KnobPainter knob = new();

    private readonly SpritePreparer preparer;

    public SceneRenderer()
    {
        text = new TextPainter(fontText, kit.Blend);
        preparer = new SpritePreparer(painters, kit.Textures);
    }

    public PainterRegistry Painters => painters;

    /// <summary>
    /// Paint missing textures on workers and draw what is ready, so no frame waits for a brush (the game). Off,
    /// every texture is painted the moment it is first drawn (hand-built scenes for screenshots).
    /// </summary>
    public bool PaintAhead { get; set; }

    /// <summary>Canvas texture pixels per canvas unit: cached pictures are painted at the size they are shown.</summary>
    public float PixelsPerUnit
    {
        get => kit.PixelsPerUnit;
        set => kit.PixelsPerUnit = value > 0f ? value : 1f;
    }

    /// <summary>While set, the scene is searched each frame for what it will show, and that is painted ahead.</summary>
    public bool Loading { get; set; }

    public static Vector2 ToRaylib(Vector2 canvasYUp) => CanvasSpace.ToRaylib(canvasYUp);

    public static Rectangle ToRaylib(ScreenRect canvasYUp) => CanvasSpace.ToRaylib(canvasYUp);

    public void Draw(Scene scene, Font font)
    {
        fontText.Use(font);
        var textures = kit.Textures;
        textures.UploadFinished();
        var time = scene.Clock.Time;
        still = scene.GetSingleton<Stickmen.Foundation.IPlayerSettings>()?.ShouldReduceMotion() == true;
        var camera = scene.MainCamera;
        textures.PaintInline = !PaintAhead;
        DrawSky(camera?.background ?? HostColor.FromRgb(0x2B2F4A));
        if (camera is { ShowsWorld: true })
            DrawWorld(scene, camera, time);
        DrawUi(scene, time);

        // After the frame's own needs, so those are painted first.
        if (PaintAhead && Loading)
            preparer.Prepare(scene, camera is null ? 0f : WorldPaintScale(camera), kit.PixelsPerUnit);
        kit.Blend.Reset();
        kit.EndFrame();
    }

    public void Dispose()
    {
        kit.Dispose();
        fontText.Dispose();
    }

    /// <summary>A number from 0 to 1 that stays with a node, to set neighbours' idle motions apart.</summary>
    public static float PhaseOf(SceneNode node) => (((uint)RuntimeHelpers.GetHashCode(node) * 2654435761u) >> 22) / 1024f;

    private void DrawSky(HostColor colour)
    {
        if (!skies.TryGetValue(colour, out var sky))
        {
            sky = new BackgroundPainter(Rgb.From(colour) with { W = 1f });
            skies[colour] = sky;
        }

        sky.Draw(kit, SpriteDraw.In(new Rectangle(0, 0, CanvasSpace.Width, CanvasSpace.Height), Palette.White));
    }

    /// <summary>
    /// Canvas units per world unit that world sprites are painted at: what the camera shows on the board plane
    /// once zoomed in to play, so the paint size stays put while the camera moves.
    /// </summary>
    public static float WorldPaintScale(Camera camera)
    {
        var at = camera.Node.Get<CameraController>() is { } zoom ? zoom.ZoomedPosition : camera.Node.Position;
        var perPixel = camera.WorldUnitsPerPixel(MathF.Max(MathF.Abs(at.Z), 1f));
        return perPixel > 0f ? 1f / perPixel : 100f;
    }

    private void DrawWorld(Scene scene, Camera camera, float time)
    {
        var paintScale = WorldPaintScale(camera);
        world.Collect(scene);
        var sprites = world.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            var view = sprites[i].View;
            var drawn = view.DrawnBounds;
            if (view.sprite is not { } sprite || !WorldProjection.TryProject(camera, drawn, out var box) || IsOffCanvas(box))
                continue;

            var node = view.Node;
            var size = drawn.Size;
            painters.Resolve(sprite.Name).Draw(kit, new SpriteDraw
            {
                Box = box,
                PaintSize = new Vector2(size.X, size.Y) * paintScale,
                Rotation = WorldProjection.CanvasDegrees(node),
                Tint = Rgb.From(view.color),
                Facing = node.LossyScale.X < 0f ? -1f : 1f,
                Fill = 1f,
                Animator = node.Get<Animator>(),
                Time = time,
                Still = still,
                Phase = PhaseOf(node),
            });
        }

        var labels = world.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!WorldProjection.TryProject(camera, label.Node.Position, out var at, out var perUnit))
                continue;

            // World label sizes are in hundredths of a world unit.
            var layout = layouts.For(label, label.fontSize, 0f, 0f, fontText);
            text.Draw(layout, at, perUnit / 100f, new TextStyle(Rgb.From(label.color), label.outline));
        }

        var particles = world.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var effect = particles[i];
            var origin = effect.Node.Position;
            foreach (ref readonly var particle in effect.Particles)
            {
                if (!WorldProjection.TryProject(camera, origin + particle.Offset, out var at, out var perUnit))
                    continue;
                DrawParticle(particle, at, particle.Size * perUnit);
            }
        }
    }

    private void DrawUi(Scene scene, float time)
    {
        ui.Collect(scene);
        var nodes = ui.Nodes;
        var inlineFrom = PaintAhead && Loading ? TopCanvasStart(nodes) : PaintAhead ? nodes.Count : 0;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];

            // The loading screen's own few pictures are painted at once; what it covers may come later.
            kit.Textures.PaintInline = i >= inlineFrom;
            if (node.Get<RectTransform>() is not { } transform)
                continue;

            var rect = CanvasSpace.ToRaylib(transform.GetCanvasRect());
            var highlight = 0f;
            if (TryFindHoveredButton(node, out var button, out var buttonRect))
            {
                rect = GrowAbout(rect, buttonRect, HoverScale);
                if (button.Node == node)
                    highlight = HoverLight;
            }

            if (node.Get<Image>() is { } image)
                DrawImage(image, rect, transform.GetLayoutRect(), highlight, time);
            if (node.Get<Slider>() is { } slider)
            {
                if (node.Get<SliderDrag>() is not null)
                    DrawVolume(slider, rect);
                else
                    DrawToggle(slider, rect);
            }
            if (node.Get<TextElement>() is { } label)
                DrawUiText(label, transform, rect);
            if (node.Get<ParticleEffect>() is { inCanvas: true } confetti)
                DrawConfetti(confetti, rect);
        }
    }

    private void DrawImage(Image image, Rectangle rect, ScreenRect own, float highlight, float time)
    {
        var tint = Rgb.From(image.color);
        var fill = image.fillMethod == ImageFill.Horizontal ? Math.Clamp(image.fillAmount, 0f, 1f) : 1f;
        if (image.sprite is not { } sprite)
        {
            var flat = rect with { Width = rect.Width * fill };
            var scale = own.Width > 0f ? rect.Width / own.Width : 1f;
            kit.Shapes.RoundedRect(flat, image.cornerRadius * scale, Rgb.Lighten(tint, highlight));
            return;
        }

        painters.Resolve(sprite.Name).Draw(kit, new SpriteDraw
        {
            Box = rect,
            PaintSize = new Vector2(own.Width, own.Height),
            Rotation = WorldProjection.CanvasDegrees(image.Node),
            Tint = tint,
            Facing = image.Node.LossyScale.X < 0f ? -1f : 1f,
            Fill = fill,
            Highlight = highlight,
            Animator = image.Node.Get<Animator>(),
            Time = time,
            Phase = PhaseOf(image.Node),
        });
    }

    private void DrawToggle(Slider slider, Rectangle rect)
    {
        var span = slider.maxValue - slider.minValue;
        var on = span > 0f ? Math.Clamp((slider.Value - slider.minValue) / span, 0f, 1f) : 0f;
        trackOff.Draw(kit, SpriteDraw.In(rect, Palette.White));
        if (on > 0f)
            trackOn.Draw(kit, SpriteDraw.In(rect, Rgb.WithAlpha(Palette.White, on)));

        var size = rect.Height * 0.84f;
        var inset = rect.Height * 0.5f;
        var x = rect.X + inset + ((rect.Width - (2f * inset)) * on);
        var y = rect.Y + (rect.Height * 0.5f);
        knob.Draw(kit, SpriteDraw.In(new Rectangle(x - (size * 0.5f), y - (size * 0.5f), size, size), Palette.White));
    }

    /// <summary>A volume: a thin track, filled up to the value, and the switches' knob on it.</summary>
    private void DrawVolume(Slider slider, Rectangle rect)
    {
        var span = slider.maxValue - slider.minValue;
        var along = span > 0f ? Math.Clamp((slider.Value - slider.minValue) / span, 0f, 1f) : 0f;
        var knobSize = rect.Height * 0.9f;
        var inset = knobSize * 0.5f;
        var trackHeight = rect.Height * 0.3f;
        var track = new Rectangle(rect.X + inset, rect.Y + ((rect.Height - trackHeight) * 0.5f), rect.Width - (2f * inset), trackHeight);
        kit.Shapes.RoundedRect(track, trackHeight * 0.5f, Palette.Steel);
        if (along > 0f)
            kit.Shapes.RoundedRect(track with { Width = track.Width * along }, trackHeight * 0.5f, VolumeFill);

        var x = track.X + (track.Width * along);
        var y = rect.Y + (rect.Height * 0.5f);
        knob.Draw(kit, SpriteDraw.In(new Rectangle(x - inset, y - inset, knobSize, knobSize), Palette.White));
    }

    private void DrawUiText(TextElement label, RectTransform transform, Rectangle rect)
    {
        if (label.Chars.IsEmpty)
            return;

        // Laid out at the element's own size and drawn scaled, so a panel popping in does not re-break its lines every frame.
        var own = transform.GetLayoutRect();
        var style = new TextStyle(Rgb.From(label.color), label.outline);
        if (own.Width <= 0f || own.Height <= 0f)
        {
            var point = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
            text.Draw(layouts.For(label, label.fontSize, 0f, 0f, fontText), point, 1f, style);
            return;
        }

        var layout = layouts.For(label, label.fontSize, own.Width, own.Height, fontText);
        text.Draw(layout, new Vector2(rect.X, rect.Y), rect.Width / own.Width, style);
    }

    private void DrawConfetti(ParticleEffect effect, Rectangle rect)
    {
        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        foreach (ref readonly var particle in effect.Particles)
            DrawParticle(particle, centre + new Vector2(particle.Offset.X, -particle.Offset.Y), particle.Size);
    }

    private void DrawParticle(in ParticleEffect.Particle particle, Vector2 at, float size)
    {
        var age = particle.Life > 0f ? Math.Clamp(particle.Age / particle.Life, 0f, 1f) : 1f;
        var fade = age < 0.6f ? 1f : 1f - ((age - 0.6f) / 0.4f);
        var shrink = 1f - (0.35f * age);
        var colour = Rgb.From(particle.Color);
        colour.W *= fade;
        kit.Shapes.Stamp(Glyph.Confetti, at, new Vector2(size, size * 0.7f) * shrink, particle.Spin * (180f / MathF.PI), colour);
    }

    /// <summary>The hovered, clickable button this node belongs to, if any (the node itself or a UI ancestor), and its rectangle.</summary>
    private static bool TryFindHoveredButton(SceneNode node, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Button? button, out Rectangle rect)
    {
        for (var n = node; n?.Get<RectTransform>() is { } transform; n = n.Parent)
        {
            if (n.Get<Button>() is { IsHovered: true, interactable: true } found)
            {
                button = found;
                rect = CanvasSpace.ToRaylib(transform.GetCanvasRect());
                return true;
            }
        }

        button = null;
        rect = default;
        return false;
    }

    /// <summary>Where the topmost canvas's nodes begin in the drawing order.</summary>
    private static int TopCanvasStart(IReadOnlyList<SceneNode> nodes)
    {
        if (nodes.Count == 0)
            return 0;
        var top = CanvasOf(nodes[^1]);
        var start = nodes.Count;
        while (start > 0 && CanvasOf(nodes[start - 1]) == top)
            start--;
        return start;
    }

    private static SceneNode CanvasOf(SceneNode node)
    {
        var at = node;
        while (!at.Has<Canvas>() && at.Parent is { } parent)
            at = parent;
        return at;
    }

    private static Rectangle GrowAbout(Rectangle rect, Rectangle about, float scale)
    {
        var cx = about.X + (about.Width * 0.5f);
        var cy = about.Y + (about.Height * 0.5f);
        return new Rectangle(cx + ((rect.X - cx) * scale), cy + ((rect.Y - cy) * scale), rect.Width * scale, rect.Height * scale);
    }

    private static bool IsOffCanvas(Rectangle box)
    {
        var margin = MathF.Max(box.Width, box.Height) * 0.5f;
        return box.X + box.Width < -margin || box.Y + box.Height < -margin || box.X > CanvasSpace.Width + margin || box.Y > CanvasSpace.Height + margin;
    }
}
