using Engine.Core;

namespace Desktop.Crashes;

/// <summary>The last lines written through the log, kept in memory for a crash report (the log file may be unwritable).</summary>
internal sealed class LogTail(int capacity = 200) : ILogSink
{
    readonly string[] _lines = new string[capacity];
    readonly object _gate = new();
    int _next;
    int _count;

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        string line = $"{DateTime.UtcNow:HH:mm:ss.fff} {level}: {message}";
        lock (_gate)
        {
            _lines[_next] = line;
            _next = (_next + 1) % _lines.Length;
            _count = Math.Min(_count + 1, _lines.Length);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines()
    {
        lock (_gate)
        {
            var lines = new List<string>(_count);
            for (int i = 0; i < _count; i++)
                lines.Add(_lines[(_next - _count + i + _lines.Length) % _lines.Length]);
            return lines;
        }
    }
}
