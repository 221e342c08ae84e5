using System.Runtime.InteropServices;

namespace Stickmen.Desktop.Tests.Rendering;

/// <summary>
/// Sets a variable in the process's own C environment as well as .NET's copy of it: the window layer reads
/// DISPLAY through getenv, which .NET's setter does not reach on Linux.
/// </summary>
internal static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows())
            return;
        if (SetEnv(name, value, 1) != 0)
            throw new InvalidOperationException($"setenv {name} failed with errno {Marshal.GetLastPInvokeError()}.");
    }

    [LibraryImport("libc", EntryPoint = "setenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
