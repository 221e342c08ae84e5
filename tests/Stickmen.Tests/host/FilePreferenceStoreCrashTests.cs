/*
 * Stress-tests the preference store against sudden process death. Each trial starts a separate
 * writer process on its own folder, kills it after a pseudo-random delay, then opens the folder
 * with a fresh store and looks for damage. Trials run in parallel and put their problems in a
 * concurrent queue, so the closing assertion reports all failing trials together.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Stickmen.Host;
using Xunit.Abstractions;

namespace Stickmen.Tests.Host;

/// <summary>Kills a process that writes the store as fast as it can, and opens what it left behind.</summary>
public sealed class FilePreferenceStoreCrashTests(ITestOutputHelper output)
{
    private const int Trials = 60;
    private const int FillerKeys = 200;
    private const int Seed = 20261223;

    [Fact]
    public async Task AKilledWriterNeverLeavesAFileThatFailsToLoad()
    {
        var writerDll = Path.Combine(AppContext.BaseDirectory, "store-writer", "Stickmen.StoreWriter.dll");
        Assert.True(File.Exists(writerDll), $"the writer is built next to the tests: {writerDll}");
        // The delays, 20 to 300 ms, are drawn before the parallel loop: Random is not thread-safe,
        // and this way a trial number gets the same delay on each run.
        var random = new Random(Seed);
        var runFor = Enumerable.Range(0, Trials).Select(_ => random.Next(20, 301)).ToArray();
        var failures = new ConcurrentQueue<string>();
        var cutMidWrite = 0;

        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 8) };
        await Parallel.ForEachAsync(Enumerable.Range(0, Trials), parallel, async (trial, _) =>
        {
            using var folder = new TempFolder();
            await RunAndKill(writerDll, folder.Path, TimeSpan.FromMilliseconds(runFor[trial]));
            if (File.Exists(folder.File(FilePreferenceStore.FileName + ".tmp")))
            {
                Interlocked.Increment(ref cutMidWrite);
            }

            var problem = Inspect(folder);
            if (problem is not null)
            {
                failures.Enqueue($"trial {trial} (killed after {runFor[trial]} ms): {problem}");
            }
        });

        output.WriteLine($"{Trials} trials, {cutMidWrite} killed with a write under way");
        Assert.Empty(failures);
    }

    private static async Task RunAndKill(string writerDll, string folder, TimeSpan runFor)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writerDll);
        start.ArgumentList.Add(folder);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        try
        {
            // The clock starts once the first value is on disk, so every kill lands in the write loop.
            var line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal("ready", line);
            await Task.Delay(runFor);
        }
        finally
        {
            // In a finally block, so a writer that never says "ready" is ended too. Waiting for
            // the exit matters, as the folder is inspected and deleted next and nothing may still
            // be writing there.
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
        }
    }

    /// <summary>
    /// Returns null when the folder is sound, otherwise a description of the first problem found.
    /// </summary>
    private static string? Inspect(TempFolder folder)
    {
        var log = new RecordingLog();
        using var store = new FilePreferenceStore(folder.Path, log);
        if (log.Messages.Count > 0)
        {
            return $"the store complained: {string.Join(" / ", log.Messages)}";
        }

        if (Directory.GetFiles(folder.Path, "*.corrupt-*").Length > 0)
        {
            return "a file was set aside";
        }

        var counter = store.GetInt("counter");
        if (counter < 1)
        {
            return $"counter is {counter}, never written";
        }

        // A snapshot may fall between the two sets of one step.
        var text = store.GetString("text");
        // With counter 8, both "value-8" and "value-7" pass, because the counter is set before its
        // text. Anything else means that values from different moments were mixed.
        if (text != $"value-{counter}" && text != $"value-{counter - 1}")
        {
            return $"counter {counter} came with text '{text}'";
        }

        // The filler values must be whole as well: 200 keys of 100 characters each, so a file that
        // lost part of its content is noticed even when the counter and text agree.
        for (var n = 0; n < FillerKeys; n++)
        {
            if (store.GetString($"filler-{n}") != new string('x', 100))
            {
                return $"filler-{n} is missing or wrong";
            }
        }

        return null;
    }
}
