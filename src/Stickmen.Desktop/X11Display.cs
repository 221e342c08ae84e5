using System.Runtime.InteropServices;

namespace Stickmen.Desktop;

/// <summary>
/// Asks X directly whether a display can be reached. Raylib's window set-up crashes the process instead of
/// failing when it cannot connect, so the game asks first and can then say why it has no window. It also
/// takes over what happens when the display goes away under the window: Xlib's own answer is to exit at once.
/// </summary>
internal static unsafe class X11Display
{
    private static Action? lost;
    private static int lostExitCode;
    private static bool handlerSet;
    private static int exiting;

    /// <summary>
    /// From now on a lost connection to the display (the X server gone) runs <paramref name="beforeExit"/>
    /// (the game saves) and ends the process with <paramref name="exitCode"/>; Xlib would exit with 1 unsaved.
    /// It runs once, on the thread that found the connection gone. Disposing the result puts back what ran
    /// before, so nothing saves what has been closed already.
    /// </summary>
    public static IDisposable OnLostConnection(Action beforeExit, int exitCode)
    {
        var restore = new Restore(lost, lostExitCode);
        lost = beforeExit;
        lostExitCode = exitCode;
        if (!OperatingSystem.IsLinux() || handlerSet)
            return restore;

        try
        {
            _ = XSetIOErrorHandler(&ConnectionLost);
            handlerSet = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib, no window: nothing to lose.
        }

        return restore;
    }

    // Xlib ends the process if this returns, so it never does: the game saves here and exits itself.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int ConnectionLost(IntPtr display)
    {
        // A second report (Xlib calls from another thread, or while saving) waits for the first to finish the exit.
        if (Interlocked.Exchange(ref exiting, 1) == 0)
        {
            try
            {
                lost?.Invoke();
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Saving after the display was lost failed: {e.Message}");
            }

            // Not Environment.Exit: its clean-up would call into the graphics driver, which talks to the lost display.
            Exit(lostExitCode);
        }

        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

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

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void Exit(int status);

    private sealed class Restore(Action? previous, int previousExitCode) : IDisposable
    {
        public void Dispose()
        {
            lost = previous;
            lostExitCode = previousExitCode;
        }
    }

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
