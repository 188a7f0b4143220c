/*
 * Plays small controllers on the Root, Leg and Arm rig and compares poses, state names, events and
 * log lines after a known number of frames. The usual path is to fill Clips, build the Animator
 * with AddAnimator, set triggers, step with Play and then assert. Clips must be filled before
 * AddAnimator, because the controller JSON and its clips are parsed inside that call. Frames last
 * 1/64 s, which a float holds exactly, so times such as 0.25 and 0.5 fall on frame boundaries.
 */
using System.Numerics;
using Engine.Animation;

namespace Engine.Tests.Animation;

public class AnimatorTests : AnimatorTestBase
{
    /// <summary>
    /// Peaks at 40 degrees halfway through a one second loop. No "length" is given, so the last key
    /// sets where it wraps.
    /// </summary>
    const string Swing = """
        { "loop": true, "curves": [
            { "path": "Leg", "property": "rotation", "keys": [[0, 0, 0, 0], [0.5, 40, 0, 0], [1, 0, 0, 0]] } ] }
        """;

    /// <summary>
    /// Ends on its highest key, 80 degrees at 0.5 s, so a held last pose is easy to tell from a
    /// wrapped one.
    /// </summary>
    const string Kick = """
        { "loop": false, "curves": [
            { "path": "Leg", "property": "rotation", "keys": [[0, 0, 0, 0], [0.5, 80, 0, 0]] } ] }
        """;

    // Idle <-> Run on the one trigger "Go"; "Shoot" leaves only from Run.
    const string Graph = """
        { "defaultState": "Idle", "fade": 0,
          "states": [ { "name": "Idle", "clip": "Idle" }, { "name": "Run", "clip": "Run" }, { "name": "Kick", "clip": "Kick" } ],
          "transitions": [
            { "from": "Idle", "to": "Run", "trigger": "Go" },
            { "from": "Run", "to": "Idle", "trigger": "Go" },
            { "from": "Run", "to": "Kick", "trigger": "Shoot" } ] }
        """;

    public AnimatorTests()
    {
        // Holds the arm at height 1, the same height the base class gives it, and the leg at 0.
        Clips["Idle"] = Hold(0f, 1f);
        Clips["Run"] = Swing;
        Clips["Kick"] = Kick;
        Clips["Swing"] = Swing;
    }

    [Fact]
    public void A_trigger_fires_its_transition_once()
    {
        Animator a = AddAnimator(Graph);
        a.SetTrigger("Go");
        Play(0.25f);
        // Had the trigger outlived its transition, the next frame would have taken Run -> Idle on it.
        Assert.Equal("Run", a.CurrentStateName);
        // The transition is taken within the first frame and that frame already counts towards
        // Run: 16 frames of 1/64 s make the full 0.25.
        Assert.Equal(0.25f, a.StateTime, 4);
        Assert.False(a.IsTriggerSet("Go"));
    }

