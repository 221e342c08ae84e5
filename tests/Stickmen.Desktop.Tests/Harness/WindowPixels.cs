using System.Globalization;
using System.Runtime.InteropServices;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// What a window shows on the X server, read back pixel by pixel: the picture the player sees, whichever way
/// the game drew it.
/// </summary>
public sealed class WindowPixels
{
    private const int ZPixmap = 2;
    private static readonly UIntPtr AllPlanes = unchecked((UIntPtr)ulong.MaxValue);

    // Xlib's own handler ends the process on a failed request; this one lets the grab fail as a test.
    private static readonly XErrorHandler RecordError = (_, _) =>
    {
        failed = true;
        return 0;
    };

    [ThreadStatic]
    private static bool failed;

    private readonly uint[] pixels;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, IntPtr error);

    private WindowPixels(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The colour at a window pixel as 0xRRGGBB.</summary>
    public uint this[int x, int y] => pixels[(y * Width) + x];

    /// <summary>Reads the window (an id as xdotool prints it) from the display; the window must lie wholly on the screen.</summary>
    public static WindowPixels Grab(string display, string window, int width, int height)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
            throw new InvalidOperationException($"The display {display} could not be opened to read the window.");

        var previous = XSetErrorHandler(RecordError);
        try
        {
            failed = false;
            var id = (UIntPtr)ulong.Parse(window, CultureInfo.InvariantCulture);
            var image = XGetImage(connection, id, 0, 0, (uint)width, (uint)height, AllPlanes, ZPixmap);
            XSync(connection, false);
            if (image == IntPtr.Zero || failed)
                throw new InvalidOperationException($"The window {window} could not be read.");

            try
            {
                var pixels = new uint[width * height];
                for (var y = 0; y < height; y++)
                {
                    for (var x = 0; x < width; x++)
                        pixels[(y * width) + x] = (uint)XGetPixel(image, x, y) & 0xFFFFFFu;
                }

                return new WindowPixels(width, height, pixels);
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XSetErrorHandler(previous);
            XCloseDisplay(connection);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(XErrorHandler handler);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, bool discard);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, UIntPtr drawable, int x, int y, uint width, uint height, UIntPtr planeMask, int format);

    [DllImport("libX11.so.6")]
    private static extern UIntPtr XGetPixel(IntPtr image, int x, int y);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);
}
