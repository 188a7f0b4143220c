/*
 * Starts the built program as a separate process with different command lines and judges it by its
 * exit code, its output and the JSON lines of its state log. Scripts, logs and saved data go into
 * a temporary folder that is disposed with the test. Runs that should work must exit with 0, and
 * refused arguments or files must exit with 2 and name the reason on the error stream.
 */
using System.Text.Json;
using Desktop.Demo;
using Engine.Input;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>The program's command line, headless runs and scripted input, run as the real process.</summary>
public sealed class ProgramRunTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Writes four gestures aimed at the demo button, of which only the first and last both press
    /// and release on it. The second is released 200 above the button and the third is pressed 300
    /// below it, so a run of this script must count two taps.
    /// </summary>
    string TapScript()
    {
        // The position comes from the layout at the script's reference size, so the taps follow
        // the button if the layout moves it.
        ScreenRect b = DemoLayout.Button((int)InputScript.ReferenceWidth, (int)InputScript.ReferenceHeight);
        float x = b.Center.X, y = b.Center.Y;
        string path = _dir.File("taps.txt");
        File.WriteAllLines(path,
        [
            "# a tap, a press dragged off the button, a press from outside released on it, a tap",
            $"at 0.10 down {x} {y}",
            $"at 0.20 up {x} {y}",
            $"at 0.30 down {x} {y}",
            $"at 0.35 move {x} {b.YMax + 200}",
            $"at 0.40 up {x} {b.YMax + 200}",
            $"at 0.50 down {x} {b.Y - 300}",
            $"at 0.60 up {x} {y}",
            $"at 0.70 down {x} {y}   # trailing comment",
            $"at 0.80 up {x} {y}",
        ]);
        return path;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void A_headless_run_quits_after_the_frames_asked_for(int frames)
    {
        string log = _dir.File("state.jsonl");
        DesktopProgram.Result r = DesktopProgram.Run(false, "--headless", "--frames", frames.ToString(), "--state-log", log, "--data-dir", _dir.File("data"));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        // The log must open with the boot event and close with quit, whose frame count has to
        // equal the number asked for, even for a single frame.
        List<JsonElement> lines = StateLog.Read(log);
        Assert.Equal("boot", lines[0].GetProperty("event").GetString());
        Assert.True(lines[0].GetProperty("headless").GetBoolean());
        JsonElement quit = lines[^1];
        Assert.Equal("quit", quit.GetProperty("event").GetString());
        Assert.Equal(frames, quit.GetProperty("frames").GetInt32());
    }

    /// <summary>
    /// Shared body of the headless and window tests below. It has no test attribute itself, so that
    /// the window variant alone can carry WindowFact.
    /// </summary>
    void Scripted_taps_reach_the_button(bool window)
    {
        const float dt = 1f / 60f;
        string log = _dir.File("state.jsonl");
        string[] mode = window ? [] : ["--headless"];
        // The "R" format and the invariant culture write the step so that it parses back to the
        // same float with a decimal point on every machine; the frame worked out below relies on
        // that.
        DesktopProgram.Result r = DesktopProgram.Run(window, [.. mode, "--demo", "--frames", "60", "--fixed-dt", dt.ToString("R", System.Globalization.CultureInfo.InvariantCulture), "--input", TapScript(), "--state-log", log, "--data-dir", _dir.File("data")]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        List<JsonElement> taps = StateLog.Read(log).Where(l => l.GetProperty("event").GetString() == "tap").ToList();
        // The event carries a running count, so 1 then 2 shows both that two taps landed and that
        // neither dragged gesture added one.
        Assert.Equal([1, 2], taps.Select(t => t.GetProperty("taps").GetInt32()));
        // An event is played in the first frame whose end reaches its time: the last release is at 0.8 s.
        int expectedFrame = (int)Math.Ceiling(0.8 / dt - 1e-4);
        // 0.8 s at 1/60 s a frame is frame 48. Taking 1e-4 off before rounding up keeps a float
        // quotient a hair above 48 from turning into 49.
        Assert.Equal(expectedFrame, taps[1].GetProperty("frame").GetInt32());
    }

    [Fact]
    public void Scripted_taps_reach_the_button_headless() => Scripted_taps_reach_the_button(window: false);

    [WindowFact]
    public void Scripted_taps_reach_the_button_in_a_window() => Scripted_taps_reach_the_button(window: true);

    [Fact]
    public void A_headless_scripted_run_without_frames_ends_after_its_script()
    {
        string script = _dir.File("short.txt");
        File.WriteAllLines(script, ["at 0.5 down 624 1344", "at 1.0 up 624 1344"]);
        string log = _dir.File("state.jsonl");
        // No --frames is given, so the script alone decides when the run stops. Six seconds at
        // 0.02 s make 300 frames, and the range below allows one frame either way for rounding.
        DesktopProgram.Result r = DesktopProgram.Run(false, "--headless", "--fixed-dt", "0.02", "--input", script, "--state-log", log, "--data-dir", _dir.File("data"));

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Output}\n{r.Error}");
        JsonElement quit = StateLog.Read(log)[^1];
        Assert.Equal("quit", quit.GetProperty("event").GetString());
        // The last event at 1.0 s plus the five-second tail, in 0.02 s frames.
        Assert.InRange(quit.GetProperty("frames").GetInt32(), 299, 301);
    }

    [Fact]
    public void Headless_runs_with_the_same_script_repeat_exactly()
    {
        string script = TapScript();
        // Runs the script once and returns the whole log as text. Both runs use the same data
        // folder, so the second starts with whatever the first left there and must still log the
        // same characters.
        string Once(string name)
        {
            string log = _dir.File(name);
            DesktopProgram.Result r = DesktopProgram.Run(false, "--headless", "--demo", "--frames", "60", "--fixed-dt", "0.02", "--input", script, "--state-log", log, "--data-dir", _dir.File("data"));
            Assert.Equal(0, r.ExitCode);
            return File.ReadAllText(log);
        }

        Assert.Equal(Once("a.jsonl"), Once("b.jsonl"));
    }

    /// <summary>
    /// Each string is split at spaces into arguments, so a lone "--frames" tests the missing value,
    /// and no value in these rows may itself contain a space.
    /// </summary>
    [Theory]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames", "needs a value")]
    [InlineData("--fixed-dt 0", "--fixed-dt")]
    [InlineData("--fixed-dt 5", "--fixed-dt")]
    [InlineData("--bogus", "Unknown option")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--input /no/such/script.txt", "no such file")]
    [InlineData("--config /no/such/config.json", "no such file")]
    [InlineData("--headless --headless", "more than once")]
    public void Bad_arguments_exit_with_2_and_say_why(string args, string expected)
    {
        DesktopProgram.Result r = DesktopProgram.Run(false, args.Split(' '));

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(expected, r.Error);
    }

    /// <summary>
    /// "pipe" and "huge" are keywords for files the test makes itself; the other names are passed
    /// on as real paths.
    /// </summary>
    [Theory]
    [InlineData("--input", "pipe", "not a regular file")]
    [InlineData("--input", "/dev/zero", "not a regular file")]
    [InlineData("--input", "/dev/urandom", "not a regular file")]
    [InlineData("--input", "huge", "larger than 4 MB")]
    [InlineData("--config", "pipe", "not a regular file")]
    [InlineData("--config", "/dev/zero", "not a regular file")]
    [InlineData("--config", "huge", "larger than 1 MB")]
    public void A_file_option_that_is_no_regular_file_or_too_big_is_refused_before_it_is_read(string option, string file, string expected)
    {
        // The device paths and mkfifo are only counted on under Linux; elsewhere the test returns
        // early and passes without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        string path = file switch
        {
            "pipe" => _dir.File("pipe"),
            "huge" => _dir.File("huge.txt"),
            _ => file,
        };
        // Opening a pipe for reading blocks until something writes to it, and nothing here does,
        // so a program that opened it before checking its kind would hang instead of exiting with
        // 2.
        if (file == "pipe")
            System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
        // 5 MiB is over both the 4 MB limit for scripts and the 1 MB limit for configs, so one
        // file serves both options.
        if (file == "huge")
            File.WriteAllText(path, new string('#', 5 * 1024 * 1024));

        DesktopProgram.Result r = DesktopProgram.Run(false, "--headless", "--frames", "2", option, path);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains(option, r.Error);
        Assert.Contains(expected, r.Error);
        Assert.Contains(path, r.Error);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        DesktopProgram.Result r = DesktopProgram.Run(false, "--help");

        Assert.Equal(0, r.ExitCode);
        // Started through dotnet the program has no name of its own, so it goes by the players' one.
        Assert.StartsWith("Usage: Quillon [options]\n\n  --headless", r.Output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        foreach (string option in new[] { "--headless", "--frames", "--fixed-dt", "--data-dir", "--screenshot", "--input", "--state-log", "--dev", "--config", "--demo", "--help", "--version", "--replay" })
            Assert.Contains(option, r.Output);
    }

    [Fact]
    public void Version_prints_the_built_program_version_and_starts_nothing()
    {
        string data = _dir.File("data");
        // The product version can end in "+" and build metadata; only the part before it is
        // expected in the printed line.
        string built = System.Diagnostics.FileVersionInfo.GetVersionInfo(DesktopProgram.ProgramPath).ProductVersion!.Split('+')[0];

        // The data folder is named on purpose: its absence afterwards is the evidence that the
        // game was not booted.
        DesktopProgram.Result r = DesktopProgram.Run(false, "--version", "--data-dir", data);

        Assert.Equal(0, r.ExitCode);
        Assert.Equal($"Quillon {built}", r.Output.Trim());
        Assert.False(Directory.Exists(data), "--version must not boot the game");
    }

    [Fact]
    public void A_malformed_script_is_refused_with_its_line_number()
    {
        // The first line is valid and the second has an unknown action, so the reported number
        // must be 2, counted from 1.
        string script = _dir.File("bad.txt");
        File.WriteAllLines(script, ["at 0.1 down 10 10", "at 0.2 jump 10 10"]);

        DesktopProgram.Result r = DesktopProgram.Run(false, "--headless", "--frames", "2", "--input", script);

        Assert.Equal(2, r.ExitCode);
        Assert.Contains("bad.txt:2", r.Error);
    }
}
