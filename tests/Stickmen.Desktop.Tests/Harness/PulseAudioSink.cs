using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// A private PulseAudio server with one null sink, and a recorder on the sink's monitor: whatever a game sends to
/// <see cref="ServerAddress"/> ends up in the recording as 16-bit stereo. The server runs in a folder of its own,
/// as any user (root included), lives at most <see cref="Lifetime"/>, and is stopped on disposal.
/// </summary>
public sealed class PulseAudioSink : IDisposable
{
    public const string InstallHint = "apt-get install -y pulseaudio pulseaudio-utils";

    private const string Sink = "capture";
    private const int Sigterm = 15;

    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(4);
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly string folder;
    private readonly Process server;
    private Process? recorder;

    private PulseAudioSink(string folder, Process server)
    {
        this.folder = folder;
        this.server = server;
    }

    public string ServerAddress => "unix:" + Path.Combine(folder, "native");

    public string RecordingPath => Path.Combine(folder, "recording.raw");

    /// <summary>When the recorder started, on the test's clock.</summary>
    public DateTime RecordingStartedUtc { get; private set; }

    public static PulseAudioSink Start()
    {
        var missing = new[] { "pulseaudio", "parec", "pactl" }.Where(tool => !ToolProcess.IsOnPath(tool)).ToArray();
        if (missing.Length > 0)
            throw new InvalidOperationException($"The sound tests need {string.Join(", ", missing)} on PATH. Install them with: {InstallHint}");

        var folder = Directory.CreateTempSubdirectory("stickmen-pulse-").FullName;
        var start = new ProcessStartInfo("timeout")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };

        // timeout bounds the server even if this process dies without disposing it; -n loads no default
        // configuration, so nothing but the null sink and our socket is set up, and no system sound card is touched.
        foreach (var argument in new[]
        {
            "--signal=KILL", $"{(int)Lifetime.TotalSeconds}", "pulseaudio", "--daemonize=no", "--exit-idle-time=-1", "--system=false", "-n",
            "--use-pid-file=false", "--disable-shm=true", "--log-target=stderr",
            "-L", $"module-null-sink sink_name={Sink} rate={SoundRecording.SampleRate}",
            "-L", $"module-native-protocol-unix socket={Path.Combine(folder, "native")} auth-anonymous=1",
        })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["XDG_RUNTIME_DIR"] = folder;
        start.Environment["HOME"] = folder;
        start.Environment["PULSE_RUNTIME_PATH"] = folder;
        start.Environment["PULSE_STATE_PATH"] = folder;
        var process = Process.Start(start) ?? throw new InvalidOperationException("pulseaudio did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var sink = new PulseAudioSink(folder, process);
        var waited = Stopwatch.StartNew();
        while (!sink.Answers())
        {
            if (process.HasExited || waited.Elapsed > StartTimeout)
            {
                sink.Dispose();
                throw new InvalidOperationException($"The PulseAudio server did not answer within {StartTimeout.TotalSeconds} s.");
            }

            Thread.Sleep(100);
        }

        return sink;
    }

    /// <summary>Starts recording the sink's monitor, from silence on.</summary>
    public void StartRecording()
    {
        var start = new ProcessStartInfo("parec")
        {
            RedirectStandardOutput = false,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // A recorder that falls behind on a busy machine loses samples, and the join would look like a step in the
        // game's sound: half a second of buffer keeps it whole.
        foreach (var argument in new[] { "--server", ServerAddress, "-d", Sink + ".monitor", "--format=s16le", $"--rate={SoundRecording.SampleRate}", "--channels=2", "--latency-msec=500", "--raw", RecordingPath })
            start.ArgumentList.Add(argument);
        recorder = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
        recorder.ErrorDataReceived += (_, _) => { };
        recorder.BeginErrorReadLine();
        RecordingStartedUtc = DateTime.UtcNow;
    }

    /// <summary>Ends the recording and reads it.</summary>
    public SoundRecording StopRecording()
    {
        if (recorder is { HasExited: false })
        {
            _ = SendSignal(recorder.Id, Sigterm);
            if (!recorder.WaitForExit(TimeSpan.FromSeconds(5)))
                recorder.Kill();
            recorder.WaitForExit();
        }

        return SoundRecording.ReadRaw(RecordingPath);
    }

    public void Dispose()
    {
        if (recorder is { HasExited: false })
            recorder.Kill();
        recorder?.Dispose();
        if (!server.HasExited)
        {
            // Killing timeout's whole tree takes the server with it.
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
        }

        server.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test over.
        }
    }

    private bool Answers() =>
        File.Exists(Path.Combine(folder, "native"))
        && ToolProcess.Run("pactl", ["--server", ServerAddress, "info"], TimeSpan.FromSeconds(5)).ExitCode == 0;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
