/*
 * Feeds mutated level texts and profiles to the game's own readers and turns each broken rule into
 * a failure with its input kept on disk. Run gathers the seed inputs once, then for each run picks
 * one, mutates it and hands it to TryLevel or TryProfile, which return null for a pass or a text
 * naming the fault. Time and allocation are measured round that call and judged only if it found
 * no fault. Both random streams and the failure count live as long as the object, so repeating a
 * sequence takes a new instance.
 */
using System.Diagnostics;
using System.Text;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Trials;

/// <summary>
/// A seeded mutation loop over the shipped level files and real profile files. The level loader may only answer
/// with a level or a <see cref="LevelFormatException"/>, and a level it accepts must keep within its bounds; the
/// profile reader may not throw at all. Every input must finish within the time and allocation bounds.
/// </summary>
internal sealed class Fuzzer(int seed, TextWriter output, string failureFolder)
{
    public static readonly TimeSpan TimeBound = TimeSpan.FromMilliseconds(250);
    public const long AllocationBound = 64L * 1024 * 1024;

    private const string LevelPrefix = "Stickmen.content.levels.";

    // One run in this many also goes through the real file store, files, writer thread and all.
    private const int StoreEvery = 200;

    private readonly LevelLoader loader = new(SpriteCatalog.Find);
    private readonly Mutator mutator = new(seed);
    /// <summary>
    /// A stream apart from the mutator's, so the choice of source does not shift with the number of
    /// draws a mutation makes. Unchecked lets a large seed wrap instead of throwing.
    /// </summary>
    private readonly Random pick = new(unchecked((seed * 31) + 7));
    private int failures;

    public FuzzReport Run(int runs)
    {
        var levels = ShippedLevels();
        var profiles = SampleProfiles();
        var report = new FuzzReport { Levels = levels.Count };
        using var storeFolder = new ScratchFolder("stickmen-fuzz-store-");
        for (int run = 0; run < runs; run++)
        {
            bool level = run % 2 == 0;
            var source = level ? levels[pick.Next(levels.Count)] : profiles[pick.Next(profiles.Count)];
            var input = mutator.Mutate(source);
            // The mutation is made before the clock starts, so only the reader is measured. The
            // allocation count covers this thread alone, not what a store's writer thread
            // allocates.
            var watch = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Even runs take levels and odd ones profiles, so the remainder has to be odd for the
            // store to be reached: runs 1, 201, 401 and so on.
            string? fault = level ? TryLevel(input, report) : TryProfile(input, run % StoreEvery == 1 ? storeFolder.Path : null);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var took = watch.Elapsed;
            report.Runs++;
            report.Slowest = took > report.Slowest ? took : report.Slowest;
            report.MostAllocated = Math.Max(report.MostAllocated, allocated);
            // The first fault found is the one reported: a wrong answer before slowness, slowness
            // before allocation. Exactly 250 ms still passes.
            fault ??= took > TimeBound ? $"took {took.TotalMilliseconds:0} ms" : null;
            fault ??= allocated > AllocationBound ? $"allocated {allocated / (1024 * 1024)} MB" : null;
            if (fault is not null)
            {
                Fail(run, level ? "level" : "profile", input, fault);
            }
        }

        report.Failures = failures;
        return report;
    }

