using Stickmen.Profile;

namespace Stickmen.Trials;

/// <summary>
/// The wallets a profile may hold after a kill: the one the run started from, moved on by the run's logged
/// wallet events in order. The game logs each change before the store sees it, so the profile is one of these,
/// and one no older than the last event the writer had time to save.
/// </summary>
internal static class WalletCheck
{
    /// <summary>The wallet after each prefix of the events, with the time of the event that made it.</summary>
    public static List<(DateTimeOffset Time, WalletState Wallet)> Prefixes(WalletState start, IEnumerable<AnalyticsEvent> events)
    {
        var wallets = new List<(DateTimeOffset, WalletState)> { (DateTimeOffset.MinValue, start) };
        var state = start;
        foreach (var e in events)
        {
            if (e.Kind == "custom" && WalletLedger.TryApply(ref state, e.Name))
            {
                wallets.Add((e.Time, state));
            }
        }

        return wallets;
    }

    /// <summary>The wallets allowed: any from the last one made before the writer's window up to the newest.</summary>
    public static List<WalletState> Allowed(WalletState start, IEnumerable<AnalyticsEvent> events, DateTimeOffset killedAt, TimeSpan writerWindow)
    {
        var wallets = Prefixes(start, events);
        int first = Math.Max(0, wallets.FindLastIndex(w => w.Time < killedAt - writerWindow));
        return [.. wallets.Skip(first).Select(w => w.Wallet)];
    }
}
