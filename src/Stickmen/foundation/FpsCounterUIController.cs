using System.Globalization;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Shows the rate of the last frame, refreshed at most once per <see cref="hudRefreshRate"/> seconds.</summary>
public sealed class FpsCounterUIController : Behaviour
{
    private const int CachedRates = 1024;

    // Each rate's text is made once, so a running readout allocates nothing.
    private static readonly string?[] Texts = new string?[CachedRates];

    public float timer;
    public TextLabel? fpsText;
    public float hudRefreshRate = 1f;

    protected override void Start() => fpsText = Node.Get<TextLabel>();

    protected override void Update()
    {
        float now = Time.Time;
        if (now <= timer || Time.DeltaTime <= 0f)
        {
            return;
        }

        if (fpsText is not null)
        {
            fpsText.text = Text((int)Math.Min(1f / Time.DeltaTime, int.MaxValue));
        }

        timer = now + hudRefreshRate;
    }

    public static string Text(int fps)
    {
        if (fps < 0 || fps >= CachedRates)
        {
            return "FPS: " + fps.ToString(CultureInfo.InvariantCulture);
        }

        return Texts[fps] ??= "FPS: " + fps.ToString(CultureInfo.InvariantCulture);
    }
}
