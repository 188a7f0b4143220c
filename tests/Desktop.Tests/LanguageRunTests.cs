/*
 * Runs the program several times on one data folder and compares the shown and stored languages it
 * logs, so a choice written by one run would show up in the next.
 */
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The language of a run: the stored choice, and --lang showing another for one run without storing it.</summary>
public sealed class LanguageRunTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    (string Shown, string Stored) Run(params string[] extra)
    {
        string log = _dir.File("state.jsonl");
        // The log is removed so that First finds this run's line; the data folder stays.
        File.Delete(log);
        DesktopProgram.Result r = DesktopProgram.Run(false, ["--headless", "--frames", "3", "--state-log", log, "--data-dir", _dir.File("data"), .. extra]);
        Assert.Equal(0, r.ExitCode);
        JsonElement line = StateLog.Read(log).First(l => l.GetProperty("event").GetString() == "language");
        return (line.GetProperty("shown").GetString()!, line.GetProperty("stored").GetString()!);
    }

    [Fact]
    public void The_lang_option_shows_its_language_for_one_run_and_leaves_the_stored_one()
    {
        (_, string stored) = Run();
        // The override must differ from the stored language, or the test would prove nothing.
        string other = stored == "FR" ? "DE" : "FR";

        Assert.Equal((other, stored), Run("--lang", other.ToLowerInvariant()));
        Assert.Equal(stored, Run().Stored);
    }
}
