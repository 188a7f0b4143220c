namespace Bench;

/// <summary>
/// A data folder as a player's second start finds it: copied before every measured start from a seed that one
/// headless run of this checkout's build made (the save with its A/B sample, so every build shows the same map
/// list; the log; the kit's files), then one start of the measured build. The shared seed is made once per
/// benchmark run and shared by its processes.
/// </summary>
internal sealed class SeededDataFolder : IDisposable
{
    /// <summary>Set by the benchmark program for its whole run, so that the benchmark processes it starts share one seed.</summary>
    public const string SeedVariable = "QUILLON_BENCH_SEED";

    readonly string _seed;

    /// <summary>
    /// The shared seed after one start of <paramref name="program"/> on it: what that build keeps for its next start
    /// (the maps' verdicts) is its own, as on a player's machine, while the save and its sample stay the shared ones.
    /// </summary>
    public SeededDataFolder(string program)
    {
        string shared = Environment.GetEnvironmentVariable(SeedVariable) is { Length: > 0 } s ? s : Path.Combine(Scratch(), "seed");
        if (!Directory.Exists(shared))
            ChildRun.Run(StartupBuilds.Program("after"), "--headless", "--frames", "1", "--data-dir", shared);
        Folder = Path.Combine(Scratch(), "data");
        _seed = Path.Combine(Path.GetDirectoryName(Folder)!, "seed");
        Copy(shared, _seed);
        ChildRun.Run(program, "--headless", "--frames", "1", "--data-dir", _seed);
    }

    /// <summary>The folder the measured run uses.</summary>
    public string Folder { get; }

    /// <summary>A folder that does not exist before each measured run: a player's very first start.</summary>
    public string FirstStartFolder => Path.Combine(Path.GetDirectoryName(Folder)!, "first");

    /// <summary>A fresh folder under the temp folder for one benchmark run's seed.</summary>
    public static string Scratch() => Path.Combine(Path.GetTempPath(), "quillon-bench-start", Guid.NewGuid().ToString("N"));

    public void Refresh()
    {
        if (Directory.Exists(FirstStartFolder))
            Directory.Delete(FirstStartFolder, recursive: true);
        if (Directory.Exists(Folder))
            Directory.Delete(Folder, recursive: true);
        Copy(_seed, Folder);
    }

    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from))
            Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(Folder)!, recursive: true);
}
