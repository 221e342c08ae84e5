using System.Runtime.InteropServices;

namespace Stickmen.Desktop;

/// <summary>
/// Asks X directly whether a display can be reached. Raylib's window set-up crashes the process instead of
/// failing when it cannot connect, so the game asks first and can then say why it has no window.
/// </summary>
internal static class X11Display
{
    /// <summary>A connection to the display, closed when disposed; null when none can be made.</summary>
    public static IDisposable? Connect()
    {
        if (!OperatingSystem.IsLinux())
            return new Connection(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new Connection(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr display = display;

        public void Dispose()
        {
            if (display == IntPtr.Zero)
                return;
            _ = XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }
}
