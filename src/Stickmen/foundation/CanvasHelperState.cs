using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>What all canvas adapters of one scene share: who is registered and the screen as last seen.</summary>
public sealed class CanvasHelperState
{
    public List<CanvasHelper> helpers = [];

    public bool screenChangeVarsInitialized;

    public ScreenOrientation lastOrientation;

    public Vector2 lastResolution;

    public ScreenRect lastSafeArea;

    public Action? onResolutionOrOrientationChanged;
}
