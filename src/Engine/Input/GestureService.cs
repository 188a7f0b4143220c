using Engine.Core;

namespace Engine.Input;

/// <summary>
/// The recognizers of the running engine. Reach it with <c>EngineRuntime.Current.GetSystem&lt;GestureService&gt;()</c>;
/// the pointer router feeds it what the UI did not take. State changes are reported inside the frame's
/// input step, on the main thread.
/// </summary>
public sealed class GestureService : EngineSystem
{
    public override FrameOrder Order => FrameOrder.Services;

    readonly List<GestureRecognizer> _recognizers = [];

    public IReadOnlyList<GestureRecognizer> Recognizers => _recognizers;

    public void Register(GestureRecognizer recognizer)
    {
        ArgumentNullException.ThrowIfNull(recognizer);
        if (!_recognizers.Contains(recognizer))
            _recognizers.Add(recognizer);
    }

    /// <summary>Removes a recognizer, cancelling the gesture it was running.</summary>
    public void Unregister(GestureRecognizer recognizer)
    {
        if (_recognizers.Remove(recognizer))
            recognizer.Cancel();
    }

    /// <summary>One pointer event that the UI did not take.</summary>
    internal void Feed(in PointerEvent e)
    {
        // Index loop over the count at the start: a listener may register another recognizer.
        int count = _recognizers.Count;
        for (int i = 0; i < count && i < _recognizers.Count; i++)
        {
            GestureRecognizer r = _recognizers[i];
            try
            {
                r.Handle(e);
            }
            catch (Exception ex)
            {
                Log.Error($"{r.GetType().Name} failed: {ex}");
            }
        }
    }

    protected internal override void OnShutdown() => _recognizers.Clear();
}
