/*
 * Plays flat courses with moving objects on them and compares positions after set times. Two kinds
 * of endless mover travel between a start and an end marker, while ResetObjPos makes one trip out
 * and back when BounceOnce is called. Mover and Gate write the map JSON for these, Find fetches
 * the live objects from the map copy in play, and Near compares positions within a tolerance. The
 * remaining tests cover the end of a tween with its map, a missing marker, a trigger that starts
 * the bounce, and a wall that pushes the player.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Quillon;

namespace Game.Tests.Bodies;

public sealed class CourseMoverTests : PlayTestBase
{
    /// <summary>
    /// Wide enough for a small timing offset, narrow against the six units between the two ends.
    /// </summary>
    const float Tolerance = 0.05f;
    static readonly Vector3 Start = new(-3f, 0.5f, 30f);
    static readonly Vector3 Dest = new(3f, 0.5f, 30f);

    /// <summary>A mover on "Block" with its two end points as siblings, left and right of the track at z 30.</summary>
    static string Mover(string type, string extra = "") => $$"""
        { "name": "Block", "position": [0, 0.5, 30], "components": [
            { "type": "{{type}}", "fields": { "startPos": "Left", "destPos": "Right"{{extra}} } } ] },
        { "name": "Left", "position": [-3, 0.5, 30] },
        { "name": "Right", "position": [3, 0.5, 30] }
        """;

    /// <summary>
    /// Looks in the map copy in play, so a transform found here belongs to that copy and does not
    /// outlive a restart.
    /// </summary>
    Transform Find(string path) => LiveMap.Transform.Find(path)!;

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, at {actual}");

    [Theory]
    [InlineData("TweenBetweenTwoPoints")]
    [InlineData("DoLocalMoveBetweenTwoPoints")]
    public void An_endless_mover_is_at_its_far_end_at_one_second_back_at_two_and_out_again_at_three(string type)
    {
        Play(CourseMaps.Flat(children: Mover(type)));
        Transform block = Find("Block");
        Near(Start, block.Position);

        // A leg takes one second when the map gives no tweenTime, so whole seconds fall on the
        // turning points.
        Run.Seconds(1f);
        Near(Dest, block.Position);
        Run.Seconds(1f);
        Near(Start, block.Position);
        Run.Seconds(1f);
        Near(Dest, block.Position);
    }

    [Theory]
    [InlineData("TweenBetweenTwoPoints", 0.75f)] // out-quadratic: three quarters of the way at half time
    [InlineData("DoLocalMoveBetweenTwoPoints", 0.5f)]
    public void The_world_mover_eases_out_and_the_local_mover_keeps_an_even_speed(string type, float shareAtHalfTime)
    {
        Play(CourseMaps.Flat(children: Mover(type)));

        Run.Seconds(0.5f);

        // The way from x -3 to x 3 is six units: a share of 0.75 gives x 1.5, a share of 0.5 gives
        // x 0, far more apart than the tolerance.
        Near(Vector3.Lerp(Start, Dest, shareAtHalfTime), Find("Block").Position);
    }

    [Fact]
    public void A_local_mover_under_another_parent_heads_for_the_end_point_s_local_position_under_its_own()
    {
        string children = """
            { "name": "Rail", "position": [10, 0, 0], "children": [
                { "name": "Block", "components": [
                    { "type": "DoLocalMoveBetweenTwoPoints", "fields": { "startPos": "Left", "destPos": "Right" } } ] } ] },
            { "name": "Left", "position": [-3, 0.5, 30] },
            { "name": "Right", "position": [3, 0.5, 30] }
            """;
        Play(CourseMaps.Flat(children: children));

        Run.Seconds(1f);

        // The end point's local x is 3 and the block's own parent stands at x 10, so the block
        // ends at 13; a mover that used world positions would end at 3.
        Near(new Vector3(13f, 0.5f, 30f), Find("Rail/Block").Position);
    }

    [Fact]
    public void An_endless_mover_ends_with_its_map_copy()
    {
        Play(CourseMaps.Flat(children: Mover("TweenBetweenTwoPoints")));
        Transform block = Find("Block");
        Assert.True(Tweens.IsTweening(block));

        // The HUD's restart: a new copy of the map replaces this one.
        GameFlow.state = Quillon.Game.States.Home;
        // Gives the flow time to replace the map, which must take the endless tween on the old
        // block with it.
        Step(2);

        Assert.False(Tweens.IsTweening(block));
    }

    [Fact]
    public void A_mover_without_an_end_point_stays_put_and_says_so()
    {
        Play(CourseMaps.Flat(children: """{ "name": "Block", "position": [1, 2, 3], "components": [{ "type": "TweenBetweenTwoPoints" }] }"""));

        Run.Seconds(0.5f);

        // Compared exactly, without the tolerance, since the block must not have moved at all.
        Assert.Equal(new Vector3(1f, 2f, 3f), Find("Block").Position);
        Assert.True(Logs.Contains("has no startPos", LogLevel.Warning));
    }

    /// <summary>A bar under "Gate" that bounces from "Gate/Down" out to "Gate/Up" (both under Gate, like the bar).</summary>
    static string Gate(string tweenTime = "1") => $$"""
        { "name": "Gate", "position": [0, 0, 30], "components": [
            { "type": "ResetObjPos", "fields": { "toMove": "Gate/Bar", "startPos": "Gate/Down", "destPos": "Gate/Up", "tweenTime": {{tweenTime}} } } ],
          "children": [
            { "name": "Bar", "position": [0, 0.5, 0] },
            { "name": "Down", "position": [0, 0.5, 0] },
            { "name": "Up", "position": [0, 4.5, 0] } ] }
        """;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_bounce_reaches_its_far_point_after_one_leg_and_ends_back_at_the_start_after_two(float tweenTime)
    {
        // The number goes into JSON, which needs a point as decimal separator whatever the culture
        // of the machine.
        Play(CourseMaps.Flat(children: Gate(tweenTime.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        ResetObjPos bounce = Find("Gate").SceneObject.GetComponent<ResetObjPos>()!;
        Transform bar = Find("Gate/Bar");
        // World positions: the markers are children of Gate at z 30, so their local z of 0 becomes
        // 30.
        Vector3 down = new(0f, 0.5f, 30f);
        Vector3 up = new(0f, 4.5f, 30f);
        // Waits a full second first, to show that the bounce needs a call, unlike the endless
        // movers.
        Run.Seconds(1f);
        Assert.False(Tweens.IsTweening(bar), "a bounce started by itself");

        bounce.BounceOnce();
        Run.Seconds(tweenTime);
        Near(up, bar.Position);
        Run.Seconds(tweenTime);

        Near(down, bar.Position);
        // One more step, so that a tween which has just reached its end is also taken off the
        // list.
        Step();
        Assert.False(Tweens.IsTweening(bar), "still bouncing after two legs");
    }

    [Fact]
    public void A_second_call_during_a_bounce_starts_it_again_from_the_start_point()
    {
        Play(CourseMaps.Flat(children: Gate()));
        ResetObjPos bounce = Find("Gate").SceneObject.GetComponent<ResetObjPos>()!;
        Transform bar = Find("Gate/Bar");
        bounce.BounceOnce();
        Run.Seconds(0.8f);
        // Shows that the bar is well on its way up from 0.5 to 4.5, so that the jump back below is
        // a real one.
        Assert.True(bar.Position.Y > 3f);

        bounce.BounceOnce();

        // Checked before another frame runs: the second call itself puts the bar back at the
        // start.
        Near(new Vector3(0f, 0.5f, 30f), bar.Position);
        Run.Seconds(1f);
        Near(new Vector3(0f, 4.5f, 30f), bar.Position);
        // The second leg ends on time as well, so nothing of the first bounce is left to pull at
        // the bar.
        Run.Seconds(1f);
        Near(new Vector3(0f, 0.5f, 30f), bar.Position);
    }

    [Fact]
    public void A_call_trigger_sets_off_the_bounce_when_the_player_enters_it()
    {
        string call = CourseMaps.Trigger("Sensor", 10f,
            """{ "type": "CallOnTrigger", "fields": { "target": "Gate", "component": "ResetObjPos", "method": "BounceOnce" } }""");
        Play(CourseMaps.Flat(children: Gate() + ", " + call));
        Transform bar = Find("Gate/Bar");
        Run.Frames(3);
        // A few frames with the player still outside the sensor, to rule out that the bounce
        // starts with the map.
        Assert.False(Tweens.IsTweening(bar));

        HoldPlayer(new Vector3(0f, 0.52f, 10f));
        Run.Frames(3);

        Assert.True(Tweens.IsTweening(bar), "the trigger did not call the bounce");
        // The player stays inside the trigger for several frames, yet only entering it counts as a
        // call.
        Assert.Single(Events("bounce"));
    }

    [Fact]
    public void A_kinematic_mover_pushes_the_player_standing_in_its_way()
    {
        // A wall that slides across the track through the player's spot.
        string wall = """
            { "name": "Wall", "position": [-5, 1, 20], "scale": [1, 2, 3], "components": [
                { "type": "BoxCollider" }, { "type": "RigidBody", "fields": { "IsKinematic": true } },
                { "type": "DoLocalMoveBetweenTwoPoints", "fields": { "startPos": "From", "destPos": "To", "tweenTime": 2 } } ] },
            { "name": "From", "position": [-5, 1, 20] },
            { "name": "To", "position": [5, 1, 20] }
            """;
        Play(CourseMaps.Flat(children: wall));
        P.Transform.Position = new Vector3(0f, 0.52f, 20f);
        Step();

        // At an even speed the wall covers ten units in two seconds, so after 1.5 seconds its
        // centre is at x 2.5. It has swept over the player's spot at x 0 and must have carried the
        // player past x 1.
        Run.Seconds(1.5f);

        Assert.True(P.Transform.Position.X > 1f, $"the player was not pushed: at {P.Transform.Position}");
    }
}
