using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// The board's own motion after a booster has already changed the model: an undone stickman running back the way
/// it came while the others glide to their places, or the rocket carrying three off. It only brings nodes to where
/// the model has them, so cutting it short, as the next tap does, changes no rule.
/// </summary>
internal sealed class BoardMotion
{
    /// <summary>How long an undone move takes to run back.</summary>
    public const float UndoSeconds = 0.4f;

    /// <summary>From the rocket's appearance to it and its riders out of sight.</summary>
    public const float RocketSeconds = 0.45f;

    /// <summary>How far the rocket climbs: off the top of the board in every layout.</summary>
    public const float RocketClimb = 14f;

    // The share of the rocket's time spent taking its riders on before it climbs.
    private const float Boarding = 0.3f;

    // Where the three riders hold on, from the rocket's centre: either side and below.
    private static readonly Vector3[] Seats = [new(-0.42f, 0.05f, 0f), new(0.42f, 0.05f, 0f), new(0f, -0.62f, 0f)];

    private Glide[] glides = [];
    private int glideCount;

    private StickmanController? runner;
    private Vector3 runnerScale;
    private Vector3[] route = new Vector3[8];
    private float[] routeAt = new float[8];
    private int routeLength;

    private readonly StickmanController?[] riders = new StickmanController?[BoardModel.MatchSize];
    private readonly Vector3[] riderFrom = new Vector3[BoardModel.MatchSize];
    private int riderCount;
    private SceneNode? rocket;
    private Vector3 rocketScale = Vector3.One;
    private Vector3 pad;
    private Action<StickmanController>? dropRider;

    private float elapsed;
    private float duration;

    /// <summary>Whether nodes are still on their way.</summary>
    public bool IsRunning => duration > 0f;

    /// <summary>Makes room for a motion of this many stickmen and a run back through this many cells, so starting one makes nothing.</summary>
    public void Reserve(int stickmen, int cells)
    {
        if (glides.Length < stickmen)
        {
            Array.Resize(ref glides, stickmen);
        }

        if (route.Length < cells + 2)
        {
            Array.Resize(ref route, cells + 2);
            Array.Resize(ref routeAt, cells + 2);
        }
    }

    /// <summary>Starts describing an undo's motion; the nodes stand where the model has them now.</summary>
    public void BeginUndo()
    {
        Finish();
        glideCount = 0;
        runner = null;
        routeLength = 0;
    }

    /// <summary>The stickman glides in a straight line from <paramref name="from"/> to where it stands now.</summary>
    public void AddGlide(StickmanController stickman, Vector3 from) => Add(new Glide(stickman, from, stickman.Node.Position, stickman.Node.LocalScale, false));

    /// <summary>The stickman, back from a match, grows from nothing where it stands now.</summary>
    public void AddAppear(StickmanController stickman) => Add(new Glide(stickman, stickman.Node.Position, stickman.Node.Position, stickman.Node.LocalScale, true));

    /// <summary>The stickman runs from <paramref name="from"/> through the points added next to where it stands now.</summary>
    public void BeginRun(StickmanController stickman, Vector3 from)
    {
        runner = stickman;
        runnerScale = stickman.Node.LocalScale;
        routeLength = 0;
        AddRoutePoint(from);
    }

    public void AddRoutePoint(Vector3 point)
    {
        if (routeLength == route.Length - 1)
        {
            // One slot is kept for the end point.
            return;
        }

        route[routeLength++] = point;
    }

    /// <summary>Starts describing the rocket's flight from the pad; the rocket node may be missing, the riders still climb.</summary>
    public void BeginRocket(SceneNode? rocketNode, Vector3 launchPad, Action<StickmanController> drop)
    {
        Finish();
        glideCount = 0;
        runner = null;
        riderCount = 0;
        rocket = rocketNode;
        pad = launchPad;
        dropRider = drop;
        if (rocket is not null)
        {
            rocket.SetActive(true);
            rocketScale = rocket.LocalScale == Vector3.Zero ? Vector3.One : rocket.LocalScale;
        }
    }

    /// <summary>One of those leaving: it boards the rocket from where it stands, and is dropped when the flight ends.</summary>
    public void AddRider(StickmanController stickman)
    {
        if (riderCount == riders.Length)
        {
            return;
        }

        riderFrom[riderCount] = stickman.Node.Position;
        riders[riderCount++] = stickman;
    }

