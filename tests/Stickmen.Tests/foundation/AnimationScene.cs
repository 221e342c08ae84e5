using System.Collections;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Foundation;

/// <summary>
/// A headless scene with an animation manager and a caller to start tasks on, stepped at a fixed frame time.
/// One frame has already run, so a task started at once sees that frame time in its first step.
/// </summary>
internal sealed class AnimationScene
{
    public AnimationScene(float frameTime = 0.25f)
    {
        FrameTime = frameTime;
        Animations = Scene.CreateNode("animations").Add<AnimationManager>();
        Owner = Scene.CreateNode("owner").Add<TaskOwner>();
        Scene.Tick(frameTime);
    }

    public HeadlessHost Host { get; } = new();

    public Scene Scene => Host.Scene;

    public float FrameTime { get; }

    public AnimationManager Animations { get; }

    public TaskOwner Owner { get; }

    public List<string> Log { get; } = [];

    public long Frame => Scene.Clock.FrameCount;

    public SceneNode Node(string name = "node", SceneNode? parent = null) => Scene.CreateNode(name, parent);

    public TaskHandle Start(IEnumerator task) => Owner.StartTask(task);

    public void Frames(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Scene.Tick(FrameTime);
        }
    }

    /// <summary>A completion that writes its entry and the frame it came in.</summary>
    public CompletionFunction Note(string entry) => () => Log.Add($"{entry} @{Frame}");

    /// <summary>A linear curve that writes down every progress value it is handed.</summary>
    public static InterpolationFunction Recording(List<float> into) => t =>
    {
        into.Add(t);
        return t;
    };
}
