using System.Buffers;
using System.Text.Json;
using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>
/// The analytics service: one JSON object per line, appended to a file as each event comes, so a crash or a
/// killed process loses nothing that was reported. Nothing here ever throws into the game: a write that fails
/// (a full disk, a folder that went away) is said once, the event is dropped, and the file is tried again a
/// little later. Past <see cref="MaxFileBytes"/> the log starts afresh and keeps one old file beside it.
/// </summary>
internal sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>How long the log rests after a failed write before it tries the file again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(5);

    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly ILog log;
    private readonly TimeProvider clock;
    private readonly string folder;
    private readonly long maxFileBytes;
    private readonly ArrayBufferWriter<byte> buffer = new();
    private Utf8JsonWriter? writer;
    private FileStream? file;
    private long fileBytes;
    private DateTimeOffset retryAt = DateTimeOffset.MinValue;
    private bool failing;
    private int dropped;

    public JsonLinesAnalytics(string folder, ILog log, TimeProvider clock, long maxFileBytes = MaxFileBytes)
    {
        this.log = log;
        this.clock = clock;
        this.folder = folder;
        this.maxFileBytes = maxFileBytes;
        FilePath = Path.Combine(folder, FileName);
        OldFilePath = Path.Combine(folder, OldFileName);
        TryOpen();
    }

    public string FilePath { get; }

    public string OldFilePath { get; }

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    /// <summary>Events that could not be written since the last good write.</summary>
    public int Dropped => dropped;

    public void GameStarted(int level)
    {
        var w = Begin();
        w.WriteString("event", "game_started");
        w.WriteNumber("level", level);
        End();
    }

    public void GameFinished(bool levelComplete, int score, int level)
    {
        if (levelComplete)
        {
            LevelsWon++;
        }
        else
        {
            LevelsLost++;
        }

        var w = Begin();
        w.WriteString("event", "game_finished");
        w.WriteBoolean("complete", levelComplete);
        w.WriteNumber("score", score);
        w.WriteNumber("level", level);
        End();
    }

    public void CustomEvent(string name)
    {
        var w = Begin();
        w.WriteString("event", "custom");
        w.WriteString("name", name);
        End();
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
        Close();
    }

    // One writer for every event, reset onto the emptied buffer, so an event makes no writer of its own.
    private Utf8JsonWriter Begin()
    {
        buffer.ResetWrittenCount();
        if (writer is null)
        {
            writer = new Utf8JsonWriter(buffer);
        }
        else
        {
            writer.Reset(buffer);
        }

        writer.WriteStartObject();
        return writer;
    }

    private void End()
    {
        var w = writer!;
        w.WriteString("time", clock.GetUtcNow());
        w.WriteEndObject();
        w.Flush();

        // One write per line: a process killed mid-event leaves a whole line or none.
        buffer.Write(NewLine);

        if (file is null && (clock.GetUtcNow() < retryAt || !TryOpen()))
        {
            dropped++;
            return;
        }

        try
        {
            // The stream is unbuffered, so a failure shows here and nothing is left to fail again on close.
            file!.Write(buffer.WrittenSpan);
            fileBytes += buffer.WrittenCount;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail($"could not be written ({e.Message})");
            dropped++;
            return;
        }

        Recovered();
        if (fileBytes > maxFileBytes)
        {
            Rotate();
        }
    }

    private bool TryOpen()
    {
        try
        {
            Directory.CreateDirectory(folder);
            file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            fileBytes = file.CanSeek ? file.Length : 0;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail($"cannot be written ({e.Message})");
            return false;
        }
    }

    private void Rotate()
    {
        Close();
        try
        {
            File.Move(FilePath, OldFilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file goes on growing rather than losing events; the move is tried again after as many bytes.
            log.Warn($"The analytics log {FilePath} could not be moved to {OldFilePath} ({e.Message}).");
        }

        if (TryOpen())
        {
            fileBytes = 0;
        }
    }

    private void Fail(string problem)
    {
        Close();
        retryAt = clock.GetUtcNow() + RetryInterval;
        if (failing)
        {
            return;
        }

        failing = true;
        log.Warn($"The analytics log {FilePath} {problem}; events are dropped and the file is tried again every {RetryInterval.TotalSeconds:0} s.");
    }

    private void Recovered()
    {
        if (!failing)
        {
            return;
        }

        failing = false;
        log.Info($"The analytics log {FilePath} is written again; {dropped} events were dropped.");
        dropped = 0;
    }

    private void Close()
    {
        var open = file;
        file = null;
        try
        {
            open?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unbuffered: nothing was waiting to be written.
        }
    }
}
