namespace Fernhollow.Engine;

/// <summary>
/// Which characters may not begin or end a line: closing punctuation, small kana and the prolonged
/// sound mark stay with the text before them, opening brackets with the text after them.
/// </summary>
public static class LineBreakRules
{
    private const string NotAtStart =
        ")]}»›,.:;!?%…‥" +
        "、。，．・：；？！ー〜～）」』】〕〉》〙〛〟’”々〻ゝゞヽヾ" +
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ" +
        "ㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ" +
        "）］｝，．：；！？｡｣､･ｧｨｩｪｫｬｭｮｯｰ";

    private const string NotAtEnd = "([{«‹¡¿（「『【〔〈《〘〚〝‘“［｛｢";

    /// <summary>True for a character that must not start a line.</summary>
    public static bool NoLineStart(char c) => NotAtStart.Contains(c);

    /// <summary>True for a character that must not end a line.</summary>
    public static bool NoLineEnd(char c) => NotAtEnd.Contains(c);

    /// <summary>True when a line holds nothing but punctuation and spaces.</summary>
    public static bool OnlyPunctuation(ReadOnlySpan<char> line)
    {
        bool any = false;
        foreach (var c in line)
        {
            if (c == ' ') continue;
            if (!char.IsPunctuation(c) && !char.IsSymbol(c) && !NoLineStart(c)) return false;
            any = true;
        }
        return any;
    }
}
