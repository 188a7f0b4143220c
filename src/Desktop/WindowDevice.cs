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
        RaylibWindow? window = RaylibWindow.Open(runtime, title, dataDir);
        if (window is null)
            return null;
        RaylibWindow.SetIcon(Path.Combine(resourcesRoot, "Sprites", "app_icon.png"));
        RaylibRenderSystem renderer = runtime.GetSystem<RaylibRenderSystem>();
        renderer.Initialize(resourcesRoot, fontPath);
        var device = new WindowDevice(window, renderer);
        if (RaylibAudioBackEnd.TryOpen() is { } audio)
            runtime.GetSystem<AudioSystem>().UseBackEnd(audio);
        return device;
    }

    public float FrameDelta => RL.GetFrameTime();

    public bool CloseRequested => _window.CloseRequested;

    public bool Draws => true;

    public bool HasCaptured => Renderer.LastCapture is not null;

    AppPresence _presence;

    public void BeginFrame(EngineRuntime runtime)
    {
        _window.BeginFrame();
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

    public void Dispose() => _window.Dispose();
}
