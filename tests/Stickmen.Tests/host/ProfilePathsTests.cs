/*
 * Checks how ProfilePaths picks its two folders from an override and environment variables, and
 * that it can create them. The variables come through a lookup function, so the tests never touch
 * the real environment.
 */
using Stickmen.Host;

namespace Stickmen.Tests.Host;

public sealed class ProfilePathsTests
{
    /// <summary>
    /// An unset, empty or relative XDG value falls back to the folder under HOME, each variable on
    /// its own. An override replaces both folders as given, with no "stickmen" appended.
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

        var paths = ProfilePaths.Resolve(profileDir, name => environment.GetValueOrDefault(name));

        Assert.Equal(new ProfilePaths(expectedProfile, expectedData), paths);
    }

    [Fact]
    public void EnsureCreatedMakesBothFolders()
    {
        using var root = new TempFolder();
        // Each variable gets its own path under the temporary root, and every other name, HOME
        // included, reads as unset.
        var paths = ProfilePaths.Resolve(null, name => name == "XDG_CONFIG_HOME" || name == "XDG_DATA_HOME" ? root.File(name) : null);

        paths.EnsureCreated();

        Assert.True(Directory.Exists(paths.ProfileFolder));
        Assert.True(Directory.Exists(paths.DataFolder));
        Assert.NotEqual(paths.ProfileFolder, paths.DataFolder);
    }
}
