using Stickmen.Host;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// Runs the renderer in the real window over scenes built by hand and saves each as a PNG: the renderer's own
/// window test, and a way to look at the art. Scenes step at a fixed rate so every run draws the same pictures.
/// </summary>
internal sealed class GalleryFrame(IReadOnlyList<GalleryShot> shots) : IDesktopFrame, IDisposable
{
    public const float Step = 1f / 60f;

    private readonly SceneRenderer renderer = new();
    private int shot;
    private int drawn;

    /// <summary>The frames <see cref="DesktopApp.Run"/> must run for every shot to be drawn and saved.</summary>
    public int FramesNeeded
    {
        get
        {
            var total = 1;
            foreach (var each in shots)
                total += each.Frames;
            return total;
        }
    }

    public List<string> Saved { get; } = [];

    public bool WantsFullCanvas => true;

    public long FramesRun { get; private set; }

    public void Start(DesktopApp app)
    {
    }

    public void Update(DesktopApp app, float deltaSeconds)
    {
        FramesRun++;
        if (shot >= shots.Count)
            return;

        // The canvas still holds the frame drawn last time round, which was this shot's last.
        if (drawn >= shots[shot].Frames)
        {
            if (app.SaveCanvas(shots[shot].Path))
                Saved.Add(shots[shot].Path);
            shot++;
            drawn = 0;
            if (shot >= shots.Count)
                return;
        }

        shots[shot].Scene.Tick(Step);
    }

    public void DrawCanvas(DesktopApp app)
    {
        if (shot >= shots.Count)
            return;
        renderer.Draw(shots[shot].Scene, app.Font);
        drawn++;
    }

    /// <summary>The window is still open here, so the textures can go.</summary>
    public void Stop(DesktopApp app) => renderer.Dispose();

    public void Dispose() => renderer.Dispose();
}
