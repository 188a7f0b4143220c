/*
 * Checks when routines started on a component resume, wait, nest and stop. Small iterators flip a
 * flag or add to a list when they resume, and the tests advance the runtime by frames or seconds
 * and look at the result. StartRoutine runs a routine up to its first yield before returning, and
 * the rest happens during later frames.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Tests.Core;

public class RoutineTests : RuntimeFixture
{
    sealed class Host : Component;

    /// <summary>
    /// The action runs only once the wait is over, so its effect marks the moment of resuming.
    /// </summary>
    static IEnumerator After(YieldInstruction wait, Action then)
    {
        yield return wait;
        then();
    }

    static IEnumerator CountFrames(List<int> frames)
    {
        // Has no end of its own, so it yields on each pass to hand control back to the runtime.
        while (true)
        {
            frames.Add(Time.FrameCount);
            yield return null;
        }
    }

    Host NewHost() => new SceneObject("host").AddComponent<Host>();

    [Fact]
    public void Yield_null_resumes_on_each_later_frame()
    {
        var frames = new List<int>();
        NewHost().StartRoutine(CountFrames(frames));
        Assert.Equal([0], frames); // runs to its first yield at once
        Runtime.RunFrames(3);
        Assert.Equal([0, 1, 2, 3], frames);
    }

    [Fact]
    public void Zero_second_wait_never_fires_within_the_call()
    {
        bool fired = false;
        // A wait of zero has nothing left to wait for, yet it still gives up control until the
        // next frame.
        NewHost().StartRoutine(After(new WaitSeconds(0f), () => fired = true));
        Assert.False(fired);
        Runtime.Step(1 / 60f);
        Assert.True(fired);
    }

    [Fact]
    public void Time_scale_zero_holds_game_waits_but_not_real_waits()
    {
        bool game = false, real = false;
        Host h = NewHost();
        h.StartRoutine(After(new WaitSeconds(0.5f), () => game = true));
        h.StartRoutine(After(new WaitRealSeconds(0.5f), () => real = true));
        // With the scale at 0, a full second passes for the real wait but none for the game wait.
        // Restoring the scale and running 0.55 s covers the whole 0.5 s with some frames to spare.
        Time.TimeScale = 0f;
        Runtime.RunSeconds(1f);
        Assert.True(real);
        Assert.False(game);
        Time.TimeScale = 1f;
        Runtime.RunSeconds(0.55f);
        Assert.True(game);
    }

    [Fact]
    public void Stop_by_handle_and_stop_all()
    {
        int a = 0, b = 0;
        Host h = NewHost();
        RoutineHandle ha = h.StartRoutine(After(new WaitSeconds(0.1f), () => a++));
        h.StartRoutine(After(new WaitSeconds(0.1f), () => b++));
        ha.Stop();
        ha.Stop(); // twice is harmless
        Assert.False(ha.IsRunning);
        Runtime.RunSeconds(0.2f);
        Assert.Equal(0, a);
        Assert.Equal(1, b);

        h.StartRoutine(After(new WaitSeconds(0.1f), () => b++));
        h.StopAllRoutines();
        Runtime.RunSeconds(0.2f);
        // The count stays at 1 from the earlier routine; it would be 2 had StopAllRoutines missed
        // the new one.
        Assert.Equal(1, b);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Routines_end_with_their_object_destroyed_or_deactivated(bool destroy)
    {
        int fired = 0;
        Host h = NewHost();
        RoutineHandle handle = h.StartRoutine(After(new WaitSeconds(0.1f), () => fired++));
        if (destroy)
            EngineObject.Destroy(h.SceneObject);
        else
            h.SceneObject.SetActive(false);
        Runtime.RunSeconds(0.3f);
        if (!destroy)
            h.SceneObject.SetActive(true);
        // Running on after reactivation shows that a deactivated object's routines are ended and
        // not merely suspended.
        Runtime.RunSeconds(0.3f);
        Assert.Equal(0, fired);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Wait_until_and_nested_routines()
    {
        bool flag = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return new WaitUntil(() => flag);
            log.Add("inner-done");
        }
        IEnumerator Outer()
        {
            // Yielding another iterator runs it to its end first. The outer routine then continues
            // in the same frame, so a single Step logs both "done" lines.
            yield return Inner();
            log.Add("outer-done");
        }
        NewHost().StartRoutine(Outer());
        Runtime.RunFrames(3);
        Assert.Equal(["inner"], log);
        flag = true;
        Runtime.Step(1 / 60f);
        Assert.Equal(["inner", "inner-done", "outer-done"], log);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_a_warning()
    {
        using var sink = new TestLogSink();
        Host h = NewHost();
        h.SceneObject.SetActive(false);
        RoutineHandle handle = h.StartRoutine(CountFrames([]));
        // A refused start still returns a handle that can be asked whether it is running.
        Assert.False(handle.IsRunning);
        Assert.True(sink.Contains("cannot start", LogLevel.Warning));
    }
}
