using System.Globalization;
using System.Text.Json;

namespace Stickmen.Host;

/// <summary>
/// The preference store kept in one JSON file in a folder. Changes land in memory at once; a background
/// writer puts the latest state on disk, at most once per <see cref="WriteInterval"/>, so the frame loop
/// never waits for the disk. Each write replaces the file whole (a fresh temporary file beside it, flush,
/// rename): a crash can lose the last changes but never leaves a broken file. A file that is a link is
/// written through the link to its target. A file that exists but cannot be read is left alone: the game
/// plays with defaults and saves nothing over it.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.json";

    /// <summary>Ends the names of temporary files; a crash mid-write may leave one, and the next start removes it.</summary>
    public const string TempSuffix = SafeFile.TempSuffix;

    /// <summary>Bursts of changes (a slider dragged, the clock writing every second) share one write per interval.</summary>
    public static readonly TimeSpan WriteInterval = TimeSpan.FromMilliseconds(250);

    // gate guards the values, version and disposed; the writer holds it only to copy a snapshot.
    private readonly Lock gate = new();

    // writeGate lets one write run at a time, the writer's or Save's; it guards the fields marked below.
    private readonly Lock writeGate = new();
    private readonly PreferenceValues values = new();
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
    private long tempCount;
    private DateTimeOffset nextWriteAllowedAt = DateTimeOffset.MinValue;

    public FilePreferenceStore(string folder, ILog? log = null, TimeProvider? timeProvider = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        TargetPath = FilePath;
        this.log = log;
        this.timeProvider = timeProvider ?? TimeProvider.System;
        Load();
        writer = Task.Run(RunWriterAsync);
    }

    public string Folder { get; }

    public string FilePath { get; }

    /// <summary>The file that is written: <see cref="FilePath"/>, or where it links to.</summary>
    public string TargetPath { get; private set; }

    /// <summary>True when the file exists but could not be read: then nothing is ever written to it.</summary>
    public bool IsReadOnly { get; private set; }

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

    public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
    {
        foreach (var (key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
        }

        // One version for the whole change, taken under the lock the writer copies its snapshot under.
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!this.values.SetInts(values))
            {
                return;
            }

            version++;
        }

        WakeWriter();
    }

    public void SetIntsAndText(ReadOnlySpan<(string Key, int Value)> values, string textKey, ReadOnlySpan<char> text)
    {
        foreach (var (key, _) in values)
        {
            ArgumentNullException.ThrowIfNull(key);
        }

        ArgumentNullException.ThrowIfNull(textKey);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!this.values.SetIntsAndText(values, textKey, text))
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

    public void SetText(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (!values.SetText(key, value))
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
        if (IsReadOnly)
        {
            return;
        }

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
            SafeFile.Replace(TargetPath, ref tempCount, stream => JsonSerializer.Serialize(stream, snapshot, PreferenceFileJsonContext.Default.PreferenceFile));
            failureLogged = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk fails every write; one line says it, the next change tries again.
            if (!failureLogged)
            {
                failureLogged = true;
                log?.Warn($"Could not save preferences to {TargetPath}: {e.Message}");
            }

            return false;
        }
    }

    private void Load()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"Could not create the preferences folder {Folder}: {e.Message}");
            return;
        }

        if (!TryFindTarget())
        {
            return;
        }

        SafeFile.RemoveLeftovers(TargetPath);
        switch (SafeFile.KindOf(TargetPath))
        {
            case SafeFile.Kind.Missing:
                return;
            case SafeFile.Kind.Other:
                LeaveAlone("it is not a regular file");
                return;
        }

        byte[] content;
        try
        {
            content = SafeFile.ReadBounded(TargetPath, PreferenceFileReader.MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone(e.Message);
            return;
        }

        var problems = new List<string>();
        if (PreferenceFileReader.Read(content, problems) is not { } file)
        {
            SetAside(problems[0]);
            return;
        }

        values.Load(file);
        if (problems.Count > 0)
        {
            KeepCopyAside(problems);
        }
    }

    /// <summary>Follows a link to the file it names; false when the link cannot be followed (a loop).</summary>
    private bool TryFindTarget()
    {
        try
        {
            TargetPath = SafeFile.Target(FilePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LeaveAlone(e.Message);
            return false;
        }
    }

    /// <summary>A file that exists but cannot be read may still be the player's: it is not moved and never written.</summary>
    private void LeaveAlone(string problem)
    {
        IsReadOnly = true;
        log?.Warn($"The preferences in {FilePath} cannot be read ({problem}); the game plays with defaults and does not save into that file.");
    }

    private void KeepCopyAside(List<string> problems)
    {
        var aside = AsideName();
        var what = string.Join("; ", problems);
        try
        {
            File.Copy(TargetPath, aside);
            log?.Warn($"Some preferences in {FilePath} could not be read ({what}); those start from their defaults, the rest is kept, and the original file is kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"Some preferences in {FilePath} could not be read ({what}); those start from their defaults and the rest is kept. The original could not be copied aside ({e.Message}).");
        }
    }

    private void SetAside(string problem)
    {
        var aside = AsideName();
        try
        {
            File.Move(TargetPath, aside);
            log?.Warn($"Could not read the preferences in {FilePath} ({problem}); kept the file as {aside} and started with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warn($"Could not read the preferences in {FilePath} ({problem}) nor move the file aside ({e.Message}); started with empty preferences.");
        }
    }

    private string AsideName()
    {
        var stamp = timeProvider.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{TargetPath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = $"{TargetPath}.corrupt-{stamp}-{n}";
        }

        return aside;
    }
}
