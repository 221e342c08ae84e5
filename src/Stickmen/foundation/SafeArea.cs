using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Keeps its panel's anchors on the screen's safe area, clear of notches and rounded corners.</summary>
public sealed class SafeArea : Behaviour
{
    // These two fields are known by these names, capitals and all.
#pragma warning disable IDE1006
    public RectTransform? Panel;

    /// <summary>The safe area applied last; all zero at first, so the first refresh always applies.</summary>
    public ScreenRect LastSafeArea;
#pragma warning restore IDE1006

    public List<SafeAreaAction> safeAreaActions = [];

    protected override void Awake()
    {
        Panel = Node.Get<RectTransform>();
        Refresh();
    }

    protected override void Update() => Refresh();

    public void Refresh()
    {
        var r = GetSafeArea();
        if (r == LastSafeArea)
        {
            return;
        }

        ApplySafeArea(r);
        ComputeActions();
    }

    public ScreenRect GetSafeArea() => Services.Screen.SafeArea;

    public void ApplySafeArea(ScreenRect r)
    {
        LastSafeArea = r;
        var screen = Services.Screen;
        if (Panel is null || screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        float w = screen.Width;
        float h = screen.Height;
        Panel.anchorMin = new Vector2(r.X / w, r.Y / h);
        Panel.anchorMax = new Vector2(r.XMax / w, r.YMax / h);
    }

    public void AddAction(SafeAreaAction safeAreaAction) => safeAreaActions.Add(safeAreaAction);

    public void ComputeActions()
    {
        // Only the actions pending now: one added by an action waits for the next change instead of breaking the walk.
        int count = safeAreaActions.Count;
        for (int i = 0; i < count; i++)
        {
            safeAreaActions[i]();
        }

        safeAreaActions.RemoveRange(0, count);
    }
}
