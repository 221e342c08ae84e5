/*
 * Fades an image from opaque to transparent over flashTimelength seconds. Update turns a
 * doCameraFlash request into a call of Flash, which stamps the start time and starts the fading
 * task. While the task holds flashing true, Update clears new requests instead of starting another
 * fade.
 */
using System.Collections;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>A full-screen white flash that fades out linearly; a request during a flash is dropped.</summary>
public sealed class CameraFlash : Behaviour
{
    public float flashTimelength = 0.2f;
    public bool doCameraFlash;
    public Image? flashImage;
    public float startTime;
    public bool flashing;

    protected override void Start()
    {
        flashImage = Node.Get<Image>();
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (doCameraFlash && !flashing)
        {
            Flash();
            return;
        }

        doCameraFlash = false;
    }

    public void Flash()
    {
        startTime = Time.Time;
        doCameraFlash = false;
        SetAlpha(1f);
        flashing = true;
        StartTask(FlashTask());
    }

    private IEnumerator FlashTask()
    {
        bool done = false;
        while (true)
        {
            if (done)
            {
                flashing = false;
                yield break;
            }

            // Taken from elapsed time, not frame count: 0.05 s into 0.2 s gives a = 0.25 and alpha
            // 0.75. A length of zero gives infinity, so the first step already shows alpha 0.
            float a = flashTimelength > 0f ? (Time.Time - startTime) / flashTimelength : float.PositiveInfinity;
            if (a > 1f)
            {
                done = true;
                a = 1f;
            }

            // The last step also yields, so flashing falls one resume after alpha reaches 0.
            SetAlpha(1f - Math.Clamp(a, 0f, 1f));
            flashing = true;
            yield return null;
        }
    }

    private void SetAlpha(float alpha)
    {
        if (flashImage is null)
        {
            return;
        }

        flashImage.color = flashImage.color.WithAlpha(alpha);
    }
}
