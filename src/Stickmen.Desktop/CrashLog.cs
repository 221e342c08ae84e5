using System.Globalization;

namespace Stickmen.Desktop;

/// <summary>Where an unexpected error goes: the whole story to a file, one line to the player.</summary>
internal static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Appends the error to the crash log in the folder and returns the file's path, or null when it cannot be written.</summary>
    public static string? Write(string folder, Exception error, TimeProvider clock) => Write(folder, error.ToString(), clock);

    public static string? Write(string folder, string details, TimeProvider clock)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stamp = clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture);
            File.AppendAllText(path, $"--- {stamp}\n{details}\n");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The one line the player sees.</summary>
    public static string Describe(Exception error, string? path) => path is null
        ? $"Stickmen stopped on an unexpected error ({error.GetType().Name}: {FirstLine(error.Message)}); no crash log could be written."
        : $"Stickmen stopped on an unexpected error; the details are in {path}";

    private static string FirstLine(string text)
    {
        int end = text.IndexOf('\n');
        return end < 0 ? text : text[..end].TrimEnd('\r');
    }
}
