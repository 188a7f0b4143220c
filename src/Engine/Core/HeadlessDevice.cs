namespace Engine.Core;

/// <summary>No window: nothing is drawn, no input device, no sound. Its clock is a fixed delta, so runs repeat exactly.</summary>
public sealed class HeadlessDevice(float frameDelta = HeadlessDevice.DefaultDelta) : IHostDevice
{
    public const float DefaultDelta = 1f / 60f;

    public float FrameDelta { get; } = frameDelta;

    public bool CloseRequested => false;

    public bool Draws => false;

    public bool HasCaptured => false;

    public void BeginFrame(EngineRuntime runtime) { }

    public void CaptureNextFrame(string path) { }

    public void Dispose() { }
}
