/*
 * Drives a TimeManager, mostly inside a running game, to check where the clock gets its time and
 * what an answer does to the level and the stored last play time. TimeFixture supplies a game with
 * a device clock the tests can advance, while LocalHttpServer answers real requests or a stub
 * client replaces the network. The usual path is a start, WaitForFetch, then a pause and a resume,
 * which asks the server again. The device date lies in 2030 and the server's in 2024, so comparing
 * dates alone tells which source the clock follows.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Profile;

public class TimeManagerTests
{
    [Fact]
    public void AGoodAnswerSetsTheClockRebuildsTheUntouchedLevelOnceAndTheStoredTimeRunsOn()
    {
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer);
        using var game = new TimeFixture(server.Url.ToString());

        game.WaitForFetch();

        var sinceAnswer = game.Time.GetTime() - TimeFixture.ServerNow;
        Assert.InRange(sinceAnswer, TimeSpan.Zero, TimeSpan.FromSeconds(1));
        // One build is the start of the level, the other the rebuild after the answer; the single
        // start event below shows that the rebuild is not logged as a new start.
        Assert.Equal(2, game.LevelBuilds);
        Assert.Single(game.Host.Analytics.Events, e => e.StartsWith("start:", StringComparison.Ordinal));

        // The clock runs on by the device's seconds; the store hears of it within the write interval.
        var answered = game.Time.GetTime();
        game.Step(5f);
        // Step moves the device clock along with the frames, so exactly five seconds can be
        // expected here.
        Assert.Equal(answered.AddSeconds(5), game.Time.GetTime());
        game.StepUntil(() => game.StoredLastPlay.StartsWith("18/12/2024", StringComparison.Ordinal), "the server's time in the store");
        // The first write after the answer may come up to one interval later, hence the upper
        // bound, with a second added for slack.
        Assert.InRange(game.StoredLastPlayTime, TimeFixture.ServerNow, TimeFixture.ServerNow + UserManager.LastPlayedWriteInterval + TimeSpan.FromSeconds(1));
        Assert.Equal(2, game.LevelBuilds);
    }

    [Fact]
    public void AFetchReportsTheServersTimeAndLeavesTheBoardToWhoeverListens()
    {
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer);
        using var http = new SystemHttpClient();
        var host = new HeadlessHost(http: http);
        var user = host.Scene.CreateNode("profile").Add<UserManager>();
        var time = host.Scene.CreateNode("time").Add(new TimeManager { User = user }, t => t.url = server.Url.ToString());
        var heard = new List<DateTime>();
        time.TimeFetched += heard.Add;

        // The answer comes over a real socket, so the loop sleeps between frames to let it arrive,
        // and gives up after 15 seconds of real time instead of hanging.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            host.Frames(1);
            Thread.Sleep(2);
        }
        while (time.IsFetching && watch.Elapsed < TimeSpan.FromSeconds(15));

        // A single entry in the list proves that the event was raised once and carried the
        // server's time unchanged.
        Assert.Equal([TimeFixture.ServerNow], heard);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void AnAnswerAfterAMoveSetsTheClockButKeepsTheBoard()
    {
        // The delay leaves time to make the move before the answer arrives; without it the rebuild
        // could come first.
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer, delay: TimeSpan.FromMilliseconds(300));
        using var game = new TimeFixture(server.Url.ToString());

        var moved = game.MakeAMove();
        game.WaitForFetch();

        Assert.Equal(TimeFixture.ServerNow.Date, game.Time.GetTime().Date);
        Assert.Equal(1, game.LevelBuilds);
        Assert.False(moved.IsDestroyed);
        Assert.Equal(1, game.Game.Board.MoveCount);

        // On the desktop every loss of focus is a pause and a resume: the board must survive it too.
        game.Host.Scene.SetPaused(true);
        game.Host.Scene.SetPaused(false);
        game.WaitForFetch();

        // The resume did ask again, so the unchanged board below is due to the move and not to a
        // missing second request.
        Assert.Equal(2, server.RequestCount);
        Assert.Equal(1, game.LevelBuilds);
        Assert.False(moved.IsDestroyed);

        // A restart starts the count again: the fresh level may be rebuilt by the next answer.
        game.Game.GameManager.RestartLevel();
        Assert.False(game.Game.Board.HasMoveBeenMade);
    }

    [Fact]
    public void AResumeBeforeAnyMoveBuildsTheLevelAfreshAgain()
    {
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer);
        using var game = new TimeFixture(server.Url.ToString());
        game.WaitForFetch();

        game.Host.Scene.SetPaused(true);
        game.Host.Scene.SetPaused(false);
        game.WaitForFetch();

        Assert.Equal(2, server.RequestCount);
        // The start, the first answer and the answer after the resume each build the level once,
        // as no move has been made that would protect it.
        Assert.Equal(3, game.LevelBuilds);
    }

    /// <summary>
    /// The body alone decides: a valid time counts even with status 500 or 404. Some refused bodies
    /// are wrong by very little, such as a trailing line break, a leading space, a one-digit hour,
    /// hour 24 or 31 February, so parsing may neither trim nor adjust.
    /// </summary>
    [Theory]
    [InlineData("18/12/2024 07:57:00", 200, true)]
    [InlineData("18/12/2024 07:57:00", 500, true)]
    [InlineData("18/12/2024 07:57:00", 404, true)]
    [InlineData("18/12/2024 07:57:00\n", 200, false)]
    [InlineData("18/12/2024 07:57:00\r\n", 200, false)]
    [InlineData(" 18/12/2024 07:57:00", 200, false)]
    [InlineData("18/12/2024 7:57:00", 200, false)]
    [InlineData("2024-12-18 07:57:00", 200, false)]
    [InlineData("18/12/2024 24:00:00", 200, false)]
    [InlineData("31/02/2024 07:57:00", 200, false)]
    [InlineData("<html>garbage</html>", 200, false)]
    [InlineData("", 200, false)]
    public void OnlyABodyOfExactlyADateAndTimeCountsWhateverTheStatus(string body, int status, bool sets)
    {
        using var server = new LocalHttpServer(body, status);
        using var game = new TimeFixture(server.Url.ToString());

        game.WaitForFetch();

        Assert.Equal(1, server.RequestCount);
        Assert.Equal(sets ? TimeFixture.ServerNow.Date : TimeFixture.DeviceNow.Date, game.Time.GetTime().Date);
        Assert.Equal(sets ? 2 : 1, game.LevelBuilds);
    }

    [Fact]
    public void AServerSlowerThanTheTimeoutChangesNothing()
    {
        // The server answers after 5 s and the fixture gives up after 300 ms, so the fetch ends
        // without a body.
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer, delay: TimeSpan.FromSeconds(5));
        using var game = new TimeFixture(server.Url.ToString(), timeout: TimeSpan.FromMilliseconds(300));

        Assert.True(game.Time.IsFetching);
        game.WaitForFetch();

        Assert.Equal(1, server.RequestCount);
        Assert.Equal(TimeFixture.DeviceNow.Date, game.Time.GetTime().Date);
        Assert.Equal(1, game.LevelBuilds);
    }

    /// <summary>A time service that gives no time is said once in the log, however often it is asked again.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("<html>garbage</html>", 200)]
    [InlineData("", 500)]
    public void AServiceThatGivesNoTimeIsLoggedOnce(string? body, int status)
    {
        // A null body stands for a service that cannot be reached: no server is started, the
        // address points at a closed port and the status goes unused.
        using var server = body is null ? null : new LocalHttpServer(body, status);
        string url = server?.Url.ToString() ?? TimeFixture.Url(LocalHttpServer.ClosedPort());
        using var game = new TimeFixture(url);
        game.WaitForFetch();
        // Together with the fetch at the start, the two resumes make three failed fetches, yet one
        // log line is expected.
        for (int i = 0; i < 2; i++)
        {
            game.Host.Scene.SetPaused(true);
            game.Host.Scene.SetPaused(false);
            game.WaitForFetch();
        }

        var said = Assert.Single(game.Host.Log.Lines, l => l.Contains("time service", StringComparison.Ordinal));
        Assert.Contains(url, said, StringComparison.Ordinal);
        Assert.Equal(TimeFixture.DeviceNow.Date, game.Time.GetTime().Date);
    }

    [Fact]
    public void ARefusedConnectionChangesNothingAndTheClockRunsFromTheDevice()
    {
        using var game = new TimeFixture(TimeFixture.Url(LocalHttpServer.ClosedPort()));

        game.WaitForFetch();
        game.Step(3f);
        // Pausing stores the current time, which is why the stored value can equal the clock
        // exactly below.
        game.Host.Scene.SetPaused(true);

        Assert.Equal(1, game.LevelBuilds);
        Assert.Equal(TimeFixture.DeviceNow.Date, game.StoredLastPlayTime.Date);
        Assert.Equal(game.Time.GetTime(), game.StoredLastPlayTime);
        Assert.True(game.StoredLastPlayTime >= TimeFixture.DeviceNow.AddSeconds(3));
    }

    [Fact]
    public void TheThreeHeadersGoOutInTheirOrderWithTheirValues()
    {
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer);
        using var game = new TimeFixture(server.Url.ToString());

        game.WaitForFetch();

        var head = server.Requests.Single();
        Assert.Equal("GET /time.php HTTP/1.1", head[0]);
        string[] names = ["Accept:", "Accept-Encoding:", "User-Agent:"];
        // Where keeps the order of the request, so the comparison checks order as well as values;
        // headers outside the three names are left out.
        var sent = head.Where(line => names.Any(n => line.StartsWith(n, StringComparison.OrdinalIgnoreCase)));
        Assert.Equal(["Accept: */*", "Accept-Encoding: gzip, deflate", "User-Agent: runscope/0.1"], sent);
    }

    [Fact]
    public void APauseAndAResumeWithoutNetworkNeverStoreAnythingButARealTime()
    {
        using var game = new TimeFixture(TimeFixture.Url(LocalHttpServer.ClosedPort()));
        game.WaitForFetch();
        var seen = new List<string>();

        game.Host.Scene.SetPaused(true);
        for (int i = 0; i < 120; i++)
        {
            // Whether the host ticks while paused is its own affair; here it does.
            game.Frames(1);
            // The stored text is sampled after each frame, so a wrong value that is written
            // briefly and then replaced is still caught.
            seen.Add(game.StoredLastPlay);
        }

        game.Host.Scene.SetPaused(false);
        game.StepUntil(() =>
        {
            seen.Add(game.StoredLastPlay);
            return !game.Time.IsFetching;
        }, "the fetch after the resume to fail");
        for (int i = 0; i < 180; i++)
        {
            game.Frames(1);
            seen.Add(game.StoredLastPlay);
        }

        game.Host.Scene.SetPaused(true);
        seen.Add(game.StoredLastPlay);

        // The part before the space is the date. Ending in 2030 rules out an unset DateTime, which
        // would end in 0001, as well as an empty text.
        Assert.All(seen, text => Assert.EndsWith("/2030", text.Split(' ')[0], StringComparison.Ordinal));
        // The 120 paused and 180 resumed frames make 300, five seconds at 60 frames a second, so
        // more than four must have reached the store.
        Assert.True(game.StoredLastPlayTime > TimeFixture.DeviceNow.AddSeconds(4));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(TimeFixture.ServerAnswer)]
    public void TimeInTheBackgroundCountsAndTheClockIsRebasedOnResume(string? answer)
    {
        // The server is created in both cases, but its address is handed over only when there is
        // an answer; with a null answer the game has no address to ask.
        using var server = new LocalHttpServer(answer ?? "", delay: answer is null ? TimeSpan.Zero : TimeSpan.FromSeconds(30));
        using var game = new TimeFixture(answer is null ? null : server.Url.ToString());
        if (answer is not null)
        {
            game.WaitForFetch();
        }

        // Read after the first fetch has ended, so the expected time below is relative to
        // whichever clock is then in force.
        var before = game.Time.GetTime();
        game.Host.Scene.SetPaused(true);
        // The device clock moves 40 s while no frame runs, and the step after the resume adds 1,
        // giving the 41 expected. A clock that summed frame times would show only 1.
        game.Clock.Advance(TimeSpan.FromSeconds(40));
        game.Host.Scene.SetPaused(false);
        game.Step(1f);

        // The fetch after the resume is held back by the server: the clock is right without it.
        Assert.Equal(before.AddSeconds(41), game.Time.GetTime());
    }

    [Fact]
    public void LongFramesAndFastFramesLeaveTheClockOnTheDevicesTime()
    {
        using var game = new TimeFixture(null);

        // A loaded machine: each 0.1 s step of play took half a second of real time.
        for (int i = 0; i < 60; i++)
        {
            // Sixty rounds move the device clock by 30 s but the frames by only 6 s, so counting
            // frame time would give a different result.
            game.Clock.Advance(TimeSpan.FromSeconds(0.5));
            game.Host.Frames(1, 0.1f);
        }

        Assert.Equal(TimeFixture.DeviceNow.AddSeconds(30), game.Time.GetTime());

        // Without a window: ten minutes of frames in no real time at all.
        game.Host.Frames(36_000);
        Assert.Equal(TimeFixture.DeviceNow.AddSeconds(30), game.Time.GetTime());
    }

    [Fact]
    public void IdlePlayStoresTheLastPlayTimeEveryHalfMinuteAndOnPause()
    {
        var store = new CountingPreferenceStore();
        using var game = new TimeFixture(null, preferences: store);

        game.Step(120f);
        // Counted before the pause, whose own write is checked separately. At one write per half
        // minute, 120 s gives 4, or 5 if one falls at an edge of the span.
        var idle = store.Sets("lastTimePlayed");
        game.Host.Scene.SetPaused(true);

        Assert.InRange(idle, 4, 5);
        Assert.Equal(idle + 1, store.Sets("lastTimePlayed"));
        Assert.Equal(game.Time.GetTime(), game.StoredLastPlayTime);
    }

    [Fact]
    public void AResumeWhileAFetchWaitsSendsNoSecondRequest()
    {
        using var server = new LocalHttpServer(TimeFixture.ServerAnswer, delay: TimeSpan.FromMilliseconds(500));
        using var game = new TimeFixture(server.Url.ToString());

        // The server holds its answer for 500 ms, so the pause and resume happen while the first
        // request is still out.
        game.Host.Scene.SetPaused(true);
        game.Host.Scene.SetPaused(false);
        game.WaitForFetch();

        Assert.Equal(1, server.RequestCount);
        // The pending answer is not lost through the pause: it still rebuilds the level once.
        Assert.Equal(2, game.LevelBuilds);
    }

    /// <summary>
    /// Three requests are the start and two resumes. A blank address is passed over in silence,
    /// while a relative path or a scheme other than http and https earns one warning and no
    /// request.
    /// </summary>
    [Theory]
    [InlineData(null, 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData("   ", 0, 0)]
    [InlineData("time.php", 0, 1)]
    [InlineData("/time.php", 0, 1)]
    [InlineData("ftp://127.0.0.1/time.php", 0, 1)]
    [InlineData("file:///etc/hostname", 0, 1)]
    [InlineData("http://127.0.0.1:1/time.php", 3, 0)]
    [InlineData("https://time.example/time.php", 3, 0)]
    public void OnlyAnAbsoluteHttpAddressIsAskedAndAnyOtherIsLoggedOnce(string? url, int requests, int warnings)
    {
        var offline = new OfflineHttpClient();
        using var game = new TimeFixture(url, offline);

        for (int i = 0; i < 2; i++)
        {
            game.Host.Scene.SetPaused(true);
            game.Host.Scene.SetPaused(false);
            // Gives the failed fetch frames to end in before the next pause, since a resume during
            // a pending fetch sends no request.
            game.Host.Frames(2);
        }

        Assert.Equal(requests, offline.Requests);
        Assert.Equal(warnings, game.Host.Log.Lines.Count(l => l.Contains("time url", StringComparison.Ordinal)));
        Assert.Equal(1, game.LevelBuilds);
        Assert.Equal(TimeFixture.DeviceNow.Date, game.StoredLastPlayTime.Date);
    }

    [Fact]
    public void AClientThatThrowsIsLoggedAndTheFrameLoopGoesOn()
    {
        using var game = new TimeFixture("http://127.0.0.1:1/time.php", new ThrowingClient());

        game.Step(2f);

        Assert.Contains(game.Host.Log.Lines, l => l.Contains("time request failed", StringComparison.Ordinal));
        Assert.False(game.Time.IsFetching);
        Assert.Equal(TimeFixture.DeviceNow.Date, game.StoredLastPlayTime.Date);
    }

    [Fact]
    public void ASecondTimeManagerRemovesItsOwnNode()
    {
        using var game = new TimeFixture(null, new OfflineHttpClient());
        var second = game.Host.Scene.CreateNode("Second");

        second.Add(new TimeManager { User = game.Host.Scene.GetSingleton<UserManager>() ?? throw new InvalidOperationException("no profile") });

        // The whole node goes, not just the component, and the manager that was there first
        // remains the instance.
        Assert.True(second.IsDestroyed);
        Assert.Same(game.Time, TimeManager.Instance);
    }

    private sealed class ThrowingClient : IHttpClient
    {
        /// <summary>
        /// Throws before any task exists, so the caller must guard the call itself and not only the
        /// awaiting of a task.
        /// </summary>
        public Task<HttpTextResponse?> GetAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> headers) =>
            throw new InvalidOperationException("no network stack");
    }
}
