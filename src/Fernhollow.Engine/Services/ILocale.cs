using System.Globalization;

namespace Fernhollow.Engine.Services;

/// <summary>The device's regional settings.</summary>
public interface ILocale
{
    /// <summary>The two-letter country code, upper case; "US" when the system names none.</summary>
    string CountryCode { get; }
}

/// <summary>
/// The country of the user's locale (LC_ALL, LC_MESSAGES, LANG, then the runtime's culture):
/// "de_DE.UTF-8" gives "DE"; "C", "POSIX", a name without a region or none at all give "US".
/// </summary>
public sealed class SystemLocale : ILocale
{
    public const string Fallback = "US";

    public SystemLocale(Func<string, string?>? getEnvironment = null, CultureInfo? fallbackCulture = null)
    {
        // Read once: the region cannot change under a running game.
        CountryCode = LocaleName.FromSystem(getEnvironment, fallbackCulture ?? CultureInfo.CurrentCulture)?.Territory ?? Fallback;
    }

    public string CountryCode { get; }
}

/// <summary>A locale for runs that must not depend on the machine.</summary>
public sealed class FixedLocale : ILocale
{
    public FixedLocale(string countryCode = SystemLocale.Fallback) { CountryCode = countryCode; }
    public string CountryCode { get; }
}
