/*
 * Registers itself with Log when constructed and gathers lines until Dispose takes it out again,
 * so an undisposed sink goes on collecting whatever is logged later. One lock guards the list for
 * writers and readers.
 */
using Engine.Core;

namespace TestSupport;

/// <summary>Keeps every line in memory so tests can assert on what was logged.</summary>
public sealed class TestLogSink : ILogSink, IDisposable
{
    readonly object _gate = new();
    readonly List<LogLine> _lines = [];

    public TestLogSink() => Log.AddSink(this);

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            // Hands out a copy, so Contains and Count can enumerate outside the lock while Write
            // adds lines.
            lock (_gate)
                return _lines.ToArray();
        }
    }

    public void Write(LogLevel level, string message, EngineObject? context)
    {
        lock (_gate)
            _lines.Add(new LogLine(level, message, context));
    }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal) && (level is null || l.Level == level));

    public int Count(string fragment) => Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_gate)
            _lines.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);
}

public readonly record struct LogLine(LogLevel Level, string Message, EngineObject? Context);
