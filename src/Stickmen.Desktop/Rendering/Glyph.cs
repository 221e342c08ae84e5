namespace Stickmen.Desktop.Rendering;

/// <summary>Small white pictures the live painters stamp, tinted, at any size.</summary>
internal enum Glyph
{
    Disc,
    Circle,
    Square,
    Triangle,
    Diamond,
    Heart,
    Star,
    Smile,
    Grin,
    ClosedEye,
    HappyEye,
    Zed,
    Confetti,
}
