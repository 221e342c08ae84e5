using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Desktop;

/// <summary>
/// One run of the game with the machine's services: the profile file, the analytics log, the seeded draws and
/// the authored scene. The window and the headless mode both run the game through it.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly FilePreferenceStore preferences;
    private readonly JsonLinesAnalytics analytics;
    private readonly SystemHttpClient http;
    private bool disposed;

    private GameSession(GameScene game, FilePreferenceStore preferences, JsonLinesAnalytics analytics, SystemHttpClient http, AutoPlayer? autoPlayer)
    {
        Game = game;
        this.preferences = preferences;
        this.analytics = analytics;
        this.http = http;
        AutoPlayer = autoPlayer;
    }

    public GameScene Game { get; }

    public Scene Scene => Game.Scene;

    public AutoPlayer? AutoPlayer { get; }

    public string AnalyticsFile => analytics.FilePath;

    public int LevelsWon => analytics.LevelsWon;

    public int LevelsLost => analytics.LevelsLost;

    public static GameSession Start(DesktopOptions options, ProfilePaths paths, IReadOnlyList<Level> levels, ISoundSystem sound, ILog log)
    {
        paths.EnsureCreated();
        var preferences = new FilePreferenceStore(paths.ProfileFolder, log);
        var analytics = new JsonLinesAnalytics(paths.DataFolder, log, TimeProvider.System);
        var http = new SystemHttpClient();
        var screen = new CanvasScreen();
        var haptics = new Input.GamepadHaptics(log);
        var services = new HostServices
        {
            Random = new SeededRandom(options.Seed),

            // Looks get their own draws, seeded apart from the game's when the run is to repeat.
            CosmeticRandom = new SeededRandom(options.Seed is { } seed ? unchecked((seed * 7919) + 17) : null),
            LocalClock = TimeProvider.System,
            Preferences = preferences,
            Resources = GameResources.Instance,
            Analytics = analytics,
            Haptics = haptics,
            Http = http,
            Screen = screen,
            Sound = sound,
            Log = log,
        };

        // No player action may bring the game down: an error in game code is logged and the frame goes on.
        var scene = new Scene(services) { RethrowErrors = false };
        var game = GameScene.Build(scene, new GameSceneOptions
        {
            Levels = levels,
            DebugCurrentLevel = options.Level,
            ResetPrefs = options.ResetPrefs,
            AddCoins = options.AddCoins ?? -1,
            WithLoadingScreen = true,
            TimeUrl = DesktopTimeUrl.Resolve(options.TimeUrl),
        });
        var autoPlayer = options.AutoPlay ? AutoPlayer.Attach(game) : null;
        return new GameSession(game, preferences, analytics, http, autoPlayer);
    }

    public void Tick(float deltaSeconds) => Scene.Tick(deltaSeconds);

    /// <summary>Lays the game out on a canvas of the given size in canvas units, as the window's shape asks.</summary>
    public void FitCanvas(int width, int height)
    {
        if (Scene.Services.Screen is CanvasScreen screen)
        {
            screen.Resize(width, height);
        }

        Game.FitCanvas(new System.Numerics.Vector2(width, height));
    }

    /// <summary>The app going to the background or coming back; the profile is saved on the way out.</summary>
    public void SetPaused(bool paused)
    {
        if (Scene.IsPaused == paused)
        {
            return;
        }

        // The profile hears of the pause first, so the last-play time it holds back is in the file written here.
        Scene.SetPaused(paused);
        Game.ShowPaused(paused);
        if (paused)
        {
            preferences.Save();
        }
    }

    public void Save()
    {
        Scene.GetSingleton<Stickmen.Profile.UserManager>()?.Save();
        preferences.Save();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        preferences.Dispose();
        analytics.Dispose();
        http.Dispose();
        (Scene.Services.Haptics as IDisposable)?.Dispose();
    }
}
