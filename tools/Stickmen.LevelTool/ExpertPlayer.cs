using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>
/// The best play a person can manage: a search <see cref="Depth"/> of its own moves deep in which every stickman a
/// click lets out of a tunnel or box is a chance node, each colour weighed by <see cref="HiddenColours"/>; still
/// boards at the end are rated by <see cref="Judgement"/>. Positions already worked out are remembered for the rest
/// of the deal; below the root only the <see cref="Width"/> moves that look best a move ahead are searched (for the
/// last move, the ones that look best at a glance at the row), and a draw's colours less likely than
/// <see cref="MinChance"/> are left out (the rest weighed anew).
/// </summary>
public sealed class ExpertPlayer : IPlayer
{
    public const int DefaultDepth = 3;
    public const int DefaultWidth = 4;
    public const double DefaultMinChance = 0.05;

    private const int MaxMoves = 256;
    private const int MaxReleases = 4;

    private readonly Dictionary<(ulong Hash, int Depth), double> memo = [];
    private readonly int[][] moves;
    private readonly int[][] order;
    private readonly double[][] rank;
    private readonly PlayerView[] children;
    private readonly PlayerView probe = new();
    private readonly int[] scratch = new int[MaxMoves];
    private readonly StickmanColor[] supposed = new StickmanColor[MaxReleases];
    private int deal;

    public ExpertPlayer(int depth = DefaultDepth, int width = DefaultWidth, double minChance = DefaultMinChance)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(depth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        Depth = depth;
        Width = width;
        MinChance = minChance;
        moves = new int[depth + 1][];
        order = new int[depth + 1][];
        rank = new double[depth + 1][];
        children = new PlayerView[depth + 1];
        for (int d = 0; d <= depth; d++)
        {
            moves[d] = new int[MaxMoves];
            order[d] = new int[MaxMoves];
            rank[d] = new double[MaxMoves];
            children[d] = new PlayerView();
        }
    }

    public int Depth { get; }

    public int Width { get; }

    public double MinChance { get; }

    public string Name => "expert";

    /// <summary>Positions worked out so far in this deal.</summary>
    public int Remembered => memo.Count;

    public int Choose(PlayerView view, ReadOnlySpan<int> offered)
    {
        if (view.Deal != deal)
        {
            memo.Clear();
            deal = view.Deal;
        }

        if (offered.Length == 1)
        {
            return offered[0];
        }

        if (Judgement.Completing(view, offered) is var completing and >= 0)
        {
            return completing;
        }

        var top = moves[Depth];
        offered.CopyTo(top);
        int count = Order(view, top, offered.Length, Depth);
        int best = top[order[Depth][0]];
        double bestValue = double.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            int move = top[order[Depth][i]];
            double value = Expect(view, move, Depth);
            if (value > bestValue)
            {
                best = move;
                bestValue = value;
            }
        }

        return best;
    }

    /// <summary>The best a player can expect from a still board with <paramref name="depth"/> of its moves to go.</summary>
    private double Value(PlayerView position, int depth)
    {
        if (position.Outcome != PlayOutcome.Playing || depth == 0)
        {
            return Judgement.Of(position, scratch);
        }

        var key = (position.StateHash(), depth);
        if (memo.TryGetValue(key, out double known))
        {
            return known;
        }

        var mine = moves[depth];
        int count = position.GetMoves(mine);
        double best;
        if (count == 0)
        {
            best = Judgement.Of(position, scratch);
        }
        else if (Judgement.Completing(position, mine.AsSpan(0, count)) is var completing and >= 0)
        {
            best = Expect(position, completing, depth);
        }
        else
        {
            if (depth > 1)
            {
                Order(position, mine, count, depth);
            }
            else
            {
                Judgement.ByGlance(position, mine.AsSpan(0, count), order[depth]);
            }

            int searched = Math.Min(Width, count);
            best = double.NegativeInfinity;
            for (int i = 0; i < searched; i++)
            {
                best = Math.Max(best, Expect(position, mine[order[depth][i]], depth));
            }
        }

        memo[key] = best;
        return best;
    }

    /// <summary>The expected value of a move: over the colours of what it lets out, weighed by their chances.</summary>
    private double Expect(PlayerView position, int move, int depth)
    {
        int releases = Math.Min(position.ReleasesOf(move), MaxReleases);
        if (releases == 0)
        {
            var child = children[depth];
            position.CopyTo(child);
            child.Imagine(move, []);
            return Value(child, depth - 1);
        }

        Span<int> seen = stackalloc int[HiddenColours.Tally];
        HiddenColours.CountSeen(position, seen);
        double sum = 0;
        double weight = 0;
        Draw(position, move, depth, releases, 0, 1, seen, position.Hidden, ref sum, ref weight);
        return weight > 0 ? sum / weight : Judgement.Of(position, scratch);
    }

    private void Draw(PlayerView position, int move, int depth, int releases, int drawn, double chance, Span<int> seen, int hidden, ref double sum, ref double weight)
    {
        if (drawn == releases)
        {
            var child = children[depth];
            position.CopyTo(child);
            child.Imagine(move, supposed.AsSpan(0, releases));
            sum += chance * Value(child, depth - 1);
            weight += chance;
            return;
        }

        Span<double> chances = stackalloc double[HiddenColours.Tally];
        HiddenColours.Chances(seen, hidden, chances);
        for (int c = 1; c < HiddenColours.Tally; c++)
        {
            if (chances[c] < MinChance)
            {
                continue;
            }

            supposed[drawn] = (StickmanColor)c;
            seen[c]++;
            Draw(position, move, depth, releases, drawn + 1, chance * chances[c], seen, hidden - 1, ref sum, ref weight);
            seen[c]--;
        }
    }

    /// <summary>Orders the moves by the board each leaves a move ahead, best first (colours left unknown); returns how many.</summary>
    private int Order(PlayerView position, int[] list, int count, int depth)
    {
        var ranks = rank[depth];
        var indices = order[depth];
        for (int i = 0; i < count; i++)
        {
            position.CopyTo(probe);
            probe.Imagine(list[i], []);
            ranks[i] = -Judgement.Of(probe, scratch);
            indices[i] = i;
        }

        Array.Sort(ranks, indices, 0, count);
        return count;
    }
}
