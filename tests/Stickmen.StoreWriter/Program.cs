using System.Diagnostics;
using Stickmen.Host;

namespace Stickmen.StoreWriter;

/// <summary>
/// Writes "counter" = 1, 2, 3... and "text" = "value-N" right after each, with filler keys that make every
/// write take a while, calling Save now and then. Prints "ready" once the first value is on disk.
/// </summary>
public static class Program
{
    private const int FillerKeys = 200;

    private const int SaveEvery = 200;

    // Stops by itself in case the test that started it dies without killing it.
    private static readonly TimeSpan Lifetime = TimeSpan.FromSeconds(30);

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Stickmen.StoreWriter FOLDER");
            return 2;
        }

        using var store = new FilePreferenceStore(args[0]);
        for (var n = 0; n < FillerKeys; n++)
        {
            store.SetString($"filler-{n}", new string('x', 100));
        }

        store.SetInt("counter", 1);
        store.SetString("text", Text(1));
        store.Save();
        Console.Out.WriteLine("ready");
        Console.Out.Flush();

        var clock = Stopwatch.StartNew();
        for (var i = 2; clock.Elapsed < Lifetime; i++)
        {
            store.SetInt("counter", i);
            store.SetString("text", Text(i));
            if (i % SaveEvery == 0)
            {
                store.Save();
            }
        }

        return 0;
    }

    private static string Text(int counter) => $"value-{counter}";
}
