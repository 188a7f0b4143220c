using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Desktop.Demo;
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>
/// The program left running in its window while the test acts on it like a person: real X pointer
/// presses (xdotool) and a polite kill. Waits poll the state log; none of them is a timing check.
/// </summary>
public sealed class LiveWindowTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    readonly TempFolder _dir = new();
    Process? _program;

    public void Dispose()
    {
        if (_program is { HasExited: false })
            _program.Kill(entireProcessTree: true);
        _program?.Dispose();
        _dir.Dispose();
    }

    string Log => _dir.File("state.jsonl");

    List<JsonElement> Lines() => File.Exists(Log) ? StateLog.Read(Log) : [];

    void WaitFor(Func<List<JsonElement>, bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done(Lines()))
        {
            Assert.True(clock.Elapsed < Patience, $"gave up waiting for {what}");
            if (_program!.HasExited)
                Assert.Fail($"the program exited (code {_program.ExitCode}) while waiting for {what}");
            Thread.Sleep(50);
        }
    }

    string StartAndFindWindow(params string[] extra) => StartAndFind(["--demo", .. extra]);

    string StartAndFind(string[] extra)
    {
        _program = DesktopProgram.StartOnDisplay(["--state-log", Log, "--data-dir", _dir.File("data"), .. extra]);
        WaitFor(l => l.Count > 0, "the boot line");
        var clock = Stopwatch.StartNew();
        while (true)
        {
            string id = DesktopProgram.Tool("xdotool", "search", "--onlyvisible", "--pid", _program.Id.ToString(), "--name", "Quillon").Trim();
            if (id.Length > 0)
                return id.Split('\n')[0];
            Assert.True(clock.Elapsed < Patience, "the window never appeared");
            Thread.Sleep(100);
        }
    }

    static IEnumerable<JsonElement> Events(List<JsonElement> lines, string name) =>
        lines.Where(l => l.GetProperty("event").GetString() == name);

    static int Taps(List<JsonElement> lines) => Events(lines, "tap").Count();

    static int Pointer(List<JsonElement> lines, string phase) =>
        Events(lines, "pointer").Count(l => l.GetProperty("phase").GetString() == phase);

    [LiveWindowFact]
    public void Real_clicks_on_the_button_count_and_a_press_dragged_off_it_does_not()
    {
        string window = StartAndFindWindow();
        Vector2 centre = DemoLayout.Button(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight).Center;
        string x = ((int)centre.X).ToString(), yFromTop = (RaylibWindow.DefaultHeight - (int)centre.Y).ToString();

        // Each step waits until the program reports that it handled the press or the release, so a press
        // and its release never fall into one frame by accident, and the taps are read once settled.
        void Press(string py)
        {
            int seen = Pointer(Lines(), "down");
            DesktopProgram.Tool("xdotool", "mousemove", "--window", window, x, py, "mousedown", "1");
            WaitFor(l => Pointer(l, "down") > seen, "the program to see the press");
        }
        void Release(string py)
        {
            int seen = Pointer(Lines(), "up");
            DesktopProgram.Tool("xdotool", "mousemove", "--window", window, x, py, "mouseup", "1");
            WaitFor(l => Pointer(l, "up") > seen, "the program to see the release");
        }

        WarmUpBeside(window, x);
        Press(yFromTop);
        Release(yFromTop);
        Press(yFromTop);
        Release("40");
        Press(yFromTop);
        Release(yFromTop);

        List<JsonElement> lines = Lines();
        Assert.Equal([1, 2], Events(lines, "tap").Select(l => l.GetProperty("taps").GetInt32()));
        // The last releases in order: on the button, dragged off it, on the button again.
        Assert.Equal([true, false, true], Events(lines, "pointer").Where(l => l.GetProperty("phase").GetString() == "up").Select(l => l.GetProperty("inside").GetBoolean()).TakeLast(3));
    }

    /// <summary>
    /// The window may show before it takes pointer input, and on a busy machine a click can arrive long
    /// after it was sent. Clicks beside the button are repeated until one arrives: wherever a late one
    /// lands it counts no tap, so the clicks a test counts afterwards start clean.
    /// </summary>
    void WarmUpBeside(string window, string x)
    {
        var clock = Stopwatch.StartNew();
        while (Pointer(Lines(), "up") == 0)
        {
            Assert.True(clock.Elapsed < Patience, "no click ever reached the program");
            DesktopProgram.Tool("xdotool", "mousemove", "--window", window, x, "40", "mousedown", "1", "mouseup", "1");
            WaitUntil(l => Pointer(l, "up") > 0, TimeSpan.FromSeconds(1));
        }
    }

    bool WaitUntil(Func<List<JsonElement>, bool> done, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!done(Lines()))
        {
            if (clock.Elapsed > limit || _program!.HasExited)
                return false;
            Thread.Sleep(20);
        }
        return true;
    }

    [LiveWindowFact]
    public void Clicks_whose_press_and_release_come_between_two_frames_all_count()
    {
        string window = StartAndFindWindow();
        Vector2 centre = DemoLayout.Button(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight).Center;
        string x = ((int)centre.X).ToString(), yFromTop = (RaylibWindow.DefaultHeight - (int)centre.Y).ToString();
        // One tool call sends the press and the release back to back, so both reach the window in one poll.
        void FastClick() => DesktopProgram.Tool("xdotool", "mousemove", "--window", window, x, yFromTop, "mousedown", "1", "mouseup", "1");

        WarmUpBeside(window, x);
        int start = Taps(Lines());
        for (int i = 0; i < 6; i++)
        {
            int want = Taps(Lines()) + 1;
            FastClick();
            WaitFor(l => Taps(l) >= want, $"fast click {i + 1}");
        }

        Assert.Equal(start + 6, Taps(Lines()));
    }

    static string[] States(List<JsonElement> lines) =>
        [.. lines.Where(l => l.GetProperty("event").GetString() == "state").Select(l => l.GetProperty("to").GetString()!)];

    [LiveWindowFact]
    public void Escape_in_a_level_is_the_hud_s_back_button()
    {
        string window = StartAndFind([]);
        WaitFor(l => States(l).Contains("Home"), "the home screen");
        // PLAY, in window pixels from the top: (624, 250) of the reference screen at 0.375.
        var clock = Stopwatch.StartNew();
        while (!States(Lines()).Contains("Playing"))
        {
            Assert.True(clock.Elapsed < Patience, "PLAY never answered");
            DesktopProgram.Tool("xdotool", "mousemove", "--window", window, "234", "914", "mousedown", "1", "mouseup", "1");
            Thread.Sleep(300);
        }

        while (States(Lines()).Length < 3)
        {
            Assert.True(clock.Elapsed < Patience, "Escape never reached the game");
            DesktopProgram.Tool("xdotool", "mousemove", "--window", window, "234", "500", "key", "Escape");
            Thread.Sleep(300);
        }

        Assert.Equal(["Home", "Playing", "Home"], States(Lines()));
    }

    [LiveWindowFact(Needs = "xwininfo")]
    public void A_real_focus_loss_stands_the_game_still_without_the_application_pause()
    {
        string window = StartAndFind([]);
        WaitFor(l => States(l).Contains("Home"), "the home screen");
        string root = DesktopProgram.Tool("xwininfo", "-root").Split('\n').First(l => l.Contains("Window id", StringComparison.Ordinal)).Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
        List<JsonElement> Presence(List<JsonElement> l) => [.. l.Where(e => e.GetProperty("event").GetString() == "presence")];

        // The window takes the focus (a start-up may flicker it), then loses it to the root window and gets it back.
        DesktopProgram.Tool("xdotool", "windowfocus", window);
        Thread.Sleep(500);
        WaitFor(l => Presence(l).Count == 0 || Presence(l)[^1].GetProperty("presence").GetString() == "Foreground", "the focus");
        int before = Presence(Lines()).Count;
        DesktopProgram.Tool("xdotool", "windowfocus", root);
        WaitFor(l => Presence(l).Count > before, "the focus loss");
        Thread.Sleep(1000);
        DesktopProgram.Tool("xdotool", "windowfocus", window);
        WaitFor(l => Presence(l).Count > before + 1, "the focus coming back");

        List<JsonElement> p = Presence(Lines()).Skip(before).ToList();
        Assert.Equal(["Unfocused", "Foreground"], p.Take(2).Select(e => e.GetProperty("presence").GetString()));
        Assert.Equal(p[0].GetProperty("gameTime").GetDouble(), p[1].GetProperty("gameTime").GetDouble());
        Assert.True(p[1].GetProperty("frame").GetInt32() > p[0].GetProperty("frame").GetInt32() + 3, $"frames went on while the game stood still: {string.Join(" ", p.Select(e => e.GetRawText()))}");
        Assert.DoesNotContain(Lines(), l => l.GetProperty("event").GetString() == "appPause");
    }

    [LiveWindowFact(Needs = "xprop")]
    public void The_window_carries_the_game_s_icon()
    {
        string window = StartAndFindWindow();
        // The boot line comes before the window opens; the icon is on it by the first frame.
        WaitFor(l => Events(l, "nativeResources").Any(), "the first frame");

        string icon = DesktopProgram.Tool("xprop", "-id", window, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");

        Assert.StartsWith("_NET_WM_ICON(CARDINAL) = 256, 256,", icon, StringComparison.Ordinal);
    }

    [LiveWindowFact]
    public void A_kill_takes_the_quit_path_and_keeps_a_picture_of_the_last_frame()
    {
        string shot = _dir.File("last.png");
        StartAndFindWindow("--screenshot", shot);

        DesktopProgram.Tool("kill", "-TERM", _program!.Id.ToString());
        Assert.True(_program.WaitForExit((int)Patience.TotalMilliseconds), "the program did not stop");

        Assert.Equal(0, _program.ExitCode);
        Assert.Equal("quit", Lines()[^1].GetProperty("event").GetString());
        PngImage png = PngImage.Load(shot);
        Assert.Equal((RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight), (png.Width, png.Height));
    }
}
