/*
 * Checks how SystemLanguageDetector turns locale names, cultures and environment variables into a
 * SystemLanguage. FromLocaleName maps a single name, FromCulture maps a culture, and Detect picks
 * between the variables and the UI culture. The variables are passed in as a lookup function, so
 * the tests run the same whatever the machine's own locale is.
 */
using Engine.Platform;

namespace Engine.Tests.Platform.Application;

public sealed class SystemLanguageDetectorTests
{
    /// <summary>
    /// Encoding and modifier suffixes do not matter: "fr_FR.UTF-8" is French and "de_DE@euro"
    /// German. Old codes such as "iw" and "in" map like "he" and "id". For Chinese the script or
    /// region decides, and the script wins: "zh-Hans-HK" is simplified although "zh_HK" is
    /// traditional.
    /// </summary>
    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("fr_FR.UTF-8", SystemLanguage.French)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("he-IL", SystemLanguage.Hebrew)]
    [InlineData("iw", SystemLanguage.Hebrew)]
    [InlineData("id-ID", SystemLanguage.Indonesian)]
    [InlineData("in", SystemLanguage.Indonesian)]
    [InlineData("sr@latin", SystemLanguage.SerboCroatian)]
    [InlineData("hr-HR", SystemLanguage.SerboCroatian)]
    [InlineData("eu-ES", SystemLanguage.Basque)]
    [InlineData("ca", SystemLanguage.Catalan)]
    [InlineData("uk-UA", SystemLanguage.Ukrainian)]
    [InlineData("hi-IN", SystemLanguage.Hindi)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hans-HK", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant", SystemLanguage.ChineseTraditional)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("POSIX", SystemLanguage.Unknown)]
    [InlineData("C.UTF-8", SystemLanguage.Unknown)]
    [InlineData("xx-YY", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void Locale_names_map_to_languages(string? name, SystemLanguage expected) =>
        Assert.Equal(expected, SystemLanguageDetector.FromLocaleName(name));

    [Fact]
    public void Invariant_culture_carries_no_language() =>
        Assert.Equal(SystemLanguage.Unknown, SystemLanguageDetector.FromCulture(System.Globalization.CultureInfo.InvariantCulture));

    // (LC_ALL, LC_MESSAGES, LANG, UI culture, variables first) -> language.
    [Theory]
    [InlineData("de_DE.UTF-8", "fr_FR.UTF-8", "es_ES.UTF-8", "it-IT", true, SystemLanguage.German)]
    [InlineData(null, "fr_FR.UTF-8", "es_ES.UTF-8", "it-IT", true, SystemLanguage.French)]
    [InlineData("", "", "ca_ES.UTF-8", "it-IT", true, SystemLanguage.Catalan)]
    [InlineData("C", null, "pl_PL.UTF-8", "it-IT", true, SystemLanguage.Unknown)]
    [InlineData(null, null, null, "uk-UA", true, SystemLanguage.Ukrainian)]
    [InlineData("de_DE.UTF-8", null, null, "it-IT", false, SystemLanguage.Italian)]
    [InlineData(null, null, "tr_TR.UTF-8", "", false, SystemLanguage.Turkish)]
    public void Locale_variables_are_read_in_POSIX_order(string? lcAll, string? lcMessages, string? lang, string culture, bool variablesFirst,
        SystemLanguage expected)
    {
        // A null entry stands for a variable that is not set, the same answer the lookup gives for
        // a name missing from the dictionary.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // An empty name creates the invariant culture, which carries no language; that is how the
        // last row forces the fallback to LANG.
        var ui = new System.Globalization.CultureInfo(culture);
        // Empty or unset variables are passed over, but "C" is an answer: with LC_ALL "C" the
        // result is Unknown, and neither the Polish LANG nor the Italian culture is consulted.
        // With variablesFirst false the culture wins over a German LC_ALL.
        Assert.Equal(expected, SystemLanguageDetector.Detect(variablesFirst, name => environment.GetValueOrDefault(name), ui));
    }
}
