using System.Runtime.InteropServices;

namespace Stickmen.Desktop;

/// <summary>
/// Every signal that would otherwise end the game on the spot becomes a polite stop: the run ends after its
/// frame, saves and exits as when the window is closed. SIGPIPE stays ignored, as the runtime has it: a pipe
/// closed under the game fails a write, it does not end play.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    // Linux's numbers for the signals the runtime has no name for.
    private const int UserSignal1 = 10;
    private const int UserSignal2 = 12;
    private const int Alarm = 14;

    private readonly List<PosixSignalRegistration> registrations = [];

    private StopSignals(Action stop)
    {
        foreach (var signal in Endings())
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                stop();
            }));
        }
    }

    /// <summary>Calls <paramref name="stop"/> (on a thread of its own) for each ending signal until disposed.</summary>
    public static StopSignals Register(Action stop) => new(stop);

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }

    private static IEnumerable<PosixSignal> Endings()
    {
        // Ctrl+C, a session's end, a closed terminal, Ctrl+\.
        yield return PosixSignal.SIGINT;
        yield return PosixSignal.SIGTERM;
        yield return PosixSignal.SIGHUP;
        yield return PosixSignal.SIGQUIT;
        if (!OperatingSystem.IsLinux())
            yield break;
        yield return (PosixSignal)UserSignal1;
        yield return (PosixSignal)UserSignal2;
        yield return (PosixSignal)Alarm;
    }
}
