using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stickmen.Desktop;

/// <summary>
/// ALSA writes every failed look for a sound card straight to standard error, some thirty lines on a machine
/// without one. Its error handler is process-wide, so the audio layer's later tries print nothing either.
/// </summary>
internal static unsafe class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
            return;

        try
        {
            _ = SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA, no complaints from it.
        }
    }

    // The handler is variadic in C; a callee that ignores the arguments past the fixed ones is sound.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
