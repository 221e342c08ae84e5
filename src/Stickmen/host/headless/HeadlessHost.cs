namespace Stickmen.Host.Headless;

/// <summary>
/// The host without a window: a scene whose clock the caller steps, a seeded random source, and services that
/// record what the game asks of them. Tests, the level checker and --headless all run the game through it.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameStep = FixedStep.Step;

    public HeadlessHost(int seed = 1, IPreferenceStore? preferences = null, IResources? resources = null, TimeProvider? localClock = null, IHttpClient? http = null, IRandom? random = null)
    {
        Preferences = preferences ?? new MemoryPreferenceStore();
        Http = http ?? new OfflineHttpClient();
        Services = new HostServices
        {
            Random = random ?? new SeededRandom(seed),
            CosmeticRandom = new SeededRandom(unchecked((seed * 7919) + 17)),
            LocalClock = localClock ?? TimeProvider.System,
            Preferences = Preferences,
            Resources = resources ?? EmptyResources.Instance,
            Analytics = Analytics,
            Haptics = Haptics,
            Http = Http,
            Screen = Screen,
            Sound = Sound,
            Log = Log,
        };
        Scene = new Scene(Services);
    }

    public Scene Scene { get; }

    public HostServices Services { get; }

    public IPreferenceStore Preferences { get; }

    public IHttpClient Http { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    public FixedScreen Screen { get; } = new();

    public HeadlessSoundSystem Sound { get; } = new();

    public ListLog Log { get; } = new();

    /// <summary>Ticks frames of the fixed step until the given scene time has passed.</summary>
    public void Step(float seconds, float frameStep = FrameStep)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / frameStep));
        for (int i = 0; i < frames; i++)
        {
            Scene.Tick(frameStep);
        }
    }

    public void Frames(int count, float frameStep = FrameStep)
    {
        for (int i = 0; i < count; i++)
        {
            Scene.Tick(frameStep);
        }
    }
}
