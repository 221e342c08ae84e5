using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>
/// A coin balance on show. It follows the profile's balance as it changes, so whoever pays or spends coins need
/// not know which counters are up. A gain counts up to the new balance with a coin tick while the counter is up;
/// a spend, or any change while it is hidden, shows at once, as a price paid should.
/// </summary>
public sealed class CoinCounter : Behaviour
{
    public required UserManager User { get; init => field = Handed.In(value, this); }

    /// <summary>Seconds a gain takes to count up, however large.</summary>
    public const float CountSeconds = 0.6f;

    /// <summary>Seconds between two coin ticks while counting.</summary>
    public const float TickSeconds = 0.07f;

    // Room for any balance in any locale's digits and signs.
    private const int NumberChars = 32;

    public TextLabel? label;

    /// <summary>Plays the coin tick while counting; none counts in silence.</summary>
    public SoundEmitter? tick;

    private bool following;
    private int shown = -1;
    private int countFrom;
    private int countTo;
    private float counted;
    private float sinceTick;
    private bool counting;

    /// <summary>The value on the label now, which trails the balance while a gain counts up.</summary>
    public int Shown => shown;

    public bool IsCounting => counting;

    // Following from the start puts the subscription and the label's first number in the build of the scene.
    protected override void Awake()
    {
        label ??= Node.Get<TextLabel>();
        Follow();
    }

    // Shown again, it shows the balance as it stands, without counting up to it.
    protected override void OnEnable() => Refresh();

    // A hidden counter stays subscribed: a screen shown at every level's end adds no handler to the profile each time.
    protected override void OnDestroy() => Unfollow();

    /// <summary>Shows the balance the profile holds now, without counting.</summary>
    public void Refresh()
    {
        counting = false;
        Set(User.GetCoins());
    }

    protected override void Update()
    {
        if (!counting)
        {
            return;
        }

        counted += Time.DeltaTime;
        sinceTick += Time.DeltaTime;
        float t = Math.Clamp(counted / CountSeconds, 0f, 1f);
        int value = t >= 1f ? countTo : countFrom + (int)MathF.Floor((countTo - countFrom) * t);
        if (value != shown && sinceTick >= TickSeconds)
        {
            sinceTick = 0f;
            tick?.Play();
        }

        Set(value);
        counting = t < 1f;
    }

    private void Follow()
    {
        if (!following)
        {
            following = true;
            User.CoinsChanged += Show;
        }

        Refresh();
    }

    private void Unfollow()
    {
        if (following)
        {
            following = false;
            User.CoinsChanged -= Show;
        }
    }

    private void Show(int coins)
    {
        if (shown < 0 || coins <= shown || !Node.ActiveInHierarchy)
        {
            counting = false;
            Set(coins);
            return;
        }

        countFrom = shown;
        countTo = coins;
        counted = 0f;
        sinceTick = TickSeconds;
        counting = true;
    }

    private void Set(int coins)
    {
        shown = coins;
        if (label is not null)
        {
            ShowNumber(label, coins);
        }
    }

    // Each counted value is new, so it goes on the label as chars rather than as a string of its own.
    private static void ShowNumber(TextElement label, int coins)
    {
        Span<char> chars = stackalloc char[NumberChars];
        if (coins.TryFormatNumber(chars, out int written))
        {
            label.SetText(chars[..written]);
            return;
        }

        label.text = coins.FormatNumber();
    }
}
