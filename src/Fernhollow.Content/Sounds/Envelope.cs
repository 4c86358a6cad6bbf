namespace Fernhollow.Content.Sounds;

/// <summary>
/// Attack, decay to a sustain level, and release after the note is let go, in seconds. The decay
/// falls exponentially; the release eases to exactly 0 so a sound never ends on a click.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A struck sound: quick attack, dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Struck(double decay, double attack = 0.002) => new(attack, decay, 0, 0.01);

    /// <summary>A held sound that swells in and out.</summary>
    public static Envelope Soft(double attack, double release, double sustain = 1) => new(attack, 0.05, sustain, release);

    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public double At(double t, double held)
    {
        if (t < 0) return 0;
        if (t < held) return Holding(t);
        if (Release <= 0) return 0;
        double x = (t - held) / Release;
        if (x >= 1) return 0;
        double fall = 1 - x;
        return Holding(held) * fall * fall;
    }

    private double Holding(double t)
    {
        if (t < Attack) return t / Attack;
        if (Decay <= 0) return Sustain > 0 ? Sustain : 1;
        double x = (t - Attack) / Decay;
        if (x >= 1) return Sustain;
        const double end = 0.018315638888734179; // e^-4
        return Sustain + (1 - Sustain) * (Math.Exp(-4 * x) - end) / (1 - end);
    }

    /// <summary>Steps through the envelope one sample at a time, as <see cref="At"/> would, without its per-sample exponentials.</summary>
    public Walker Walk(double held, int rate = Synth.Rate) => new(this, held, rate);

    public struct Walker
    {
        private readonly Envelope _e;
        private readonly double _attack, _held, _release, _heldSeconds;
        private readonly int _attackEnd, _decayEnd, _heldEnd, _releaseEnd;
        private readonly double _decayStep;
        private double _fall, _releaseFrom;
        private int _i;

        internal Walker(Envelope e, double held, int rate)
        {
            _e = e;
            _attack = e.Attack * rate;
            _held = held * rate;
            _heldSeconds = held;
            _release = Math.Max(e.Release, 0) * rate;
            _attackEnd = (int)Math.Ceiling(_attack);
            _heldEnd = (int)Math.Ceiling(_held);
            _decayEnd = e.Decay > 0 ? (int)Math.Ceiling((e.Attack + e.Decay) * rate) : _attackEnd;
            _releaseEnd = (int)Math.Ceiling(_held + _release);
            _decayStep = e.Decay > 0 ? Math.Exp(-4.0 / (e.Decay * rate)) : 0;
            _fall = e.Decay > 0 ? Math.Exp(-4.0 * (_attackEnd - _attack) / (e.Decay * rate)) : 1;
            _releaseFrom = -1;
            _i = 0;
        }

        public double Next()
        {
            int i = _i++;
            if (i < _heldEnd) return Holding(i);
            if (i >= _releaseEnd) return 0;
            if (_releaseFrom < 0) _releaseFrom = _e.Holding(_heldSeconds);
            double x = (i - _held) / _release;
            return _releaseFrom * (1 - x) * (1 - x);
        }

        private double Holding(int i)
        {
            if (i < _attackEnd) return i / _attack;
            if (_e.Decay <= 0) return _e.Sustain > 0 ? _e.Sustain : 1;
            if (i >= _decayEnd) return _e.Sustain;
            const double end = 0.018315638888734179;
            double level = _e.Sustain + (1 - _e.Sustain) * (_fall - end) / (1 - end);
            _fall *= _decayStep;
            return level;
        }
    }
}
