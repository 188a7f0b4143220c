using System.Globalization;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>
/// The host playing scripted key and window lines on the real program: a minimise is the application pause
/// (save, session closed, game time still) and a focus loss only stands the game still; Escape in a level goes home.
/// </summary>
public sealed class ScriptedWindowRunTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    List<JsonElement> RunHeadless(params string[] script)
    {
        string input = _dir.File("script.txt");
        File.WriteAllLines(input, script);
        string log = _dir.File("state.jsonl");
        DesktopProgram.Result r = DesktopProgram.Run(false, "--headless", "--frames", "360", "--fixed-dt", (1f / 60f).ToString("R", CultureInfo.InvariantCulture),
            "--input", input, "--state-log", log, "--data-dir", _dir.File("data"));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        return StateLog.Read(log);
    }

    static string Event(JsonElement l) => l.GetProperty("event").GetString()!;

    static JsonElement Scripted(List<JsonElement> lines, string action) =>
        lines.Single(l => Event(l) == "scripted" && l.GetProperty("action").GetString() == action);

    [Theory]
    [InlineData("minimise", "restore", true)]
    [InlineData("blur", "focus", false)]
    public void Away_from_the_window_the_game_stands_still_and_only_a_minimise_is_the_application_pause(string away, string back, bool applicationPause)
    {
        List<JsonElement> lines = RunHeadless($"at 1.0 {away}", $"at 3.0 {back}");

        JsonElement left = Scripted(lines, away == "minimise" ? "Minimise" : "FocusLost");
        JsonElement returned = Scripted(lines, back == "restore" ? "Restore" : "FocusGained");
        double stoodStill = returned.GetProperty("gameTime").GetDouble() - left.GetProperty("gameTime").GetDouble();
        Assert.InRange(stoodStill, 0.0, 0.02);
        Assert.True(lines.Last(l => Event(l) == "quit").GetProperty("time").GetDouble() > 5.9);

        // The kit hears the pause before the game does, so its session line comes just before the game's pause line.
        List<JsonElement> beforeReturn = lines.GetRange(0, lines.FindIndex(l => l.GetRawText() == returned.GetRawText()));
        string[] pauses = [.. lines.Where(l => Event(l) == "appPause").Select(l => l.GetProperty("paused").GetBoolean() ? "pause" : "resume")];
        Assert.Equal(applicationPause ? ["pause", "resume"] : [], pauses);
        Assert.Equal(applicationPause, beforeReturn.Any(l => Event(l) == "session_queued"));
    }

    [Fact]
    public void Escape_in_a_level_goes_back_home_and_on_the_home_screen_does_nothing()
    {
        List<JsonElement> lines = RunHeadless("at 0.5 down 624 250", "at 0.55 up 624 250", "at 1.5 back", "at 2.5 back");

        string[] moves = [.. lines.Where(l => Event(l) == "state").Select(l => l.GetProperty("to").GetString()!)];
        Assert.Equal(["Home", "Playing", "Home"], moves);
        Assert.Single(lines, l => Event(l) == "back");
    }
}
