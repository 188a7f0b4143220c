using System.Diagnostics;
using System.Globalization;

namespace ScriptRuns;

/// <summary>One run of the program under test on its own data folder: headless, or in a small window with draw checks.</summary>
public sealed record ProgramRun(string Program, string Folder, bool DrawCheck)
{
    // A released level comes to rest and is decided within this, as the in-process playthroughs allow.
    public const double SettleSeconds = 9;
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    public string DataDir => Path.Combine(Folder, "data");

    public string ScriptFile => Path.Combine(Folder, "run.input");

    public string StateLogFile => Path.Combine(Folder, "state.jsonl");

    public string PairsDir => Path.Combine(Folder, "pairs");

    public string SettingsFile => Path.Combine(DataDir, "settings.db");

    /// <summary>A quarter of the default window's pixels: the same frames at a quarter of the cost under software GL.</summary>
    public const int WindowWidth = 234;
    public const int WindowHeight = 504;

    public void Prepare()
    {
        Directory.CreateDirectory(DataDir);
        if (DrawCheck)
            File.WriteAllText(Path.Combine(DataDir, "window.json"), $$"""{"Width":{{WindowWidth}},"Height":{{WindowHeight}}}""");
    }

    /// <summary>Plays the run's script; a window run on the X screen <paramref name="display"/> (null: the current DISPLAY).</summary>
    public (int ExitCode, string Error, TimeSpan Took) Play(double lastEvent, string? display = null)
    {
        int frames = (int)Math.Ceiling((lastEvent + SettleSeconds) / HomeGrid.FixedDelta);
        bool dll = Program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new ProcessStartInfo(dll ? "dotnet" : Program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (dll)
            psi.ArgumentList.Add(Program);
        List<string> args = ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--fixed-dt", HomeGrid.FixedDelta.ToString(CultureInfo.InvariantCulture),
            "--input", ScriptFile, "--state-log", StateLogFile, "--data-dir", DataDir];
        if (DrawCheck)
        {
            args.AddRange(["--draw-check", PairsDir]);
            if (display is not null)
                psi.Environment["DISPLAY"] = display;
        }
        else
        {
            args.Add("--headless");
            psi.Environment.Remove("DISPLAY");
        }
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using Process p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {Program}");
        p.OutputDataReceived += static (_, _) => { };
        p.BeginOutputReadLine();
        Task<string> error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, $"still running after {Limit.TotalMinutes:0} min; killed", clock.Elapsed);
        }
        p.WaitForExit();
        return (p.ExitCode, error.Result, clock.Elapsed);
    }
}
