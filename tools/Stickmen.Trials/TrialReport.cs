namespace Stickmen.Trials;

internal sealed class TrialReport
{
    public int Trials { get; set; }

    public int Windowed { get; set; }

    public int Failures { get; set; }

    public long Events { get; set; }

    public long Wins { get; set; }

    public int HighestLevel { get; set; }

    public long WalletEvents { get; set; }

    /// <summary>Buy (or validate) clicks sent in a window, each followed by the kill.</summary>
    public int BuyClicks { get; set; }

    /// <summary>Boosters bought and used, as the log has them.</summary>
    public int Purchases { get; set; }

    public int Uses { get; set; }

    public Dictionary<string, int> PurchasesByWay { get; } = new(StringComparer.Ordinal) { ["use now"] = 0, ["one for later"] = 0, ["from stock"] = 0 };

    public int MostTemporaryFiles { get; set; }

    /// <summary>Headless kills made right after the profile on disk was seen keeping a board in progress.</summary>
    public int KillsAtKeptBoard { get; set; }

    /// <summary>Trials whose kept board the game, started again, put back exactly.</summary>
    public int BoardsPutBack { get; set; }

    public override string ToString() =>
        $"kill: {Trials} trials ({Windowed} in a window, {Trials - Windowed} headless); {Events} events logged, {Wins} levels won, " +
        $"{WalletEvents} wallet events, {BuyClicks} Buy clicks right before a kill ({PurchasesByWay["use now"]} to use now, {PurchasesByWay["one for later"]} one for later, {PurchasesByWay["from stock"]} an owned one validated), {Purchases} boosters bought and {Uses} used, " +
        $"highest level index {HighestLevel}, at most {MostTemporaryFiles} temporary file after a kill, {KillsAtKeptBoard} kills right after a board in progress reached the disk, {BoardsPutBack} kept boards put back whole on the next start; failures {Failures}";
}
