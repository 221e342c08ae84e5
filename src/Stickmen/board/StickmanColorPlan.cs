using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// A level's colour plan, the colour handed out first at [0], drawn into buffers that the next draw fills again, so a
/// level dealt again makes no new plan.
/// </summary>
public sealed class StickmanColorPlan
{
    private StickmanColor[] drawn = [];
    private StickmanColor[] topFirst = [];
    private Guid[] keys = [];
    private int[] order = [];
    private readonly Comparison<int> byKey;

    public StickmanColorPlan() => byKey = CompareKeys;

    public int Count { get; private set; }

    /// <summary>The plan, the colour handed out first at [0]; good until the next draw.</summary>
    public ReadOnlySpan<StickmanColor> TopFirst => topFirst.AsSpan(0, Count);

    /// <summary>Draws <paramref name="level"/>'s plan from <paramref name="random"/>, as a new plan of it would be drawn.</summary>
    public void Draw(Level level, IRandom random)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(random);
        Count = 0;
        level.DrawStickmanColors(random, this);
    }

    /// <summary>Puts the plan's colours in their drawn order, the one handed out last first.</summary>
    internal void SetLastFirst(ReadOnlySpan<StickmanColor> colors)
    {
        Reserve(colors.Length);
        Count = colors.Length;
        for (int i = 0; i < colors.Length; i++)
        {
            topFirst[colors.Length - 1 - i] = colors[i];
        }
    }

    /// <summary>Room for the colours of a plan of <paramref name="count"/>, to be added with <see cref="Add"/>.</summary>
    internal void Reserve(int count)
    {
        if (drawn.Length < count)
        {
            Array.Resize(ref drawn, count);
            topFirst = new StickmanColor[count];
            keys = new Guid[count];
            order = new int[count];
        }
    }

    internal void Add(StickmanColor color)
    {
        if (Count == drawn.Length)
        {
            Reserve(Math.Max(4, drawn.Length * 2));
        }

        drawn[Count++] = color;
    }

    /// <summary>
    /// Shuffles the colours added as ordering them by a fresh <see cref="IRandom.NewGuid"/> each, drawn in the order
    /// they were added, ties kept in that order; the shuffled order is the one handed out last first.
    /// </summary>
    internal void Shuffle(IRandom random)
    {
        int n = Count;
        for (int i = 0; i < n; i++)
        {
            keys[i] = random.NewGuid();
            order[i] = i;
        }

        order.AsSpan(0, n).Sort(byKey);
        for (int i = 0; i < n; i++)
        {
            topFirst[n - 1 - i] = drawn[order[i]];
        }
    }

    private int CompareKeys(int x, int y)
    {
        int byGuid = keys[x].CompareTo(keys[y]);
        return byGuid != 0 ? byGuid : x.CompareTo(y);
    }
}
