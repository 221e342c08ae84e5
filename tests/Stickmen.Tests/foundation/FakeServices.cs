using Microsoft.Extensions.Time.Testing;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Foundation;

/// <summary>A headless scene with a chosen random source and resources, for code that reaches its scene through Scene.Current.</summary>
internal static class FakeServices
{
    /// <summary>Creates a scene and makes it current on this thread.</summary>
    public static Scene CreateScene(IRandom? random = null, IResources? resources = null) =>
        new HeadlessHost(random: random ?? new SeededRandom(1), resources: resources ?? new Resources(), localClock: new FakeTimeProvider()).Scene;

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
}
