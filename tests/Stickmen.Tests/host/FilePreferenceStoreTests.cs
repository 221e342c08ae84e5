using System.Diagnostics;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Stickmen.Host;

namespace Stickmen.Tests.Host;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private const string AsideName = "prefs.json.corrupt-20261223-101500";

    private readonly TempFolder folder = new();

    // Stands still unless a test moves it, so the writer's next turn never comes by itself.
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 23, 10, 15, 0, TimeSpan.Zero));

    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "random bytes", RandomBytes(seed: 7, count: 300) },
        { "plain text", Encoding.UTF8.GetBytes("coins=100") },
        { "empty file", [] },
        { "json null", Encoding.UTF8.GetBytes("null") },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "texts missing", Encoding.UTF8.GetBytes("""{"ints": {"coins": 100}}""") },
        { "texts null", Encoding.UTF8.GetBytes("""{"ints": {"coins": 100}, "texts": null}""") },
        { "a null text", Encoding.UTF8.GetBytes("""{"ints": {"coins": 100}, "texts": {"a": null}}""") },
        { "an integer as text", Encoding.UTF8.GetBytes("""{"ints": {"coins": "100"}, "texts": {}}""") },
        { "an integer too large", Encoding.UTF8.GetBytes("""{"ints": {"coins": 99999999999}, "texts": {}}""") },
        { "broken UTF-8 in a text", [.. "{\"ints\": {\"coins\": 1}, \"texts\": {\"a\": \""u8, 0xff, 0xfe, .. "\"}}"u8] },
    };

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFolder()
    {
        using (var store = new FilePreferenceStore(folder.Path))
        {
            store.SetInt("coins", 125);
            store.SetInt("currentLevel", int.MinValue);
            store.SetString("lastTimePlayed", "05/03/2024 14:07:09");
            store.SetString("name", "Zoë \"the\" ✓ \n tab\t");
            store.SetInt("skin", 2);
            store.SetString("skin", "red");
        }

        using var reopened = new FilePreferenceStore(folder.Path);
        Assert.Equal(125, reopened.GetInt("coins"));
        Assert.Equal(int.MinValue, reopened.GetInt("currentLevel"));
        Assert.Equal("05/03/2024 14:07:09", reopened.GetString("lastTimePlayed"));
        Assert.Equal("Zoë \"the\" ✓ \n tab\t", reopened.GetString("name"));
        Assert.Equal("red", reopened.GetString("skin"));
        Assert.Equal(-1, reopened.GetInt("skin", -1));
    }

    [Fact]
    public void AnErasedStoreReopensEmpty()
    {
        using (var store = new FilePreferenceStore(folder.Path))
        {
            store.SetInt("coins", 125);
            store.SetString("lastTimePlayed", "05/03/2024 14:07:09");
        }

        using (var store = new FilePreferenceStore(folder.Path))
        {
            store.DeleteAll();
        }

        using var reopened = new FilePreferenceStore(folder.Path);
        Assert.False(reopened.HasKey("coins"));
        Assert.False(reopened.HasKey("lastTimePlayed"));
    }

    [Fact]
    public void SaveWritesWhatTheWriterIsStillHoldingBack()
    {
        using var store = new FilePreferenceStore(folder.Path, timeProvider: clock);
        store.SetInt("coins", 1);
        store.Save();

        // The last write was just now and the clock stands still: only Save can put this on disk.
        store.SetInt("coins", 2);
        store.Save();

        Assert.Equal(2, ReadBack(s => s.GetInt("coins")));
    }

    [Fact]
    public void DisposeWritesWhatTheWriterIsStillHoldingBack()
    {
        var store = new FilePreferenceStore(folder.Path, timeProvider: clock);
        store.SetInt("coins", 1);
        store.Save();
        store.SetString("lastTimePlayed", "05/03/2024 14:07:09");

        store.Dispose();

        Assert.Equal("05/03/2024 14:07:09", ReadBack(s => s.GetString("lastTimePlayed")));
    }

    [Fact]
    public void ABurstOfSetsTakesAFewWritesAndEndsWithTheLastValue()
    {
        using var store = new FilePreferenceStore(folder.Path);
        var elapsed = Stopwatch.StartNew();
        for (var i = 1; i <= 300; i++)
        {
            store.SetInt("counter", i);
            Thread.Sleep(1);
        }

        WaitUntil(() => !store.HasUnsavedChanges, "the writer catches up without Save");
        elapsed.Stop();

        // One write per interval at most; written out per set this would be hundreds.
        var allowed = 2 + (int)(elapsed.Elapsed / FilePreferenceStore.WriteInterval);
        Assert.InRange(store.WriteCount, 1, allowed);
        Assert.Equal(300, ReadBack(s => s.GetInt("counter")));
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string what, byte[] content)
    {
        File.WriteAllBytes(folder.File(FilePreferenceStore.FileName), content);
        var log = new RecordingLog();

        using var store = new FilePreferenceStore(folder.Path, log, clock);

        Assert.False(store.HasKey("coins"), what);
        Assert.False(store.HasKey("a"), what);
        Assert.Equal(content, File.ReadAllBytes(folder.File(AsideName)));
        Assert.False(File.Exists(folder.File(FilePreferenceStore.FileName)), what);
        Assert.Contains(AsideName, Assert.Single(log.Messages));
    }

    [Fact]
    public void EveryCutOfARealFileIsKeptAside()
    {
        using (var writer = new FilePreferenceStore(folder.Path))
        {
            writer.SetInt("coins", 100);
            writer.SetString("lastTimePlayed", "05/03/2024 14:07:09");
        }

        var full = File.ReadAllBytes(folder.File(FilePreferenceStore.FileName));
        var lastBrace = Array.LastIndexOf(full, (byte)'}');
        for (var cut = 0; cut <= lastBrace; cut++)
        {
            using var trial = new TempFolder();
            File.WriteAllBytes(trial.File(FilePreferenceStore.FileName), full[..cut]);
            var log = new RecordingLog();

            using var store = new FilePreferenceStore(trial.Path, log, clock);

            Assert.False(store.HasKey("coins"), $"cut at {cut}");
            Assert.Equal(full[..cut], File.ReadAllBytes(trial.File(AsideName)));
            Assert.Single(log.Messages);
        }
    }

    [Fact]
    public void ASecondBadFileInTheSameSecondDoesNotReplaceTheFirstKeptOne()
    {
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), "first");
        new FilePreferenceStore(folder.Path, timeProvider: clock).Dispose();
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), "second");

        new FilePreferenceStore(folder.Path, timeProvider: clock).Dispose();

        Assert.Equal("first", File.ReadAllText(folder.File(AsideName)));
        Assert.Equal("second", File.ReadAllText(folder.File(AsideName + "-1")));
    }

    [Fact]
    public void AfterABadFileTheStoreSavesAFreshOneAndKeepsTheOldAside()
    {
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), "{\"ints\": {\"coi");
        using (var store = new FilePreferenceStore(folder.Path, timeProvider: clock))
        {
            store.SetInt("coins", 100);
        }

        Assert.Equal(100, ReadBack(s => s.GetInt("coins")));
        Assert.Equal("{\"ints\": {\"coi", File.ReadAllText(folder.File(AsideName)));
    }

    [Fact]
    public void ATemporaryFileLeftByACrashIsIgnoredAndRemoved()
    {
        using (var store = new FilePreferenceStore(folder.Path))
        {
            store.SetInt("coins", 100);
        }

        var temp = folder.File(FilePreferenceStore.FileName + ".tmp");
        File.WriteAllText(temp, "{\"ints\": {\"coins\": 1");
        var log = new RecordingLog();

        using var reopened = new FilePreferenceStore(folder.Path, log);

        Assert.Equal(100, reopened.GetInt("coins"));
        Assert.False(File.Exists(temp));
        Assert.Empty(log.Messages);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void AFailingWriteIsLoggedOnceAndTheNextChangeTriesAgain()
    {
        var log = new RecordingLog();
        using var store = new FilePreferenceStore(folder.Path, log);
        store.SetInt("coins", 1);
        store.Save();

        Directory.Delete(folder.Path, recursive: true);
        store.SetInt("coins", 2);
        store.Save();
        store.SetInt("coins", 3);
        store.Save();

        Assert.Single(log.Messages);
        Assert.Equal(3, store.GetInt("coins"));

        Directory.CreateDirectory(folder.Path);
        store.SetInt("coins", 4);
        WaitUntil(() => !store.HasUnsavedChanges, "the writer retries after the change");

        Assert.Equal(4, ReadBack(s => s.GetInt("coins")));
        Assert.Single(log.Messages);

        // After a success, a new failure is news again.
        Directory.Delete(folder.Path, recursive: true);
        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(2, log.Messages.Count);
    }

    private static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    private static void WaitUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20)), what);

    /// <summary>Reads the folder as the next run of the game would.</summary>
    private T ReadBack<T>(Func<FilePreferenceStore, T> read)
    {
        using var store = new FilePreferenceStore(folder.Path);
        return read(store);
    }
}
