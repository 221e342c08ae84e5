using Stickmen.Flow;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>Switches the in-game UI root on and the whole play surface on or off.</summary>
public sealed class UIController : Behaviour
{
    public ClickManager? clickManager;
    public SceneNode? inGameUI;

    public static UIController? Instance => Scene.Current?.GetSingleton<UIController>();

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
        }
    }

    public void InitUI() => inGameUI?.SetActive(true);

    public void EnableTouch(bool enable = true) => clickManager?.Node.SetActive(enable);
}
