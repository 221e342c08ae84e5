using System.Globalization;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Shows the frame rate, refreshed at most once per <see cref="hudRefreshRate"/> seconds: the drawn frames' in a window, the last step's without one.</summary>
public sealed class FpsCounterUIController : Behaviour
{
    private const int CachedRates = 1024;

    // Each rate's text is made once, so a running readout allocates nothing.
    private static readonly string?[] Texts = new string?[CachedRates];

    public float timer;
    public TextLabel? fpsText;
    public float hudRefreshRate = 1f;

    private double windowStart = -1;
    private int drawnSinceStart;

    protected override void Start() => fpsText = Node.Get<TextLabel>();

    /// <summary>
    /// A window reports each frame it draws, with its real clock in seconds: its steps are a sixtieth of a second
    /// however few frames it draws, so from the first report on the readout counts drawn frames instead.
    /// </summary>
    public void FrameDrawn(double realSeconds)
    {
        if (windowStart < 0)
        {
            windowStart = realSeconds;
            drawnSinceStart = 0;
            return;
        }

        drawnSinceStart++;
        double span = realSeconds - windowStart;
        if (span < hudRefreshRate)
        {
            return;
        }

        if (fpsText is not null)
        {
            fpsText.text = Text((int)Math.Min(Math.Round(drawnSinceStart / span), int.MaxValue));
        }

        windowStart = realSeconds;
        drawnSinceStart = 0;
    }

    protected override void Update()
    {
        if (windowStart >= 0)
        {
            return;
        }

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
