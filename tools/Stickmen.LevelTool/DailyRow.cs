using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>One date of a daily check: the puzzle made for it and how the thoughtful player fares on its level.</summary>
public sealed record DailyRow(DateOnly Date, Blueprint Blueprint, bool Proven, int Blueprints, int Seeds, int Deals, int ThoughtfulWins, bool FixedDealWon, double GenerationMs, string Fingerprint)
{
    public double ThoughtfulRate => Deals == 0 ? 0 : 100.0 * ThoughtfulWins / Deals;
}
