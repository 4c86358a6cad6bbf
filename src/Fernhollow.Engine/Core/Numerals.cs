using System.Globalization;

namespace Fernhollow.Engine;

/// <summary>
/// Whole numbers as invariant text, the small ones made once and kept: counters on screen and names by
/// number are asked for while playing, and a fresh string each time would be garbage.
/// </summary>
public static class Numerals
{
    private const int Kept = 1024;
    private static readonly string?[] Texts = new string?[Kept];

    public static string Of(int n)
    {
        if ((uint)n >= Kept) return n.ToString(CultureInfo.InvariantCulture);
        // Two threads may both make one; either string is the same text.
        return Texts[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }
}
