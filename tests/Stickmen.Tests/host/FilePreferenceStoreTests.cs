/*
 * Checks that FilePreferenceStore keeps a player's values through restarts, damaged files, failing
 * writes and changes made on another thread. Most tests put a file into a temporary folder, open a
 * store on it, and then look at the values, the log and the files left behind; ReadBack opens a
 * second store to see what really reached the disk. With the standing clock only Save or Dispose
 * is relied on to write later changes, while tests of the background writer itself use the real
 * clock. Damaged content is moved aside under a name taken from the clock, whereas a file that
 * cannot be read at all stays where it is.
 */
using System.Diagnostics;
using System.Text;
using Microsoft.Extensions.Time.Testing;
using Stickmen.Host;

namespace Stickmen.Tests.Host;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The suffix is the time of the fake clock, as year, month, day, a dash, then hours, minutes
    /// and seconds. Change one and the other must follow.
    /// </summary>
    private const string AsideName = "prefs.json.corrupt-20261223-101500";

    private readonly TempFolder folder = new();

    // Stands still unless a test moves it, so the writer's next turn never comes by itself.
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2026, 12, 23, 10, 15, 0, TimeSpan.Zero));

    /// <summary>
    /// Whole files from which nothing can be saved. The last two are valid JSON, but their root is
    /// not an object, so they count as bad as well.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles => new()
    {
        { "random bytes", RandomBytes(seed: 7, count: 300) },
        { "plain text", Encoding.UTF8.GetBytes("coins=100") },
        { "empty file", [] },
        { "json null", Encoding.UTF8.GetBytes("null") },
        { "an array", Encoding.UTF8.GetBytes("[1, 2, 3]") },
    };

    /// <summary>
    /// xUnit calls this after each test case, so no case sees the files of another.
    /// </summary>
    public void Dispose() => folder.Dispose();

    /// <summary>A file that exists but cannot be read, staged by <c>Stage(path)</c>; mode 000 stops only a user who is not root.</summary>
    public static TheoryData<string> UnreadableFiles()
    {
        var cases = new TheoryData<string> { "a named pipe", "a link to itself", "a folder", "a file whose reading fails" };
        if (Environment.UserName != "root")
        {
            cases.Add("mode 000");
        }

        return cases;
    }

    [Theory]
    [InlineData("\"100\"")]
    [InlineData("12.5")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("{\"nested\": 1}")]
    public void OneBadValueCostsOnlyItsKeyAndTheOriginalIsKeptAside(string badCoins)
    {
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON can stand as they are. The text "x" holds a number, which makes a
        // second bad entry in the other section.
        var original = $$$"""{"ints": {"currentLevel": 7, "coins": {{{badCoins}}}, "music": 0}, "texts": {"lastTimePlayed": "05/03/2024 14:07:09", "x": 3}}""";
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), original);
        var log = new RecordingLog();

        // The block ends before the files are checked, because disposing the store is what writes
        // the new coins.
        using (var store = new FilePreferenceStore(folder.Path, log, clock))
        {
            Assert.Equal(7, store.GetInt("currentLevel"));
            // The fallback of 1 differs from the stored 0, so a lost key would show.
            Assert.Equal(0, store.GetInt("music", 1));
            Assert.Equal("05/03/2024 14:07:09", store.GetString("lastTimePlayed"));
            Assert.False(store.HasKey("coins"));
            Assert.False(store.HasKey("x"));
            // Both bad keys share one warning, which also tells where the old file went.
            var warning = Assert.Single(log.Messages);
            Assert.Contains("\"coins\"", warning);
            Assert.Contains("\"x\"", warning);
            Assert.Contains(AsideName, warning);
            store.SetInt("coins", 100);
        }

        Assert.Equal(original, File.ReadAllText(folder.File(AsideName)));
        // currentLevel was never set again in this test, so finding 7 shows that the good values
        // were carried into the new file.
        Assert.Equal((100, 7), ReadBack(s => (s.GetInt("coins"), s.GetInt("currentLevel"))));
    }

    /// <summary>
    /// Every case has readable coins of 100 next to the damage. The byte pieces are joined by hand
    /// because 0xff and 0xfe cannot occur in valid UTF-8, so no string literal would encode to
    /// them.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenSections => new()
    {
        { "texts null", Encoding.UTF8.GetBytes("""{"ints": {"coins": 100}, "texts": null}""") },
        { "a null text and an unknown part", Encoding.UTF8.GetBytes("""{"ints": {"coins": 100}, "texts": {"a": null}, "other": []}""") },
        { "broken UTF-8 in a text", [.. "{\"ints\": {\"coins\": 100}, \"texts\": {\"a\": \""u8, 0xff, 0xfe, .. "\"}}"u8] },
        { "broken UTF-8 in a value of the wrong kind", [.. "{\"ints\": {\"coins\": 100, \"a\": [\""u8, 0xff, .. "\"]}, \"texts\": {}}"u8] },
        { "broken UTF-8 in a key", [.. "{\"ints\": {\"coins\": 100, \""u8, 0xff, .. "\": 3}, \"texts\": {}}"u8] },
    };

    [Theory]
    [InlineData("""{"ints": {"coins": 100}}""")]
    [InlineData("""{"texts": {"name": "Zoë"}, "ints": {"coins": 100}, "added later": {"x": 1}}""")]
    [InlineData("""{"ints": {"coins": 100, "a key of a later version": 3}, "texts": {}, "version": 2}""")]
    [InlineData("\uFEFF{\"ints\": {\"coins\": 100}}")] // as an editor saves it, behind a byte order mark
    public void AProfileMissingASectionOrHoldingMoreIsReadWithoutComplaint(string content)
    {
        // WriteAllText adds no byte order mark of its own, so only the case that starts with one
        // has it.
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), content);
        var log = new RecordingLog();

        using var store = new FilePreferenceStore(folder.Path, log, clock);

        Assert.Equal(100, store.GetInt("coins"));
        Assert.Empty(log.Messages);
        // The folder holds the profile alone: nothing was moved aside and no temporary file was
        // left.
        Assert.Equal([folder.File(FilePreferenceStore.FileName)], Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// The second case is just one past int.MaxValue, and 1e12 is a whole number despite its
    /// exponent. Unlike 12.5, which loses its key, these values are clamped: 2147483648 is read as
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData("1099511627776", int.MaxValue)]
    [InlineData("2147483648", int.MaxValue)]
    [InlineData("-1099511627776", int.MinValue)]
    [InlineData("1e12", int.MaxValue)]
    public void AWholeNumberPastTheIntRangeKeepsItsKeyAtTheNearestEnd(string coins, int expected)
    {
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), $$$"""{"ints": {"coins": {{{coins}}}, "currentLevel": 4}, "texts": {}}""");
        var log = new RecordingLog();

        using var store = new FilePreferenceStore(folder.Path, log, clock);

        Assert.True(store.HasKey("coins"));
        Assert.Equal(expected, store.GetInt("coins"));
        Assert.Equal(4, store.GetInt("currentLevel"));
        // The clamping is still reported, in one message that names the key.
        Assert.Contains("\"coins\"", Assert.Single(log.Messages));
    }

    [Theory]
    [MemberData(nameof(BrokenSections))]
    public void ABrokenSectionCostsOnlyThatSection(string what, byte[] content)
    {
        File.WriteAllBytes(folder.File(FilePreferenceStore.FileName), content);
        var log = new RecordingLog();

        using var store = new FilePreferenceStore(folder.Path, log, clock);

        Assert.Equal(100, store.GetInt("coins"));
        Assert.False(store.HasKey("a"), what);
        Assert.Single(log.Messages);
        // The kept file must match byte for byte; a copy decoded and encoded again would have
        // replaced the broken bytes.
        Assert.Equal(content, File.ReadAllBytes(folder.File(AsideName)));
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task AFileThatCannotBeReadIsNeitherMovedNorSavedOver(string what)
    {
        var path = folder.File(FilePreferenceStore.FileName);
        Stage(what, path);
        var log = new RecordingLog();

        // On its own thread: a pipe opened for reading would wait for a writer for ever.
        var opening = Task.Run(() => new FilePreferenceStore(folder.Path, log, clock));
        // If opening blocks, the delay finishes first and the test fails after 20 seconds instead
        // of hanging.
        Assert.Same(opening, await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))));
        using (var store = await opening)
        {
            Assert.True(store.IsReadOnly, what);
            Assert.False(store.HasKey("coins"), what);
            // The value is set, saved and then the store is disposed, so each of the ways to write
            // gets a chance to touch the file.
            store.SetInt("coins", 100);
            store.Save();
        }

        Assert.Contains("cannot be read", Assert.Single(log.Messages));
        // One entry means there is neither a copy set aside nor a temporary file. Entries are
        // listed rather than files, since the staged path may be a folder.
        Assert.Equal([path], Directory.GetFileSystemEntries(folder.Path));
        if (what == "mode 000")
        {
            // The test itself needs the permission back before it can confirm that the content is
            // unchanged.
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            Assert.Equal("""{"ints": {"coins": 5000}, "texts": {}}""", File.ReadAllText(path));
        }
    }

    [Fact]
    public void ALinkedFileIsSavedThroughTheLinkToItsTarget()
    {
        // The target lies in a folder of its own, so that replacing the link can be told apart
        // from writing through it.
        using var elsewhere = new TempFolder();
        var target = elsewhere.File("real-prefs.json");
        File.WriteAllText(target, """{"ints": {"coins": 40}, "texts": {}}""");
        var link = folder.File(FilePreferenceStore.FileName);
        File.CreateSymbolicLink(link, target);

        using (var store = new FilePreferenceStore(folder.Path, timeProvider: clock))
        {
            Assert.Equal(40, store.GetInt("coins"));
            store.SetInt("coins", 65);
        }

        // Writing a new file over the link would have turned it into a regular file and left the
        // target at 40.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(65, ReadBack(s => s.GetInt("coins")));
        Assert.Contains("65", File.ReadAllText(target));
        // Nothing but the target may remain here, so a temporary file made next to it has to be
        // gone too.
        Assert.Equal([target], Directory.GetFiles(elsewhere.Path));
    }

    [Fact]
    public void ALinkPlantedAsATemporaryFileIsNeverFollowed()
    {
        using var elsewhere = new TempFolder();
        var victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "precious");
        // The store is opened before the links are made, because opening clears away leftover
        // temporary files and would take the links with it.
        using var store = new FilePreferenceStore(folder.Path, timeProvider: clock);

        // The fixed name of old, and the next name this process would pick.
        File.CreateSymbolicLink(folder.File(FilePreferenceStore.FileName + FilePreferenceStore.TempSuffix), victim);
        File.CreateSymbolicLink(folder.File($"{FilePreferenceStore.FileName}.{Environment.ProcessId}-1{FilePreferenceStore.TempSuffix}"), victim);
        store.SetInt("coins", 1);
        store.Save();
        // Saving twice shows that writing goes on after the first save has met the taken names.
        store.SetInt("coins", 2);
        store.Save();

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(2, ReadBack(s => s.GetInt("coins")));
    }

    /// <summary>
    /// Puts something unreadable at the path for each name listed in UnreadableFiles. A new name
    /// there needs a case here, otherwise the path stays empty and the test no longer checks what
    /// it claims.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void Stage(string what, string path)
    {
        switch (what)
        {
            case "a named pipe":
                // 600 is read in base 8, which lets the owner read and write; mkfifo returns 0
                // when it succeeds.
                Assert.Equal(0, MakeFifo(path, Convert.ToInt32("600", 8)));
                break;
            case "a link to itself":
                // Following this link leads back to itself, so the system gives up with an error.
                File.CreateSymbolicLink(path, path);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a file whose reading fails":
                // A regular file that even root cannot read from its start: the reader's own memory below its first page.
                File.CreateSymbolicLink(path, "/proc/self/mem");
                break;
            case "mode 000":
                File.WriteAllText(path, """{"ints": {"coins": 5000}, "texts": {}}""");
                // The content is written first, since afterwards the file can no longer be opened
                // by an ordinary user.
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
        }
    }

    /// <summary>
    /// .NET has no call of its own to make a named pipe at a chosen path, so the C library is
    /// asked; it expects the path as UTF-8 bytes.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFolder()
    {
        using (var store = new FilePreferenceStore(folder.Path))
        {
            store.SetInt("coins", 125);
            // The lowest int checks the end of the range, and the name below holds quotes,
            // non-ASCII letters, a line break and a tab, which JSON must escape or encode.
            store.SetInt("currentLevel", int.MinValue);
            store.SetString("lastTimePlayed", "05/03/2024 14:07:09");
            store.SetString("name", "Zoë \"the\" ✓ \n tab\t");
            store.SetInt("skin", 2);
            // A key has one value of one kind: setting the text drops the number, so reading it as
            // an int after reopening gives the fallback of -1.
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
            // Erasing is the only change made in this session, so it must count as one that
            // Dispose has to write.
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
        // This first save uses up the writer's turn, so that the next change is one it holds back.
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

        // Disposed by hand instead of with using, because the file has to be read after this
        // point.
        store.Dispose();

        Assert.Equal("05/03/2024 14:07:09", ReadBack(s => s.GetString("lastTimePlayed")));
    }

    [Fact]
    public void ABurstOfSetsTakesAFewWritesAndEndsWithTheLastValue()
    {
        // This test uses the real clock, because the writer must take its turns without any call
        // to Save.
        using var store = new FilePreferenceStore(folder.Path);
        var elapsed = Stopwatch.StartNew();
        for (var i = 1; i <= 300; i++)
        {
            store.SetInt("counter", i);
            // The pause spreads the 300 sets over at least 0.3 seconds; set all at once, they
            // might fit into one write and prove little.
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
        // The bad file is moved, not copied, and nothing has been set that would create a new one.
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
        // The cuts are measured from the last brace and not from the file's length, because a cut
        // that removed only whitespace after it would leave a complete profile.
        var lastBrace = Array.LastIndexOf(full, (byte)'}');
        // The slice ends before index cut, so even the longest one lacks the closing brace; the
        // shortest is an empty file.
        for (var cut = 0; cut <= lastBrace; cut++)
        {
            // Each cut gets its own folder, since the clock stands still and all the kept files
            // would otherwise compete for one name.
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
        // Opening the store is enough to move the bad file aside, which frees the name for the
        // second one.
        new FilePreferenceStore(folder.Path, timeProvider: clock).Dispose();
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), "second");

        new FilePreferenceStore(folder.Path, timeProvider: clock).Dispose();

        Assert.Equal("first", File.ReadAllText(folder.File(AsideName)));
        // The clock has not moved, so the second file would get the same name; a counter is added
        // instead of overwriting the first.
        Assert.Equal("second", File.ReadAllText(folder.File(AsideName + "-1")));
    }

    [Fact]
    public void AfterABadFileTheStoreSavesAFreshOneAndKeepsTheOldAside()
    {
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), "{\"ints\": {\"coi");
        // Disposing at the end of the block writes the new coins to the name that the move has
        // left free.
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

        // The name has the form the store gives its temporary files, with another process number
        // and counter, so cleaning up cannot be limited to names of the current process.
        var temp = folder.File($"{FilePreferenceStore.FileName}.4242-3{FilePreferenceStore.TempSuffix}");
        File.WriteAllText(temp, "{\"ints\": {\"coins\": 1");
        var log = new RecordingLog();

        using var reopened = new FilePreferenceStore(folder.Path, log);

        Assert.Equal(100, reopened.GetInt("coins"));
        Assert.False(File.Exists(temp));
        // A leftover temporary file is no damage to the profile, so it causes neither a warning
        // nor a file set aside.
        Assert.Empty(log.Messages);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void AFailingWriteIsLoggedOnceAndTheNextChangeTriesAgain()
    {
        var log = new RecordingLog();
        // The real clock is needed here, because the retry further down is left to the background
        // writer.
        using var store = new FilePreferenceStore(folder.Path, log);
        store.SetInt("coins", 1);
        store.Save();

        // Without its folder the store has nowhere to write, so the next two saves both fail.
        Directory.Delete(folder.Path, recursive: true);
        store.SetInt("coins", 2);
        store.Save();
        store.SetInt("coins", 3);
        store.Save();

        // Two failures in a row give one message, and the value in memory keeps up with the latest
        // set although the disk does not.
        Assert.Single(log.Messages);
        Assert.Equal(3, store.GetInt("coins"));

        Directory.CreateDirectory(folder.Path);
        // Save is not called on purpose: the change alone has to bring the writer back to work.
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

    /// <summary>
    /// The fixed seed gives the same bytes on each run with the same runtime, so a failure can be
    /// repeated.
    /// </summary>
    private static byte[] RandomBytes(int seed, int count)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Polls the condition and goes on as soon as it holds; after 20 seconds the test fails with
    /// the given text.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, string what) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(20)), what);

    /// <summary>Reads the folder as the next run of the game would.</summary>
    [Fact]
    public async Task AWriteTakenWhileChangesComeAsOneNeverHoldsHalfOfOne()
    {
        // Purchases as the wallet makes them: coins down by the price and the stock up by one, in one change.
        const int price = 10;
        // Half the int range leaves room for over a hundred million purchases before the loop's
        // limit. Coins plus stock times price equals start after each one: for k = 3 that is start
        // - 30 coins, 3 owned, and 30 added back.
        const int start = int.MaxValue / 2;
        using var store = new FilePreferenceStore(folder.Path, timeProvider: clock);
        // Both keys are set before the other thread starts, so every file parsed below contains
        // them.
        store.SetInts(("coins", start), ("numberOfBonus1", 0));
        using var stop = new CancellationTokenSource();
        var buying = Task.Run(() =>
        {
            for (int k = 1; !stop.IsCancellationRequested && k < start / price; k++)
            {
                store.SetInts(("coins", start - (k * price)), ("numberOfBonus1", k));
            }
        });

        var seen = new HashSet<int>();
        var halves = new List<string>();
        // Waits for the first purchase, so the saves do not all run before the other thread has
        // got going.
        SpinWait.SpinUntil(() => store.GetInt("numberOfBonus1") > 0);
        // Stops once 100 different states have been seen; the limit on writes ends the loop if the
        // buyer hardly moves.
        for (int write = 0; write < 50_000 && seen.Count < 100; write++)
        {
            store.Save();
            // The raw file is parsed here instead of being opened through a second store, so the
            // check sees exactly the numbers that one write put down.
            using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(folder.File(FilePreferenceStore.FileName)));
            var ints = file.RootElement.GetProperty("ints");
            int coins = ints.GetProperty("coins").GetInt32();
            int stock = ints.GetProperty("numberOfBonus1").GetInt32();
            seen.Add(stock);
            if (coins + (stock * price) != start)
            {
                // Mismatches are collected and not asserted at once, so the buying thread is
                // stopped before the test can fail on them.
                halves.Add($"{coins} coins with {stock} owned");
            }
        }

        // The buyer must be told to stop before it is awaited, and it must have ended before the
        // store is disposed. Awaiting it also brings out any exception it threw.
        await stop.CancelAsync();
        await buying;
        // With few states seen, the absence of halves would mean little, so the test insists on
        // enough of them.
        Assert.True(seen.Count >= 100, $"the writes saw only {seen.Count} states");
        Assert.Empty(halves);
    }

    [Fact]
    public async Task IntsAndATextSetAsOneChangeNeverReachTheFileApart()
    {
        // An undo as the wallet pays for it: the coins down by its price and the board it brings back, in one change.
        const int start = int.MaxValue / 2;
        using var store = new FilePreferenceStore(folder.Path, timeProvider: clock);
        // One buffer is reused for every board; an int has at most 10 digits, so 16 characters are
        // enough.
        char[] board = new char[16];
        // The board starts at "0", which already fits the rule checked below: coins plus board
        // number equals start.
        store.SetIntsAndText([("coins", start)], "levelInProgress", "0".AsSpan());
        using var stop = new CancellationTokenSource();
        var undoing = Task.Run(() =>
        {
            for (int k = 1; !stop.IsCancellationRequested && k < start; k++)
            {
                k.TryFormat(board, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
                // The number in the text equals the coins spent, so after k = 7 a file must hold
                // start - 7 together with "7". Only the part of the buffer that was just filled is
                // passed on.
                store.SetIntsAndText([("coins", start - k)], "levelInProgress", board.AsSpan(0, length));
            }
        });

        var seen = new HashSet<int>();
        var apart = new List<string>();
        SpinWait.SpinUntil(() => store.GetInt("coins") < start);
        for (int write = 0; write < 50_000 && seen.Count < 100; write++)
        {
            store.Save();
            using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(folder.File(FilePreferenceStore.FileName)));
            int coins = file.RootElement.GetProperty("ints").GetProperty("coins").GetInt32();
            int kept = int.Parse(file.RootElement.GetProperty("texts").GetProperty("levelInProgress").GetString() ?? "", System.Globalization.CultureInfo.InvariantCulture);
            seen.Add(kept);
            // A sum other than start means that the coins came from one change and the board from
            // another.
            if (coins + kept != start)
            {
                apart.Add($"{coins} coins with board {kept}");
            }
        }

        await stop.CancelAsync();
        await undoing;
        Assert.True(seen.Count >= 100, $"the writes saw only {seen.Count} states");
        Assert.Empty(apart);
    }

    /// <summary>
    /// Opens another store on the folder, with the real clock and no log, and closes it after
    /// reading. The values therefore come from the disk and not from the memory of the store under
    /// test, which may still be open. Passing a function lets a test read several values from one
    /// opening.
    /// </summary>
    private T ReadBack<T>(Func<FilePreferenceStore, T> read)
    {
        using var store = new FilePreferenceStore(folder.Path);
        return read(store);
    }
}
