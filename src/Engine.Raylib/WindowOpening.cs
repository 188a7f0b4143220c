using Engine.Core;

namespace Engine.Raylib;

/// <summary>
/// A window about to open: the display is reached and held, and the size it opens at is known.
/// <see cref="Open"/> creates it; disposing lets the display go, opened or not.
/// </summary>
public sealed class WindowOpening : IDisposable
{
    readonly DisplayProbe _display;
    readonly EngineRuntime _runtime;
    readonly string _title;
    readonly WindowSizeStore? _sizes;
    readonly bool _hidden;

    internal WindowOpening(DisplayProbe display, EngineRuntime runtime, string title, WindowSizeStore? sizes, int width, int height, bool hidden)
    {
        _display = display;
        _runtime = runtime;
        _title = title;
        _sizes = sizes;
        Width = width;
        Height = height;
        _hidden = hidden;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The window, or null (with a log line) when it cannot be made. It reads and changes nothing of the runtime
    /// until its first <see cref="RaylibWindow.BeginFrame"/>, so other threads may use the runtime meanwhile.
    /// </summary>
    public RaylibWindow? Open() => RaylibWindow.Create(_runtime, _title, _sizes, Width, Height, _hidden);

    public void Dispose() => _display.Dispose();
}