    private string? TryLevel(byte[] input, FuzzReport report)
    {
        try
        {
            // Invalid UTF-8 becomes replacement characters here, so flipped bytes still reach the
            // loader as text. The first catch expects the error to carry this same file name and
            // level number.
            var level = loader.ReadLevel("fuzz.json", 4, Encoding.UTF8.GetString(input), new List<LevelLoadWarning>());
            // Counted before the bounds are checked, so a level out of bounds adds to both
            // accepted and failures; an unexpected exception adds to neither accepted nor
            // rejected.
            report.Accepted++;
            if (level.rows is < 1 or > LevelLoader.MaxRows || level.columns is < 1 or > LevelLoader.MaxColumns
                || level.numberOfTargets is < 0 or > LevelLoader.MaxTargets || level.numberOfColors is < LevelLoader.MinColors or > LevelLoader.MaxColors
                || level.idleCells.Count > LevelLoader.MaxListEntries || level.customCells.Count > LevelLoader.MaxListEntries)
            {
                return $"accepted a level out of bounds: {level.rows} x {level.columns}, {level.numberOfTargets} slots";
            }

            return null;
        }
        catch (LevelFormatException e)
        {
            report.Rejected++;
            return e.File == "fuzz.json" && e.Level == 4 ? null : $"the error names the wrong place: {e.Message}";
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    private static string? TryProfile(byte[] input, string? storeFolder)
    {
        try
        {
            PreferenceFileReader.Read(input, []);
            if (storeFolder is null)
            {
                return null;
            }

            // Leftovers of the previous store run go first, so the store opens with this input
            // alone.
            foreach (var file in Directory.EnumerateFileSystemEntries(storeFolder))
            {
                File.Delete(file);
            }

            File.WriteAllBytes(Path.Combine(storeFolder, FilePreferenceStore.FileName), input);
            // The store is disposed inside the try, so an exception from closing it is reported as
            // a fault too.
            using var store = new FilePreferenceStore(storeFolder);
            store.SetInt("coins", store.GetInt("coins") + 1);
            store.Save();
            return null;
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }

    private void Fail(int run, string what, byte[] input, string fault)
    {
        failures++;
        Directory.CreateDirectory(failureFolder);
        // Kind, seed and run make the name, such as level-7-12.json, and the bytes are those the
        // reader was given, so a failure can be tried again directly.
        var file = Path.Combine(failureFolder, $"{what}-{seed}-{run}.json");
        File.WriteAllBytes(file, input);
        output.WriteLine($"FAIL run {run} ({what}): {fault} -> {file}");
    }

    /// <summary>Whatever level files the game ships, read from its own resources.</summary>
    private static List<byte[]> ShippedLevels()
    {
        var assembly = typeof(LevelLoader).Assembly;
        var files = new List<byte[]>();
        // Ordinal order keeps each index on the same file, which a seed needs to give the same
        // inputs again.
        foreach (var name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!name.StartsWith(LevelPrefix, StringComparison.Ordinal) || !name.EndsWith(".json", StringComparison.Ordinal) || name.EndsWith(LevelLoader.CatalogueFile, StringComparison.Ordinal))
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(name) ?? throw new InvalidOperationException(name);
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            files.Add(copy.ToArray());
        }

        return files.Count > 0 ? files : throw new InvalidOperationException("the game ships no level files");
    }

    /// <summary>Profiles as the real store writes them: a first run, a player some way in, one with odd texts.</summary>
    private static List<byte[]> SampleProfiles()
    {
        var samples = new List<byte[]>();
        var shapes = new (string Key, object Value)[][]
        {
            [("coins", 100), ("tutorial", 1)],
            [("coins", 2350), ("currentLevel", 14), ("music", 0), ("sounds", 1), ("numberOfBonus2", 3), ("lastTimePlayed", "05/03/2024 14:07:09")],
            [("coins", int.MaxValue), ("currentLevel", 0), ("name", "Zoë \"the\" ✓ \n"), ("lastTimePlayed", "")],
        };
        foreach (var shape in shapes)
        {
            using var folder = new ScratchFolder("stickmen-fuzz-seed-");
            // Nothing is saved explicitly, so the read below relies on the file being there once
            // this block has disposed the store.
            using (var store = new FilePreferenceStore(folder.Path))
            {
                foreach (var (key, value) in shape)
                {
                    if (value is int number)
                    {
                        store.SetInt(key, number);
                    }
                    else
                    {
                        store.SetString(key, (string)value);
                    }
                }
            }

            samples.Add(File.ReadAllBytes(Path.Combine(folder.Path, FilePreferenceStore.FileName)));
        }

        return samples;
    }
}
