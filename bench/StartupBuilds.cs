namespace Bench;

/// <summary>
/// The programs the start-up benchmarks run: the desktop program of this checkout ("after", its Release build),
/// the players' build when tools/Release/release.sh has made one ("players", compiled ahead of time), any other
/// builds named in QUILLON_BENCH_BUILDS ("before=/path/Quillon.Desktop;before-players=/path/Quillon"), and the two baselines.
/// </summary>
internal static class StartupBuilds
{
    public const string Variable = "QUILLON_BENCH_BUILDS";

    static readonly Lazy<string> RepoRoot = new(FindRoot);
    static readonly Lazy<IReadOnlyDictionary<string, string>> Programs = new(FindPrograms);

    public static IEnumerable<string> Names => Programs.Value.Keys;

    public static string Program(string name) =>
        Programs.Value.TryGetValue(name, out string? path) ? path : throw new InvalidOperationException($"No build named {name}.");

    public static string HelloWorld => Baseline("HelloWorld");

    public static string BareWindow => Baseline("BareWindow");

    static string Baseline(string name) => Executable(Path.Combine(RepoRoot.Value, "bench", "Baselines", name, "bin", "Release", "net10.0", name));

    static IReadOnlyDictionary<string, string> FindPrograms()
    {
        var programs = new SortedDictionary<string, string>(StringComparer.Ordinal)
        {
            ["after"] = Executable(Path.Combine(RepoRoot.Value, "src", "Desktop", "bin", "Release", "net10.0", "Quillon.Desktop")),
        };
        string release = Path.Combine(RepoRoot.Value, "out", "release");
        if (Directory.Exists(release))
        {
            foreach (string dir in Directory.GetDirectories(release, "Quillon-*-linux-x64"))
                programs["players"] = Path.Combine(dir, "Quillon");
        }
        foreach (string entry in (Environment.GetEnvironmentVariable(Variable) ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int eq = entry.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
                throw new InvalidOperationException($"{Variable}: \"{entry}\" is not name=path.");
            programs[entry[..eq]] = entry[(eq + 1)..];
        }
        foreach ((string name, string path) in programs)
        {
            if (!File.Exists(path))
                throw new InvalidOperationException($"The build \"{name}\" is missing: {path}");
        }
        return programs;
    }

    static string Executable(string path) => OperatingSystem.IsWindows() ? path + ".exe" : path;

    // Benchmarks run from a copy of the bench's output deep under bench/bin, so the checkout is found by walking up.
    static string FindRoot()
    {
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(Path.Combine(dir, "Quillon.slnx")))
                return dir;
        }
        throw new InvalidOperationException("The checkout holding Quillon.slnx was not found above " + AppContext.BaseDirectory);
    }
}
