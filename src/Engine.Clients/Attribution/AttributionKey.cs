namespace Engine.Clients.Attribution;

/// <summary>The shape of an attribution key: 32 upper-case letters and digits. The key itself is never printed.</summary>
public static class AttributionKey
{
    public const int Length = 32;

    public static bool IsValid(string? key) => Problem(key) is null;

    /// <summary>What is wrong with the key, in words that do not contain it; null when it is well formed.</summary>
    public static string? Problem(string? key)
    {
        if (string.IsNullOrEmpty(key))
            return "no key is set";
        if (key.Length != Length)
            return $"the key has {key.Length} characters instead of {Length}";
        foreach (char c in key)
        {
            if (c is not (>= 'A' and <= 'Z') and not (>= '0' and <= '9'))
                return "the key holds characters other than upper-case letters and digits";
        }
        return null;
    }
}
