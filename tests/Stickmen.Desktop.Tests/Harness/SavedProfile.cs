using System.Globalization;
using System.Text.Json;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// What a game left in its profile. The game's running clock reaches the store at most every half minute
/// while it plays, and whole on the way out: a last-play time on disk later than the one there before the
/// stop shows the final save ran.
/// </summary>
public sealed record SavedProfile(int CurrentLevel, DateTime LastPlayed)
{
    public static SavedProfile Read(GameProcess game)
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        var root = prefs.RootElement;
        var level = root.GetProperty("ints").TryGetProperty("currentLevel", out var stored) ? stored.GetInt32() : 0;
        var played = DateTime.ParseExact(root.GetProperty("texts").GetProperty("lastTimePlayed").GetString() ?? "", "dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        return new SavedProfile(level, played);
    }

    /// <summary>
    /// Waits for the first profile the game writes, then for <paramref name="settle"/> more, long enough for its
    /// clock to move on a whole second past what that profile holds.
    /// </summary>
    public static SavedProfile WaitForPlay(GameProcess game, TimeSpan timeout, TimeSpan settle)
    {
        var prefs = Path.Combine(game.ProfileDirectory, "prefs.json");
        Assert.True(SpinWait.SpinUntil(() => File.Exists(prefs), timeout), "No profile was written:\n" + game.Output);
        Thread.Sleep(settle);
        return Read(game);
    }

    /// <summary>Fails unless the profile on disk was saved again after <paramref name="before"/> was read.</summary>
    public static SavedProfile AssertSavedSince(GameProcess game, SavedProfile before)
    {
        var saved = Read(game);
        Assert.True(saved.LastPlayed > before.LastPlayed, $"The profile's last-play time is still {saved.LastPlayed:HH:mm:ss}, as before the stop:\n{game.Output}");
        return saved;
    }
}
