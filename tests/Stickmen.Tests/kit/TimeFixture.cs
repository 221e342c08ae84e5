using System.Diagnostics;
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Tests.Kit;

/// <summary>
/// The game scene on a headless host with a time endpoint: the device's clock stands at <see cref="DeviceNow"/>,
/// so a clock running from the device reads 2030 and one running from the server reads the server's year.
/// </summary>
internal sealed class TimeFixture : IDisposable
{
    public static readonly DateTime DeviceNow = new(2030, 1, 1, 12, 0, 0);
    public static readonly DateTime ServerNow = new(2024, 12, 18, 7, 57, 0);
    public const string ServerAnswer = "18/12/2024 07:57:00";

    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(15);

    private readonly SystemHttpClient? ownClient;
    private long stepped;

    public TimeFixture(string? url, IHttpClient? http = null, TimeSpan? timeout = null, IPreferenceStore? preferences = null, bool withUi = false)
    {
        if (http is null)
        {
            ownClient = new SystemHttpClient(timeout);
            http = ownClient;
        }

        Preferences = preferences ?? new MemoryPreferenceStore();
        Clock = new FakeTimeProvider(new DateTimeOffset(DeviceNow, TimeSpan.Zero));
        Host = new HeadlessHost(3, Preferences, GameResources.Instance, Clock, http);
        Game = GameScene.Build(Host.Scene, new GameSceneOptions { Levels = Levels(), TimeUrl = url, WithUi = withUi });
        Game.Board.LevelStarted += _ => LevelBuilds++;
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    /// <summary>The device's clock: it moves only with <see cref="Step"/> and <see cref="Frames"/>, or when a test moves it.</summary>
    public FakeTimeProvider Clock { get; }

    public GameScene Game { get; }

    public IPreferenceStore Preferences { get; }

    public Stickmen.Profile.TimeManager Time => Game.TimeManager ?? throw new InvalidOperationException("the scene carries no time manager");

    /// <summary>How many times a level was built: the game's own start, and once per rebuild.</summary>
    public int LevelBuilds { get; private set; }

    public string StoredLastPlay => Preferences.GetString("lastTimePlayed");

    public DateTime StoredLastPlayTime =>
        DateTime.ParseExact(StoredLastPlay, "dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);

    public static string Url(int port) => $"http://127.0.0.1:{port}/time.php";

    /// <summary>Steps frames, with short real pauses for the request's thread, until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(watch.Elapsed < Bound, $"gave up waiting: {what}");
            Frames(1);
            Thread.Sleep(2);
        }
    }

    /// <summary>Frames of the fixed step with as much time passing on the device's clock, as in a real run.</summary>
    public void Step(float seconds) => Frames(Math.Max(1, (int)MathF.Round(seconds / HeadlessHost.FrameStep)));

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Whole frames of 1/60 s, so sixty of them make a second exactly.
            stepped++;
            Clock.Advance(TimeSpan.FromTicks((stepped * TimeSpan.TicksPerSecond / 60) - ((stepped - 1) * TimeSpan.TicksPerSecond / 60)));
            Host.Frames(1);
        }
    }

    public void WaitForFetch() => StepUntil(() => !Time.IsFetching, "the fetch to end");

    /// <summary>Sends the stickman a careful player would pick, by a touch where it stands.</summary>
    public StickmanController MakeAMove()
    {
        var stickman = new GreedyPolicy().Pick(Game.Board) ?? throw new InvalidOperationException("no stickman can move");
        Game.GameManager.HandleTouchUp(new PointerEvent(Game.ScreenPointOf(stickman.Node.Position)));
        Assert.True(stickman.HasTarget(), "the move was taken");
        return stickman;
    }

    public void Dispose() => ownClient?.Dispose();

    private static List<Level> Levels() => new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.ToList();
}
