using Engine.Core;
using Engine.Platform;

namespace Desktop.Crashes;

/// <summary>
/// Writes a crash report into the data folder's crashes/ folder when an exception ends the program, from the
/// frame loop or any other thread, and on the next start tells the player once that it is there.
/// </summary>
internal sealed class CrashReporter : IDisposable
{
    public const string FolderName = "crashes";

    /// <summary>Names the report the next start has not told the player about yet.</summary>
    const string UnseenFile = "unseen";

    readonly string _folder;
    readonly LogTail _log = new();
    readonly Func<string?> _replay;
    readonly Func<string?> _stateLogPath;
    int _written;

    CrashReporter(string dataDir, Func<string?> replay, Func<string?> stateLogPath)
    {
        _folder = Path.Combine(dataDir, FolderName);
        _replay = replay;
        _stateLogPath = stateLogPath;
        Log.AddSink(_log);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Reports from now on; <paramref name="replay"/> gives the run's replay so far.</summary>
    public static CrashReporter Install(string dataDir, Func<string?> replay, Func<string?> stateLogPath) => new(dataDir, replay, stateLogPath);

    /// <summary>The report file written, once a fault has been reported.</summary>
    public string? ReportPath { get; private set; }

    void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception error)
            Report(error, $"thread \"{Thread.CurrentThread.Name ?? Environment.CurrentManagedThreadId.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"");
    }

    /// <summary>Writes the report for <paramref name="error"/> (only the first fault of a run); the path, or null when it could not be written.</summary>
    public string? Report(Exception error, string where)
    {
        if (Interlocked.Exchange(ref _written, 1) != 0)
            return ReportPath;
        try
        {
            DateTime now = DateTime.UtcNow;
            string? replay = SafeReplay();
            CrashScrubber scrubber = CrashScrubber.ForThisRun();
            string text = scrubber.Scrub(CrashReport.Compose(error, where, _log.Lines(), _stateLogPath(), replay, now));
            Directory.CreateDirectory(_folder);
            string name = $"crash-{now:yyyyMMdd-HHmmss}-{Environment.ProcessId}";
            string path = Path.Combine(_folder, name + ".txt");
            File.WriteAllText(path, text);
            // The same replay beside it, ready for --replay.
            if (replay is not null)
                File.WriteAllText(Path.Combine(_folder, name + ".input"), scrubber.Scrub(replay));
            DropOld();
            File.WriteAllText(Path.Combine(_folder, UnseenFile), Path.GetFileName(path));
            ReportPath = path;
            Console.Error.WriteLine($"Quillon stopped on an unexpected error. A report was saved at {path}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Quillon stopped on an unexpected error and the report could not be saved ({e.Message}):\n{error}");
            return null;
        }
    }

    /// <summary>Reports kept; older ones go when a new one is written.</summary>
    public const int Kept = 10;

    void DropOld()
    {
        string[] reports = [.. Directory.GetFiles(_folder, "crash-*.txt").OrderDescending(StringComparer.Ordinal)];
        foreach (string old in reports.Skip(Kept))
        {
            File.Delete(old);
            File.Delete(Path.ChangeExtension(old, ".input"));
        }
    }

    string? SafeReplay()
    {
        try
        {
            return _replay();
        }
        catch (Exception e)
        {
            return $"(the replay could not be written: {e.Message})";
        }
    }

    /// <summary>The report the last runs left and the player has not been told about; null when there is none. Telling clears it.</summary>
    public static string? TakeUnseen(string dataDir)
    {
        string folder = Path.Combine(dataDir, FolderName);
        string marker = Path.Combine(folder, UnseenFile);
        if (SafeFile.KindOf(marker) == FileKind.Missing)
            return null;
        try
        {
            string name = Path.GetFileName(SafeFile.ReadAllText(marker, 1024).Trim());
            File.Delete(marker);
            string path = Path.Combine(folder, name);
            return name.Length > 0 && SafeFile.KindOf(path) == FileKind.Regular ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Crash] The note of the last crash report cannot be read: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        Log.RemoveSink(_log);
    }
}
