using System.ComponentModel;
using System.Diagnostics;

namespace Stickmen.Desktop;

/// <summary>Finds a TrueType font for the game's text: fontconfig first, then a few paths common distributions use.</summary>
internal sealed class FontLocator
{
    public const string Pattern = "DejaVu Sans:bold:fontformat=TrueType";

    public static readonly TimeSpan FontconfigTimeout = TimeSpan.FromSeconds(3);

    public static readonly IReadOnlyList<string> WellKnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
    ];

    private readonly Func<string?> askFontconfig;
    private readonly Func<string, bool> fileExists;
    private readonly IReadOnlyList<string> wellKnownPaths;

    public FontLocator()
        : this(() => RunForOutput("fc-match", ["-f", "%{file}", Pattern], FontconfigTimeout), File.Exists, WellKnownPaths)
    {
    }

    public FontLocator(Func<string?> askFontconfig, Func<string, bool> fileExists, IReadOnlyList<string> wellKnownPaths)
    {
        this.askFontconfig = askFontconfig;
        this.fileExists = fileExists;
        this.wellKnownPaths = wellKnownPaths;
    }

    /// <summary>The font file to load, or null when the machine has none we can use.</summary>
    public string? Locate()
    {
        var fromFontconfig = askFontconfig()?.Trim();
        if (IsUsable(fromFontconfig))
            return fromFontconfig;

        foreach (var path in wellKnownPaths)
        {
            if (IsUsable(path))
                return path;
        }

        return null;
    }

    // fontconfig answers with its best match even when that is a bitmap or Type 1 font, which Raylib cannot load.
    private bool IsUsable(string? path) =>
        !string.IsNullOrEmpty(path)
        && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && fileExists(path);

    /// <summary>Standard output of a short-lived tool, or null when it is missing, fails or outlives the timeout.</summary>
    public static string? RunForOutput(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception)
        {
            return null;
        }

        if (process is null)
            return null;

        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }

            return process.ExitCode == 0 ? output.GetAwaiter().GetResult() : null;
        }
    }
}
