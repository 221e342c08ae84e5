using System.Buffers;
using System.Text.Json;
using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>
/// The analytics service: one JSON object per line, appended to a file and flushed with every event, so a
/// crash or a killed process loses nothing that was reported. A file that cannot be written is said once.
/// </summary>
internal sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly byte[] NewLine = "\n"u8.ToArray();

    private readonly ILog log;
    private readonly TimeProvider clock;
    private readonly ArrayBufferWriter<byte> buffer = new();
    private FileStream? file;

    public JsonLinesAnalytics(string folder, ILog log, TimeProvider clock)
    {
        this.log = log;
        this.clock = clock;
        FilePath = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"The analytics log {FilePath} cannot be written ({e.Message}); events are dropped.");
        }
    }

    public string FilePath { get; }

    public int LevelsWon { get; private set; }

    public int LevelsLost { get; private set; }

    public void GameStarted(int level) => Write(w =>
    {
        w.WriteString("event", "game_started");
        w.WriteNumber("level", level);
    });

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

        Write(w =>
        {
            w.WriteString("event", "game_finished");
            w.WriteBoolean("complete", levelComplete);
            w.WriteNumber("score", score);
            w.WriteNumber("level", level);
        });
    }

    public void CustomEvent(string name) => Write(w =>
    {
        w.WriteString("event", "custom");
        w.WriteString("name", name);
    });

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private void Write(Action<Utf8JsonWriter> fields)
    {
        if (file is null)
        {
            return;
        }

        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            fields(writer);
            writer.WriteString("time", clock.GetUtcNow());
            writer.WriteEndObject();
        }

        try
        {
            file.Write(buffer.WrittenSpan);
            file.Write(NewLine);
            file.Flush();
        }
        catch (IOException e)
        {
            log.Warn($"The analytics log {FilePath} could not be written ({e.Message}); later events are dropped.");
            file.Dispose();
            file = null;
        }
    }
}
