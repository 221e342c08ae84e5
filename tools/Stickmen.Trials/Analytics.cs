using System.Text.Json;

namespace Stickmen.Trials;

/// <summary>One line of the game's analytics log, as the trials need it.</summary>
internal sealed record AnalyticsEvent(string Kind, int Level, bool Complete, string Name, DateTimeOffset Time)
{
    public const string FileName = "analytics.jsonl";
    public const string OldFileName = "analytics.1.jsonl";

    public bool IsWin => Kind == "game_finished" && Complete;

    public bool IsEnd => Kind == "game_finished";

    public bool IsRevive => Kind == "custom" && Name.StartsWith("keepPlaying:", StringComparison.Ordinal);

    /// <summary>Whether the event is one of the wallet's changes.</summary>
    public bool IsWallet
    {
        get
        {
            var state = default(Stickmen.Profile.WalletState);
            return Kind == "custom" && Stickmen.Profile.WalletLedger.TryApply(ref state, Name);
        }
    }

    /// <summary>What the event does to the balance: a win pays 25, a revive costs 50.</summary>
    public int CoinChange => IsWin ? 25 : IsRevive ? -50 : 0;

    public static AnalyticsEvent Parse(string line)
    {
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        return new AnalyticsEvent(
            root.GetProperty("event").GetString() ?? "",
            root.TryGetProperty("level", out var level) ? level.GetInt32() : 0,
            root.TryGetProperty("complete", out var complete) && complete.GetBoolean(),
            root.TryGetProperty("name", out var name) ? name.GetString() ?? "" : "",
            root.GetProperty("time").GetDateTimeOffset());
    }

    /// <summary>Bytes of the current log so far, to read what a run adds after it.</summary>
    public static long Mark(string folder)
    {
        var file = new FileInfo(Path.Combine(folder, FileName));
        return file.Exists ? file.Length : 0;
    }

    /// <summary>The lines written since the mark, across one rotation; a line that does not parse is an error.</summary>
    public static List<AnalyticsEvent> Since(string folder, long mark)
    {
        var current = Path.Combine(folder, FileName);
        var text = File.Exists(current) ? File.ReadAllBytes(current) : [];
        var added = new List<byte>();
        if (text.Length < mark)
        {
            var old = Path.Combine(folder, OldFileName);
            var oldText = File.Exists(old) ? File.ReadAllBytes(old) : [];
            added.AddRange(oldText.Skip((int)Math.Min(mark, oldText.Length)));
            added.AddRange(text);
        }
        else
        {
            added.AddRange(text.Skip((int)mark));
        }

        var events = new List<AnalyticsEvent>();
        foreach (var line in System.Text.Encoding.UTF8.GetString([.. added]).Split('\n'))
        {
            if (line.Length > 0)
            {
                events.Add(Parse(line));
            }
        }

        return events;
    }
}
