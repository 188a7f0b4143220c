/*
 * Drives a runtime by hand, frame by frame, and checks which lifecycle steps components receive
 * and in what order. Most tests build scene objects, attach a Recorder that appends "tag:step"
 * lines to a static journal, act on the objects, and compare the lines that Take returns. Take
 * also empties the journal, so an assertion covers just the steps since the Take before it. Since
 * the journal and the WakeProbe fields are static, tests that use them must not run side by side.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class LifecycleTests : RuntimeFixture
{
    [Fact]
    public void Steps_run_in_order_across_frames()
    {
        var o = new SceneObject("a");
        AddRecorder(o, "a");
        // AddRecorder reactivates the object before it returns, so wake and enable are in the
        // journal before any frame has run, while the first-frame step waits for Step.
        Assert.Equal(["a:wake", "a:enable"], Take());

        Runtime.Step(1 / 60f);
        Assert.Equal(["a:first", "a:frame"], Take());

        Runtime.Step(1 / 60f);
        Assert.Equal(["a:frame"], Take());

        EngineObject.Destroy(o);
        // Destroy only books the object here, so nothing is journalled yet. The next Step still
        // gives it a frame step and ends with disable and destroy.
        Assert.Empty(Take());
        Assert.True(o); // still alive until the end of the frame
        Runtime.Step(1 / 60f);
        Assert.Equal(["a:frame", "a:disable", "a:destroy"], Take());
        Assert.False(o);

        Runtime.Step(1 / 60f);
        Assert.Empty(Take());
    }

    [Fact]
    public void Object_created_during_a_frame_starts_on_the_next_frame()
    {
        var spawner = new SceneObject("spawner");
        Recorder s = AddRecorder(spawner, "s");
        s.OnFrameAction = r =>
        {
            // The frame count is 1 during the first Step and 2 during the second, so exactly one
            // late object is spawned. It wakes inside the spawner's frame step but gets no frame
            // step of its own until the third Step.
            if (Time.FrameCount == 2)
                AddRecorder(new SceneObject("late"), "late");
        };
        Runtime.Step(1 / 60f);
        Take();

        Runtime.Step(1 / 60f);
        Assert.Equal(["s:frame", "late:wake", "late:enable"], Take());

        Runtime.Step(1 / 60f);
        // The late first-frame step comes ahead of s's frame step although s is older, while the
        // frame steps themselves follow the order of adding.
        Assert.Equal(["late:first", "s:frame", "late:frame"], Take());
    }

    [Fact]
    public void Object_destroyed_during_a_frame_gets_no_further_frame_step()
    {
        var victim = new SceneObject("victim");
        AddRecorder(victim, "v");
        Recorder killer = AddRecorder(new SceneObject("killer"), "k");
        killer.OnFrameAction = _ =>
        {
            // The victim was added before the killer, so its frame step has already run when
            // Destroy is called. The frame therefore shows v:frame, then k:frame, then the
            // victim's two closing steps.
            if (Time.FrameCount == 2)
                EngineObject.Destroy(victim);
        };
        Runtime.Step(1 / 60f);
        Take();

        Runtime.Step(1 / 60f);
        Assert.Equal(["v:frame", "k:frame", "v:disable", "v:destroy"], Take());
        Runtime.Step(1 / 60f);
        Assert.Equal(["k:frame"], Take());
    }

    [Fact]
    public void Component_on_inactive_object_wakes_when_first_activated()
    {
        var o = new SceneObject("o");
        // Deactivating first keeps the wake step from running inside AddComponent, before the tag
        // is set.
        o.SetActive(false);
        var r = o.AddComponent<Recorder>();
        r.Tag = "r";
        Runtime.Step(1 / 60f);
        Assert.Empty(Take());

        o.SetActive(true);
        Assert.Equal(["r:wake", "r:enable"], Take());
        Runtime.Step(1 / 60f);
        Assert.Equal(["r:first", "r:frame"], Take());

        // Wake and first happen once in a component's life, so switching off and on again adds
        // just disable and enable, both without a frame.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(["r:disable", "r:enable"], Take());
    }

    [Fact]
    public void Inactive_parent_holds_its_children_back()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        // AddRecorder leaves the child's own flag on, but the inactive parent still holds the wake
        // back.
        AddRecorder(child, "c");
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Empty(Take());

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal(["c:wake", "c:enable"], Take());
    }

    [Fact]
    public void Disabled_component_waits_for_its_first_frame_until_enabled()
    {
        var o = new SceneObject("o");
        Recorder r = AddRecorder(o, "r");
        r.Enabled = false;
        // Discards wake, enable and the disable caused by the line above, so that the next Take
        // shows only what the two frames did.
        Take();
        Runtime.RunFrames(2);
        Assert.Empty(Take());

        r.Enabled = true;
        Assert.Equal(["r:enable"], Take());
        Runtime.Step(1 / 60f);
        Assert.Equal(["r:first", "r:frame"], Take());
    }

    [Fact]
    public void Template_copy_wakes_parents_before_children_after_it_is_whole()
    {
        SceneObject template = SceneObject.CreateTemplate("t");
        var child = new SceneObject("child", template.Transform);
        template.AddComponent<Recorder>().Tag = "root";
        child.AddComponent<Recorder>().Tag = "child";
        Assert.Empty(Take()); // templates never wake

        // Each object completes wake and enable before the next one starts, so the expected order
        // is not all wakes followed by all enables.
        SceneObject copy = EngineObject.Instantiate(template);
        Assert.Equal(["root:wake", "root:enable", "child:wake", "child:enable"], Take());
        Assert.True(copy.ActiveInHierarchy);
    }

    [Fact]
    public void Wake_sees_the_whole_copy_with_its_fields()
    {
        SceneObject template = SceneObject.CreateTemplate("t");
        new SceneObject("deep", template.Transform);
        var probe = template.AddComponent<WakeProbe>();
        // Set on the template after the component was added, so the copy can report "value" only
        // if fields are copied before its OnWake runs. The expected child count of 1 is the "deep"
        // object.
        probe.Expected = "value";

        EngineObject.Instantiate(template);
        Assert.Equal(1, WakeProbe.LastChildCount);
        Assert.Equal("value", WakeProbe.LastExpected);
    }

    public class WakeProbe : Component
    {
        /// <summary>
        /// Static so the test can read what the copy saw without looking up the copy's component.
        /// </summary>
        public static int LastChildCount;
        public static string LastExpected = "";
        public string Expected = "";

        protected internal override void OnWake()
        {
            LastChildCount = Transform.ChildCount;
            LastExpected = Expected;
        }
    }

    [Fact]
    public void Pause_resume_and_quit_reach_live_components_then_everything_is_destroyed()
    {
        var o = new SceneObject("o");
        AddRecorder(o, "a");
        var asleep = new SceneObject("asleep");
        asleep.SetActive(false);
        // This recorder never woke, so even Quit, which destroys everything, must bring no line
        // with its tag.
        asleep.AddComponent<Recorder>().Tag = "never";
        Runtime.Step(1 / 60f);
        Take();

        Runtime.Pause(true);
        Runtime.Pause(false);
        Runtime.Quit();
        Assert.Equal(["a:pause", "a:resume", "a:quit", "a:disable", "a:destroy"], Take());
        Assert.False(o);
        Runtime.Step(1 / 60f);
        Assert.Empty(Take());
    }

    [Fact]
    public void Immediate_destroy_runs_steps_at_once_children_too()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        AddRecorder(parent, "p");
        AddRecorder(child, "c");
        Take();

        EngineObject.DestroyImmediate(parent);
        // The disable steps run through the whole subtree before the first destroy step, parent
        // ahead of child in both passes.
        Assert.Equal(["p:disable", "c:disable", "p:destroy", "c:destroy"], Take());
        Assert.False(child);
        Assert.Empty(Runtime.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroying_a_component_leaves_its_object()
    {
        var o = new SceneObject("o");
        Recorder r = AddRecorder(o, "r");
        Take();
        // The recorder has had no frame yet, and the destroy is deferred, so it still receives
        // first and frame before it goes.
        EngineObject.Destroy(r);
        Runtime.Step(1 / 60f);
        Assert.Equal(["r:first", "r:frame", "r:disable", "r:destroy"], Take());
        Assert.True(o);
        Assert.Null(o.GetComponent<Recorder>());
    }

    [Fact]
    public void Delayed_destroy_waits_in_game_time()
    {
        var o = new SceneObject("o");
        EngineObject.Destroy(o, 0.5f);
        // 29 frames make about 0.483 s and 31 make about 0.517 s. The checks avoid frame 30, where
        // rounding could put the sum on either side of 0.5.
        Runtime.RunFrames(29, 1 / 60f);
        Assert.True(o);
        Runtime.RunFrames(2, 1 / 60f);
        Assert.False(o);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Destroys_due_in_the_same_frame_run_in_the_order_they_were_asked_for(float delay)
    {
        Recorder a = AddRecorder(new SceneObject("a"), "a");
        Recorder b = AddRecorder(new SceneObject("b"), "b");
        Recorder c = AddRecorder(new SceneObject("c"), "c");
        Runtime.Step(1 / 60f);
        // Asked for in the order b, a, c, which differs from the order of creation, so the two
        // cannot be confused. The 31 frames below last about 0.517 s and cover both delays.
        EngineObject.Destroy(b.SceneObject, delay);
        EngineObject.Destroy(a.SceneObject, delay);
        EngineObject.Destroy(c.SceneObject, delay);
        Take();
        Runtime.RunFrames(31, 1 / 60f);
        Assert.Equal(["b:destroy", "a:destroy", "c:destroy"], Take().Where(l => l.EndsWith(":destroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_throwing_step_is_logged_and_the_frame_goes_on()
    {
        using var log = new TestLogSink();
        Recorder bad = AddRecorder(new SceneObject("bad"), "bad");
        bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
        // Added after the throwing recorder, so its frame step comes later in the same frame and
        // is reached only if the exception was caught on the way.
        AddRecorder(new SceneObject("good"), "good");
        Runtime.Step(1 / 60f);
        Assert.Contains("good:frame", Take());
        Assert.True(log.Contains("boom", LogLevel.Error));
    }
}
