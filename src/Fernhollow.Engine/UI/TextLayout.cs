using System.Text;

namespace Fernhollow.Engine;

/// <summary>
/// Line breaking and best fit. Lines break at spaces and around CJK characters (those scripts
/// run without spaces), following <see cref="LineBreakRules"/>. With best fit, a word wider than the box stays whole while a smaller size
/// could fit it and is cut into pieces only at the smallest size; without best fit it overflows.
/// </summary>
internal static class TextLayout
{
    internal readonly record struct Key(string Value, float Width, float Height, float FontSize, bool BestFit,
        float MinSize, float MaxSize, bool Wrap, ITextMeasurer? Measurer, bool WholeWords = false);

    [ThreadStatic] private static StringBuilder? _builder;

    public static (string text, float size) Run(in Key key)
    {
        var m = key.Measurer ?? TextMetrics.Approximate;
        // Without best fit a word wider than the box overflows rather than being cut (counters, short labels).
        if (!key.BestFit)
            return (Break(key.Value, key.Width, key.FontSize, m, key.Wrap, hardBreaks: false, out _, key.WholeWords), key.FontSize);

        int lo = (int)MathF.Ceiling(MathF.Max(1f, key.MinSize)), hi = (int)MathF.Floor(MathF.Max(key.MaxSize, lo));
        int best = lo - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(key, mid, m)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        float size = best < (int)MathF.Ceiling(MathF.Max(1f, key.MinSize)) ? MathF.Max(1f, key.MinSize) : best;
        return (Break(key.Value, key.Width, size, m, key.Wrap, hardBreaks: true, out _, key.WholeWords), size);
    }

    private static bool Fits(in Key key, float size, ITextMeasurer m)
    {
        int lines = CountLines(key.Value, key.Width, size, m, key.Wrap, key.WholeWords, out bool overflow);
        return !overflow && lines * m.LineHeight(size) <= key.Height + 0.01f;
    }

    private static int CountLines(string text, float width, float size, ITextMeasurer m, bool wrap, bool wholeWords, out bool overflow)
    {
        overflow = false;
        int lines = 0;
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            lines += Paragraph(text, start, end, width, size, m, wrap, hardBreaks: false, wholeWords, null, ref overflow);
            if (nl < 0) return lines;
            start = nl + 1;
        }
    }

    /// <summary>The text with a '\n' at every break; the original string when nothing changes.</summary>
    public static string Break(string text, float width, float size, ITextMeasurer m, bool wrap, bool hardBreaks, out bool overflow, bool wholeWords = false)
    {
        overflow = false;
        if (text.Length == 0) return text;
        if (!wrap) return text;
        var sb = _builder ??= new StringBuilder();
        sb.Clear();
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            Paragraph(text, start, end, width, size, m, wrap, hardBreaks, wholeWords, sb, ref overflow);
            if (nl < 0) break;
            sb.Append('\n');
            start = nl + 1;
        }
        if (sb.Length == text.Length && Same(sb, text)) return text;
        return sb.ToString();
    }

    private static bool Same(StringBuilder sb, string text)
    {
        for (int i = 0; i < text.Length; i++) if (sb[i] != text[i]) return false;
        return true;
    }

    // Greedy breaking of one paragraph [start, end); appends its lines to sb when given; returns the line count.
    private static int Paragraph(string text, int start, int end, float width, float size, ITextMeasurer m, bool wrap,
        bool hardBreaks, bool wholeWords, StringBuilder? sb, ref bool overflow)
    {
        if (!wrap || m.LineWidth(text.AsSpan(start, end - start), size) <= width)
        {
            sb?.Append(text, start, end - start);
            return 1;
        }
        int lines = 0;
        int lineStart = start;
        while (lineStart < end)
        {
            int lineEnd = FitLine(text, lineStart, end, width, size, m, wholeWords, out int next, out bool tooWide);
            if (tooWide)
            {
                if (hardBreaks) lineEnd = next = CutWord(text, lineStart, lineEnd, width, size, m);
                else overflow = true;
            }
            if (sb != null)
            {
                if (lines > 0) sb.Append('\n');
                sb.Append(text, lineStart, lineEnd - lineStart);
            }
            lines++;
            lineStart = next;
        }
        return Math.Max(lines, 1);
    }

    // The longest run from lineStart that fits: ends at a break opportunity. next skips the spaces at the break.
    // With no opportunity that fits, returns the first word and flags it too wide.
    private static int FitLine(string text, int lineStart, int end, float width, float size, ITextMeasurer m, bool wholeWords, out int next, out bool tooWide)
    {
        int lastFit = -1, lastNext = -1;
        int firstBreak = -1, firstNext = -1;
        for (int i = lineStart + 1; i <= end; i++)
        {
            if (!CanBreakBefore(text, i, end, wholeWords)) continue;
            int lineEnd = i;
            while (lineEnd > lineStart && text[lineEnd - 1] == ' ') lineEnd--;
            int after = i;
            while (after < end && text[after] == ' ') after++;
            if (lineEnd == lineStart) continue;
            if (firstBreak < 0) { firstBreak = lineEnd; firstNext = after; }
            if (m.LineWidth(text.AsSpan(lineStart, lineEnd - lineStart), size) <= width) { lastFit = lineEnd; lastNext = after; }
            else break;
        }
        if (lastFit >= 0) { next = lastNext; tooWide = false; return lastFit; }
        tooWide = true;
        next = firstNext < 0 ? end : firstNext;
        return firstBreak < 0 ? end : firstBreak;
    }

    // Breaks may come at a space, at the paragraph end, and before or after a CJK character, but never
    // where the next line would start with closing punctuation or a small kana, nor right after an
    // opening bracket (the line-breaking rules of Japanese and Chinese, which also keep a French " !"
    // with its word).
    private static bool CanBreakBefore(string text, int i, int end, bool wholeWords)
    {
        if (i >= end) return true;
        int next = i;
        while (next < end && text[next] == ' ') next++;
        if (next < end && LineBreakRules.NoLineStart(text[next])) return false;
        int before = i - 1;
        while (before > 0 && text[before] == ' ') before--;
        if (LineBreakRules.NoLineEnd(text[before])) return false;
        if (text[i] == ' ' || text[i - 1] == ' ') return true;
        // A long compound may go on after its hyphen ("QUEBRA-" / "CABEÇA").
        if (text[i - 1] == '-' && i >= 2 && char.IsLetter(text[i - 2]) && char.IsLetter(text[i])) return true;
        // A label that is one word stays one word in every script.
        return !wholeWords && (IsCjk(text[i]) || IsCjk(text[i - 1]));
    }

    private static bool IsCjk(char c)
        => (c >= '\u3000' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF');

    // A word wider than the box: as many characters as fit (at least one).
    private static int CutWord(string text, int start, int wordEnd, float width, float size, ITextMeasurer m)
    {
        int cut = start + 1;
        while (cut < wordEnd && m.LineWidth(text.AsSpan(start, cut + 1 - start), size) <= width) cut++;
        return cut;
    }
}
