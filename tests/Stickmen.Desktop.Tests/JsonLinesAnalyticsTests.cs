/*
 * Checks JsonLinesAnalytics against real files: one JSON line for each event, written at once,
 * appended across runs, kept within a size limit, and never allowed to stop the game when the disk
 * fails. xUnit creates the class anew for each test, so each starts with its own empty folder,
 * which Dispose removes. The fake clock stands still until a test advances it, which makes time
 * stamps exact and puts the retry pause under the test's control. Most checks read the log through
 * ReadLines while the writer still has it open.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests;

public sealed class JsonLinesAnalyticsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stickmen-analytics-").FullName;
    private readonly FakeTimeProvider clock = new(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));

    [Fact]
    public void EachEventIsOneJsonLineOnDiskAsSoonAsItIsSent()
    {
        using var analytics = new JsonLinesAnalytics(folder, new ListLog(), clock);

        analytics.GameStarted(1);
        analytics.GameFinished(true, 0, 1);
        analytics.CustomEvent("restart:3");

        // Read while the file is still open: flushed per event, not on close.
        var lines = ReadLines();
        Assert.Equal(3, lines.Count);
        // Comparing the whole text also pins the order of the properties and the time format,
        // which the parsed checks below would not notice.
        Assert.Equal("""{"event":"game_started","level":1,"time":"2025-03-04T05:06:07+00:00"}""", lines[0]);
        using var finished = JsonDocument.Parse(lines[1]);
        Assert.Equal("game_finished", finished.RootElement.GetProperty("event").GetString());
        Assert.True(finished.RootElement.GetProperty("complete").GetBoolean());
        Assert.Equal(0, finished.RootElement.GetProperty("score").GetInt32());
        Assert.Equal(1, finished.RootElement.GetProperty("level").GetInt32());
        using var custom = JsonDocument.Parse(lines[2]);
        Assert.Equal("restart:3", custom.RootElement.GetProperty("name").GetString());
    }

    // A level's start and end each send an event, so a writer made per event is garbage in every level.
    [Fact]
    public void EventsAfterTheFirstMakeNoGarbage()
    {
        using var analytics = new JsonLinesAnalytics(folder, new ListLog(), clock);
        // These two go out before counting starts, so the one-time cost of opening the log and
        // making the writer is left out.
        analytics.GameStarted(1);
        analytics.GameFinished(false, 0, 1);

        // The counter covers this thread only, so it measures what the calls allocate on the
        // caller's side.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Levels 2 to 21 make 20 rounds of three events; with the two sent earlier that is the 62
        // lines expected below.
        for (int level = 2; level < 22; level++)
        {
            analytics.GameStarted(level);
            analytics.GameFinished(level % 2 == 0, 0, level);
            analytics.CustomEvent("restart");
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var lines = ReadLines();
        Assert.Equal(62, lines.Count);
        // Third from the end is the GameStarted of the last round, level 21, so lines are still
        // whole after many events.
        Assert.Equal("""{"event":"game_started","level":21,"time":"2025-03-04T05:06:07+00:00"}""", lines[^3]);
    }

    [Fact]
    public void ALaterRunAppendsToTheSameLog()
    {
        using (var first = new JsonLinesAnalytics(folder, new ListLog(), clock))
            first.GameStarted(1);
        // The first log is closed by then. Opening the file afresh instead of appending would
        // leave one line, not two.
        using (var second = new JsonLinesAnalytics(folder, new ListLog(), clock))
            second.GameStarted(2);

        Assert.Equal(2, ReadLines().Count);
    }

    [Fact]
    public void NamesThatNeedEscapingStayValidJson()
    {
        using var analytics = new JsonLinesAnalytics(folder, new ListLog(), clock);

        // A raw line break would split the event over two lines, so it has to be written as an
        // escape for Assert.Single to pass.
        analytics.CustomEvent("quote \" and\nnewline");

        var line = Assert.Single(ReadLines());
        using var document = JsonDocument.Parse(line);
        Assert.Equal("quote \" and\nnewline", document.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsSaidOnceAndTheGameGoesOn()
    {
        // A file where the folder should be: nothing can be created under it.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "");
        var log = new ListLog();

        // The constructor must not throw either. Whether it or the first event gives the warning
        // is left open; only the total of one is fixed.
        using var analytics = new JsonLinesAnalytics(blocked, log, clock);
        analytics.GameStarted(1);
        analytics.GameFinished(false, 0, 1);

        Assert.Single(log.Lines, l => l.StartsWith("warn:", StringComparison.Ordinal));
    }

    [Fact]
    public void AFullDiskNeverThrowsIsSaidOnceAndTheLogResumesWhenSpaceComesBack()
    {
        var path = Path.Combine(folder, JsonLinesAnalytics.FileName);
        // The device can be opened, but writes to it fail for lack of space, so the failure comes
        // at the write and not at the open.
        File.CreateSymbolicLink(path, "/dev/full");
        var log = new ListLog();
        using var analytics = new JsonLinesAnalytics(folder, log, clock);

        analytics.GameStarted(1);
        analytics.GameFinished(true, 0, 1);
        analytics.CustomEvent("restart:1");
        Assert.Single(log.Lines, l => l.StartsWith("warn:", StringComparison.Ordinal));
        // All lost events count, not just the one that set off the warning.
        Assert.Equal(3, analytics.Dropped);

        // Space comes back: within the rest period nothing is tried, after it the log is written again.
        File.Delete(path);
        // The clock has not moved, so this event is dropped without a try: a try would have
        // created the file, since the link is gone.
        analytics.GameStarted(2);
        Assert.False(File.Exists(path));
        // Exactly one interval is enough; the next event must already be tried.
        clock.Advance(JsonLinesAnalytics.RetryInterval);
        analytics.GameStarted(3);

        var line = Assert.Single(ReadLines());
        Assert.Contains("\"level\":3", line, StringComparison.Ordinal);
        Assert.Single(log.Lines, l => l.StartsWith("warn:", StringComparison.Ordinal));
        // Three events lost on the full disk and one during the rest make 4. They are not sent
        // later, as the file holds only level 3.
        Assert.Contains(log.Lines, l => l.Contains("4 events were dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void ALogPastItsLimitStartsAfreshAndKeepsOneOldFile()
    {
        using var analytics = new JsonLinesAnalytics(folder, new ListLog(), clock, maxFileBytes: 1000);

        for (var i = 0; i < 100; i++)
            analytics.CustomEvent($"event:{i}");

        var current = ReadLines();
        var old = File.ReadAllLines(Path.Combine(folder, JsonLinesAnalytics.OldFileName));
        // The upper bound lies above the 1000 byte limit to leave room for the line that crosses
        // it.
        Assert.InRange(File.ReadAllBytes(Path.Combine(folder, JsonLinesAnalytics.FileName)).Length, 1, 1100);
        // A hundred events fill the log several times over, so each new old file has to replace
        // the one before it.
        Assert.Equal(2, Directory.GetFiles(folder).Length);

        // The newest events, unbroken, across the two files.
        var names = old.Concat(current).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Equal("event:99", names[^1]);
        // The first surviving number depends on line length, so it is read from the file. If it
        // were 85, the names must run from event:85 to event:99 with no gap or repeat, even where
        // one file ends and the next begins.
        var first = int.Parse(names[0]!["event:".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(Enumerable.Range(first, 100 - first).Select(i => $"event:{i}"), names);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private List<string> ReadLines()
    {
        // Shares the file for writing too, because the tests read it while the log is still open.
        using var reader = new StreamReader(new FileStream(Path.Combine(folder, JsonLinesAnalytics.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = new List<string>();
        while (reader.ReadLine() is { } line)
            lines.Add(line);
        return lines;
    }
}
