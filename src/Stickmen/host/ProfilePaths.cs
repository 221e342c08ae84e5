namespace Stickmen.Host;

/// <summary>
/// Where the game keeps its files: the profile folder (preferences) and the data folder (analytics and
/// crash logs). Resolving creates nothing; <see cref="EnsureCreated"/> does when the files are needed.
/// </summary>
public sealed record ProfilePaths(string ProfileFolder, string DataFolder)
{
    private const string GameFolderName = "stickmen";

    /// <param name="profileDirOverride">The <c>--profile-dir</c> value: when given, both folders are this one.</param>
    /// <param name="environment">Reads an environment variable; the process environment when absent.</param>
    public static ProfilePaths Resolve(string? profileDirOverride, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrEmpty(profileDirOverride))
        {
            var folder = Path.GetFullPath(profileDirOverride);
            return new ProfilePaths(folder, folder);
        }

        var lookup = environment ?? Environment.GetEnvironmentVariable;
        var home = HomeFolder(lookup);
        return new ProfilePaths(
            Path.Combine(BaseFolder(lookup, "XDG_CONFIG_HOME", home, ".config"), GameFolderName),
            Path.Combine(BaseFolder(lookup, "XDG_DATA_HOME", home, Path.Combine(".local", "share")), GameFolderName));
    }

    public void EnsureCreated()
    {
        Directory.CreateDirectory(ProfileFolder);
        Directory.CreateDirectory(DataFolder);
    }

    private static string BaseFolder(Func<string, string?> lookup, string variable, string home, string homeRelative)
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
