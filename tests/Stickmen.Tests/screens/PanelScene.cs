using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Screens;

/// <summary>A headless scene with the animation toolkit and resources that hand out any sprite asked for by name.</summary>
internal sealed class PanelScene
{
    public PanelScene()
    {
        Host = new HeadlessHost(resources: Resources);
        Animations = Scene.CreateNode("Managers").Add<AnimationManager>();
        Root = Scene.CreateNode("Panel");
        Host.Frames(1);
    }

    public NamedSprites Resources { get; } = new();

    public AnimationManager Animations { get; }


    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public SceneNode Root { get; }

    public T Child<T>(string name)
        where T : Component, new() => Scene.CreateNode(name, Root).Add<T>();

    public void Step(float seconds) => Host.Step(seconds);

    /// <summary>Steps the given time frame by frame and returns the largest x scale the node showed.</summary>
    public float PeakScale(SceneNode node, float seconds)
    {
        float peak = node.LocalScale.X;
        for (int i = 0; i < (int)MathF.Round(seconds / HeadlessHost.FrameStep); i++)
        {
            Host.Frames(1);
            peak = MathF.Max(peak, node.LocalScale.X);
        }

        return peak;
    }

    public sealed class NamedSprites : IResources
    {
        public List<string> Asked { get; } = [];

        public string? LoadText(string name) => null;

        public Sprite? LoadSprite(string name)
        {
            Asked.Add(name);
            return new Sprite(name, 1f, 1f);
        }

        public IReadOnlyList<Sprite> LoadSprites(string folder) => [];
    }
}
