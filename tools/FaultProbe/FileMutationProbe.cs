namespace FaultProbe;

/// <summary>
/// Runs the game on damaged copies of the files it reads: maps in a copy of the resources folder, and the files given
/// to --config and --input. Every run must end as documented (a refused option file is exit 2), never crash or hang.
/// </summary>
static class FileMutationProbe
{
    delegate byte[] Mutation(byte[] data, Random rng);

    // The caps in README.md: a map 8 MB, a configuration 1 MB, an input script 4 MB.
    static Mutation[] MutationsFor(int cap) =>
    [
        Mutator.FlipBytes,
        Mutator.Truncate,
        Mutator.ReplaceToken,
        Mutator.RepeatLine,
        (_, rng) => Mutator.RandomBytes(rng, 4096),
        (d, _) => Mutator.Oversize(d, cap),
    ];

    public static ProbeResult Maps(ProbeContext ctx)
    {
        var result = new ProbeResult("mutated maps");
        Random rng = ctx.RandomFor(result.Name);
        string program = ProgramCopy.Make(ctx);
        string mapsDir = Path.Combine(Path.GetDirectoryName(program)!, "assets", "Resources", "Maps");
        string[] maps = Directory.GetFiles(mapsDir, "*.json");
        Array.Sort(maps, StringComparer.Ordinal);
        string played = maps.First(m => Path.GetFileName(m) == "FirstDrift.json");
        Mutation[] mutations = [.. MutationsFor(8 << 20), HugeName];
        int trials = ctx.Count(8, 1200);
        for (int i = 0; i < trials; i++)
        {
            // Half the faults go into the map the script plays, the rest anywhere in the list.
            string map = i % 2 == 0 ? played : maps[rng.Next(maps.Length)];
            byte[] original = File.ReadAllBytes(map);
            Mutation m = mutations[rng.Next(mutations.Length)];
            File.WriteAllBytes(map, m(original, rng));
            try
            {
                string data = ctx.NewDir("mutated-map");
                GameRun run = ctx.Launcher.Run(["--fixed-dt", "0.0166667", "--input", ctx.Script("map1-win.input"), "--data-dir", data],
                    ProbeContext.HangLimit, program: program);
                string? failure = run.Failure();
                result.Count(failure is null, $"{Path.GetFileName(map)} {m.Method.Name}: {failure}");
            }
            finally
            {
                File.WriteAllBytes(map, original);
            }
        }
        return result;
    }

    // The root's name made long: the map grows by the name, and every object path below it would repeat it.
    static byte[] HugeName(byte[] data, Random rng)
    {
        string text = System.Text.Encoding.UTF8.GetString(data);
        int at = text.IndexOf("\"name\"", StringComparison.Ordinal);
        int quote = at < 0 ? -1 : text.IndexOf('"', text.IndexOf(':', at) + 1);
        if (quote < 0)
            return data;
        string name = new('N', rng.Next(1, 4) switch { 1 => 100_000, 2 => 2_000_000, _ => 9_000_000 });
        return System.Text.Encoding.UTF8.GetBytes(text[..(quote + 1)] + name + text[(quote + 1)..]);
    }

    public static ProbeResult Configs(ProbeContext ctx)
    {
        string[] sources = [ctx.Script("test-ads.config.json"), Path.Combine(ctx.RepoRoot, "assets", "Resources", "QLConfig.json")];
        return OptionFile(ctx, "mutated configurations", "--config", sources, 1 << 20, ["--frames", "120"]);
    }

    public static ProbeResult Inputs(ProbeContext ctx)
    {
        string[] sources = [ctx.Script("map1-win.input"), ctx.Script("ads-restart.input"), ctx.Script("PenaltyRun-win.input")];
        return OptionFile(ctx, "mutated input scripts", "--input", sources, 4 << 20, ["--fixed-dt", "0.0166667", "--frames", "600"]);
    }

    static ProbeResult OptionFile(ProbeContext ctx, string name, string option, string[] sources, int cap, string[] extra)
    {
        var result = new ProbeResult(name);
        Random rng = ctx.RandomFor(name);
        Mutation[] mutations = MutationsFor(cap);
        int trials = ctx.Count(8, 300);
        for (int i = 0; i < trials; i++)
        {
            string source = sources[rng.Next(sources.Length)];
            Mutation m = mutations[rng.Next(mutations.Length)];
            string file = Path.Combine(ctx.WorkDir, $"mutated{option}" + Path.GetExtension(source));
            File.WriteAllBytes(file, m(File.ReadAllBytes(source), rng));
            string data = ctx.NewDir($"mutated{option}");
            GameRun run = ctx.Launcher.Run([.. extra, option, file, "--data-dir", data], ProbeContext.HangLimit);
            string? failure = run.Failure();
            result.Count(failure is null, $"{Path.GetFileName(source)} {m.Method.Name}: {failure}");
        }
        return result;
    }
}
