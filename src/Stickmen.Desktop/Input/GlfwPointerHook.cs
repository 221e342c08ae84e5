using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Stickmen.Desktop.Input;

/// <summary>
/// Hears the window library's own button and cursor callbacks, before Raylib folds them into one state a frame,
/// and passes each on to Raylib as before. Raylib's library keeps those functions to itself, so they are found in
/// its symbol table; where that cannot be done the hook is not installed and the game reads Raylib's state.
/// </summary>
internal static unsafe class GlfwPointerHook
{
    private const int LeftButton = 0;
    private const int Press = 1;
    private const int Release = 0;

    private static readonly string[] Needed = ["glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "InitWindow"];

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibButton;
    private static delegate* unmanaged[Cdecl]<IntPtr, double, double, void> raylibCursor;

    /// <summary>The changes heard; null until the hook is installed.</summary>
    public static PointerChangeQueue? Queue { get; private set; }

    /// <summary>Installs the hook on the open window; false (and the reason) when it cannot be.</summary>
    public static bool TryInstall(out string reason)
    {
        if (Queue is not null)
        {
            reason = "";
            return true;
        }

        if (!OperatingSystem.IsLinux())
        {
            reason = "only on Linux";
            return false;
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow)
            || LoadedFile(initWindow) is not { } path)
        {
            reason = "Raylib's library was not found";
            return false;
        }

        var symbols = ElfSymbols.FindFunctions(path, Needed);
        if (symbols.Count != Needed.Length)
        {
            reason = $"{path} does not name the window library's callbacks";
            return false;
        }

        // The symbols' values are offsets from the library's base, the same for all of them.
        var bias = (long)initWindow - (long)symbols["InitWindow"];
        var currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(bias + (long)symbols["glfwGetCurrentContext"]);
        var setButton = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)(bias + (long)symbols["glfwSetMouseButtonCallback"]);
        var setCursor = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, double, double, void>, IntPtr>)(bias + (long)symbols["glfwSetCursorPosCallback"]);

        var window = currentContext();
        if (window == IntPtr.Zero)
        {
            reason = "no window is open";
            return false;
        }

        var queue = new PointerChangeQueue();
        queue.Moved(Raylib.GetMousePosition());
        Queue = queue;
        raylibCursor = (delegate* unmanaged[Cdecl]<IntPtr, double, double, void>)setCursor(window, &OnCursor);
        raylibButton = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setButton(window, &OnButton);
        reason = "";
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action is Press or Release)
            Queue?.Button(action == Press);
        if (raylibButton is not null)
            raylibButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnCursor(IntPtr window, double x, double y)
    {
        Queue?.Moved(new Vector2((float)x, (float)y));
        if (raylibCursor is not null)
            raylibCursor(window, x, y);
    }

    private static string? LoadedFile(IntPtr address)
    {
        try
        {
            return dladdr(address, out var info) != 0 && info.fileName != IntPtr.Zero ? Marshal.PtrToStringUTF8(info.fileName) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc.so.6")]
    private static extern int dladdr(IntPtr address, out DlInfo info);

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr fileName;
        public IntPtr baseAddress;
        public IntPtr symbolName;
        public IntPtr symbolAddress;
    }
}
