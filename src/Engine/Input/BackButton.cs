using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The back control of the platform (Escape on a desktop). Presses are queued by the back end or a script and
/// handed out at the start of the next frame: each goes to the registered takers from the highest rank down
/// (a rank is the canvas sort order of what the taker shows, so the topmost pop-up answers first) until one
/// takes it. A press nobody takes does nothing.
/// </summary>
public sealed class BackButton : EngineSystem
{
    readonly List<(Func<bool> Taker, int Rank)> _takers = [];
    int _pending;

    public override FrameOrder Order => FrameOrder.BackKey;

    /// <summary>Presses handed out since the runtime started.</summary>
    public int Presses { get; private set; }

    /// <summary>Queues one press for the next frame.</summary>
    public void Press() => _pending++;

    /// <summary>Adds a taker: it returns true when it took the press. Takers of one rank answer newest first.</summary>
    public void Register(Func<bool> taker, int rank)
    {
        ArgumentNullException.ThrowIfNull(taker);
        Unregister(taker);
        int at = 0;
        while (at < _takers.Count && _takers[at].Rank > rank)
            at++;
        _takers.Insert(at, (taker, rank));
    }

    public void Unregister(Func<bool> taker) => _takers.RemoveAll(t => t.Taker == taker);

    protected internal override void OnFrameStart()
    {
        while (_pending > 0)
        {
            _pending--;
            Presses++;
            Dispatch();
        }
    }

    void Dispatch()
    {
        // A copy: a taker may close a pop-up that unregisters itself.
        foreach ((Func<bool> taker, _) in _takers.ToArray())
        {
            try
            {
                if (taker())
                    return;
            }
            catch (Exception e)
            {
                Log.Error($"A back-key taker failed: {e}");
                return;
            }
        }
    }

    protected internal override void OnShutdown()
    {
        _takers.Clear();
        _pending = 0;
    }
}
