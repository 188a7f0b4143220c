using System.Globalization;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// Skipping what is not seen (the scene under a covering screen, renderers outside the camera's view) changes no
/// pixel: the real program plays scripted runs in the window and every tenth frame is drawn both in full and as
/// usual; each pair must be identical. The two runs cover the home screen, a level's run, drift and win screen, and
/// a full-screen ad over a frozen level with its banner. A spread of the other winning scripts, one for each other body
/// kind and between them every theme, is played by the script sweep from saves seeded for their maps. Each window run
/// costs about half a minute; the sweep over every script (docs/testing.md) is left to the tool.
/// </summary>
public sealed class DrawCheckRunTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    static string Playthrough(string name) => Path.Combine(DesktopProgram.RepositoryRoot, "tests", "Playthroughs", name);

    sealed record Case(string Script, string? Config, int Frames, string LastState);

    // Played side by side, each on a virtual screen of its own.
    static readonly Case[] Runs =
    [
        new("map1-win.input", null, 540, "Win"),
        // Through the HUD's restart into the full-screen ad over the frozen level, and three seconds of it.
        new("ads-restart.input", "test-ads.config.json", 620, "Playing"),
    ];

    // With map1-win.input above: every body kind, and every theme.
    static readonly string[] Spread = ["DuneTaxi", "FrostDonut", "DockCrate", "PierSwing", "TideLine", "NeonSteps", "LongShot", "NightCourt"];

    [WindowFact]
    public void Every_body_kind_and_theme_played_from_a_seeded_save_draws_the_same_with_hidden_drawing_skipped()
    {
        ScriptSweep.Result sweep = ScriptSweep.Run(_dir.Path, Spread, "--draw-check", "--jobs", Spread.Length.ToString(CultureInfo.InvariantCulture));

        Assert.True(sweep.ExitCode == 0, $"exit {sweep.ExitCode}\n{sweep.Output}\n{sweep.Error}");
        foreach (string map in Spread)
        {
            List<JsonElement> checks = [.. StateLog.Read(Path.Combine(_dir.Path, map, "state.jsonl")).Where(l => l.GetProperty("event").GetString() == "drawCheck")];
            // Every run reached its win screen over the level (covered) after frames with culled renderers.
            Assert.True(checks.Any(k => k.GetProperty("covered").GetBoolean()) && checks.Any(k => k.GetProperty("culled").GetInt32() > 0), sweep.LineOf(map));
            Assert.Contains(" identical", sweep.LineOf(map), StringComparison.Ordinal);
        }
    }

    [WindowFact]
    public async Task Every_frame_drawn_with_hidden_drawing_skipped_matches_the_frame_drawn_in_full()
    {
        DesktopProgram.Result[] results = await Task.WhenAll(Runs.Select((c, i) => Task.Run(() => Play(c, i))));

        for (int i = 0; i < Runs.Length; i++)
            Check(Runs[i], i, results[i]);
    }

    DesktopProgram.Result Play(Case c, int i)
    {
        // A quarter of the default window's pixels: the same frames at a quarter of the cost under software GL.
        string data = _dir.File($"data{i}");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "window.json"), """{"Width":234,"Height":504}""");
        List<string> args = ["--frames", c.Frames.ToString(CultureInfo.InvariantCulture), "--fixed-dt", "0.0166667", "--input", Playthrough(c.Script),
            "--draw-check", _dir.File($"pairs{i}"), "--state-log", _dir.File($"state{i}.jsonl"), "--data-dir", data];
        if (c.Config is not null)
            args.AddRange(["--config", Playthrough(c.Config)]);
        return DesktopProgram.RunOnOwnScreen([.. args]);
    }

    void Check(Case c, int i, DesktopProgram.Result run)
    {
        Assert.True(run.ExitCode == 0, $"{c.Script}: exit {run.ExitCode}\n{run.Output}\n{run.Error}");
        List<JsonElement> lines = StateLog.Read(_dir.File($"state{i}.jsonl"));
        Assert.Equal(234, lines.First(l => l.GetProperty("event").GetString() == "boot").GetProperty("width").GetInt32());
        Assert.Equal(c.LastState, lines.Last(l => l.GetProperty("event").GetString() == "state").GetProperty("to").GetString());
        List<JsonElement> checks = [.. lines.Where(l => l.GetProperty("event").GetString() == "drawCheck")];
        Assert.True(checks.Count >= c.Frames / 10 - 1, $"{c.Script}: {checks.Count} pairs for {c.Frames} frames");
        // The comparison is only worth something where something was skipped: under a covering screen and with culling.
        Assert.True(checks.Any(k => k.GetProperty("covered").GetBoolean()), $"{c.Script}: no frame had its scene covered");
        Assert.True(checks.Any(k => k.GetProperty("culled").GetInt32() > 0), $"{c.Script}: no frame culled a renderer");

        foreach (JsonElement check in checks)
        {
            string file = check.GetProperty("file").GetString()!;
            string? difference = ScriptRuns.DrawPairs.Difference(file + "-all.png", file + "-seen.png");
            Assert.True(difference is null, $"{c.Script}: frame {check.GetProperty("frame").GetInt32()} {difference}");
        }
    }
}
