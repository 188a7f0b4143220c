using System.Text.Json;
using Desktop.Demo;
using Engine.Input;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>
/// The demo's tap sound through raylib's device. ALSA is pointed (through a home folder of the test's
/// own) at its null device, which plays without sound hardware, or at a card that does not exist.
/// </summary>
public sealed class AudioRunTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    Dictionary<string, string> SoundHome(string alsaDefault)
    {
        string home = _dir.File("home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), $"pcm.!default {{ {alsaDefault} }}\n");
        return new Dictionary<string, string> { ["HOME"] = home };
    }

    List<JsonElement> RunTaps(string alsaDefault, out DesktopProgram.Result result)
    {
        Dictionary<string, string> home = SoundHome(alsaDefault);
        ScreenRect b = DemoLayout.Button((int)InputScript.ReferenceWidth, (int)InputScript.ReferenceHeight);
        string script = _dir.File("taps.txt");
        File.WriteAllLines(script, [$"at 0.1 down {b.Center.X} {b.Center.Y}", $"at 0.15 up {b.Center.X} {b.Center.Y}", $"at 0.3 down {b.Center.X} {b.Center.Y}", $"at 0.35 up {b.Center.X} {b.Center.Y}"]);
        string log = _dir.File("state.jsonl");

        result = DesktopProgram.RunWith(true, home,
            "--demo", "--frames", "40", "--fixed-dt", "0.0166667", "--input", script, "--state-log", log, "--data-dir", _dir.File("data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        return [.. StateLog.Read(log).Where(e => e.GetProperty("event").GetString() == "tap")];
    }

    [WindowFact]
    public void Taps_sound_through_the_device_when_there_is_one()
    {
        List<JsonElement> taps = RunTaps("type null", out DesktopProgram.Result r);

        Assert.Equal(2, taps.Count);
        Assert.All(taps, t => Assert.True(t.GetProperty("sound").GetBoolean()));
        Assert.All(taps, t => Assert.True(t.GetProperty("voices").GetInt32() >= 1));
        Assert.DoesNotContain("no audio device", r.Output);
    }

    [WindowFact]
    public void Without_a_device_the_run_goes_on_silently_after_one_log_line()
    {
        List<JsonElement> taps = RunTaps("type hw card 97", out DesktopProgram.Result r);

        Assert.Equal(2, taps.Count);
        Assert.All(taps, t => Assert.False(t.GetProperty("sound").GetBoolean()));
        // The silent back end still keeps time: the second tap's sound starts while the first one plays.
        Assert.Equal(2, taps[1].GetProperty("voices").GetInt32());
        Assert.Equal(1, r.Output.Split('\n').Count(l => l.Contains("no audio device: sound off", StringComparison.Ordinal)));
        // The sound library's own probe messages are dropped: the one line above says it all.
        Assert.DoesNotContain("ALSA lib", r.Output + r.Error, StringComparison.Ordinal);
    }

    /// <summary>The most sound objects the game held at once in a windowed run that starts the first level.</summary>
    int MostSoundsInALevel(string alsaDefault, out DesktopProgram.Result result)
    {
        Dictionary<string, string> home = SoundHome(alsaDefault);
        string script = _dir.File("play.txt");
        File.WriteAllLines(script, ["at 0.5 down 624 250", "at 0.55 up 624 250"]);
        string log = _dir.File("state.jsonl");

        result = DesktopProgram.RunWith(true, home,
            "--frames", "150", "--fixed-dt", "0.0166667", "--input", script, "--state-log", log, "--data-dir", _dir.File("data"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Error}");
        List<JsonElement> lines = StateLog.Read(log);
        Assert.Contains(lines, l => l.GetProperty("event").GetString() == "state" && l.GetProperty("to").GetString() == "Playing");
        return lines.Where(l => l.GetProperty("event").GetString() == "nativeResources")
            .Max(l => l.GetProperty("sound").GetInt32() + l.GetProperty("musicStream").GetInt32());
    }

    // The game boots on a thread of its own while the window opens; the device it opens there must carry its sounds.
    [WindowFact]
    public void The_game_plays_through_the_device_it_opened_while_booting_and_without_one_goes_on_silently()
    {
        Assert.True(MostSoundsInALevel("type null", out DesktopProgram.Result heard) > 0, heard.Output);
        Assert.DoesNotContain("no audio device", heard.Output);

        Assert.Equal(0, MostSoundsInALevel("type hw card 97", out DesktopProgram.Result silent));
        Assert.Equal(1, silent.Output.Split('\n').Count(l => l.Contains("no audio device: sound off", StringComparison.Ordinal)));
    }
}
