/*
 * Checks when a component's first-frame step runs, using the steps that Recorder and SelfEnder
 * note. One test switches a started component off and on in three ways; the other ends a component
 * during its own wake.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>The first-frame step runs once in a component's life, and only for a component still live after its wake.</summary>
public class FirstFrameOnceTests : RuntimeFixture
{
    /// <summary>
    /// What gets switched: the component's own flag, its object, or the object's parent. Each one
    /// stops the component from running.
    /// </summary>
    public enum Toggle { Component, Object, Parent }

    [Theory]
    [InlineData(Toggle.Component)]
    [InlineData(Toggle.Object)]
    [InlineData(Toggle.Parent)]
    public void Switching_a_started_component_off_and_on_again_does_not_run_its_first_frame_twice(Toggle how)
    {
        var parent = new SceneObject("p");
        var o = new SceneObject("o");
        o.Transform.SetParent(parent.Transform);
        Recorder r = AddRecorder(o, "r");
        // Uses up the one first-frame step; the Take after it drops that from the record, so any
        // later r:first would be a second run.
        Runtime.Step(1 / 60f);
        Take();

        for (int i = 0; i < 2; i++)
        {
            Set(how, parent, o, r, false);
            // A whole frame passes while the component is off, so the switch is not undone before
            // the runtime has seen it.
            Runtime.Step(1 / 60f);
            Set(how, parent, o, r, true);
            Runtime.Step(1 / 60f);
        }

        string[] steps = [.. Take()];
        Assert.DoesNotContain("r:first", steps);
        Assert.Equal(2, steps.Count(s => s == "r:enable"));
        // Four frames were stepped, two with the component off, so it may run in only two.
        Assert.Equal(2, steps.Count(s => s == "r:frame"));
    }

    static void Set(Toggle how, SceneObject parent, SceneObject o, Recorder r, bool on)
    {
        switch (how)
        {
            case Toggle.Component:
                r.Enabled = on;
                break;
            case Toggle.Object:
                o.SetActive(on);
                break;
            case Toggle.Parent:
                parent.SetActive(on);
                break;
        }
    }

    /// <summary>
    /// Ends itself from its wake, either by destroying the component or by making its object
    /// inactive, and notes which steps it still gets.
    /// </summary>
    sealed class SelfEnder : Component
    {
        /// <summary>
        /// Static so the notes can be read without the instance, which may be destroyed. The rows
        /// share it, hence the clearing before and after each run.
        /// </summary>
        public static readonly List<string> Seen = [];
        public bool DestroyInWake;

        protected internal override void OnWake()
        {
            Seen.Add("wake");
            if (DestroyInWake)
                DestroyImmediate(this);
            else
                SceneObject.SetActive(false);
        }

        protected internal override void OnEnabled() => Seen.Add("enable");

        protected internal override void OnFirstFrame() => Seen.Add("first");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_that_ends_itself_in_its_wake_is_never_enabled_or_started(bool destroy)
    {
        SelfEnder.Seen.Clear();
        var o = new SceneObject("o");
        // An inactive object holds back the wake, which leaves time to set DestroyInWake before
        // SetActive(true) triggers it.
        o.SetActive(false);
        o.AddComponent<SelfEnder>().DestroyInWake = destroy;

        o.SetActive(true);
        Runtime.RunFrames(2);

        Assert.Equal(["wake"], SelfEnder.Seen);
        SelfEnder.Seen.Clear();
    }
}
