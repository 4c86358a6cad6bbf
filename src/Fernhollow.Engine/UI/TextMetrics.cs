using System.Numerics;
using System.Text;

namespace Fernhollow.Engine;

/// <summary>Measures text for layout; the desktop backend supplies one from its font atlas.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line (no line breaks) at a font size, in pixels.</summary>
    float LineWidth(ReadOnlySpan<char> line, float fontSize);

    /// <summary>Distance between two baselines at a font size, in pixels.</summary>
    float LineHeight(float fontSize);

    /// <summary>Size of a block of text whose lines are separated by '\n'.</summary>
    Vector2 Measure(string text, float fontSize)
    {
        float width = 0f;
        int lines = 1;
        var rest = text.AsSpan();
        while (true)
        {
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            width = MathF.Max(width, LineWidth(line, fontSize));
            if (nl < 0) break;
            lines++;
            rest = rest[(nl + 1)..];
        }
        return new Vector2(width, lines * LineHeight(fontSize));
    }
}

/// <summary>A stand-in without fonts: every character 0.55 × size wide, lines 1.2 × size apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public float LineWidth(ReadOnlySpan<char> line, float fontSize) => line.Length * 0.55f * fontSize;
    public float LineHeight(float fontSize) => 1.2f * fontSize;
}

/// <summary>The measurer of a world without fonts (see <see cref="World.TextMeasurer"/>), and what every measurer reads a line as.</summary>
public static class TextMetrics
{
    public static readonly ITextMeasurer Approximate = new ApproximateTextMeasurer();

    /// <summary>The characters of a line that take room: code points, surrogate pairs joined, control characters left out.</summary>
    public static DrawnCharacters Drawn(ReadOnlySpan<char> line) => new(line);
}

/// <summary>Walks a line's drawn characters without allocating (see <see cref="TextMetrics.Drawn"/>).</summary>
public ref struct DrawnCharacters(ReadOnlySpan<char> line)
{
    private ReadOnlySpan<char> _rest = line;

    public int Current { get; private set; }

    public readonly DrawnCharacters GetEnumerator() => this;

    public bool MoveNext()
    {
        while (!_rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(_rest, out var rune, out int used);
            _rest = _rest[Math.Max(used, 1)..];
            if (rune.Value < 0x20) continue;
            Current = rune.Value;
            return true;
        }
        return false;
    }
}
