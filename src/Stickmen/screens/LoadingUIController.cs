/*
 * Fills the loading bar by adding speed times frame time to a progress value that runs from 0 to
 * 1. StartLoading arms it, and Update does nothing until then. Passing a mark in stepTriggers
 * draws a new speed, which makes the pace uneven. The driver is asked to deal again at 0.6 and at
 * the end, just before Finished is raised.
 */
using Stickmen.Flow;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>The loading screen: a quote and a bar that fills at an uneven pace, starting the level on the way.</summary>
public sealed class LoadingUIController : Behaviour
{
    public required GameManager Driver { get; init => field = Handed.In(value, this); }

    public List<Quote> quotes = [];
    public Image? loadingImage;
    public TextLabel? quoteText;
    public TextLabel? quoteAuthorText;
    public bool isLoading;
    public float progress;
    public float speed;
    public List<float> stepTriggers = [];

    /// <summary>Raised once the bar is full, so the scene can hide the screen.</summary>
    public event Action? Finished;

    protected override void Start()
    {
        // With no quotes there is nothing to index, and the labels keep their text.
        if (quotes.Count == 0)
        {
            return;
        }

        var quote = quotes[Services.Random.Range(0, quotes.Count)];
        if (quoteText is not null)
        {
            quoteText.text = quote.quote;
        }

        if (quoteAuthorText is not null)
        {
            quoteAuthorText.text = quote.author;
        }
    }

    public void StartLoading()
    {
        isLoading = true;
        progress = 0f;
        SetRandomSpeed(0.35f);
        stepTriggers = [0.2f, 0.3f, 0.75f];
    }

    /// <summary>
    /// Steps count from 1 in the order of stepTriggers. At the middle speeds the stretches take
    /// about 0.57, 1, 1 and 1 seconds, some 3.6 in all.
    /// </summary>
    public void UpdateSpeed(int step) => SetRandomSpeed(step switch
    {
        1 => 0.1f,
        2 => 0.45f,
        3 => 0.25f,
        _ => 0.35f,
    });

    public void SetRandomSpeed(float middle) => speed = Services.Random.Range(0.95f * middle, 1.05f * middle);

    protected override void Update()
    {
        if (!isLoading || loadingImage is null)
        {
            return;
        }

        float old = progress;
        progress = old + (speed * Time.DeltaTime);
        for (int i = 0; i < stepTriggers.Count; i++)
        {
            float mark = stepTriggers[i];
            // True only in the frame that crosses the mark: going from 0.19 to 0.21 passes 0.2 and
            // calls UpdateSpeed(1). The break allows one speed change a frame.
            if (old < mark && mark <= progress)
            {
                UpdateSpeed(i + 1);
                break;
            }
        }

        if (old < 0.6f && 0.6f <= progress)
        {
            Driver.DealAgainIfUntouched();
        }

        loadingImage.fillAmount = Math.Clamp(progress, 0f, 1f);
        if (progress >= 1f)
        {
            // Cleared before the event, so a handler that calls StartLoading again is not undone.
            isLoading = false;
            Driver.DealAgainIfUntouched();
            Finished?.Invoke();
        }
    }
}
