using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>
/// A coin balance on show. While its node is active it follows the profile's balance as it changes, so whoever
/// pays or spends coins need not know which counters are up.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    public TextLabel? label;

    private UserManager? followed;

    protected override void Awake() => label ??= Node.Get<TextLabel>();

    protected override void OnEnable() => Follow();

    // The profile may be added after the counter's node was enabled; the first frame catches up.
    protected override void Start() => Follow();

    protected override void OnDisable() => Unfollow();

    protected override void OnDestroy() => Unfollow();

    /// <summary>Puts the balance on a label now: through its counter when it has one, else directly.</summary>
    public static void Refresh(TextLabel? label)
    {
        if (label is null)
        {
            return;
        }

        if (label.Node.Get<CoinCounter>() is { } counter)
        {
            counter.Follow();
            return;
        }

        if (label.Scene.GetSingleton<UserManager>() is { } user)
        {
            label.text = user.GetCoins().FormatNumber();
        }
    }

    /// <summary>Shows the balance the profile holds now.</summary>
    public void Refresh()
    {
        if (followed is { } user)
        {
            Show(user.GetCoins());
        }
    }

    private void Follow()
    {
        if (followed is null && Scene.GetSingleton<UserManager>() is { } user)
        {
            followed = user;
            user.CoinsChanged += Show;
        }

        Refresh();
    }

    private void Unfollow()
    {
        if (followed is { } user)
        {
            user.CoinsChanged -= Show;
        }

        followed = null;
    }

    private void Show(int coins)
    {
        if (label is not null)
        {
            label.text = coins.FormatNumber();
        }
    }
}
