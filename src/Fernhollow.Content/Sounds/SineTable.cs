namespace Fernhollow.Content.Sounds;

/// <summary>Sine by table look-up with linear interpolation: the music renders millions of sine samples at start-up.</summary>
internal static class SineTable
{
    private const int Size = 8192;
    private static readonly float[] Table = Build();

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (int i = 0; i <= Size; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / Size);
        return t;
    }

    /// <summary>sin(2π·<paramref name="cycles"/>), for any real number of cycles.</summary>
    public static double Sin(double cycles)
    {
        double x = (cycles - Math.Floor(cycles)) * Size;
        int i = (int)x;
        double frac = x - i;
        return Table[i] + (Table[i + 1] - Table[i]) * frac;
    }
}
