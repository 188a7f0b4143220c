namespace Desktop;

/// <summary>
/// Where this run keeps its files: the --data-dir folder, or "Quillon" in the user's data folder
/// ($XDG_DATA_HOME or ~/.local/share on Linux, %LOCALAPPDATA% on Windows).
/// </summary>
internal static class DataFolder
{
    public static string Resolve(string? overrideDir, string productName)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
            return Path.GetFullPath(overrideDir);
        string root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = AppContext.BaseDirectory;
        return Path.Combine(root, productName);
    }
}
