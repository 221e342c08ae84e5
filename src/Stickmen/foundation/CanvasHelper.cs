/*
 * Fits a child rectangle to the screen's safe area and tells subscribers when the screen turns or
 * changes size. Each adapter registers in the scene's shared state in Awake and anchors its own
 * child once. From then on the adapter at index 0 compares the screen with the last seen values in
 * every Update and calls the static handlers. Those store the new values first, then reapply the
 * anchors of all adapters or raise the event.
 */
using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>
/// Sits on a canvas and keeps the anchors of its "SafeArea" child on the screen's safe area. All adapters of a
/// scene share one registry; the first registered watches the screen for all of them.
/// </summary>
public sealed class CanvasHelper : Behaviour
{
    public const string SafeAreaChildName = "SafeArea";

    private static readonly object StateKey = new();

    public Canvas? canvas;

    /// <summary>The rectangle of the direct child named "SafeArea", or none.</summary>
    public RectTransform? safeAreaTransform;

    /// <summary>Raised when the orientation or the pixel size of the screen changes.</summary>
    public static event Action? OnResolutionOrOrientationChanged
    {
        // Without a current scene the handler is silently not added. Otherwise the scene's state
        // holds it, so it must be removed while that same scene is current.
        add
        {
            if (Scene.Current is { } scene)
            {
                State(scene).onResolutionOrOrientationChanged += value;
            }
        }

        remove
        {
            if (Scene.Current is { } scene)
            {
                State(scene).onResolutionOrOrientationChanged -= value;
            }
        }
    }

    /// <summary>The shared state of the scene's canvas adapters.</summary>
    public static CanvasHelperState State(Scene scene) => scene.GetLocal(StateKey, static () => new CanvasHelperState());

    protected override void Awake()
    {
        var state = State(Scene);
        if (!state.helpers.Contains(this))
        {
            state.helpers.Add(this);
        }

        canvas = Node.Get<Canvas>();
        safeAreaTransform = Node.Find(SafeAreaChildName)?.Get<RectTransform>();
        // Only the first adapter records the screen, so the first Update sees no false change. A
        // later adapter overwriting these values could hide a change the watcher has not yet
        // handled.
        if (!state.screenChangeVarsInitialized)
        {
            var screen = Services.Screen;
            state.lastOrientation = screen.Orientation;
            state.lastResolution = new Vector2(screen.Width, screen.Height);
            state.lastSafeArea = screen.SafeArea;
            state.screenChangeVarsInitialized = true;
        }

        ApplySafeArea();
    }

    protected override void Update()
    {
        var state = State(Scene);
        // One watcher per scene keeps a change from being handled once per adapter.
        if (state.helpers.Count == 0 || state.helpers[0] != this)
        {
            return;
        }

        var screen = Services.Screen;
        if (screen.IsMobilePlatform && screen.Orientation != state.lastOrientation)
        {
            OrientationChanged();
        }

        if (screen.SafeArea != state.lastSafeArea)
        {
            SafeAreaChanged();
        }

        if (screen.Width != state.lastResolution.X || screen.Height != state.lastResolution.Y)
        {
            ResolutionChanged();
        }
    }

    /// <summary>
    /// Removing the watcher moves the next adapter to index 0, which then takes over the watching.
    /// </summary>
    protected override void OnDestroy() => State(Scene).helpers.Remove(this);

    public void ApplySafeArea()
    {
        if (safeAreaTransform is null || canvas is null)
        {
            return;
        }

        var s = Services.Screen.SafeArea;
        var p = canvas.PixelRect;
        // A canvas without a size would make the divisions below yield infinite or NaN anchors, so
        // the old anchors stay.
        if (p.Width <= 0f || p.Height <= 0f)
        {
            return;
        }

        // Anchors are fractions of the canvas: a safe area from y = 100 to 1900 on a canvas 2000
        // high gives 0.05 and 0.95.
        safeAreaTransform.anchorMin = new Vector2(s.X / p.Width, s.Y / p.Height);
        safeAreaTransform.anchorMax = new Vector2(s.XMax / p.Width, s.YMax / p.Height);
    }

    public static void OrientationChanged()
    {
        if (Scene.Current is not { } scene)
        {
            return;
        }

        var state = State(scene);
        var screen = scene.Services.Screen;
        state.lastOrientation = screen.Orientation;
        // A turn usually swaps width and height too; storing the size here keeps the resolution
        // check later in the same Update from raising the event again.
        state.lastResolution = new Vector2(screen.Width, screen.Height);
        state.onResolutionOrOrientationChanged?.Invoke();
    }

    public static void SafeAreaChanged()
    {
        if (Scene.Current is not { } scene)
        {
            return;
        }

        var state = State(scene);
        state.lastSafeArea = scene.Services.Screen.SafeArea;
        foreach (var helper in state.helpers)
        {
            helper.ApplySafeArea();
        }
    }

    public static void ResolutionChanged()
    {
        if (Scene.Current is not { } scene)
        {
            return;
        }

        var state = State(scene);
        var screen = scene.Services.Screen;
        state.lastResolution = new Vector2(screen.Width, screen.Height);
        state.onResolutionOrOrientationChanged?.Invoke();
    }
}
