namespace Engine.Platform;

/// <summary>
/// Checks resource paths. They come from code and from data files, so anything that could step outside the
/// resources folder (.., a drive, a rooted path) is refused rather than resolved.
/// </summary>
internal static class AssetPath
{
    static readonly char[] Invalid = BuildInvalid();

    /// <summary>
    /// '/'-separated and relative; '\' counts as '/', and slashes at either end are dropped.
    /// An empty result is allowed only when <paramref name="allowEmpty"/> (the resources folder itself).
    /// </summary>
    public static bool TryNormalize(string? path, bool allowEmpty, out string normalized)
    {
        normalized = "";
        if (path is null)
            return false;
        string p = path.Replace('\\', '/').Trim('/');
        if (p.Length == 0)
            return allowEmpty;
        foreach (string segment in p.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == ".." || segment.IndexOfAny(Invalid) >= 0)
                return false;
        }
        normalized = p;
        return true;
    }

    /// <summary>The file system path under <paramref name="root"/>, or null if it would leave the root.</summary>
    public static string? Combine(string root, string normalized)
    {
        string rootFull = Path.GetFullPath(root);
        if (normalized.Length == 0)
            return rootFull;
        string full = Path.GetFullPath(Path.Combine(rootFull, normalized.Replace('/', Path.DirectorySeparatorChar)));
        string prefix = Path.EndsInDirectorySeparator(rootFull) ? rootFull : rootFull + Path.DirectorySeparatorChar;
        return full.StartsWith(prefix, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>The folder part of a normalized path ("" for a path directly in the root).</summary>
    public static string FolderOf(string normalized)
    {
        int slash = normalized.LastIndexOf('/');
        return slash < 0 ? "" : normalized[..slash];
    }

    public static string Join(string folder, string name) => folder.Length == 0 ? name : folder + "/" + name;

    static char[] BuildInvalid()
    {
        var chars = new HashSet<char>(Path.GetInvalidFileNameChars()) { ':', '*', '?', '"', '<', '>', '|' };
        for (char c = '\0'; c < ' '; c++)
            chars.Add(c);
        chars.Remove('/');
        return [.. chars];
    }
}
