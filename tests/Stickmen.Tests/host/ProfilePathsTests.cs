/*
 * Checks how ProfilePaths.Resolve picks the profile and data folders for each system. The
 * environment, the system and the Windows known folders are all passed in, so the cases give the
 * same result on any machine and touch no real profile. Only the last test creates directories,
 * inside a temporary folder.
 */
using Stickmen.Host;

namespace Stickmen.Tests.Host;

public sealed class ProfilePathsTests
{
    /// <summary>
    /// Each folder is settled on its own: a relative XDG_CONFIG_HOME falls back to .config under
    /// HOME while a valid XDG_DATA_HOME is still used. Null and empty values fall back too. An
    /// override serves as both folders exactly as given, with no "stickmen" added.
    /// </summary>
    [Theory]
    [InlineData("/xdg/config", "/xdg/data", null, "/xdg/config/stickmen", "/xdg/data/stickmen")]
    [InlineData(null, null, null, "/home/player/.config/stickmen", "/home/player/.local/share/stickmen")]
    [InlineData("", "", null, "/home/player/.config/stickmen", "/home/player/.local/share/stickmen")]
    [InlineData("relative/config", "/xdg/data", null, "/home/player/.config/stickmen", "/xdg/data/stickmen")]
    [InlineData("/xdg/config", "/xdg/data", "/runs/one", "/runs/one", "/runs/one")]
    public void FoldersFollowTheEnvironmentUnlessOverridden(
        string? configHome, string? dataHome, string? profileDir, string expectedProfile, string expectedData)
    {
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/player",
            ["XDG_CONFIG_HOME"] = configHome,
            ["XDG_DATA_HOME"] = dataHome,
        };

        var paths = ProfilePaths.Resolve(profileDir, name => environment.GetValueOrDefault(name), HostSystem.Linux);

        Assert.Equal(new ProfilePaths(expectedProfile, expectedData), paths);
    }

    /// <summary>
    /// These match what USERPROFILE plus AppData gives, so the first and last rows expect the same
    /// paths by different routes: the known folders in one, the user profile in the other, where
    /// the known folders are missing and the variables are relative or empty. The trailing
    /// backslash in the second row must not double the separator, and the third accepts a network
    /// path as absolute.
    /// </summary>
    private const string Roaming = @"C:\Users\Player\AppData\Roaming";
    private const string Local = @"C:\Users\Player\AppData\Local";

    // Windows' known folders are its own answer; the variables stand in only where it has none.
    [Theory]
    [InlineData(Roaming, Local, null, null, @"C:\Users\Player\AppData\Roaming\Stickmen", @"C:\Users\Player\AppData\Local\Stickmen")]
    [InlineData(Roaming + "\\", Local, @"D:\Elsewhere", @"D:\Else", @"C:\Users\Player\AppData\Roaming\Stickmen", @"C:\Users\Player\AppData\Local\Stickmen")]
    [InlineData("", "", @"D:\Roam", @"\\server\local", @"D:\Roam\Stickmen", @"\\server\local\Stickmen")]
    [InlineData(null, "", "relative", "", @"C:\Users\Player\AppData\Roaming\Stickmen", @"C:\Users\Player\AppData\Local\Stickmen")]
    public void OnWindowsTheProfileRoamsAndTheLogsStayLocal(
        string? knownRoaming, string? knownLocal, string? appData, string? localAppData, string expectedProfile, string expectedData)
    {
        // HOME and XDG_CONFIG_HOME are set here as well, to show that they have no say on Windows.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/player",
            ["XDG_CONFIG_HOME"] = "/xdg/config",
            ["USERPROFILE"] = @"C:\Users\Player",
            ["APPDATA"] = appData,
            ["LOCALAPPDATA"] = localAppData,
        };
        var known = new Dictionary<Environment.SpecialFolder, string?>
        {
            [Environment.SpecialFolder.ApplicationData] = knownRoaming,
            [Environment.SpecialFolder.LocalApplicationData] = knownLocal,
        };

        var paths = ProfilePaths.Resolve(null, name => environment.GetValueOrDefault(name), HostSystem.Windows, known.GetValueOrDefault);

        Assert.Equal(new ProfilePaths(expectedProfile, expectedData), paths);
    }

    [Theory]
    [InlineData(HostSystem.MacOS, null, "/Users/player/Library/Application Support/Stickmen", "/Users/player/Library/Logs/Stickmen")]
    [InlineData(HostSystem.Linux, null, "/Users/player/.config/stickmen", "/Users/player/.local/share/stickmen")]
    [InlineData(HostSystem.MacOS, "/runs/two", "/runs/two", "/runs/two")]
    [InlineData(HostSystem.Windows, "/runs/two", "/runs/two", "/runs/two")]
    public void EachSystemHasItsOwnFoldersAndTheOverrideBeatsThemAll(HostSystem system, string? profileDir, string expectedProfile, string expectedData)
    {
        // APPDATA and the known folder have values in every row, yet the macOS and Linux rows must
        // ignore them. The Linux row keeps a HOME under /Users, so the system argument decides the
        // layout, not the look of the path.
        var environment = new Dictionary<string, string?> { ["HOME"] = "/Users/player", ["APPDATA"] = @"C:\Roam" };

        var paths = ProfilePaths.Resolve(profileDir, name => environment.GetValueOrDefault(name), system, _ => @"C:\Known");

        Assert.Equal(new ProfilePaths(expectedProfile, expectedData), paths);
    }

    [Fact]
    public void EnsureCreatedMakesBothFolders()
    {
        using var root = new TempFolder();
        // Only the two XDG names get an answer, each with its own path from the temporary folder;
        // any other variable reads as unset.
        var paths = ProfilePaths.Resolve(null, name => name == "XDG_CONFIG_HOME" || name == "XDG_DATA_HOME" ? root.File(name) : null, HostSystem.Linux);

        paths.EnsureCreated();

        Assert.True(Directory.Exists(paths.ProfileFolder));
        Assert.True(Directory.Exists(paths.DataFolder));
        // Were both the same folder, one directory would satisfy the two checks above.
        Assert.NotEqual(paths.ProfileFolder, paths.DataFolder);
    }
}
