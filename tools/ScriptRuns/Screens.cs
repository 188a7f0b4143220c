using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace ScriptRuns;

/// <summary>
/// X screens for window runs, one per run at a time: a window that loses the focus to another stands its game still,
/// so parallel windows each get a virtual screen of their own (Xvfb), started here and stopped at the end. Without
/// Xvfb every run uses DISPLAY, one at a time.
/// </summary>
public sealed class Screens : IDisposable
{
    readonly List<Process> _servers = [];
    readonly BlockingCollection<string?> _free = [];

    public Screens(int count)
    {
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Count = 1;
            _free.Add(null);
            return;
        }
        for (int i = 0; i < count; i++)
            _free.Add(Start(xvfb));
        Count = count;
    }

    /// <summary>How many runs can have a screen at once.</summary>
    public int Count { get; }

    /// <summary>Runs <paramref name="run"/> with a free screen's DISPLAY (null: the current one), then frees it.</summary>
    public T With<T>(Func<string?, T> run)
    {
        string? display = _free.Take();
        try
        {
            return run(display);
        }
        finally
        {
            _free.Add(display);
        }
    }

    // Xvfb prints the display number it took on the descriptor given.
    string Start(string xvfb)
    {
        var psi = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1280x24", "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        Process server = Process.Start(psi) ?? throw new InvalidOperationException("could not start Xvfb");
        _servers.Add(server);
        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        string? number = server.StandardOutput.ReadLine();
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n))
            throw new InvalidOperationException($"Xvfb gave no display number ({number})");
        return ":" + n.ToString(CultureInfo.InvariantCulture);
    }

    static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(d => d.Length > 0).Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    public void Dispose()
    {
        foreach (Process s in _servers)
        {
            if (!s.HasExited)
                s.Kill();
            s.WaitForExit();
            s.Dispose();
        }
        _free.Dispose();
    }
}
