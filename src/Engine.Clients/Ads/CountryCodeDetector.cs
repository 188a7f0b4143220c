using System.Globalization;

namespace Engine.Clients.Ads;

/// <summary>The player's country as the locale tells it: the region of the culture, or of LC_ALL / LC_MESSAGES / LANG.</summary>
public static class CountryCodeDetector
{
    /// <summary>Two upper-case letters, or "" when the locale carries no region.</summary>
    public static string Detect()
    {
        string fromCulture = FromLocaleName(CultureInfo.CurrentCulture.Name);
        if (fromCulture.Length > 0)
            return fromCulture;
        foreach (string variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = Environment.GetEnvironmentVariable(variable);
            if (!string.IsNullOrEmpty(value))
                return FromLocaleName(value);
        }
        return "";
    }

    /// <summary>"fr-FR", "fr_FR.UTF-8", "zh-Hant-TW", "sr_RS@latin" give the region; "fr", "C", "POSIX" give "".</summary>
    public static string FromLocaleName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
            return "";
        string trimmed = name.Trim();
        int cut = trimmed.IndexOfAny(['.', '@']);
        if (cut >= 0)
            trimmed = trimmed[..cut];
        string[] parts = trimmed.Split('-', '_');
        // The language comes first; a region is the first later part of two letters (scripts have four).
        for (int i = 1; i < parts.Length; i++)
        {
            string p = parts[i];
            if (p.Length == 2 && char.IsAsciiLetter(p[0]) && char.IsAsciiLetter(p[1]))
                return p.ToUpperInvariant();
        }
        return "";
    }
}
