namespace Fernhollow.Content.Sounds;

public enum Wave { Sine, Triangle, Square, Saw, Noise }

/// <summary>One sample of each wave shape at a phase in 0..1; saw and square are band-limited (polyBLEP) so bright tones stay smooth.</summary>
internal static class Oscillator
{
    public static double Sample(Wave wave, double phase, double phaseStep, double duty, SynthRandom random) => wave switch
    {
        Wave.Sine => SineTable.Sin(phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Saw => 2 * phase - 1 - Blep(phase, phaseStep),
        Wave.Square => (phase < duty ? 1 : -1) + Blep(phase, phaseStep) - Blep(Wrap(phase + 1 - duty), phaseStep),
        _ => random.NextSigned(),
    };

    public static double Wrap(double phase) => phase - Math.Floor(phase);

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
