namespace Stickmen.Host;

/// <summary>
/// Where the game keeps its files: the profile folder (preferences, the window's place) and the data folder
/// (analytics and crash logs), each in its system's own place. Resolving creates nothing; <see cref="EnsureCreated"/>
/// does when the files are needed.
/// </summary>
public sealed record ProfilePaths(string ProfileFolder, string DataFolder)
{
    private const string LinuxFolderName = "stickmen";
    private const string FolderName = "Stickmen";

    public static HostSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux;

    /// <param name="profileDirOverride">The <c>--profile-dir</c> value: when given, both folders are this one.</param>
    /// <param name="environment">Reads an environment variable; the process environment when absent.</param>
    /// <param name="system">The system whose folders to use; the one the game runs on when absent.</param>
    /// <param name="knownFolder">Windows' own answer for a user folder; <see cref="Environment.GetFolderPath(Environment.SpecialFolder, Environment.SpecialFolderOption)"/> when absent.</param>
    public static ProfilePaths Resolve(
        string? profileDirOverride,
        Func<string, string?>? environment = null,
        HostSystem? system = null,
        Func<Environment.SpecialFolder, string?>? knownFolder = null)
    {
        if (!string.IsNullOrEmpty(profileDirOverride))
        {
            var folder = Path.GetFullPath(profileDirOverride);
            return new ProfilePaths(folder, folder);
        }

        var lookup = environment ?? Environment.GetEnvironmentVariable;
        return (system ?? CurrentSystem) switch
        {
            HostSystem.Windows => Windows(lookup, knownFolder ?? (folder => Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify))),
            HostSystem.MacOS => MacOS(HomeFolder(lookup)),
            _ => Linux(lookup, HomeFolder(lookup)),
        };
    }

    public void EnsureCreated()
    {
        Directory.CreateDirectory(ProfileFolder);
        Directory.CreateDirectory(DataFolder);
    }

    private static ProfilePaths Linux(Func<string, string?> lookup, string home) => new(
        Path.Combine(XdgFolder(lookup, "XDG_CONFIG_HOME", home, ".config"), LinuxFolderName),
        Path.Combine(XdgFolder(lookup, "XDG_DATA_HOME", home, Path.Combine(".local", "share")), LinuxFolderName));

    private static ProfilePaths MacOS(string home) => new(
        Path.Combine(home, "Library", "Application Support", FolderName),
        Path.Combine(home, "Library", "Logs", FolderName));

    // The profile roams with a Windows account; the logs are of this machine only.
    private static ProfilePaths Windows(Func<string, string?> lookup, Func<Environment.SpecialFolder, string?> knownFolder)
    {
        var roaming = WindowsFolder(knownFolder(Environment.SpecialFolder.ApplicationData), lookup("APPDATA"))
            ?? WindowsProfileFolder(lookup, "Roaming");
        var local = WindowsFolder(knownFolder(Environment.SpecialFolder.LocalApplicationData), lookup("LOCALAPPDATA"))
            ?? WindowsProfileFolder(lookup, "Local");
        return new ProfilePaths(WindowsJoin(roaming, FolderName), WindowsJoin(local, FolderName));
    }

    private static string? WindowsFolder(string? known, string? variable)
    {
        if (IsWindowsAbsolute(known))
            return known;
        return IsWindowsAbsolute(variable) ? variable : null;
    }

    private static string WindowsProfileFolder(Func<string, string?> lookup, string appData)
    {
        var user = lookup("USERPROFILE");
        var profile = IsWindowsAbsolute(user) ? user : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return WindowsJoin(WindowsJoin(profile, "AppData"), appData);
    }

    // Joined the Windows way on any system, so the choice reads the same in a test on Linux as on Windows.
    private static string WindowsJoin(string folder, string name) => folder.TrimEnd('\\', '/') + '\\' + name;

    private static bool IsWindowsAbsolute([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] string? path) =>
        (path is { Length: >= 3 } && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        || (path is not null && path.StartsWith(@"\\", StringComparison.Ordinal));

    private static string XdgFolder(Func<string, string?> lookup, string variable, string home, string homeRelative)
    {
        // The XDG rules say a relative value is invalid and is to be ignored, like an empty one.
        var value = lookup(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathFullyQualified(value))
        {
            return value;
        }

        return Path.Combine(home, homeRelative);
    }

    private static string HomeFolder(Func<string, string?> lookup)
    {
        var home = lookup("HOME");
        if (!string.IsNullOrEmpty(home))
        {
            return home;
        }

        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
