namespace Fernhollow.Content.Sounds;

public enum FilterKind { LowPass, HighPass, BandPass }

/// <summary>
/// Two-pole filters (the usual biquad recipes) run over a whole buffer, with a cutoff that may
/// sweep along a <see cref="Contour"/>. A looping buffer is filtered round twice so that its end
/// flows into its start without a seam.
/// </summary>
public static class Filter
{
    private const int SweepStride = 32;

    public static void LowPass(Span<float> buf, Contour cutoff, double q = 0.707, bool loop = false) => Apply(buf, FilterKind.LowPass, cutoff, q, loop);
    public static void HighPass(Span<float> buf, Contour cutoff, double q = 0.707, bool loop = false) => Apply(buf, FilterKind.HighPass, cutoff, q, loop);
    /// <summary>Keeps a band around <paramref name="center"/> at unity gain; higher <paramref name="q"/> is narrower (a vowel-like formant).</summary>
    public static void BandPass(Span<float> buf, Contour center, double q, bool loop = false) => Apply(buf, FilterKind.BandPass, center, q, loop);

    public static void LowPass(Span<float> buf, double cutoff, double q = 0.707, bool loop = false) => LowPass(buf, Contour.Flat(cutoff), q, loop);
    public static void HighPass(Span<float> buf, double cutoff, double q = 0.707, bool loop = false) => HighPass(buf, Contour.Flat(cutoff), q, loop);

    /// <summary>A band-passed copy of <paramref name="source"/>.</summary>
    public static float[] Band(float[] source, Contour center, double q)
    {
        var copy = (float[])source.Clone();
        BandPass(copy, center, q);
        return copy;
    }

    public static void Apply(Span<float> buf, FilterKind kind, Contour freq, double q, bool loop = false, int rate = Synth.Rate)
    {
        int n = buf.Length;
        if (n == 0) return;
        var bq = new Biquad();
        bq.Set(kind, freq.At(0), q, rate);
        if (loop)
        {
            // Warm the filter up on the buffer itself, so the first samples continue from the last.
            for (int i = 0; i < n; i++) { Retune(bq, kind, freq, q, rate, i, n); bq.Process(buf[i]); }
        }
        for (int i = 0; i < n; i++)
        {
            Retune(bq, kind, freq, q, rate, i, n);
            buf[i] = (float)bq.Process(buf[i]);
        }
    }

    private static void Retune(Biquad bq, FilterKind kind, Contour freq, double q, int rate, int i, int n)
    {
        if (!freq.IsFlat && i % SweepStride == 0) bq.Set(kind, freq.At(i / (double)n), q, rate);
    }

    /// <summary>
    /// Repeats of the sound after <paramref name="delaySeconds"/>, each <paramref name="feedback"/> times the last,
    /// added at <paramref name="wet"/>. In a loop the repeats run on round the end into the start. The repeats are
    /// worked out in a buffer as long as the sound: <paramref name="work"/> when given (at least that long; it is
    /// handed back silent), else a new one, which for a whole tune is megabytes.
    /// </summary>
    public static void Echo(Span<float> buf, double delaySeconds, double feedback, double wet, bool loop = false, int rate = Synth.Rate, Span<float> work = default)
    {
        int n = buf.Length, d = (int)Math.Round(delaySeconds * rate);
        if (d <= 0 || n == 0) return;
        if (!work.IsEmpty && work.Length < n) throw new ArgumentException($"the work buffer holds {work.Length} samples, not the sound's {n}", nameof(work));
        var echo = work.IsEmpty ? new float[n] : work[..n];
        echo.Clear();
        if (loop)
        {
            int rounds = 3 + (int)(Math.Log(1e-4) / Math.Log(Math.Max(feedback, 1e-3)) * d / n);
            for (int k = 0; k < rounds * n; k++)
            {
                int i = k % n, j = ((i - d) % n + n) % n;
                echo[i] = (float)(buf[j] + feedback * echo[j]);
            }
        }
        else
        {
            for (int i = d; i < n; i++) echo[i] = (float)(buf[i - d] + feedback * echo[i - d]);
        }
        for (int i = 0; i < n; i++) buf[i] += (float)(wet * echo[i]);
        if (!work.IsEmpty) echo.Clear();
    }

    /// <summary>Transposed direct form II biquad.</summary>
    private sealed class Biquad
    {
        private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;

        public void Set(FilterKind kind, double f, double q, int rate)
        {
            f = Math.Clamp(f, 10, rate * 0.45);
            double w = 2 * Math.PI * f / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05));
            double a0 = 1 + alpha;
            switch (kind)
            {
                case FilterKind.LowPass: _b0 = (1 - cos) / 2; _b1 = 1 - cos; _b2 = _b0; break;
                case FilterKind.HighPass: _b0 = (1 + cos) / 2; _b1 = -(1 + cos); _b2 = _b0; break;
                default: _b0 = alpha; _b1 = 0; _b2 = -alpha; break;
            }
            _b0 /= a0; _b1 /= a0; _b2 /= a0;
            _a1 = -2 * cos / a0;
            _a2 = (1 - alpha) / a0;
        }

        public double Process(double x)
        {
            double y = _b0 * x + _z1;
            _z1 = _b1 * x - _a1 * y + _z2;
            _z2 = _b2 * x - _a2 * y;
            return y;
        }
    }
}
