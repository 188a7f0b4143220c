namespace Engine.Core;

/// <summary>
/// What a host loop runs on: a window with its mouse and renderer, or nothing at all. The loop calls it at fixed
/// points of every frame: for the real clock, for input before the step, to ask for a picture of the next drawn frame.
/// </summary>
public interface IHostDevice : IDisposable
{
    /// <summary>The real seconds the last frame took; the loop's clock when it has no fixed delta.</summary>
    float FrameDelta { get; }

    /// <summary>The player asked to close (the window's close control).</summary>
    bool CloseRequested { get; }

    /// <summary>Whether frames are drawn at all, so a picture can be taken.</summary>
    bool Draws { get; }

    /// <summary>Whether a picture asked for has been saved.</summary>
    bool HasCaptured { get; }

    /// <summary>Before a frame's step: the window's events, its mouse into the runtime's pointers, its keys.</summary>
    void BeginFrame(EngineRuntime runtime);

    /// <summary>Saves the next drawn frame at <paramref name="path"/>.</summary>
    void CaptureNextFrame(string path);
}
