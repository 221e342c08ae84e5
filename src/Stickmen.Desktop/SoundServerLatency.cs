using System.Runtime.InteropServices;

namespace Stickmen.Desktop;

/// <summary>
/// The audio layer asks a PulseAudio (or PipeWire) server for about 30 ms of buffer, which a busy machine lets run
/// dry: each time, 6 ms of silence cuts into the sound. Sixty milliseconds ride that out and are still heard as
/// at once. A player's own setting of the variable is left as it is.
/// </summary>
internal static partial class SoundServerLatency
{
    public const string Variable = "PULSE_LATENCY_MSEC";

    public const int Milliseconds = 60;

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            return;

        // The sound server's client library reads the process's own environment, which .NET's setter leaves alone.
        _ = SetEnv(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
