using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>A toothed wheel: a disc with evenly spaced rounded teeth, folded into one tooth's sector for its distance.</summary>
internal readonly struct Gear(Vector2 center, float radius, int teeth, Vector2 toothHalfSize, float toothRounding) : IShape
{
    public PixelBox Bounds => PixelBox.Around(center, new Vector2(radius + (toothHalfSize.Y * 2f)));

    public float Distance(Vector2 p)
    {
        var d = p - center;
        var sector = MathF.Tau / teeth;
        var angle = MathF.Atan2(d.X, -d.Y);
        var folded = angle - (MathF.Round(angle / sector) * sector);
        var length = d.Length();
        var local = new Vector2(MathF.Sin(folded) * length, -MathF.Cos(folded) * length);
        var tooth = new RoundedBox(new Vector2(0f, -radius - (toothHalfSize.Y * 0.6f)), toothHalfSize, toothRounding);
        return MathF.Min(length - radius, tooth.Distance(local));
    }
}
