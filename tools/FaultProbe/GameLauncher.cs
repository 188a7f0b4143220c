using System.Diagnostics;
using System.Text;

namespace FaultProbe;

/// <summary>Starts the built desktop program as a child; window runs go through a virtual screen when there is no display.</summary>
sealed class GameLauncher(string programPath)
{
    public string ProgramPath { get; } = programPath;

    public RunningGame Start(IReadOnlyList<string> args, bool window = false, string? program = null)
    {
        program ??= ProgramPath;
        var psi = new ProcessStartInfo
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        bool wrapped = window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (wrapped)
        {
            psi.FileName = "xvfb-run";
            psi.ArgumentList.Add("-a");
            psi.ArgumentList.Add(program);
        }
        else
        {
            psi.FileName = program;
        }
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        if (!window && !args.Contains("--headless"))
            psi.ArgumentList.Add("--headless");
        var p = Process.Start(psi) ?? throw new InvalidOperationException($"could not start {program}");
        return new RunningGame(p, wrapped ? null : p.Id, program, args);
    }

    /// <summary>Runs to the end or to <paramref name="limit"/>, after which the run counts as hung and is killed.</summary>
    public GameRun Run(IReadOnlyList<string> args, TimeSpan limit, bool window = false, string? program = null)
    {
        using RunningGame g = Start(args, window, program);
        return g.WaitForExit(limit);
    }
}

/// <summary>A started child: its output drained into a bounded buffer, its game process found for sampling.</summary>
sealed class RunningGame : IDisposable
{
    const int StdErrCap = 64 * 1024;

    readonly Process _process;
    readonly StringBuilder _stderr = new();
    readonly string _program;
    readonly IReadOnlyList<string> _args;
    int? _gamePid;
    bool _killed;

    public RunningGame(Process process, int? gamePid, string program, IReadOnlyList<string> args)
    {
        _process = process;
        _gamePid = gamePid;
        _program = program;
        _args = args;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null)
                return;
            lock (_stderr)
            {
                if (_stderr.Length < StdErrCap)
                    _stderr.AppendLine(e.Data);
            }
        };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        _process.StandardInput.Close();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The game's own process id (under a virtual screen, the child of the wrapper), or null while it is not up.</summary>
    public int? GamePid => _gamePid ??= FindGame();

    // The wrapper's child is found by its command line: this program with this run's exact arguments.
    int? FindGame()
    {
        string want = string.Join('\0', new[] { _program }.Concat(_args));
        foreach (string dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid) || pid == _process.Id)
                continue;
            try
            {
                string cmd = File.ReadAllText(Path.Combine(dir, "cmdline")).TrimEnd('\0');
                if (cmd.StartsWith(want, StringComparison.Ordinal) || cmd.Contains('\0' + want, StringComparison.Ordinal))
                    return pid;
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        return null;
    }

    public void KillNow()
    {
        _killed = true;
        if (_gamePid is int pid && pid != _process.Id)
        {
            // SIGKILL the game itself, as a player's crash or power cut would, then the wrapper.
            try
            {
                Process.GetProcessById(pid).Kill();
            }
            catch (ArgumentException)
            {
            }
            catch (InvalidOperationException)
            {
            }
        }
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
    }

    public GameRun WaitForExit(TimeSpan limit)
    {
        bool hung = false;
        if (!_process.WaitForExit(limit))
        {
            hung = true;
            KillNow();
        }
        _process.WaitForExit();
        string err;
        lock (_stderr)
            err = _stderr.ToString();
        return new GameRun(_process.ExitCode, hung, _killed && !hung, err);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            KillNow();
        _process.Dispose();
    }
}
