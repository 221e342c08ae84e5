using System.Diagnostics;
using System.Text.Json;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

/// <summary>
/// The real game is killed (SIGKILL, nothing saved on the way out) while it plays by itself; started again, its
/// board is the one the profile on disk kept at the last settled move before the kill.
/// </summary>
public sealed class ResumeKillTests
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);

    [Fact]
    public void AfterAKillDuringPlayTheNextStartPutsBackTheBoardOfTheLastSettledMove()
    {
        string? kept = null;
        for (int attempt = 0; attempt < 5 && kept is null; attempt++)
        {
            using var game = GameProcess.Start(
                null,
                profile => File.WriteAllText(Path.Combine(profile, "prefs.json"), """{"ints": {"coins": 100, "currentLevel": 11}, "texts": {}}"""),
                "--headless", "--autoplay", "--seed", (3 + attempt).ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "2000000");
            var prefs = Path.Combine(game.ProfileDirectory, "prefs.json");
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < RunTimeout && !game.HasExited && InProgress(prefs) is not { Length: > 0 })
            {
                Thread.Sleep(20);
            }

            Assert.False(game.HasExited, "The game stopped by itself:\n" + game.Output);
            game.Signal(9);
            Assert.True(game.WaitForExit(RunTimeout), "The game outlived SIGKILL");

            // What reached the disk before the kill, whatever the game did after it.
            kept = InProgress(prefs) is { Length: > 0 } onDisk ? onDisk : null;
            if (kept is null)
            {
                continue;
            }

            var profileDir = game.ProfileDirectory;
            // Ten seconds of play: past the loading screen, which deals the level again on its way.
            using var again = GameProcess.Start(null, "--headless", "--frames", "600", "--profile-dir", profileDir, "--layout-file", Path.Combine(profileDir, "layout.json"));
            Assert.True(again.WaitForExit(RunTimeout), "The restarted game did not end:\n" + again.Output);
            Assert.Equal(0, again.ExitCode);
            using var layout = JsonDocument.Parse(File.ReadAllText(Path.Combine(profileDir, "layout.json")));
            Assert.Equal(kept[(kept.LastIndexOf('|') + 1)..], layout.RootElement.GetProperty("board").GetString());
            Assert.Equal(kept[..kept.IndexOf('|')], layout.RootElement.GetProperty("level").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.DoesNotContain("could not be put back", again.Output, StringComparison.Ordinal);
        }

        Assert.NotNull(kept);
    }

    private static string? InProgress(string prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
            return doc.RootElement.GetProperty("texts").TryGetProperty("levelInProgress", out var text) ? text.GetString() : null;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }
}
