/*
 * Turns the command line into one kill, fuzz or soak run, and that run's report into an exit code.
 * Main checks the count, reads the options through Option, then builds the chosen runner with the
 * seed and standard output. It returns 0 for no failures, 1 for at least one, and 2 for an unknown
 * trial or a bad count.
 */
using System.Globalization;

namespace Stickmen.Trials;

/// <summary>
/// kill N [--seed S] [--display D] [--windowed-every K] | fuzz N [--seed S] | soak FRAMES [--seed S].
/// Prints what was tried and every failure; the exit code is 1 when anything failed.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // NumberStyles.None admits digits alone, so "-5" and "+5" end in the usage text, as does
        // 0.
        if (args.Length < 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 1)
        {
            Console.Error.WriteLine("usage: kill N [--seed S] [--display D] [--windowed-every K] | fuzz N [--seed S] | soak FRAMES [--seed S]");
            return 2;
        }

        int seed = Option(args, "--seed") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : 1;
        var output = Console.Out;
        switch (args[0])
        {
            case "kill":
                var display = Option(args, "--display") ?? Environment.GetEnvironmentVariable("DISPLAY");
                int every = Option(args, "--windowed-every") is { } k ? int.Parse(k, CultureInfo.InvariantCulture) : 4;
                // An empty display becomes null, the same as an unset DISPLAY.
                var kills = new KillTrials(seed, string.IsNullOrEmpty(display) ? null : display, every, output).Run(count);
                output.WriteLine(kills);
                return kills.Failures == 0 ? 0 : 1;
            case "fuzz":
                var fuzz = new Fuzzer(seed, output, Path.GetFullPath("fuzz-failures")).Run(count);
                output.WriteLine(fuzz);
                return fuzz.Failures == 0 ? 0 : 1;
            case "soak":
                var soak = new Soak(seed, output).Run(count);
                output.WriteLine(soak);
                return soak.Failures == 0 ? 0 : 1;
            default:
                Console.Error.WriteLine($"unknown trial \"{args[0]}\"");
                return 2;
        }
    }

    private static string? Option(string[] args, string name)
    {
        // A name in last place has no value and gives null, so "kill 5 --seed" runs with seed 1.
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
