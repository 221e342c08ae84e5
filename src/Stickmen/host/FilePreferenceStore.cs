using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stickmen.Host;

/// <summary>
/// The preference store kept in one JSON file in a folder. Changes land in memory at once; a background
/// writer puts the latest state on disk, at most once per <see cref="WriteInterval"/>, so the frame loop
/// never waits for the disk. Each write replaces the file whole (temporary file, flush, rename): a crash
/// can lose the last changes but never leaves a broken file.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Bursts of changes (a slider dragged, the clock writing every second) share one write per interval.</summary>
    public static readonly TimeSpan WriteInterval = TimeSpan.FromMilliseconds(250);

    // gate guards the values, version and disposed; the writer holds it only to copy a snapshot.
    private readonly Lock gate = new();

    // writeGate lets one write run at a time, the writer's or Save's; it guards the fields marked below.
    private readonly Lock writeGate = new();
    private readonly PreferenceValues values = new();
    private readonly string tempPath;
    private readonly ILog? log;
    private readonly TimeProvider timeProvider;
    private readonly SemaphoreSlim wake = new(0);
    private readonly CancellationTokenSource stopping = new();
    private readonly Task writer;
    private long version;
    private long savedVersion;
    private int wakePending;
    private int writeCount;
    private bool disposed;

    // Under writeGate.
    private bool failureLogged;
    private DateTimeOffset nextWriteAllowedAt = DateTimeOffset.MinValue;

    public FilePreferenceStore(string folder, ILog? log = null, TimeProvider? timeProvider = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        tempPath = FilePath + ".tmp";
        this.log = log;
        this.timeProvider = timeProvider ?? TimeProvider.System;
        Load();
        writer = Task.Run(RunWriterAsync);
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>Files written so far, for tests.</summary>
    internal int WriteCount => Volatile.Read(ref writeCount);

    internal bool HasUnsavedChanges
    {
        get
        {
            lock (gate)
            {
                return version != Interlocked.Read(ref savedVersion);
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            return values.GetInt(key, defaultValue);
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (gate)
        {
            return values.GetString(key, defaultValue);
        }
    }

    public bool HasKey(string key)
    {
        lock (gate)
        {
            return values.HasKey(key);
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!values.SetInt(key, value))
            {
                return;
            }

            version++;
        }

        WakeWriter();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!values.SetString(key, value))
            {
                return;
            }

            version++;
        }

        WakeWriter();
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!values.DeleteAll())
            {
                return;
            }

            version++;
        }

        WakeWriter();
    }

    /// <summary>Writes the current state now, on the caller's thread, unless it is already on disk.</summary>
    public void Save() => WriteIfChanged();

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
        }

        stopping.Cancel();
        writer.Wait();
        WriteIfChanged();
        stopping.Dispose();
    }

    private void WakeWriter()
    {
        // One pending wake is enough: the writer takes its snapshot after clearing the flag.
        if (Interlocked.Exchange(ref wakePending, 1) == 0)
        {
            wake.Release();
        }
    }

    private async Task RunWriterAsync()
    {
        var token = stopping.Token;
        try
        {
            while (true)
            {
                // ForceYielding keeps the write off whichever thread completed the wait (the game's, on a set).
                await wake.WaitAsync(token).ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
                Interlocked.Exchange(ref wakePending, 0);
                var wait = NextWriteAllowedAt() - timeProvider.GetUtcNow();
                if (wait > TimeSpan.Zero)
                {
                    await Task.Delay(wait, timeProvider, token).ConfigureAwait(ConfigureAwaitOptions.ForceYielding);
                }

                WriteIfChanged();
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    private DateTimeOffset NextWriteAllowedAt()
    {
        lock (writeGate)
        {
            return nextWriteAllowedAt;
        }
    }

    private void WriteIfChanged()
    {
        lock (writeGate)
        {
            PreferenceFile snapshot;
            long snapshotVersion;
            lock (gate)
            {
                snapshotVersion = version;
                if (snapshotVersion == Interlocked.Read(ref savedVersion))
                {
                    return;
                }

                snapshot = values.ToFile();
            }

            var written = TryWrite(snapshot);
            nextWriteAllowedAt = timeProvider.GetUtcNow() + WriteInterval;
            if (!written)
            {
                return;
            }

            Interlocked.Exchange(ref savedVersion, snapshotVersion);
            Interlocked.Increment(ref writeCount);
        }
    }

    private bool TryWrite(PreferenceFile snapshot)
    {
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, snapshot, PreferenceFileJsonContext.Default.PreferenceFile);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, FilePath, overwrite: true);
            failureLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tempPath);

            // A full disk fails every write; one line says it, the next change tries again.
            if (!failureLogged)
            {
                failureLogged = true;
                log?.Warn($"Could not save preferences to {FilePath}: {e.Message}");
            }

            return false;
        }
    }

    private void Load()
    {
        // A temporary file left by a crash is a write that never finished; the real file is intact.
        TryDelete(tempPath);
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"Could not create the preferences folder {Folder}: {e.Message}");
            return;
        }

        if (!File.Exists(FilePath))
        {
            return;
        }

        string problem;
        try
        {
            using var stream = File.OpenRead(FilePath);
            var file = JsonSerializer.Deserialize(stream, PreferenceFileJsonContext.Default.PreferenceFile);
            if (file is not null && file.IsWellFormed())
            {
                values.Load(file);
                return;
            }

            problem = "it does not hold preferences";
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        SetAside(problem);
    }

    private void SetAside(string problem)
    {
        var stamp = timeProvider.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        try
        {
            File.Move(FilePath, aside);
            log?.Warn($"Could not read the preferences in {FilePath} ({problem}); kept the file as {aside} and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"Could not read the preferences in {FilePath} ({problem}) nor move the file aside ({e.Message}); started with empty preferences.");
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write truncates it.
        }
    }
}
