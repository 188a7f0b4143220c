using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Desktop;

/// <summary>The desktop window as the host loop's device: its clock, its mouse and keys, its renderer and sound.</summary>
internal sealed class WindowDevice : IHostDevice
{
    readonly RaylibWindow _window;
    readonly RaylibMouse _mouse = new();

    WindowDevice(RaylibWindow window, RaylibRenderSystem renderer)
    {
        _window = window;
        Renderer = renderer;
    }

    public RaylibRenderSystem Renderer { get; }

    /// <summary>Opens the window with its renderer and, when there is a sound device, its audio; null without a display.</summary>
    public static WindowDevice? Open(EngineRuntime runtime, string title, string dataDir, string resourcesRoot, string fontPath)
    {
        using WindowOpening? opening = RaylibWindow.Prepare(runtime, title, dataDir);
        if (opening is null)
            return null;
        WindowDevice? device = Open(opening, runtime.GetSystem<RaylibRenderSystem>(), resourcesRoot, fontPath, Task.FromResult(FontMetrics.Load(fontPath)));
        if (device is null)
            return null;
        device._window.BeginFrame();
        if (RaylibAudioBackEnd.TryOpen() is { } audio)
            runtime.GetSystem<AudioSystem>().UseBackEnd(audio);
        return device;
    }

    /// <summary>
    /// Opens a prepared window with its renderer, without sound; null when the window cannot be made. Nothing of
    /// the runtime is read or changed before the device's first frame, so the game may boot on another thread meanwhile;
    /// the font's metrics, read on yet another, are waited for only once the window is open.
    /// </summary>
    public static WindowDevice? Open(WindowOpening opening, RaylibRenderSystem renderer, string resourcesRoot, string fontPath, Task<FontMetrics> metrics)
    {
        RaylibWindow? window = opening.Open();
        if (window is null)
            return null;
        RaylibWindow.SetIcon(Path.Combine(resourcesRoot, "Sprites", "app_icon.png"));
        renderer.Initialize(resourcesRoot, fontPath, metrics.GetAwaiter().GetResult());
        return new WindowDevice(window, renderer);
    }

    public float FrameDelta => RL.GetFrameTime();

    public bool CloseRequested => _window.CloseRequested;

    public bool Draws => true;

    public bool HasCaptured => Renderer.LastCapture is not null;

    AppPresence _presence;
    int _resourceChanges = -1;
    int _lastFrame;

    public void BeginFrame(EngineRuntime runtime)
    {
        _window.BeginFrame();
        _lastFrame = runtime.Time.FrameCount;
        ReportResources(_lastFrame, closed: false);
        if (runtime.Presence != _presence)
        {
            _presence = runtime.Presence;
            Quillon.StateLog.Write("presence", ("presence", _presence.ToString()), ("frame", runtime.Time.FrameCount),
                ("gameTime", Math.Round(runtime.Time.GameTime, 6)));
        }
        _mouse.Poll(runtime.Pointers);
        RaylibBackKey.Poll(runtime.GetSystem<BackButton>());
    }

    public void CaptureNextFrame(string path) => Renderer.CapturePath = path;

    /// <summary>
    /// A state-log line whenever the back end's live raylib objects changed in the last frame (and one after the
    /// window closed), so a run shows what each level start loaded and that nothing outlived the window.
    /// </summary>
    void ReportResources(int frame, bool closed)
    {
        int changes = NativeResources.Changes;
        if (changes == _resourceChanges && !closed)
            return;
        _resourceChanges = changes;
        IReadOnlyList<NativeKind> kinds = NativeResources.All;
        var fields = new (string Key, object? Value)[kinds.Count + 2];
        fields[0] = ("frame", frame);
        fields[1] = ("closed", closed);
        for (int i = 0; i < kinds.Count; i++)
            fields[i + 2] = (JsonName(kinds[i]), NativeResources.Live(kinds[i]));
        Quillon.StateLog.Write("nativeResources", fields);
    }

    static string JsonName(NativeKind kind)
    {
        string name = kind.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    public void Dispose()
    {
        _window.Dispose();
        ReportResources(_lastFrame, closed: true);
    }
}
