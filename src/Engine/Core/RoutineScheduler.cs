/*
 * Drives routines kept as handles in one list. Start adds a handle and runs it to its first yield;
 * ResumeAll then advances each one whose frame has come and whose wait is over. Advance does the
 * stepping for both and records the next wait on the handle. Stopping only marks a handle, and the
 * sweep at the end of ResumeAll drops it.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>
/// Resumes routines once per frame after the every-frame steps. A routine runs to its first yield when it
/// starts; whatever it yields, it resumes on a later frame at the earliest.
/// </summary>
internal sealed class RoutineScheduler
{
    readonly EngineRuntime _runtime;
    readonly List<RoutineHandle> _running = [];

    public RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    public RoutineHandle Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new RoutineHandle(owner, routine);
        // A refused start still returns a handle, already stopped, so the caller gets no null.
        if (owner.IsDestroyed || owner.OwnerOrNull is not { ActiveInHierarchy: true })
        {
            Log.Warning($"A routine cannot start on {owner.Name}: its object is inactive or destroyed.", owner);
            handle.Stop();
            return handle;
        }
        // Listed before its first step, so a StopAll for the owner made from inside that step
        // finds it.
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    public void StopAll(Component owner)
    {
        // Handles are marked and not removed, since a routine may cause this call while ResumeAll
        // walks the list by index.
        for (int i = 0; i < _running.Count; i++)
        {
            if (ReferenceEquals(_running[i].Owner, owner))
                _running[i].Stop();
        }
    }

    public void ResumeAll()
    {
        TimeState time = _runtime.Time;
        int frame = time.FrameCount;
        // Routines started during this pass have already run to their first yield.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            RoutineHandle h = _running[i];
            // A routine that yields on frame 10 has ResumeFrame 11, so a pass later in frame 10
            // skips it.
            if (!h.IsRunning || h.ResumeFrame > frame)
                continue;
            if (h.Owner.IsDestroyed)
            {
                h.Stop();
                continue;
            }
            // A stopped or failed routine also releases its waiter. If the awaited one stands
            // earlier in the list, the waiter can go on in the same pass.
            if (h.WaitingFor is { IsRunning: true })
                continue;
            if (h.Waiting is { } w && w.KeepWaiting(time))
                continue;
            Advance(h);
        }
        _running.RemoveAll(static h => !h.IsRunning);
    }

    void Advance(RoutineHandle h)
    {
        h.Waiting = null;
        h.WaitingFor = null;
        while (h.IsRunning && h.Stack.Count > 0)
        {
            IEnumerator top = h.Stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on {h.Owner.Name} failed: {e}", h.Owner);
                h.Stop();
                return;
            }
            // The step may have stopped its own routine, which empties the stack; going on would
            // pop an empty stack.
            if (!h.IsRunning)
                return;
            if (!more)
            {
                // The outer enumerator goes on at once, with no frame lost when a nested one ends.
                h.Stack.Pop();
                continue;
            }
            object? yielded = top.Current;
            switch (yielded)
            {
                // A nested enumerator takes its first step in this same call.
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                case RoutineHandle other:
                    h.WaitingFor = other;
                    break;
                case YieldInstruction wait:
                    wait.Begin(_runtime.Time);
                    h.Waiting = wait;
                    break;
            }
            // Any other yielded value, null included, just waits for the next frame.
            h.ResumeFrame = _runtime.Time.FrameCount + 1;
            return;
        }
        h.Stop();
    }

    public void Clear()
    {
        foreach (RoutineHandle h in _running)
            h.Stop();
        _running.Clear();
    }
}
