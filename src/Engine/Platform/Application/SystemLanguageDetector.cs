using System.Globalization;

namespace Engine.Platform;

/// <summary>Tells the <see cref="SystemLanguage"/> from a culture or a POSIX locale name (LANG and friends).</summary>
public static class SystemLanguageDetector
{
    static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans,
        ["ar"] = SystemLanguage.Arabic,
        ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian,
        ["bg"] = SystemLanguage.Bulgarian,
        ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech,
        ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English,
        ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish,
        ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek,
        ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew,
        ["hi"] = SystemLanguage.Hindi,
        ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese,
        ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian,
        ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian,
        ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian,
        ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian,
        ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian,
        ["bs"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian,
        ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai,
        ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>
    /// The system's language: on Linux and the BSDs the locale variables decide, as they do for every other
    /// program there; elsewhere the user's UI culture, then the variables when the culture is the invariant one.
    /// </summary>
    public static SystemLanguage Detect() =>
        Detect(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <summary>
    /// <see cref="Detect()"/> with its inputs given. The variables are read in POSIX order: LC_ALL over
    /// LC_MESSAGES over LANG, the first one set deciding (so LC_ALL=C means no language even with LANG set).
    /// </summary>
    public static SystemLanguage Detect(bool localeVariablesFirst, Func<string, string?> environment, CultureInfo? uiCulture)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (localeVariablesFirst && FromVariables(environment) is { } fromVariables)
            return fromVariables;
        SystemLanguage fromCulture = FromCulture(uiCulture);
        if (fromCulture != SystemLanguage.Unknown || localeVariablesFirst)
            return fromCulture;
        return FromVariables(environment) ?? SystemLanguage.Unknown;
    }

    static SystemLanguage? FromVariables(Func<string, string?> environment)
    {
        foreach (string variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(variable);
            if (!string.IsNullOrEmpty(value))
                return FromLocaleName(value);
        }
        return null;
    }

    public static SystemLanguage FromCulture(CultureInfo? culture) =>
        culture is null || culture.Name.Length == 0 ? SystemLanguage.Unknown : FromLocaleName(culture.Name);

    /// <summary>
    /// Reads "fr", "fr-FR", "fr_FR.UTF-8", "sr@latin", "zh-Hant-TW", "zh_TW"… Chinese is split by script,
    /// then by region (TW, HK, MO are traditional; others simplified); a bare "zh" is <see cref="SystemLanguage.Chinese"/>.
    /// "C" and "POSIX" carry no language.
    /// </summary>
    public static SystemLanguage FromLocaleName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return SystemLanguage.Unknown;
        string trimmed = name.Trim();
        int cut = trimmed.IndexOfAny(['.', '@']);
        if (cut >= 0)
            trimmed = trimmed[..cut];
        string[] parts = trimmed.Split('-', '_');
        string language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
            return ChineseVariant(parts);
        return ByCode.TryGetValue(language, out SystemLanguage found) ? found : SystemLanguage.Unknown;
    }

    static SystemLanguage ChineseVariant(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            string p = parts[i];
            if (p.Equals("Hant", StringComparison.OrdinalIgnoreCase) || p.Equals("TW", StringComparison.OrdinalIgnoreCase)
                || p.Equals("HK", StringComparison.OrdinalIgnoreCase) || p.Equals("MO", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseTraditional;
            if (p.Equals("Hans", StringComparison.OrdinalIgnoreCase) || p.Equals("CN", StringComparison.OrdinalIgnoreCase)
                || p.Equals("SG", StringComparison.OrdinalIgnoreCase) || p.Equals("MY", StringComparison.OrdinalIgnoreCase))
                return SystemLanguage.ChineseSimplified;
        }
        return SystemLanguage.Chinese;
    }
}
