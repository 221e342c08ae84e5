/*
 * Finds or builds the release archives once for the tests that share this fixture, and unpacks
 * each system's archive when it is first asked for. The constructor settles Folder and then reads
 * Version from the Linux archive's name; Archive builds the other names from both. Unpacked files,
 * and archives built here, live in a temporary folder that Dispose deletes, while a folder given
 * from outside is left alone.
 */
using System.Text.RegularExpressions;

namespace Stickmen.Release.Tests;

/// <summary>
/// The release archives: those in STICKMEN_RELEASE when it is set (.ci/run makes them there), otherwise made
/// afresh by tools/package.sh; each one unpacked by the tools a player would use.
/// </summary>
public sealed partial class ReleaseFixture : IDisposable
{
    public const string FolderVariable = "STICKMEN_RELEASE";

    public static readonly string[] Systems = ["linux-x64", "win-x64", "osx-x64", "osx-arm64"];

    private readonly string work = Directory.CreateTempSubdirectory("stickmen-release-").FullName;
    private readonly Dictionary<string, string> unpacked = [];

    public ReleaseFixture()
    {
        var given = Environment.GetEnvironmentVariable(FolderVariable);
        Folder = string.IsNullOrEmpty(given) ? Path.Combine(work, "archives") : Path.GetFullPath(given);
        if (string.IsNullOrEmpty(given))
        {
            Tool.RunChecked(Path.Combine(RepositoryRoot, "tools", "package.sh"), [], TimeSpan.FromMinutes(10), new Dictionary<string, string?> { ["OUT"] = Folder });
        }

        // SingleOrDefault throws when several match, so the folder must hold archives of one
        // version.
        var linux = Directory.GetFiles(Folder, "stickmen-*-linux-x64.tar.gz").SingleOrDefault()
            ?? throw new InvalidOperationException($"{Folder} holds no stickmen-VERSION-linux-x64.tar.gz");
        // For stickmen-1.2.0-linux-x64.tar.gz this gives 1.2.0.
        Version = VersionInName().Match(Path.GetFileName(linux)).Groups[1].Value;
    }

    public string Folder { get; }

    /// <summary>The version the archives are named for.</summary>
    public string Version { get; }

    public static string RepositoryRoot
    {
        get
        {
            // Climbs from the test binaries' folder until it meets the one holding the solution
            // file.
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Stickmen.slnx")))
                    return folder.FullName;
            }

            throw new InvalidOperationException("The tests do not run from inside the repository.");
        }
    }

    public string Archive(string system) =>
        Path.Combine(Folder, $"stickmen-{Version}-{system}" + (system == "linux-x64" ? ".tar.gz" : ".zip"));

    /// <summary>The folder the system's archive was unpacked into (with tar or unzip, which keep the files' modes).</summary>
    public string Unpacked(string system)
    {
        // The lock keeps two callers from unpacking into the same folder at once.
        lock (unpacked)
        {
            if (unpacked.TryGetValue(system, out var folder))
                return folder;

            folder = Path.Combine(work, system);
            Directory.CreateDirectory(folder);
            if (system == "linux-x64")
                Tool.RunChecked("tar", ["-xzf", Archive(system), "-C", folder], TimeSpan.FromMinutes(1));
            else
                Tool.RunChecked("unzip", ["-q", Archive(system), "-d", folder], TimeSpan.FromMinutes(1));
            // Recorded after the tool has succeeded, so a failed unpacking is not handed out later
            // as a finished one.
            unpacked[system] = folder;
            return folder;
        }
    }

    public void Dispose() => Directory.Delete(work, recursive: true);

    [GeneratedRegex(@"^stickmen-(.+)-linux-x64\.tar\.gz$")]
    private static partial Regex VersionInName();
}
