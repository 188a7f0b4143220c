namespace Bench;

/// <summary>
/// A data folder as a player's second start finds it: copied before every measured start from a seed that one
/// headless run of this checkout's build made (the save with its A/B sample, so every build shows the same map
/// list; the log; the kit's files). The seed is made once per benchmark run and shared by its processes.
/// </summary>
internal sealed class SeededDataFolder : IDisposable
{
    /// <summary>Set by the benchmark program for its whole run, so that the benchmark processes it starts share one seed.</summary>
    public const string SeedVariable = "QUILLON_BENCH_SEED";

    readonly string _seed;

    public SeededDataFolder()
    {
        _seed = Environment.GetEnvironmentVariable(SeedVariable) is { Length: > 0 } shared ? shared : Path.Combine(Scratch(), "seed");
        if (!Directory.Exists(_seed))
            ChildRun.Run(StartupBuilds.Program("after"), "--headless", "--frames", "1", "--data-dir", _seed);
        Folder = Path.Combine(Scratch(), "data");
    }

    /// <summary>The folder the measured run uses.</summary>
    public string Folder { get; }

    /// <summary>A fresh folder under the temp folder for one benchmark run's seed.</summary>
    public static string Scratch() => Path.Combine(Path.GetTempPath(), "quillon-bench-start", Guid.NewGuid().ToString("N"));

    public void Refresh()
    {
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
