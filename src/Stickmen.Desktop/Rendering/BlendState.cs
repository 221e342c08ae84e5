using Raylib_cs;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// The two blendings the renderer draws with. Painted textures and live shapes are premultiplied; text is
/// straight alpha. Both keep the canvas texture's own alpha at one, so the letterbox and the screenshot show
/// exactly what was drawn.
/// </summary>
internal sealed class BlendState
{
    private Mode current = Mode.None;

    private enum Mode
    {
        None,
        Premultiplied,
        Straight,
    }

    public void Premultiplied()
    {
        if (current == Mode.Premultiplied)
            return;
        current = Mode.Premultiplied;
        DrawCounter.Blend();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void Straight()
    {
        if (current == Mode.Straight)
            return;
        current = Mode.Straight;
        DrawCounter.Blend();

        // Raylib's plain alpha mode also blends the destination's alpha down, which leaves see-through holes in a render texture.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void Reset()
    {
        if (current == Mode.None)
            return;
        current = Mode.None;
        DrawCounter.Blend();
        Raylib.EndBlendMode();
    }
}
