using System.Numerics;

namespace Stickmen.Board;

/// <summary>
/// Times the stickmen's runs the way the scene moves them: a fixed step of <see cref="Speed"/> per 60th of a
/// second toward each point in turn, a point counting as reached within <see cref="ArrivalRadius"/>, the next
/// point taken on the following frame. Times are whole frames.
/// </summary>
public sealed class RunClock
{
    public const float Speed = BoardTiming.RunSpeed;
    public const float ArrivalRadius = BoardTiming.ArrivalRadius;
    public const int MaxRunners = 32;

    private const float Step = Speed / BoardTiming.StepsPerSecond;

    private readonly Runner[] runners = new Runner[MaxRunners];
    private int count;

    public int Now { get; private set; }

    public int Count => count;

    /// <summary>Frames a run from one point to the next takes.</summary>
    public static int Frames(Vector2 from, Vector2 to)
    {
        float d = Vector2.Distance(from, to);
        return Math.Max(1, (int)MathF.Ceiling((d - ArrivalRadius) / Step));
    }

    public void Reset()
    {
        count = 0;
        Now = 0;
    }

    public void CopyTo(RunClock other)
    {
        Array.Copy(runners, other.runners, count);
        other.count = count;
        other.Now = Now;
    }

    /// <summary>Sends a stickman (again) from where it stands now through the given points.</summary>
    public void Run(int id, Vector2 from, ReadOnlySpan<Vector2> points)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            if (count == MaxRunners)
            {
                throw new InvalidOperationException("more stickmen run at once than the clock can hold");
            }

            i = count++;
        }

        ref var r = ref runners[i];
        r.id = id;
        r.start = Now;
        r.from = from;
        r.count = Math.Min(points.Length, Route.Capacity);
        int frame = Now;
        var at = from;
        for (int k = 0; k < r.count; k++)
        {
            r.points[k] = points[k];
            frame += Frames(at, points[k]);
            at = points[k];
        }

        r.arrival = frame;
    }

    /// <summary>Where a stickman stands now: on its way if it runs, else null.</summary>
    public Vector2? PositionOf(int id)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            return null;
        }

        ref var r = ref runners[i];
        int frame = r.start;
        var at = r.from;
        for (int k = 0; k < r.count; k++)
        {
            int frames = Frames(at, r.points[k]);
            if (frame + frames > Now)
            {
                var towards = r.points[k] - at;
                float length = towards.Length();
                return length < 1e-6f ? at : at + (towards / length * (Step * (Now - frame)));
            }

            frame += frames;
            at = r.points[k];
        }

        return at;
    }

    /// <summary>The last point of a stickman's run, if it runs.</summary>
    public Vector2? DestinationOf(int id)
    {
        int i = IndexOf(id);
        return i < 0 || runners[i].count == 0 ? null : runners[i].points[runners[i].count - 1];
    }

    /// <summary>The runner that arrives first (on the earliest frame, the one created first, as the scene updates them), or -1.</summary>
    public int NextArrival(out int frame)
    {
        int best = -1;
        frame = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            if (runners[i].arrival < frame || (runners[i].arrival == frame && runners[i].id < runners[best].id))
            {
                frame = runners[i].arrival;
                best = i;
            }
        }

        return best < 0 ? -1 : runners[best].id;
    }

    /// <summary>Moves the clock on to the frame and drops the runner that arrives there.</summary>
    public void Arrive(int id, int frame)
    {
        Now = Math.Max(Now, frame);
        Remove(id);
    }

    public void Remove(int id)
    {
        int i = IndexOf(id);
        if (i >= 0)
        {
            runners[i] = runners[--count];
        }
    }

    public void AdvanceTo(int frame) => Now = Math.Max(Now, frame);

    private int IndexOf(int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (runners[i].id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
