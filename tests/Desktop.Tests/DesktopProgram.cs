using System.Diagnostics;
using System.Reflection;

namespace Desktop.Tests;

/// <summary>
/// Starts the built program as a child process. Window runs use the virtual screen in DISPLAY, or one of
/// their own through xvfb-run when DISPLAY is unset; headless runs get no DISPLAY at all.
/// </summary>
internal static class DesktopProgram
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public sealed record Result(int ExitCode, string Output, string Error);

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Quillon.slnx")))
                    return dir.FullName;
            }
            throw new InvalidOperationException("Quillon.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The program built in the same configuration as these tests.</summary>
    public static string ProgramPath
    {
        get
        {
            string config = typeof(DesktopProgram).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
            string path = Path.Combine(RepositoryRoot, "src", "Desktop", "bin", config, "net10.0", "Quillon.Desktop.dll");
            if (!File.Exists(path))
                throw new FileNotFoundException("The desktop program is not built", path);
            return path;
        }
    }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool HasXvfbRun => FindOnPath("xvfb-run") is not null;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? WindowUnavailableReason =>
        HasDisplay || HasXvfbRun ? null : "No DISPLAY and no xvfb-run: install xvfb (apt-get install xvfb xauth) to run the window tests.";

    public static Result Run(bool window, params string[] args) => RunWith(window, null, args);

    /// <summary>Starts a window run on the current DISPLAY and leaves it running (for tests that act on the live window).</summary>
    public static Process StartOnDisplay(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (LiveDisplay is { } display)
            psi.Environment["DISPLAY"] = display;
        psi.ArgumentList.Add(ProgramPath);
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        KeepOffThePlayersFolder(psi);
        Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Starts a headless run and leaves it running (for tests that kill it).</summary>
    public static Process StartHeadless(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramPath);
        psi.ArgumentList.Add("--headless");
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        KeepOffThePlayersFolder(psi);
        Process p = Process.Start(psi) ?? throw new InvalidOperationException("could not start dotnet");
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Runs a command to its end and returns its standard output.</summary>
    public static string Tool(string file, params string[] args) =>
        TestSupport.CommandOutput.Of(FindOnPath(file) ?? file, args, LiveDisplay);

    /// <summary>Why tests that drive the live window with a real X pointer cannot run here, or null.</summary>
    public static string? LiveWindowUnavailableReason =>
        LiveDisplay is null ? "No DISPLAY and no Xvfb to start one (apt-get install xvfb): the live-window tests need an X screen."
        : FindOnPath("xdotool") is null ? "xdotool is not installed (apt-get install xdotool): the live-window tests drive the real pointer with it."
        : null;

    static readonly Lazy<string?> OwnDisplay = new(StartOwnDisplay);

    /// <summary>The X screen the live-window tests use: DISPLAY, or a virtual one of their own when Xvfb is installed.</summary>
    public static string? LiveDisplay => HasDisplay ? Environment.GetEnvironmentVariable("DISPLAY") : OwnDisplay.Value;

    /// <summary>Starts Xvfb on a free display number (it prints the number it took) and stops it when the tests end.</summary>
    static string? StartOwnDisplay()
    {
        if (FindOnPath("Xvfb") is not { } xvfb)
            return null;
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1280x24", "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        Process? server = Process.Start(psi);
        if (server is null)
            return null;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        string? number = server.StandardOutput.ReadLine();
        if (!int.TryParse(number, out int n))
        {
            server.Kill();
            return null;
        }
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (!server.HasExited)
                server.Kill();
        };
        return ":" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs with extra (or replaced) environment variables.</summary>
    public static Result RunWith(bool window, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        RunOnce(window, environment, args);

    /// <summary>
    /// A window run on a virtual screen of its own even when DISPLAY is set (where xvfb-run is installed), so no other
    /// test's window takes the focus from it and stands its game still.
    /// </summary>
    public static Result RunOnOwnScreen(params string[] args) => RunOnce(true, null, args, ownScreen: HasXvfbRun);

    static Result RunOnce(bool window, IReadOnlyDictionary<string, string>? environment, string[] args, bool ownScreen = false)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && (!HasDisplay || ownScreen))
        {
            psi.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException(WindowUnavailableReason);
            foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1280x24", "dotnet" })
                psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
        }
        psi.ArgumentList.Add(ProgramPath);
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        if (!window)
            psi.Environment.Remove("DISPLAY");
        KeepOffThePlayersFolder(psi);
        foreach ((string key, string value) in environment ?? new Dictionary<string, string>())
            psi.Environment[key] = value;

        return RunToEnd(psi, Limit, $"The program ({string.Join(' ', args)})");
    }

    /// <summary>
    /// Starts <paramref name="psi"/> (both streams redirected) and reads what it prints to its end; past
    /// <paramref name="limit"/> its process tree is killed and <paramref name="what"/> named in a TimeoutException.
    /// </summary>
    public static Result RunToEnd(ProcessStartInfo psi, TimeSpan limit, string what)
    {
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {psi.FileName}");
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{what} did not exit within {limit.TotalSeconds} s");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, error.Result);
    }

    // A run without --data-dir would use the real user's data folder, which a player (or another test run on
    // the machine) may hold: each test process gets a data home of its own instead.
    static readonly string TestDataHome = Path.Combine(Path.GetTempPath(), "quillon-desktop-tests-" + Environment.ProcessId);

    static void KeepOffThePlayersFolder(ProcessStartInfo psi) => psi.Environment["XDG_DATA_HOME"] = TestDataHome;

    internal static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
