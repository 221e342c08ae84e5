using Raylib_cs;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Rendering.Painters;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Identity;

/// <summary>The game's icon as pictures: straight-alpha RGBA for the window, PNG files for the desktop.</summary>
internal static unsafe class AppIcon
{
    /// <summary>The sizes desktops ask for, the hicolor theme's among them.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>What the window gets: the window manager picks the nearest, and larger ones only cost start-up time.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>The icon at a size, four bytes a pixel, RGBA with straight (not premultiplied) alpha.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        using var canvas = new PixelCanvas(size, size, new PixelBox(0, 0, size, size));
        new IconPainter().Paint(canvas);
        var premultiplied = canvas.ToRgba8();
        var pixels = new byte[size * size * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = premultiplied[i + 3];
            pixels[i + 3] = a;
            if (a == 0)
                continue;
            for (var c = 0; c < 3; c++)
                pixels[i + c] = (byte)Math.Min(255, ((premultiplied[i + c] * 255) + (a / 2)) / a);
        }

        PixelCanvas.ReturnBytes(premultiplied);
        return pixels;
    }

    /// <summary>The icon at a size as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        var pixels = Paint(size);
        fixed (byte* data = pixels)
        fixed (byte* type = ".png\0"u8)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var length = 0;
            var png = Raylib.ExportImageToMemory(image, (sbyte*)type, &length);
            if (png is null || length <= 0)
                throw new InvalidOperationException($"Raylib could not encode the {size} px icon as PNG.");
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
    }
}
