using System.Globalization;

namespace Fernhollow.Engine.Services;

/// <summary>
/// A system locale split into language, script and territory. Reads POSIX names ("de_DE.UTF-8@euro")
/// and culture names ("zh-Hant-TW"). "C", "POSIX" and empty names carry no language or region.
/// </summary>
public sealed record LocaleName(string Language, string? Script, string? Territory)
{
    /// <summary>The environment variables that choose the language of messages, strongest first.</summary>
    public static readonly string[] EnvironmentVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>
    /// The locale the user chose: the first of LC_ALL, LC_MESSAGES, LANG that is set and not empty,
    /// else the culture the runtime was started with. Null when that names no language.
    /// </summary>
    public static LocaleName? FromSystem(Func<string, string?>? getEnvironment = null, CultureInfo? fallbackCulture = null)
    {
        getEnvironment ??= Environment.GetEnvironmentVariable;
        foreach (var name in EnvironmentVariables)
        {
            var value = getEnvironment(name);
            if (!string.IsNullOrEmpty(value)) return Parse(value);
        }
        return Parse((fallbackCulture ?? CultureInfo.CurrentUICulture).Name);
    }

    public static LocaleName? Parse(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        var s = name.Trim();
        // Drop the code set and the modifier: "de_DE.UTF-8@euro" -> "de_DE".
        int cut = s.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) s = s[..cut];
        var parts = s.Split('_', '-');
        var language = parts[0];
        // ISO language codes have two or three letters; this also turns away "C" and "POSIX".
        if (language.Length is < 2 or > 3 || !language.All(char.IsAsciiLetter)) return null;

        string? script = null, territory = null;
        foreach (var part in parts.Skip(1))
        {
            if (script == null && territory == null && part.Length == 4 && part.All(char.IsAsciiLetter))
                script = char.ToUpperInvariant(part[0]) + part[1..].ToLowerInvariant();
            else if (territory == null && part.Length == 2 && part.All(char.IsAsciiLetter))
                territory = part.ToUpperInvariant();
        }
        return new LocaleName(language.ToLowerInvariant(), script, territory);
    }
}
