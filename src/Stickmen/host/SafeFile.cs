namespace Stickmen.Host;

/// <summary>
/// Reading and replacing a small file the player may have tampered with: a named pipe or a device in its place
/// must not hang or flood the game, and a link in its place is the player's choice of where the file lives.
/// </summary>
public static class SafeFile
{
    /// <summary>Ends the names of temporary files; a crash mid-write may leave one, and <see cref="RemoveLeftovers"/> clears it.</summary>
    public const string TempSuffix = ".tmp";

    public enum Kind
    {
        Missing,
        Regular,

        /// <summary>A folder, a pipe, a device or a socket: opening one may wait for ever or never end.</summary>
        Other,
    }

    /// <summary>What the path names, following links, found without opening it.</summary>
    public static Kind KindOf(string path) => FileKind.Of(path) switch
    {
        FileKind.Kind.Missing => Kind.Missing,
        FileKind.Kind.Regular => Kind.Regular,
        _ => Kind.Other,
    };

    /// <summary>The file a write should replace: the path itself, or the final target of the link it is.</summary>
    /// <exception cref="IOException">The link cannot be followed (a loop).</exception>
    public static string Target(string path)
    {
        if (new FileInfo(path).LinkTarget is not null && File.ResolveLinkTarget(path, returnFinalTarget: true) is { } target)
            return target.FullName;
        return path;
    }

    /// <summary>
    /// The file's bytes, read only to one past <paramref name="maxBytes"/>: a longer result says the file is too
    /// large without reading all of it. Check <see cref="KindOf"/> first; this opens whatever it is given.
    /// </summary>
    public static byte[] ReadBounded(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var content = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while (content.Length <= maxBytes && (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - content.Length))) > 0)
            content.Write(chunk, 0, read);
        return content.ToArray();
    }

    /// <summary>
    /// Replaces <paramref name="targetPath"/> whole: the content goes into a fresh temporary file beside it,
    /// flushed to disk, then renamed over it, so a crash leaves the old file or the new one, never half of one.
    /// <paramref name="writes"/> counts the caller's writes and numbers the temporary files.
    /// </summary>
    public static void Replace(string targetPath, ref long writes, Action<Stream> write)
    {
        // A fresh name, created exclusively: a link planted under a temporary name is never followed.
        var tempPath = $"{targetPath}.{Environment.ProcessId}-{Interlocked.Increment(ref writes)}{TempSuffix}";
        try
        {
            using (var stream = new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(tempPath, targetPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>Removes temporary files an unfinished <see cref="Replace"/> of the target left beside it.</summary>
    public static void RemoveLeftovers(string targetPath)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(targetPath)) ?? ".";
            foreach (var left in Directory.EnumerateFiles(folder, Path.GetFileName(targetPath) + ".*" + TempSuffix))
                TryDelete(left);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed cannot be written either; the write will say so.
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
            // Harmless: the next write uses a fresh name.
        }
    }
}
