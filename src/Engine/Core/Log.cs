namespace Engine.Core;

/// <summary>
/// The engine log: information, warning and error lines with an optional context object.
/// Lines go to every registered sink; standard output is registered by default.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] _sinks = [new ConsoleLogSink()];

    public static void Info(object? message, EngineObject? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(object? message, EngineObject? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(object? message, EngineObject? context = null) => Write(LogLevel.Error, message, context);

    public static void Write(LogLevel level, object? message, EngineObject? context = null) => Write(level, message, context, console: true);

    /// <summary>A line for the log file and other sinks but not the console: notes meant for developers, not players.</summary>
    public static void WriteQuiet(LogLevel level, object? message, EngineObject? context = null) => Write(level, message, context, console: false);

    static void Write(LogLevel level, object? message, EngineObject? context, bool console)
    {
        string text = message?.ToString() ?? "Null";
        ILogSink[] sinks = Volatile.Read(ref _sinks);
        foreach (ILogSink sink in sinks)
        {
            if (!console && sink is ConsoleLogSink)
                continue;
            try
            {
                sink.Write(level, text, context);
            }
            catch (Exception)
            {
                // A broken sink (a full disk, a closed stream) must never take the game down.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            if (Array.IndexOf(_sinks, sink) < 0)
                _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
            _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
    }

    /// <summary>Silences or restores the standard-output sink (tests and benchmarks keep it quiet).</summary>
    public static bool ConsoleEnabled
    {
        get => Array.Exists(Volatile.Read(ref _sinks), s => s is ConsoleLogSink);
        set
        {
            lock (Gate)
            {
                bool has = Array.Exists(_sinks, s => s is ConsoleLogSink);
                if (value && !has)
                    _sinks = [.. _sinks, new ConsoleLogSink()];
                else if (!value && has)
                    _sinks = Array.FindAll(_sinks, s => s is not ConsoleLogSink);
            }
        }
    }

    internal static string Format(LogLevel level, string message, EngineObject? context)
    {
        string prefix = level switch
        {
            LogLevel.Warning => "Warning: ",
            LogLevel.Error => "Error: ",
            _ => "",
        };
        return context is null ? prefix + message : $"{prefix}{message} ({context.Name})";
    }
}
