namespace FaultProbe;

/// <summary>What every probe shares: the program, the scripts, a scratch folder and the seed.</summary>
sealed class ProbeContext(GameLauncher launcher, string repoRoot, string workDir, int seed, bool quick, int? count)
{
    /// <summary>A headless run that takes longer than this is counted as hung.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(60);

    public GameLauncher Launcher { get; } = launcher;
    public string RepoRoot { get; } = repoRoot;
    public string WorkDir { get; } = workDir;
    public int Seed { get; } = seed;
    public bool Quick { get; } = quick;

    public string Script(string name) => Path.Combine(RepoRoot, "tests", "Playthroughs", name);

    /// <summary>A fresh empty folder under the work folder.</summary>
    public string NewDir(string name)
    {
        string dir = Path.Combine(WorkDir, name);
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A random source of its own per probe, so one probe's count does not shift another's faults.</summary>
    public Random RandomFor(string probe) => new(HashCode.Combine(Seed, StableHash(probe)));

    static int StableHash(string s)
    {
        int h = 17;
        foreach (char c in s)
            h = h * 31 + c;
        return h;
    }

    /// <summary>The count given with --count, else the quick or the full one.</summary>
    public int Count(int quick, int full) => count ?? (Quick ? quick : full);
}
