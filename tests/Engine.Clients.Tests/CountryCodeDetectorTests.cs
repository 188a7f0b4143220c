/*
 * Checks how a country code is read from a locale name: the region is upper-cased, script,
 * encoding and modifier parts are skipped, and without a two-letter region the result is empty.
 */
using Engine.Clients.Ads;

namespace Engine.Clients.Tests;

public sealed class CountryCodeDetectorTests
{
    [Theory]
    [InlineData("fr-FR", "FR")]
    [InlineData("fr_FR.UTF-8", "FR")]
    [InlineData("en_gb", "GB")]
    [InlineData("zh-Hant-TW", "TW")]
    [InlineData("sr_RS@latin", "RS")]
    [InlineData("fr", "")]
    [InlineData("C", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("es-419", "")]
    public void Reads_the_region_of_a_locale_name(string? name, string expected) =>
        Assert.Equal(expected, CountryCodeDetector.FromLocaleName(name));
}
