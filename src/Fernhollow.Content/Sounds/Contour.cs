namespace Fernhollow.Content.Sounds;

/// <summary>
/// A value that moves over a sound's length: points at fractions 0..1 of the length, joined
/// geometrically (equal ratios in equal times), which is how pitch and filter sweeps sound even.
/// </summary>
public sealed class Contour
{
    private readonly double[] _x, _v;

    private Contour(double[] x, double[] v) { _x = x; _v = v; }

    public static Contour Flat(double value) => Of((0, value));

    public static Contour Sweep(double from, double to) => Of((0, from), (1, to));

    public static Contour Of(params (double at, double value)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("a contour needs a point", nameof(points));
        for (int i = 0; i < points.Length; i++)
        {
            if (points[i].value <= 0) throw new ArgumentOutOfRangeException(nameof(points), "contour values must be above 0");
            if (i > 0 && points[i].at < points[i - 1].at) throw new ArgumentException("contour points must be in order", nameof(points));
        }
        return new Contour(points.Select(p => p.at).ToArray(), points.Select(p => p.value).ToArray());
    }

    public bool IsFlat => _v.Length == 1;

    /// <summary>A copy with every value multiplied, for transposing a sweep.</summary>
    public Contour Times(double factor) => new(_x, _v.Select(v => v * factor).ToArray());

    public double At(double fraction)
    {
        if (fraction <= _x[0]) return _v[0];
        int last = _x.Length - 1;
        if (fraction >= _x[last]) return _v[last];
        int i = 1;
        while (_x[i] < fraction) i++;
        double span = _x[i] - _x[i - 1];
        double t = span <= 0 ? 1 : (fraction - _x[i - 1]) / span;
        return _v[i - 1] * Math.Pow(_v[i] / _v[i - 1], t);
    }
}
