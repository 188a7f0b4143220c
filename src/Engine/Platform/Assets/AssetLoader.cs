namespace Engine.Platform;

/// <summary>How one asset type is read from a file: the extensions it answers to, tried in order, and the reader.</summary>
internal sealed class AssetLoader(Type assetType, string[] extensions, Func<string, object?> load)
{
    public Type AssetType { get; } = assetType;

    /// <summary>With the leading dot, lower case.</summary>
    public string[] Extensions { get; } = extensions;

    public Func<string, object?> Load { get; } = load;

    public bool Handles(string extension)
    {
        foreach (string e in Extensions)
        {
            if (string.Equals(e, extension, StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }
}
