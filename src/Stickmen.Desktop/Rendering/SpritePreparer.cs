using System.Numerics;
using Stickmen.Desktop.Rendering.Painters;
using Stickmen.Host;
using Stickmen.Scenes;
using Image = Stickmen.Host.Image;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// Finds what the scene may show, the hidden screens and panels included, and has it painted ahead at the sizes
/// the renderer will ask for: UI pictures at their own size, world sprites at the play zoom. A world sprite brings
/// its folder's others at the same scale (a board shape, slot or tunnel that a later level swaps in), and a UI
/// picture those of its folder with the same size (a button's other colours).
/// </summary>
internal sealed class SpritePreparer(PainterRegistry painters, TextureCache textures)
{
    private float pixelsPerUnit = 1f;

    public void Prepare(Scene scene, float worldPaintScale, float pixelsPerUnit)
    {
        this.pixelsPerUnit = pixelsPerUnit;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i], worldPaintScale);
    }

    private void Visit(SceneNode node, float worldPaintScale)
    {
        if (node.IsDestroyed)
            return;

        if (worldPaintScale > 0f && node.Get<SpriteView>() is { sprite: { } sprite } view && node.Get<RectTransform>() is null)
        {
            var size = view.Bounds.Size;
            var scale = new Vector2(size.X / MathF.Max(sprite.Width, 1e-4f), size.Y / MathF.Max(sprite.Height, 1e-4f));
            PrepareWithFolder(sprite, scale * worldPaintScale, sameSizeOnly: false);
        }

        if (node.Get<Image>() is { sprite: { } picture } && node.Get<RectTransform>() is { } transform)
        {
            var own = transform.GetLayoutRect();
            var scale = new Vector2(own.Width / MathF.Max(picture.Width, 1e-4f), own.Height / MathF.Max(picture.Height, 1e-4f));
            PrepareWithFolder(picture, scale, sameSizeOnly: true);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], worldPaintScale);
    }

    private void PrepareWithFolder(Sprite sprite, Vector2 scale, bool sameSizeOnly)
    {
        var slash = sprite.Name.LastIndexOf('/');
        if (slash <= 0)
        {
            Prepare(sprite, scale);
            return;
        }

        foreach (var other in SpriteCatalog.Folder(sprite.Name[..slash]))
        {
            if (!sameSizeOnly || (other.Width == sprite.Width && other.Height == sprite.Height))
                Prepare(other, scale);
        }
    }

    private void Prepare(Sprite sprite, Vector2 scale)
    {
        if (painters.Resolve(sprite.Name) is not CachedPainter painter)
            return;
        var width = sprite.Width * scale.X * painter.Resolution * pixelsPerUnit;
        var height = sprite.Height * scale.Y * painter.Resolution * pixelsPerUnit;
        if (width >= 1f && height >= 1f)
            textures.Prepare(painter, width, height);
    }
}
