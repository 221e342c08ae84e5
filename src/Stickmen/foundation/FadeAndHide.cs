using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>
/// Fades a whole panel out (every picture and text under it together) and then hides it, so a screen that
/// covered play leaves softly instead of vanishing in one frame. The colours are put back once it is hidden.
/// </summary>
public sealed class FadeAndHide : Behaviour
{
    /// <summary>Seconds the fade takes.</summary>
    public float duration = 0.4f;

    private readonly List<(Image Image, float Alpha)> images = [];
    private readonly List<(TextElement Text, float Alpha)> texts = [];
    private float elapsed;
    private bool isFading;

    public bool IsFading => isFading;

    /// <summary>Starts the fade; the node stays as it is drawn until then, and a second call changes nothing.</summary>
    public void Begin()
    {
        if (isFading || !Node.ActiveInHierarchy)
        {
            return;
        }

        images.Clear();
        texts.Clear();
        foreach (var image in Node.GetAllInChildren<Image>(includeInactive: true))
        {
            images.Add((image, image.color.a));
        }

        foreach (var text in Node.GetAllInChildren<TextElement>(includeInactive: true))
        {
            texts.Add((text, text.color.a));
        }

        elapsed = 0f;
        isFading = true;
    }

    protected override void Update()
    {
        if (!isFading)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        float left = duration > 0f ? Math.Clamp(1f - (elapsed / duration), 0f, 1f) : 0f;
        SetAlpha(left);
        if (left > 0f)
        {
            return;
        }

        isFading = false;
        Node.SetActive(false);
        SetAlpha(1f);
    }

    private void SetAlpha(float share)
    {
        foreach (var (image, alpha) in images)
        {
            image.color = image.color.WithAlpha(alpha * share);
        }

        foreach (var (text, alpha) in texts)
        {
            text.color = text.color.WithAlpha(alpha * share);
        }
    }
}
