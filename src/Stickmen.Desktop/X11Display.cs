using System.Runtime.InteropServices;

namespace Stickmen.Desktop;

/// <summary>
/// Asks X directly whether a display can be reached. Raylib's window set-up crashes the process instead of
/// failing when it cannot connect, so the game asks first and can then say why it has no window.
/// </summary>
internal static class X11Display
{
    public static bool IsReachable()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return false;

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
