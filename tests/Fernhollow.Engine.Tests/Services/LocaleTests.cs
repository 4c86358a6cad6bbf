/*
 * Checks how SystemLocale derives a two-letter country code from locale variables, or from a
 * culture when none is set. The variables come from the Env helper in LocalizationTests, so the
 * machine's own environment plays no part.
 */
using System.Globalization;
using Fernhollow.Engine.Services;
using static Fernhollow.Engine.Tests.Services.LocalizationTests;

namespace Fernhollow.Engine.Tests.Services;

public class LocaleTests
{
    /// <summary>
    /// Encoding and modifier suffixes are ignored, and a script such as Hant is passed over. A
    /// missing or numeric region gives US.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "DE")]
    [InlineData("el_GR.UTF-8", "GR")]   // Greece stays as the system names it
    [InlineData("fr_be@euro", "BE")]
    [InlineData("zh-Hant-TW", "TW")]
    [InlineData("en", "US")]
    [InlineData("es_419", "US")]
    [InlineData("C", "US")]
    [InlineData("C.UTF-8", "US")]
    [InlineData("POSIX", "US")]
    [InlineData("garbage!!", "US")]
    public void The_country_comes_from_the_region_of_the_locale(string lang, string expected)
    {
        Assert.Equal(expected, new SystemLocale(Env(("LANG", lang))).CountryCode);
    }

    [Fact]
    public void The_strongest_locale_variable_wins_and_empty_ones_are_skipped()
    {
        Assert.Equal("IT", new SystemLocale(Env(("LC_ALL", ""), ("LC_MESSAGES", "it_IT"), ("LANG", "de_DE"))).CountryCode);
        Assert.Equal("PT", new SystemLocale(Env(("LC_ALL", "pt_PT"), ("LANG", "de_DE"))).CountryCode);
    }

    [Fact]
    public void Without_locale_variables_the_runtime_culture_gives_the_region()
    {
        Assert.Equal("CA", new SystemLocale(Env(), new CultureInfo("fr-CA")).CountryCode);
        // The invariant culture has no region, so the US default applies here too.
        Assert.Equal("US", new SystemLocale(Env(), CultureInfo.InvariantCulture).CountryCode);
    }
}