    /// <summary>Sets what was described going; a length of zero or less ends it at once.</summary>
    public void Start(float seconds)
    {
        if (runner is { } s)
        {
            route[routeLength++] = s.Node.Position;
            routeAt[0] = 0f;
            for (int i = 1; i < routeLength; i++)
            {
                routeAt[i] = routeAt[i - 1] + Vector3.Distance(route[i - 1], route[i]);
            }

            s.animator?.SetBool("isRunning", true);
        }

        elapsed = 0f;
        duration = seconds;
        if (duration <= 0f)
        {
            duration = float.Epsilon;
            Finish();
            return;
        }

        Apply(0f);
    }

    public void Step(float seconds)
    {
        if (!IsRunning)
        {
            return;
        }

        elapsed += seconds;
        if (elapsed >= duration)
        {
            Finish();
            return;
        }

        Apply(elapsed / duration);
    }

    /// <summary>Puts every node where the motion ends, at once.</summary>
    public void Finish()
    {
        if (!IsRunning)
        {
            return;
        }

        duration = 0f;
        for (int i = 0; i < glideCount; i++)
        {
            var g = glides[i];
            if (!g.Stickman.IsDestroyed)
            {
                g.Stickman.Node.Position = g.To;
                g.Stickman.Node.LocalScale = g.Scale;
            }
        }

        glideCount = 0;
        Array.Clear(glides);
        if (runner is { IsDestroyed: false } s)
        {
            s.Node.Position = route[routeLength - 1];
            s.Node.LocalScale = runnerScale;
            s.animator?.SetBool("isRunning", false);
            s.Pose(s.stickmanState);
        }

        runner = null;
        routeLength = 0;
        for (int k = 0; k < riderCount; k++)
        {
            if (riders[k] is { IsDestroyed: false } rider)
            {
                dropRider?.Invoke(rider);
            }

            riders[k] = null;
        }

        riderCount = 0;
        if (rocket is { IsDestroyed: false } r)
        {
            r.LocalScale = rocketScale;
            r.SetActive(false);
        }

        rocket = null;
    }

    private void Add(Glide glide)
    {
        if (glideCount < glides.Length)
        {
            glides[glideCount++] = glide;
        }
    }

    private void Apply(float t)
    {
        float eased = t * t * (3f - (2f * t));
        for (int i = 0; i < glideCount; i++)
        {
            var g = glides[i];
            if (g.Stickman.IsDestroyed)
            {
                continue;
            }

            if (g.Appears)
            {
                g.Stickman.Node.LocalScale = g.Scale * eased;
            }
            else
            {
                g.Stickman.Node.Position = Vector3.Lerp(g.From, g.To, eased);
            }
        }

        if (runner is { IsDestroyed: false } s)
        {
            Run(s, t);
        }

        if (riderCount > 0 || rocket is not null)
        {
            Fly(t);
        }
    }

    // At an even pace along the route, facing the way it runs.
    private void Run(StickmanController s, float t)
    {
        float at = t * routeAt[routeLength - 1];
        int k = 1;
        while (k < routeLength - 1 && routeAt[k] < at)
        {
            k++;
        }

        var a = route[k - 1];
        var b = route[k];
        float span = routeAt[k] - routeAt[k - 1];
        s.Node.Position = span > 0f ? Vector3.Lerp(a, b, (at - routeAt[k - 1]) / span) : b;
        float width = MathF.Abs(runnerScale.X);
        if (b.X != a.X)
        {
            s.Node.LocalScale = runnerScale with { X = b.X > a.X ? width : -width };
        }
    }

    // The rocket grows on the pad while the riders take their seats, then all climb, faster and faster.
    private void Fly(float t)
    {
        float boarding = MathF.Min(1f, t / Boarding);
        float climbing = t <= Boarding ? 0f : (t - Boarding) / (1f - Boarding);
        var lift = new Vector3(0f, RocketClimb * climbing * climbing, 0f);
        if (rocket is { IsDestroyed: false } r)
        {
            r.Position = pad + lift;
            r.LocalScale = rocketScale * MathF.Min(1f, 0.4f + (0.6f * boarding));
        }

        float seated = boarding * boarding * (3f - (2f * boarding));
        for (int k = 0; k < riderCount; k++)
        {
            if (riders[k] is { IsDestroyed: false } rider)
            {
                rider.Node.Position = Vector3.Lerp(riderFrom[k], pad + Seats[k], seated) + lift;
            }
        }
    }

    private readonly record struct Glide(StickmanController Stickman, Vector3 From, Vector3 To, Vector3 Scale, bool Appears);
}
