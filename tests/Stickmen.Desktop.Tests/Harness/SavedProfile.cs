using System.Globalization;
using System.Text.Json;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// What a game left in its profile. The last-play time is written through at most every half minute while the
/// game runs, and whole on the way out: a time on disk from the moment play stopped shows the final save ran.
/// </summary>
public sealed record SavedProfile(int CurrentLevel, DateTime LastPlayed)
{
    public static SavedProfile Read(string profileDirectory)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(profileDirectory, "prefs.json")));
        var root = prefs.RootElement;
        var level = root.GetProperty("ints").TryGetProperty("currentLevel", out var stored) ? stored.GetInt32() : 0;
        var played = DateTime.ParseExact(root.GetProperty("texts").GetProperty("lastTimePlayed").GetString() ?? "", "dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        return new SavedProfile(level, played);
    }

    /// <summary>Fails unless the profile on disk was saved at or after <paramref name="stoppedAt"/>, to the second.</summary>
    public static SavedProfile AssertSavedAtTheEnd(GameProcess game, DateTime stoppedAt)
    {
        var saved = Read(game.ProfileDirectory);
        var floor = stoppedAt.AddTicks(-(stoppedAt.Ticks % TimeSpan.TicksPerSecond));
        Assert.True(saved.LastPlayed >= floor, $"The profile was last saved at {saved.LastPlayed:T}, before play stopped at {stoppedAt:T.fff}:\n{game.Output}");
        return saved;
    }
}
