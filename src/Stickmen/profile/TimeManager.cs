using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Stickmen.Host;

namespace Stickmen.Profile;

/// <summary>
/// Reads the date and time from the time endpoint at start and after each resume, runs a clock from it by the
/// real time that passes (the clock service's, never the frames'), and hands that clock to the profile every
/// second as the last-play time.
/// </summary>
public sealed class TimeManager : Behaviour
{
    public required UserManager User { get; init => field = Handed.In(value, this); }

    public const string DateTimeFormat = DateTimeText.Pattern;

    /// <summary>The endpoint's request headers, in the order they are sent.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, string>> RequestHeaders =
    [
        new("Accept", "*/*"),
        new("Accept-Encoding", "gzip, deflate"),
        new("User-Agent", "runscope/0.1"),
    ];

    private static readonly WaitForSeconds OneSecond = new(1f);

    private static readonly DateTime LastClockTick = DateTime.MaxValue.AddSeconds(-1);

    /// <summary>The endpoint's absolute http or https address; none means the game never asks for the time.</summary>
    public string? url;

    /// <summary>The running clock, to whole seconds.</summary>
    public DateTime dateTime;

    private bool badUrlLogged;
    private bool noTimeLogged;
    private TaskHandle? fetch;

    // The clock reads baseTime plus the real time since baseStamp; fromServer says whose time baseTime was.
    private DateTime baseTime;
    private long baseStamp;
    private bool fromServer;

    public static TimeManager? Instance => Scene.Current?.GetSingleton<TimeManager>();

    /// <summary>
    /// Raised with the server's time after each fetch that read one, before the stored last-play time is looked
    /// at. Whether the level is built afresh is the game driver's choice.
    /// </summary>
    public event Action<DateTime>? TimeFetched;

    /// <summary>Whether a fetch is waiting for its answer.</summary>
    public bool IsFetching => fetch is { IsRunning: true };

    /// <summary>The seconds from the stored last-play time to the last fetched time; nothing acts on it yet.</summary>
    public double? SecondsSinceLastPlay { get; private set; }

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
            return;
        }

        Rebase(Services.LocalClock.GetLocalNow().DateTime);
    }

    protected override void Start() => StartGettingTime();

    protected override void OnApplicationPause(bool paused)
    {
        // The clock keeps its value across a pause, so the stored last-play time is always a real time.
        if (paused)
        {
            // The time of leaving is the last-play time, to the second.
            User.SetLastPlayedTime(GetTime());
            User.StoreLastPlayedTime();
            return;
        }

        // A device clock is read afresh (it may have been set meanwhile); a server's runs on by the time away.
        Rebase(fromServer ? RunningTime() : Services.LocalClock.GetLocalNow().DateTime);

        // On the desktop every loss of focus is a pause: a fetch still waiting answers for this resume too.
        if (IsFetching)
        {
            return;
        }

        fetch = StartTask(RetrieveTime());
    }

    public void StartGettingTime()
    {
        fetch = StartTask(RetrieveTime());
        StartTask(UpdateServerTime());
    }

    public DateTime GetTime() => dateTime = WholeSeconds(RunningTime());

    /// <summary>
    /// Today by the clock the game trusts: the server's once a fetch has read it, the device's when no time service
    /// is set; none while a service is set and has not answered (it is asked again at every resume).
    /// </summary>
    public DateOnly? GetDay() => fromServer || !HasEndpoint() ? DateOnly.FromDateTime(GetTime()) : null;

    public IEnumerator RetrieveTime()
    {
        if (!TryGetEndpoint(out var endpoint))
        {
            yield break;
        }

        var request = Send(endpoint);
        if (request is null)
        {
            yield break;
        }

        while (!request.IsCompleted)
        {
            yield return null;
        }

        if (!request.IsCompletedSuccessfully || request.Result is not { } response || !TryParse(response.Body, out var time))
        {
            LogNoTimeOnce(request.IsCompletedSuccessfully ? request.Result : null);
            yield break;
        }

        Rebase(time);
        fromServer = true;
        TimeFetched?.Invoke(time);
        DidRetrieveDateTime();
    }

    public IEnumerator UpdateServerTime()
    {
        while (true)
        {
            User.SetLastPlayedTime(GetTime());
            yield return OneSecond;
        }
    }

    public void DidRetrieveDateTime()
    {
        var last = User.GetLastPlayedTime();
        SecondsSinceLastPlay = last == DateTime.MinValue ? null : (dateTime - last).TotalSeconds;
    }

    /// <summary>The endpoint's answer: exactly a date and time in <see cref="DateTimeFormat"/>, nothing around it.</summary>
    public static bool TryParse(string? body, out DateTime time) => DateTimeText.TryParse(body, out time);

    private Task<HttpTextResponse?>? Send(Uri endpoint)
    {
        try
        {
            return Services.Http.GetAsync(endpoint, RequestHeaders);
        }
        catch (Exception e)
        {
            // A client that breaks its promise not to throw must not take the frame loop with it.
            Services.Log.Warn($"time request failed: {e.Message}");
            return null;
        }
    }

    // Said once a run: the fetch is tried again at every return to the front, and offline that is every time.
    private void LogNoTimeOnce(HttpTextResponse? answer)
    {
        if (noTimeLogged)
        {
            return;
        }

        noTimeLogged = true;
        string what = answer is null
            ? "no answer (offline, refused or too slow)"
            : $"an answer that is no date and time (status {answer.StatusCode})";
        Services.Log.Warn($"The time service {url} gave {what}; the daily puzzle waits for the date, the rest plays by the device's clock.");
    }

    private bool HasEndpoint() =>
        !string.IsNullOrWhiteSpace(url) && Uri.TryCreate(url, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps);

    private bool TryGetEndpoint([NotNullWhen(true)] out Uri? endpoint)
    {
        endpoint = null;
        if (string.IsNullOrWhiteSpace(url))
        {
            return false;
        }

        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed) && (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps))
        {
            endpoint = parsed;
            return true;
        }

        if (!badUrlLogged)
        {
            badUrlLogged = true;
            Services.Log.Warn($"time url \"{url}\" is not an absolute http or https address; the time is not fetched");
        }

        return false;
    }

    private void Rebase(DateTime time)
    {
        baseTime = time;
        baseStamp = Services.LocalClock.GetTimestamp();
        dateTime = WholeSeconds(time);
    }

    private DateTime RunningTime()
    {
        var elapsed = Services.LocalClock.GetElapsedTime(baseStamp);
        if (elapsed < TimeSpan.Zero)
        {
            return baseTime;
        }

        // A clock parked at the last representable second simply stops.
        return LastClockTick - baseTime <= elapsed ? LastClockTick : baseTime + elapsed;
    }

    private static DateTime WholeSeconds(DateTime time) => new(time.Ticks - (time.Ticks % TimeSpan.TicksPerSecond), time.Kind);
}
