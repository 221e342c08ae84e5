using Microsoft.Extensions.Time.Testing;
using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

/// <summary>A scene on do-nothing services, for tests of code that reaches its scene through Scene.Current.</summary>
internal static class FakeServices
{
    /// <summary>Creates a scene and makes it current on this thread.</summary>
    public static Scene CreateScene(IRandom? random = null, IResources? resources = null)
    {
        var nothing = new Nothing();
        return new Scene(new HostServices
        {
            Random = random ?? new SeededRandom(1),
            CosmeticRandom = new SeededRandom(2),
            LocalClock = new FakeTimeProvider(),
            Preferences = nothing,
            Resources = resources ?? new Resources(),
            Analytics = nothing,
            Haptics = nothing,
            Http = nothing,
            Screen = nothing,
            Sound = nothing,
            Log = nothing,
        });
    }

    /// <summary>Runs the action on a fresh thread, where no scene is current.</summary>
    public static void WithoutScene(Action action)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("failed without a scene", failure);
        }
    }

    /// <summary>Texts and sprite folders by name; tests change them between calls.</summary>
    public sealed class Resources : IResources
    {
        public Dictionary<string, string> Texts { get; } = [];

        public Dictionary<string, List<Sprite>> Folders { get; } = [];

        public int TextLoads { get; private set; }

        public string? LoadText(string name)
        {
            TextLoads++;
            return Texts.GetValueOrDefault(name);
        }

        public Sprite? LoadSprite(string name) => null;

        public IReadOnlyList<Sprite> LoadSprites(string folder) =>
            Folders.TryGetValue(folder, out List<Sprite>? sprites) ? sprites : [];
    }

    private sealed class Nothing : IPreferenceStore, IAnalytics, IHaptics, IHttpClient, IScreen, ISoundSystem, ILog
    {
        public int Width => 1080;

        public int Height => 1920;

        public ScreenRect SafeArea => new(0, 0, 1080, 1920);

        public ScreenOrientation Orientation => ScreenOrientation.Portrait;

        public bool IsMobilePlatform => false;

        public float GlobalVolume { get; set; } = 1f;

        public int GetInt(string key, int defaultValue = 0) => defaultValue;

        public void SetInt(string key, int value)
        {
        }

        public string GetString(string key, string defaultValue = "") => defaultValue;

        public void SetString(string key, string value)
        {
        }

        public bool HasKey(string key) => false;

        public void DeleteAll()
        {
        }

        public void Save()
        {
        }

        public void GameStarted(int level)
        {
        }

        public void GameFinished(bool levelComplete, int score, int level)
        {
        }

        public void CustomEvent(string name)
        {
        }

        public void LightImpact()
        {
        }

        public Task<HttpTextResponse?> GetAsync(Uri url, IReadOnlyList<KeyValuePair<string, string>> headers) =>
            Task.FromResult<HttpTextResponse?>(null);

        public void Info(string message)
        {
        }

        public void Warn(string message)
        {
        }
    }
}
