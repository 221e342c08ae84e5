namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// A recording of the game's output (16-bit stereo at <see cref="SampleRate"/>), read as the left channel in -1..1,
/// with the measures the sound tests hold it to.
/// </summary>
public sealed class SoundRecording(float[] samples, int fullScaleSamples)
{
    public const int SampleRate = 44100;

    /// <summary>Quieter than this (about -60 dBFS) counts as silence.</summary>
    public const float SilenceLevel = 0.001f;

    private const int Order = 24;
    private const int Block = 512;
    private const int History = 2048;
    private const int LevelWindow = 1024;

    // A cut-off stands hundreds of times above the residual around it; tones meeting in the mix, a few times.
    private const float StandOut = 20f;

    public float[] Samples { get; } = samples;

    /// <summary>Samples of either channel at full scale (a magnitude of 32767 or more).</summary>
    public int FullScaleSamples { get; } = fullScaleSamples;

    public double Seconds => (double)Samples.Length / SampleRate;

    public float Peak => Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs);

    public static SoundRecording ReadRaw(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int frames = bytes.Length / 4;
        var left = new float[frames];
        int full = 0;
        for (int i = 0; i < frames; i++)
        {
            short l = BitConverter.ToInt16(bytes, i * 4);
            short r = BitConverter.ToInt16(bytes, (i * 4) + 2);
            if (Math.Abs((int)l) >= short.MaxValue || Math.Abs((int)r) >= short.MaxValue)
                full++;
            left[i] = l / 32768f;
        }

        return new SoundRecording(left, full);
    }

    /// <summary>
    /// Steps at a sound's end: samples that jump away from what the recent sound predicts, by more than
    /// <paramref name="threshold"/>, standing out from their neighbours, where the sound gets quieter, as a cut-off
    /// does. (A sound joining the mix is not foreseen either, but it leaves the mix louder.) Each is given as
    /// (second, size); one step's few samples count once.
    /// </summary>
    public List<(double Second, float Size)> EndSteps(float threshold)
    {
        var residual = Residual();
        var gaps = Dropouts();
        var steps = new List<(double, float)>();
        int lastAt = -1000;
        for (int n = 0; n < residual.Length; n++)
        {
            float size = MathF.Abs(residual[n]);
            if (size <= threshold || n - lastAt < 64)
                continue;

            // A tone the prediction has not met yet leaves a residual all along; a step leaves it in a sample or two.
            if (Rms(n, LevelWindow) >= 0.8f * Rms(n - LevelWindow, LevelWindow) || InGap(gaps, n))
                continue;
            float typical = Typical(residual, n);
            if (size < StandOut * typical)
                continue;

            steps.Add((n / (double)SampleRate, size));
            lastAt = n;
        }

        return steps;
    }

    /// <summary>
    /// Gaps where the sound stopped reaching the sink: runs of exact zeros of a millisecond or more between sound
    /// that breaks off and sound that comes back mid-wave, as when the machine keeps the audio thread waiting.
    /// They are no sound's end, and are told apart from one. Each is given as (second, milliseconds).
    /// </summary>
    public List<(double Second, double Milliseconds)> Dropouts()
    {
        var gaps = new List<(double, double)>();
        for (int n = 1; n < Samples.Length; n++)
        {
            if (Samples[n] == 0f && Samples[n - 1] != 0f && DropoutAt(n) is { } length)
            {
                gaps.Add((n / (double)SampleRate, length * 1000.0 / SampleRate));
                n += length;
            }
        }

        return gaps;
    }

    private static bool InGap(List<(double Second, double Milliseconds)> gaps, int n)
    {
        double at = n / (double)SampleRate;
        foreach (var (second, milliseconds) in gaps)
        {
            if (at >= second - 0.0002 && at <= second + (milliseconds / 1000.0) + 0.0002)
                return true;
        }

        return false;
    }

    private int? DropoutAt(int start)
    {
        int end = start;
        while (end < Samples.Length && Samples[end] == 0f)
            end++;
        if (end - start < SampleRate / 1000 || end >= Samples.Length || start == 0)
            return null;
        return MathF.Abs(Samples[start - 1]) > 0.01f && MathF.Abs(Samples[end]) > 0.01f ? end - start : null;
    }

    /// <summary>The first sample that is not silence, or null if there is none.</summary>
    public int? FirstSound()
    {
        for (int n = 0; n < Samples.Length; n++)
        {
            if (MathF.Abs(Samples[n]) >= SilenceLevel)
                return n;
        }

        return null;
    }

    /// <summary>The first sample at or after <paramref name="from"/> that starts a silence of at least <paramref name="seconds"/>.</summary>
    public int? SilenceStart(int from, double seconds)
    {
        int need = (int)(seconds * SampleRate);
        int run = 0;
        for (int n = Math.Max(0, from); n < Samples.Length; n++)
        {
            run = MathF.Abs(Samples[n]) < SilenceLevel ? run + 1 : 0;
            if (run >= need)
                return n - need + 1;
        }

        return null;
    }

    /// <summary>The largest magnitude in the span.</summary>
    public float PeakIn(int start, int length)
    {
        float peak = 0f;
        for (int n = Math.Max(0, start); n < Math.Min(Samples.Length, start + length); n++)
            peak = MathF.Max(peak, MathF.Abs(Samples[n]));
        return peak;
    }

    private float Rms(int start, int length)
    {
        double sum = 0;
        int count = 0;
        for (int n = Math.Max(0, start); n < Math.Min(Samples.Length, start + length); n++)
        {
            sum += Samples[n] * Samples[n];
            count++;
        }

        return count == 0 ? 0f : (float)Math.Sqrt(sum / count);
    }

    private static float Typical(float[] residual, int at)
    {
        // The median of the neighbourhood's sizes, leaving out the sample itself and its closest neighbours.
        Span<float> around = stackalloc float[64];
        int count = 0;
        for (int k = -40; k <= 40 && count < around.Length; k++)
        {
            int n = at + k;
            if (Math.Abs(k) < 4 || n < 0 || n >= residual.Length)
                continue;
            around[count++] = MathF.Abs(residual[n]);
        }

        var used = around[..count];
        used.Sort();
        return count == 0 ? 0f : used[count / 2];
    }

    /// <summary>
    /// What the last <see cref="History"/> samples do not predict, block by block, through a linear predictor fitted
    /// to them: music and ringing tones are predicted closely, a jump is not.
    /// </summary>
    private float[] Residual()
    {
        var x = Samples;
        var residual = new float[x.Length];
        var window = new double[History];
        var coefficients = new double[Order + 1];
        for (int start = 0; start < x.Length; start += Block)
        {
            bool fitted = Fit(x, start, window, coefficients);
            int end = Math.Min(x.Length, start + Block);
            for (int n = start; n < end; n++)
            {
                double predicted = 0;
                if (fitted)
                {
                    for (int i = 1; i <= Order && n - i >= 0; i++)
                        predicted -= coefficients[i] * x[n - i];
                }

                residual[n] = (float)(x[n] - predicted);
            }
        }

        return residual;
    }

    private static bool Fit(float[] x, int start, double[] window, double[] a)
    {
        if (start < History)
            return false;

        double energy = 0;
        for (int i = 0; i < History; i++)
        {
            double hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (History - 1)));
            window[i] = x[start - History + i] * hann;
            energy += window[i] * window[i];
        }

        if (energy < 1e-9)
            return false;

        Span<double> r = stackalloc double[Order + 1];
        for (int lag = 0; lag <= Order; lag++)
        {
            double sum = 0;
            for (int i = lag; i < History; i++)
                sum += window[i] * window[i - lag];
            r[lag] = sum;
        }

        // A whisker of white noise keeps the fit well conditioned on pure tones.
        r[0] *= 1.0 + 1e-6;
        return Levinson(r, a);
    }

    private static bool Levinson(ReadOnlySpan<double> r, double[] a)
    {
        Array.Clear(a);
        a[0] = 1;
        double error = r[0];
        Span<double> previous = stackalloc double[Order + 1];
        for (int m = 1; m <= Order; m++)
        {
            double acc = r[m];
            for (int i = 1; i < m; i++)
                acc += a[i] * r[m - i];
            double k = -acc / error;
            a.AsSpan(0, m).CopyTo(previous);
            for (int i = 1; i < m; i++)
                a[i] = previous[i] + (k * previous[m - i]);
            a[m] = k;
            error *= 1 - (k * k);
            if (error <= 0)
                return false;
        }

        return true;
    }
}
