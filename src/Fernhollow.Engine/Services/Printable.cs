using System.Globalization;
using System.Text;

namespace Fernhollow.Engine.Services;

/// <summary>
/// Makes outside text safe to print on a terminal or into a log: control characters (which could
/// move the cursor, recolour the terminal or fake a new line) and the characters that reverse the
/// reading direction are written as escapes, and very long text is cut.
/// </summary>
public static class Printable
{
    public const int MaxLength = 200;

    /// <summary>One line, at most <see cref="MaxLength"/> characters.</summary>
    public static string Quote(string? text) => Escape(text, MaxLength, keepLines: false);

    /// <summary>Any length, line breaks kept (a stack trace for the log).</summary>
    public static string Lines(string? text) => Escape(text, int.MaxValue, keepLines: true);

    private static string Escape(string? text, int maxLength, bool keepLines)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        foreach (var rune in text.EnumerateRunes())
        {
            if (sb.Length >= maxLength) { sb.Append('…'); break; }
            switch (rune.Value)
            {
                case '\n' when keepLines: sb.Append('\n'); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\' when !keepLines: sb.Append("\\\\"); break;
                default:
                    if (NeedsEscape(rune)) sb.Append("\\u").Append(rune.Value.ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(rune.ToString());
                    break;
            }
        }
        return sb.ToString();
    }

    private static bool NeedsEscape(Rune r)
        => Rune.IsControl(r)
           || r.Value is >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069 or 0x200E or 0x200F or 0x061C
           || Rune.GetUnicodeCategory(r) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
