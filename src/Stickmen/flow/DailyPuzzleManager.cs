using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Flow;

/// <summary>
/// Holds today's daily puzzle: made from the date on the second frame, behind the loading screen (or when first
/// asked for, in a scene without one), and again when a fetched time or the map's opening finds another day.
/// Without a date (a time service is set but has not answered) there is no puzzle, and the map's entry says it
/// waits for the date.
/// </summary>
public sealed class DailyPuzzleManager : Behaviour
{
    public TimeManager? timeManager;

    /// <summary>Whether the puzzle is made at start-up, behind the loading screen; without that screen it is made when first asked for.</summary>
    public bool prepareAtStart;

    public DailyPuzzle? Puzzle { get; private set; }

    /// <summary>How long the last puzzle took to make, in milliseconds.</summary>
    public double LastMakeMs { get; private set; }

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
        }
    }

    protected override void Start()
    {
        if (timeManager is not null)
        {
            timeManager.TimeFetched += OnTimeFetched;
        }

        // Not on the first frame, which a player waits for: on the next, with the loading screen already up.
        if (prepareAtStart)
        {
            StartTask(PrepareAfterFirstFrame());
        }
    }

    protected override void OnDestroy()
    {
        if (timeManager is not null)
        {
            timeManager.TimeFetched -= OnTimeFetched;
        }
    }

    /// <summary>The day the daily puzzle is for now; none while the date is not known.</summary>
    public DateOnly? Today => timeManager?.GetDay();

    /// <summary>Makes the puzzle of today if the one held is of another day (or none); false when there is no date.</summary>
    public bool Prepare()
    {
        if (Today is not { } today)
        {
            return false;
        }

        if (Puzzle?.Date == today)
        {
            return true;
        }

        long started = Stopwatch.GetTimestamp();
        try
        {
            Puzzle = DailyGenerator.Generate(today);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // A puzzle that cannot be made leaves the day without one; the rest of the game plays on.
            Puzzle = null;
            Services.Log.Warn($"the daily puzzle of {today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)} could not be made: {e.Message}");
            return true;
        }

        LastMakeMs = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Services.Log.Info(string.Create(CultureInfo.InvariantCulture, $"daily puzzle of {today:yyyy-MM-dd} made in {LastMakeMs:0.0} ms: {Puzzle.Blueprint}, {(Puzzle.Proven ? "proven winnable" : "not proven, not offered")}"));
        return true;
    }

    private void OnTimeFetched(DateTime time)
    {
        if (prepareAtStart || Puzzle is not null)
        {
            Prepare();
        }
    }

    private IEnumerator PrepareAfterFirstFrame()
    {
        yield return null;
        Prepare();
    }
}
