using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The live raylib objects of the real window over many level starts: the first level loads what it draws, every
/// later start (a restart, or PLAY again after going home) finds it all loaded, and closing the window frees it all.
/// </summary>
public sealed class NativeResourceRunTests : IDisposable
{
    const int Restarts = 6;

    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // PLAY, the HUD's restart again and again, back home, PLAY again and one more restart.
    static string Script()
    {
        var sb = new StringBuilder("at 0.50 down 624 250\nat 0.55 up 624 250\n");
        for (int i = 0; i < Restarts; i++)
        {
            double t = 1.5 + i * 0.5;
            sb.Append(CultureInfo.InvariantCulture, $"at {t:0.00} down 1100 2501\nat {t + 0.05:0.00} up 1100 2501\n");
        }
        sb.Append("at 5.00 back\nat 6.00 down 624 250\nat 6.05 up 624 250\nat 7.00 down 1100 2501\nat 7.05 up 1100 2501\n");
        return sb.ToString();
    }

    static Dictionary<string, int> Counts(JsonElement line) =>
        line.EnumerateObject().Where(p => p.Name is not ("event" or "frame" or "closed")).ToDictionary(p => p.Name, p => p.Value.GetInt32());

    static string Show(Dictionary<string, int> counts) => string.Join(", ", counts.Select(kv => $"{kv.Key} {kv.Value}"));

    [WindowFact]
    public void Level_starts_after_the_first_load_nothing_new_and_closing_the_window_frees_everything()
    {
        string input = _dir.File("restarts.input");
        File.WriteAllText(input, Script());
        string log = _dir.File("state.jsonl");
        DesktopProgram.Result r = DesktopProgram.Run(true, "--fixed-dt", "0.0166667", "--frames", "480", "--input", input,
            "--state-log", log, "--data-dir", _dir.File("data"));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");

        // What was live at each level start: the last count reported before it.
        var atStart = new List<Dictionary<string, int>>();
        Dictionary<string, int>? current = null;
        Dictionary<string, int>? closed = null;
        foreach (JsonElement line in StateLog.Read(log))
        {
            string kind = line.GetProperty("event").GetString()!;
            if (kind == "nativeResources" && line.GetProperty("closed").GetBoolean())
                closed = Counts(line);
            else if (kind == "nativeResources")
                current = Counts(line);
            else if (kind == "levelStart")
                atStart.Add(current ?? []);
        }

        Assert.Equal(Restarts + 3, atStart.Count);
        Dictionary<string, int> settled = atStart[1];
        foreach (string drawn in new[] { "texture", "mesh", "material", "shader", "font" })
            Assert.True(settled.GetValueOrDefault(drawn) > 0, $"no {drawn} live after the first level: {Show(settled)}");
        for (int i = 2; i < atStart.Count; i++)
            Assert.True(settled.Count == atStart[i].Count && !settled.Except(atStart[i]).Any(),
                $"level start {i + 1}: {Show(atStart[i])}; after the first level: {Show(settled)}");
        Assert.True(current is not null && !settled.Except(current).Any(), $"at the end: {Show(current ?? [])}; after the first level: {Show(settled)}");

        Assert.NotNull(closed);
        Assert.All(closed, kv => Assert.True(kv.Value == 0, $"{kv.Key}: {kv.Value} still live after the window closed"));
    }
}
