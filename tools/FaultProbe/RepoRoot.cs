namespace FaultProbe;

static class RepoRoot
{
    /// <summary>The folder holding Quillon.slnx, above the working folder or this tool's build.</summary>
    public static string Find()
    {
        foreach (string start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (DirectoryInfo? d = new(start); d is not null; d = d.Parent)
            {
                if (File.Exists(Path.Combine(d.FullName, "Quillon.slnx")))
                    return d.FullName;
            }
        }
        throw new InvalidOperationException("run from inside the repository");
    }
}
