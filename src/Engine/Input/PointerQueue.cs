using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Pointer events waiting for the next frame's input step. The back end (or a headless script) fills it;
/// the input system drains it at the start of each frame.
/// </summary>
public sealed class PointerQueue
{
    readonly List<PointerEvent> _pending = [];
    readonly List<PointerEvent> _frame = [];

    public void Enqueue(PointerEvent e) => _pending.Add(e);

    public void Down(Vector2 position, int pointerId = 0) => Enqueue(new PointerEvent(pointerId, PointerPhase.Down, position));

    public void Move(Vector2 position, int pointerId = 0) => Enqueue(new PointerEvent(pointerId, PointerPhase.Move, position));

    public void Up(Vector2 position, int pointerId = 0) => Enqueue(new PointerEvent(pointerId, PointerPhase.Up, position));

    public void Wheel(Vector2 position, float amount) => Enqueue(new PointerEvent(0, PointerPhase.Move, position, amount));

    /// <summary>Moves the waiting events into this frame's list and returns it (valid until the next call).</summary>
    public IReadOnlyList<PointerEvent> TakeFrame()
    {
        _frame.Clear();
        _frame.AddRange(_pending);
        _pending.Clear();
        return _frame;
    }

    public int PendingCount => _pending.Count;

    /// <summary>The events waiting for the next frame, in order (valid until the queue changes).</summary>
    public IReadOnlyList<PointerEvent> Pending => _pending;
}