    [Fact]
    public void A_trigger_with_no_transition_from_the_current_state_is_cleared()
    {
        Animator a = AddAnimator(Graph);
        a.SetTrigger("Shoot");
        // One frame is enough to drop a trigger that no transition out of Idle uses.
        Play(Dt);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("Shoot"));
        // A later trigger must still work, and "Shoot" must not come back to life once Run is
        // reached, where it would lead on to Kick.
        a.SetTrigger("Go");
        Play(0.25f);
        Assert.Equal("Run", a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_set_every_frame_is_not_kept_for_later()
    {
        Animator a = AddAnimator("""
            { "fade": 0, "states": [ { "name": "Idle", "clip": "Idle" }, { "name": "Run", "clip": "Run" }, { "name": "Kick", "clip": "Kick" } ],
              "transitions": [
                { "from": "Idle", "to": "Run", "trigger": "Run" },
                { "from": "Run", "to": "Kick", "trigger": "Shoot" },
                { "from": "Kick", "to": "Idle", "atEnd": true } ] }
            """);
        // The first pass moves Idle to Run. The other nine set "Run" while already in Run, where
        // no transition waits for it.
        for (int i = 0; i < 10; i++)
        {
            a.SetTrigger("Run");
            Play(Dt);
        }
        // Both triggers are set for the same frame. "Shoot" is used up by the move to Kick, while
        // "Run" has no use there and has to be dropped with it.
        a.SetTrigger("Run");
        a.SetTrigger("Shoot");
        Play(Dt);
        Assert.Equal("Kick", a.CurrentStateName);
        // A kept "Run" would take Idle straight back to Run once the kick has played.
        Play(1f);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    /// <summary>
    /// Times past the one second clip are taken modulo its length: 1.25 s samples 0.25 and gives 20
    /// degrees, 2.5 s samples 0.5 and gives 40.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 20f)]
    [InlineData(0.5f, 40f)]
    [InlineData(0.75f, 20f)]
    [InlineData(1f, 0f)]
    [InlineData(1.25f, 20f)]
    [InlineData(2.5f, 40f)]
    public void A_looping_clip_wraps_its_time(float seconds, float legX)
    {
        Animator a = AddAnimator("""{ "states": [ { "name": "Swing", "clip": "Swing" } ] }""");
        Play(seconds);
        Assert.Equal(legX, LegX, 2);
        // StateTime itself is not wrapped. After 2.5 s it reads 2.5, although the pose is sampled
        // at 0.5.
        Assert.Equal(seconds, a.StateTime, 3);
    }

    /// <summary>
    /// The clip ends at 0.5 s. Half of that gives 40 degrees, and 2 s, well past the end, still
    /// gives 80.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 40f)]
    [InlineData(0.5f, 80f)]
    [InlineData(2f, 80f)]
    public void A_clip_that_does_not_loop_holds_its_last_pose(float seconds, float legX)
    {
        AddAnimator("""{ "states": [ { "name": "Kick", "clip": "Kick" } ] }""");
        Play(seconds);
        Assert.Equal(legX, LegX, 2);
    }

    [Fact]
    public void Smooth_keys_ease_in_and_out()
    {
        Clips["Ease"] = """
            { "curves": [ { "path": "Arm", "property": "position", "interpolation": "smooth",
                "keys": [[0, 0, 0, 0], [1, 0, 8, 0]] } ] }
            """;
        AddAnimator("""{ "states": [ { "name": "Ease", "clip": "Ease" } ] }""");
        Play(0.25f);
        // 3u^2 - 2u^3 at a quarter of the way: 0.15625 of the rise, where linear keys would give 0.25.
        Assert.Equal(8f * 0.15625f, Arm.LocalPosition.Y, 3);
        // Halfway the easing is 3/4 - 2/8 = 0.5, so the arm is at 4 of 8, just where linear keys
        // would put it. Only the quarter point above tells the two apart.
        Play(0.25f);
        Assert.Equal(4f, Arm.LocalPosition.Y, 3);
    }

    /// <summary>
    /// The clip is one second long. Looping for 3.25 s passes 0.5, 1.5 and 2.5, hence 3 events. An
    /// event at 0 fires on the very first frame and at each wrap, so 2.5 s gives 3 (at 0, 1 and 2),
    /// while one at the end gives 2 (at 1 and 2). Without looping there is one pass, so one event
    /// however long it plays.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.4f, 0)]
    [InlineData(true, 0.5f, 0.5f, 1)]
    [InlineData(true, 0.5f, 3.25f, 3)]
    [InlineData(true, 0f, Dt, 1)]
    [InlineData(true, 0f, 2.5f, 3)]
    [InlineData(true, 1f, 2.5f, 2)]
    [InlineData(false, 0.25f, 3f, 1)]
    [InlineData(false, 1f, 3f, 1)]
    public void An_event_fires_once_per_pass(bool loop, float at, float seconds, int expected)
    {
        Clips["Step"] = $$"""
            { "loop": {{(loop ? "true" : "false")}}, "length": 1,
              "curves": [ { "path": "Leg", "property": "rotation", "keys": [[0, 0, 0, 0], [1, 10, 0, 0]] } ],
              "events": [ { "time": {{at}}, "name": "Step" } ] }
            """;
        Animator a = AddAnimator("""{ "states": [ { "name": "Step", "clip": "Step" } ] }""");
        var heard = new List<string>();
        // The listener is added before the first frame, since an event at time 0 fires in that
        // frame.
        a.OnEvent.AddListener(heard.Add);
        Play(seconds);
        Assert.Equal(expected, heard.Count);
        Assert.All(heard, n => Assert.Equal("Step", n));
    }

    [Fact]
    public void The_cross_fade_blends_from_the_pose_it_left_to_the_new_state()
    {
        Clips["A"] = Hold(0f, 0f);
        Clips["B"] = Hold(60f, 2f);
        Animator a = AddAnimator("""
            { "states": [ { "name": "A", "clip": "A" }, { "name": "B", "clip": "B" } ],
              "transitions": [ { "from": "A", "to": "B", "trigger": "Go", "fade": 0.25 } ] }
            """);
        Play(0.5f);
        a.SetTrigger("Go");
        // Eight frames are half of the 0.25 s fade, so each channel stands midway: the leg at 30
        // between 0 and 60, the arm at 1 between 0 and 2.
        Play(0.125f);
        Assert.True(a.IsFading);
        Assert.Equal(30f, LegX, 2);
        Assert.Equal(1f, Arm.LocalPosition.Y, 3);
        // Reaches 0.25 s exactly, and the fade must already be over on that frame.
        Play(0.125f);
        Assert.False(a.IsFading);
        Assert.Equal(60f, LegX, 2);
        Assert.Equal(2f, Arm.LocalPosition.Y, 3);
    }

    [Fact]
    public void Time_scale_zero_stands_the_animator_still()
    {
        Clips["Step"] = """
            { "loop": true, "curves": [ { "path": "Leg", "property": "rotation", "keys": [[0, 0, 0, 0], [0.5, 40, 0, 0], [1, 0, 0, 0]] } ],
              "events": [ { "time": 0.5, "name": "Step" } ] }
            """;
        Animator a = AddAnimator("""
            { "states": [ { "name": "Step", "clip": "Step" }, { "name": "Other", "clip": "Idle" } ],
              "transitions": [ { "from": "Step", "to": "Other", "trigger": "Go" } ] }
            """);
        int heard = 0;
        a.OnEvent.AddListener(_ => heard++);
        Play(0.25f);
        float before = LegX;
        // Frames are still stepped below, but they carry no scaled time, so neither the clip nor
        // its event at 0.5 s may advance.
        Runtime.Time.TimeScale = 0f;
        // Set while time stands still. The trigger has to survive 64 frozen frames, unlike in a
        // running frame, where an unused one is cleared.
        a.SetTrigger("Go");
        Play(1f);
        Assert.Equal(0.25f, a.StateTime, 4);
        Assert.Equal(before, LegX, 3);
        Assert.Equal(0, heard);
        Assert.Equal("Step", a.CurrentStateName);
        Runtime.Time.TimeScale = 1f;
        // The first frame with time moving again takes the transition that was waiting.
        Play(Dt);
        Assert.Equal("Other", a.CurrentStateName);
    }

    [Fact]
    public void A_transition_at_the_end_waits_for_one_full_pass()
    {
        Animator a = AddAnimator("""
            { "fade": 0, "states": [ { "name": "Kick", "clip": "Kick" }, { "name": "Idle", "clip": "Idle" } ],
              "transitions": [ { "from": "Kick", "to": "Idle", "atEnd": true } ] }
            """);
        // Stops at 31 frames, about 0.484 s, one frame short of the end of the clip.
        Play(0.5f - Dt);
        Assert.Equal("Kick", a.CurrentStateName);
        // Goes one frame beyond the end, so the test holds whether the move happens on the frame
        // that reaches 0.5 s or on the one after.
        Play(2 * Dt);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Channels_a_state_does_not_key_go_back_to_their_rest_pose()
    {
        Clips["ArmOnly"] = """{ "curves": [ { "path": "Arm", "property": "position", "keys": [[0, 0, 3, 0]] } ] }""";
        Animator a = AddAnimator("""
            { "fade": 0, "states": [ { "name": "Swing", "clip": "Swing" }, { "name": "ArmOnly", "clip": "ArmOnly" } ],
              "transitions": [ { "from": "Swing", "to": "ArmOnly", "trigger": "Go" } ] }
            """);
        Play(0.5f);
        Assert.Equal(40f, LegX, 2);
        a.SetTrigger("Go");
        // With no fade a single frame shows the new pose in full. ArmOnly does not key the leg,
        // which must return from 40 to its unrotated rest and not stay where Swing left it.
        Play(Dt);
        Assert.Equal(0f, LegX, 2);
        Assert.Equal(new Vector3(0f, 3f, 0f), Arm.LocalPosition);
    }

    [Fact]
    public void A_missing_child_is_reported_once_and_the_rest_still_plays()
    {
        Clips["Ghost"] = """
            { "loop": true, "curves": [
                { "path": "Tail", "property": "rotation", "keys": [[0, 0, 0, 0], [1, 90, 0, 0]] },
                { "path": "Leg", "property": "rotation", "keys": [[0, 0, 0, 0], [1, 90, 0, 0]] } ] }
            """;
        // The rig has no "Tail". Its curve comes first in the clip, so the leg's curve shows that
        // a failed lookup does not stop those after it.
        AddAnimator("""{ "states": [ { "name": "Ghost", "clip": "Ghost" } ] }""");
        Play(0.5f);
        Assert.Equal(45f, LegX, 2);
        // The curve is skipped on 32 frames, yet just one line may name it.
        Assert.Single(Logged.Lines, l => l.Message.Contains("[Animation]") && l.Message.Contains("\"Tail\""));
    }

    [Fact]
    public void An_unknown_trigger_or_state_is_reported_and_changes_nothing()
    {
        Animator a = AddAnimator(Graph);
        // The same unknown name is set twice to show that it is reported once, not once per call.
        a.SetTrigger("Jump");
        a.SetTrigger("Jump");
        // This is the animator's own Play, which takes a state name; the next line is the base
        // class helper that steps frames.
        a.Play("Fly");
        Play(Dt);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(1, Logged.Count("\"Jump\""));
        Assert.Equal(1, Logged.Count("\"Fly\""));
    }
}
