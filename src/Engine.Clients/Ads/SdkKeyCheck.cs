namespace Engine.Clients.Ads;

/// <summary>The shape of an ad-mediation SDK key: 86 URL-safe characters. The key itself is never printed.</summary>
public static class SdkKeyCheck
{
    public const int Length = 86;

    /// <summary>What is wrong with the key, in words that do not contain it; null when it is well formed.</summary>
    public static string? Problem(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return "no SDK key is set";
        if (key.Length != Length)
            return $"the SDK key has {key.Length} characters instead of {Length}";
        foreach (char c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
                return "the SDK key holds characters that are not URL-safe";
        }
        return null;
    }
}
