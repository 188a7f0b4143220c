using System.Runtime.InteropServices;
using System.Text;
using Engine.Platform;

namespace Desktop.Crashes;

/// <summary>The text of a crash report: what failed and where, on what, the last log and state-log lines, the run's replay.</summary>
internal static class CrashReport
{
    public const string Title = "Quillon crash report";

    /// <summary>State-log lines kept: the events that led up to the fault.</summary>
    public const int StateLogLines = 60;

    public static string Compose(Exception error, string where, IReadOnlyList<string> logTail, string? stateLogPath, string? replay, DateTime utc)
    {
        var b = new StringBuilder();
        b.Append(Title).Append('\n');
        b.Append("time: ").Append(utc.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", System.Globalization.CultureInfo.InvariantCulture)).Append('\n');
        b.Append("version: ").Append(AppInfo.Version).Append('\n');
        b.Append("platform: ").Append(RuntimeInformation.OSDescription).Append(' ').Append(RuntimeInformation.ProcessArchitecture)
            .Append(", ").Append(RuntimeInformation.FrameworkDescription).Append('\n');
        b.Append("where: ").Append(where).Append('\n');
        Section(b, "error", [error.ToString()]);
        Section(b, $"log, last {logTail.Count} lines", logTail);
        Section(b, "state log, last lines", StateLogTail(stateLogPath));
        Section(b, "replay of this run (save it as a file and play it with --replay FILE)", [replay ?? "(this run records no replay)"]);
        return b.ToString();
    }

    static void Section(StringBuilder b, string name, IEnumerable<string> lines)
    {
        b.Append("\n== ").Append(name).Append(" ==\n");
        foreach (string line in lines)
            b.Append(line.TrimEnd('\n')).Append('\n');
    }

    /// <summary>The end of the state log file, read from its last few kilobytes however long it grew.</summary>
    static IEnumerable<string> StateLogTail(string? path)
    {
        if (path is null)
            return ["(no state log this run)"];
        try
        {
            SafeFile.Check(path, long.MaxValue);
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            long from = Math.Max(0, f.Length - 32 * 1024);
            f.Seek(from, SeekOrigin.Begin);
            string[] lines = new StreamReader(f).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // A read that starts mid-file starts mid-line.
            return lines.Skip(from > 0 ? 1 : 0).TakeLast(StateLogLines);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [$"(the state log cannot be read: {e.Message})"];
        }
    }
}
