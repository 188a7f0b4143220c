using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The desktop window: portrait by default, resizable, opening at the size it had last time. Each frame
/// it reports its size to the engine, applies the engine's target frame rate, and turns losing focus or
/// being minimised into the application's presence: minimised is the application pause, a focus loss stands the game still.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>A 1248 by 2688 phone screen at 0.375.</summary>
    public const int DefaultWidth = 468;
    public const int DefaultHeight = 1008;

    readonly EngineRuntime _runtime;
    readonly WindowSizeStore? _sizes;
    int _appliedFps = int.MinValue;
    bool _hadFocus;
    AppPresence _presence;
    bool _closed;

    RaylibWindow(EngineRuntime runtime, WindowSizeStore? sizes)
    {
        _runtime = runtime;
        _sizes = sizes;
    }

    /// <summary>
    /// Opens the window, or returns null (with a log line) when there is no display. The size is kept
    /// in <paramref name="dataFolder"/> when one is given.
    /// </summary>
    public static RaylibWindow? Open(EngineRuntime runtime, string title, string? dataFolder, bool hidden = false)
    {
        using WindowOpening? opening = Prepare(runtime, title, dataFolder, hidden);
        RaylibWindow? window = opening?.Open();
        window?.BeginFrame();
        return window;
    }

    /// <summary>
    /// The first half of <see cref="Open"/>: finds the display and the size the window will have, so work that
    /// needs them can start before the window's slow opening; null (with a log line) when there is no display.
    /// </summary>
    public static WindowOpening? Prepare(EngineRuntime runtime, string title, string? dataFolder, bool hidden = false)
    {
        DisplayProbe? display = DisplayProbe.TryOpen(out string reason);
        if (display is null)
        {
            Log.Error($"The window could not be opened: {reason}.");
            return null;
        }
        WindowSizeStore? sizes = dataFolder is null ? null : new WindowSizeStore(dataFolder);
        (int w, int h) = sizes?.Load() ?? (DefaultWidth, DefaultHeight);
        return new WindowOpening(display, runtime, title, sizes, w, h, hidden);
    }

    /// <summary>Creates the window; it touches the runtime only from its first <see cref="BeginFrame"/>.</summary>
    internal static RaylibWindow? Create(EngineRuntime runtime, string title, WindowSizeStore? sizes, int w, int h, bool hidden)
    {
        // Raylib warns about things this layer reports itself (no sound device, missing files).
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
        if (hidden)
            flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(w, h, title);
        if (!RL.IsWindowReady())
        {
            Log.Error("The window could not be opened (no display?).");
            return null;
        }
        // Escape is a game key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        return new RaylibWindow(runtime, sizes);
    }

    /// <summary>Gives the window the picture at <paramref name="pngPath"/> as its icon; a missing or unreadable file leaves it plain (logged).</summary>
    public static bool SetIcon(string pngPath)
    {
        if (!File.Exists(pngPath))
        {
            Log.Warning($"The window icon {pngPath} is missing.");
            return false;
        }
        Image icon = RL.LoadImage(pngPath);
        unsafe
        {
            if (icon.Data == null)
            {
                Log.Warning($"The window icon {pngPath} cannot be read.");
                return false;
            }
        }
        NativeResources.Loaded(NativeKind.Image);
        RL.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        RL.SetWindowIcon(icon);
        RL.UnloadImage(icon);
        NativeResources.Unloaded(NativeKind.Image);
        return true;
    }

    public int Width => RL.GetScreenWidth();

    public int Height => RL.GetScreenHeight();

    /// <summary>True once the player has asked to close the window.</summary>
    public bool CloseRequested => !_closed && RL.WindowShouldClose();

    /// <summary>Before each engine frame: size, frame rate, focus.</summary>
    public void BeginFrame()
    {
        _runtime.Screen.SetSize(RL.GetScreenWidth(), RL.GetScreenHeight());

        int fps = _runtime.Time.TargetFrameRate;
        if (fps != _appliedFps)
        {
            // -1 lets the loop run as fast as it can.
            RL.SetTargetFPS(fps > 0 ? fps : 0);
            _appliedFps = fps;
        }

        bool focused = RL.IsWindowFocused();
        if (focused)
            _hadFocus = true;
        // A virtual screen with no window manager may never give focus; only a loss after having it counts.
        // Minimised is the application pause; a focus loss only stands the game still. Only a change of the
        // window's own state is applied, so a scripted one lasts until the window really changes.
        AppPresence presence = RL.IsWindowMinimized() || RL.IsWindowHidden() ? AppPresence.Background
            : _hadFocus && !focused ? AppPresence.Unfocused
            : AppPresence.Foreground;
        if (presence != _presence)
        {
            _presence = presence;
            _runtime.SetPresence(presence);
        }
    }

    public void Dispose()
    {
        if (_closed)
            return;
        _closed = true;
        if (!RL.IsWindowMinimized())
            _sizes?.Save(RL.GetScreenWidth(), RL.GetScreenHeight());
        MouseButtonHook.Uninstall();
        RL.CloseWindow();
    }
}
