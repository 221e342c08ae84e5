/*
 * Holds the shared colours as Vector4 values built by Rgb.Hex when the class is first used, with
 * alpha in W. Painters read them directly and use Rgb helpers to get faded or darker variants, so
 * changing a value here recolours each painter that reads it.
 */
using System.Numerics;

namespace Stickmen.Desktop.Rendering;

/// <summary>The game's colours in one place, so every painter speaks the same palette.</summary>
internal static class Palette
{
    /// <summary>
    /// Outlines and facial features use this; StickmanPainter also mixes it into the body colour
    /// for its outline.
    /// </summary>
    public static readonly Vector4 Ink = Rgb.Hex(0x262A40);
    public static readonly Vector4 Shadow = Rgb.Hex(0x101428, 0.35f);
    /// <summary>
    /// StickmanPainter reads a white tint as no tint, so white cannot serve there as a body colour.
    /// </summary>
    public static readonly Vector4 White = Rgb.Hex(0xFFFFFF);
    public static readonly Vector4 Cloud = Rgb.Hex(0xF2F5FC);
    public static readonly Vector4 Mist = Rgb.Hex(0xDDE4F2);

    /// <summary>The loading screen's ground.</summary>
    public static readonly Vector4 LoadingBlue = Rgb.Hex(0x3D5AFE);
    public static readonly Vector4 Steel = Rgb.Hex(0x9AA6C2);
    public static readonly Vector4 Slate = Rgb.Hex(0x5E6A88);
    /// <summary>
    /// Used by painters for shadows and inner shading, with an alpha given at the point of use.
    /// </summary>
    public static readonly Vector4 Night = Rgb.Hex(0x1C2036);

    /// <summary>
    /// Names ending in Deep are the darker partner of the same hue, handy as the other end of a
    /// gradient, as in the switch track.
    /// </summary>
    public static readonly Vector4 Green = Rgb.Hex(0x4CD964);
    public static readonly Vector4 GreenDeep = Rgb.Hex(0x25A244);
    public static readonly Vector4 Blue = Rgb.Hex(0x4A9DFF);
    public static readonly Vector4 BlueDeep = Rgb.Hex(0x2667D9);
    public static readonly Vector4 Gray = Rgb.Hex(0xB7BECE);
    public static readonly Vector4 GrayDeep = Rgb.Hex(0x808A9E);
    public static readonly Vector4 Orange = Rgb.Hex(0xFFB23E);
    public static readonly Vector4 OrangeDeep = Rgb.Hex(0xE07A1A);
    public static readonly Vector4 Red = Rgb.Hex(0xFF5D6C);
    public static readonly Vector4 RedDeep = Rgb.Hex(0xC7354A);
    public static readonly Vector4 Gold = Rgb.Hex(0xFFD34D);
    public static readonly Vector4 GoldDeep = Rgb.Hex(0xE09A12);
    public static readonly Vector4 GoldDark = Rgb.Hex(0x9C5C06);
    public static readonly Vector4 Wood = Rgb.Hex(0xD9A066);
    public static readonly Vector4 WoodDeep = Rgb.Hex(0xA86E36);
    public static readonly Vector4 WoodDark = Rgb.Hex(0x6B4322);
    public static readonly Vector4 Warning = Rgb.Hex(0xFF6B3D);
    public static readonly Vector4 Skin = Rgb.Hex(0xFFD7B5);
    /// <summary>
    /// Carries its own alpha, so code that fades it should multiply by this W, as StickmanPainter
    /// does, to keep the cheeks soft.
    /// </summary>
    public static readonly Vector4 Blush = Rgb.Hex(0xFF7FA0, 0.45f);
}
