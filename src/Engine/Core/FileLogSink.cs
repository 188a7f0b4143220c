namespace Engine.Core;

/// <summary>
/// Appends timestamped log lines to a file; flushed per line so a crash keeps the tail. The log never stops
/// the game: when the file cannot be opened or written (read-only, full, a link, a folder in its place), one
/// warning goes to standard error and every later line goes there too.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly object _gate = new();
    readonly TextWriter _fallback;
    StreamWriter? _writer;

    public FileLogSink(string path, TextWriter? fallback = null)
    {
        Path = path;
        _fallback = fallback ?? Console.Error;
        try
        {
            string? dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            // A link planted in the file's place would send our lines into somebody else's file.
            if (new FileInfo(path).LinkTarget is not null)
                throw new IOException("the path is a link");
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Fail("cannot be opened", e);
        }
    }

    public string Path { get; }

    /// <summary>True once lines go to standard error instead of the file.</summary>
    public bool Failed { get; private set; }

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        string line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Log.Format(level, message, context)}";
        lock (_gate)
        {
            if (_writer is not null)
            {
                try
                {
                    _writer.WriteLine(line);
                    return;
                }
                catch (Exception e) when (IsFileFault(e))
                {
                    Fail("cannot be written", e);
                }
            }
            TryFallback(line);
        }
    }

    public void Dispose()
    {
        lock (_gate)
            CloseWriter();
    }

    void Fail(string what, Exception e)
    {
        Failed = true;
        CloseWriter();
        TryFallback($"Warning: [Log] The log file {Path} {what} ({e.Message}); log lines go to standard error.");
    }

    void CloseWriter()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // A full disk fails the last flush too; the lines it held are on standard error or lost.
        }
        _writer = null;
    }

    void TryFallback(string line)
    {
        try
        {
            _fallback.WriteLine(line);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            // Standard error closed as well: nowhere is left to write.
        }
    }

    static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException or ArgumentException;
}
