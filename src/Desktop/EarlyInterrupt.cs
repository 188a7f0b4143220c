using Engine.Core;

namespace Desktop;

/// <summary>
/// Ctrl+C or a polite kill, taken from before the frame loop exists (the window and the game are still starting):
/// a request that came early ends the loop before its first frame, through the quit path as any other.
/// </summary>
internal sealed class EarlyInterrupt
{
    readonly Lock _gate = new();
    bool _requested;
    HostLoop? _loop;

    /// <summary>From any thread.</summary>
    public void Request()
    {
        lock (_gate)
        {
            _requested = true;
            _loop?.Interrupt();
        }
    }

    public void Attach(HostLoop loop)
    {
        lock (_gate)
        {
            _loop = loop;
            if (_requested)
                loop.Interrupt();
        }
    }
}
