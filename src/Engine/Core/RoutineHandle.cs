/*
 * Holds one routine's state for the scheduler: a stack of enumerators with the innermost nested
 * one on top, and what it waits for. IsRunning turns false once and never back, whether by Stop or
 * by running out.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>A running routine. Stopping a finished or stopped routine does nothing.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal YieldInstruction? Waiting;
    internal RoutineHandle? WaitingFor;
    /// <summary>
    /// Earliest frame count on which ResumeAll may advance the routine again.
    /// </summary>
    internal int ResumeFrame;

    internal RoutineHandle(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Stack.Clear();
        Waiting = null;
        WaitingFor = null;
    }
}
