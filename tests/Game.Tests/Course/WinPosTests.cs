/*
 * Tests the scoring and the side effects of the finish zones. The scoring tests build a bare
 * WinPos with Zone, pass it a probe from At and read the result at once, with no map or frames.
 * The others load a course through Play, move the player and let frames run, so that the game
 * itself sets P.currentWinPos and updates the score. Tests that need the zone object take it from
 * LiveMap.winPosList, which follows the order of the names given to Flat.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Quillon;

namespace Game.Tests.Course;

public sealed class WinPosTests : PlayTestBase
{
    /// <summary>
    /// The target is a child left at the zone's own place, the origin, so the distance scored is
    /// simply the probe's z. It has to be set before UpdateScore, which measures from it.
    /// </summary>
    static WinPos Zone(int minDistToScore = 15)
    {
        var zoneObject = new SceneObject("Zone");
        WinPos zone = zoneObject.AddComponent<WinPos>();
        zone.winDestPos = new SceneObject("Target", zoneObject.Transform).Transform;
        zone.minDistToScore = minDistToScore;
        return zone;
    }

    static Transform At(float x, float y, float z)
    {
        var o = new SceneObject("Probe");
        o.Transform.Position = new Vector3(x, y, z);
        return o.Transform;
    }

    /// <summary>
    /// The rows fit 1000 * (minDistToScore - d) / (minDistToScore - 1), rounded down, with d the
    /// absolute distance: d = 3 gives 1000 * 12 / 14 = 857. Up to and including 1 the score is 1000
    /// and counts as perfect, while 1.0001 already drops to 999. From 15 on it stays 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1000, true, "Prefect score!")]
    [InlineData(1f, 1000, true, "Prefect score!")]
    [InlineData(1.0001f, 999, false, "score")]
    [InlineData(1.5f, 964, false, "score")]
    [InlineData(3f, 857, false, "score")]
    [InlineData(8f, 500, false, "score")]
    [InlineData(14f, 71, false, "score")]
    [InlineData(15f, 0, false, "score")]
    [InlineData(20f, 0, false, "score")]
    [InlineData(-3f, 857, false, "score")]
    public void The_score_falls_linearly_with_the_distance_along_the_track(float distance, int score, bool perfect, string prefix)
    {
        WinPos zone = Zone();

        zone.UpdateScore(At(0f, 0f, distance));

        Assert.Equal(score, zone.currentScore);
        Assert.Equal(perfect, zone.hasPrefectScore);
        Assert.Equal(prefix, zone.currentPrefix);
        // CalculateScore is given the distance without its sign, and must agree with what
        // UpdateScore stored.
        Assert.Equal(score, zone.CalculateScore(MathF.Abs(distance)));
    }

    /// <summary>
    /// The distance is capped at 15 before scaling, so with minDistToScore at 25 both 15 and 30
    /// give 1000 * 10 / 24 = 416 and never reach 0. With 5, a distance of 3 gives 1000 * 2 / 4 =
    /// 500.
    /// </summary>
    [Theory]
    [InlineData(25, 30f, 416)]
    [InlineData(25, 15f, 416)]
    [InlineData(15, 30f, 0)]
    [InlineData(5, 3f, 500)]
    public void The_scale_is_cut_at_fifteen_whatever_its_zero_distance(int minDistToScore, float distance, int score)
    {
        WinPos zone = Zone(minDistToScore);

        zone.UpdateScore(At(0f, 0f, distance));

        Assert.Equal(score, zone.currentScore);
    }

    /// <summary>
    /// A z of 0.2 is within 1, so the score is perfect whatever x and y are. A straight-line
    /// distance, about 10 in the first row, would give only some 357.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(-4f, 6f)]
    public void Only_the_distance_along_z_counts(float sideways, float up)
    {
        WinPos zone = Zone();

        zone.UpdateScore(At(sideways, up, 0.2f));

        Assert.Equal(1000, zone.currentScore);
        Assert.True(zone.hasPrefectScore);
    }

    [Fact]
    public void A_zone_without_a_target_point_keeps_its_score_and_says_so_once()
    {
        Play(CourseMaps.Flat(children: CourseMaps.Zone("Zone", 50f), zones: ["Zone"]));
        WinPos zone = LiveMap.winPosList[0];
        zone.winDestPos = null;

        HoldPlayer(new Vector3(0f, 0.52f, 49.5f));
        // The zone has many frames in which to repeat its warning, which is what makes the count
        // of 1 below meaningful.
        Run.Frames(30);

        Assert.Same(zone, P.currentWinPos);
        Assert.Equal(0, zone.currentScore);
        Assert.Equal("", zone.currentPrefix);
        Assert.Equal(1, Logs.Count("has no winDestPos"));
    }

    [Fact]
    public void Entering_A_then_B_then_leaving_A_leaves_B_and_leaving_B_clears_it()
    {
        string zones = CourseMaps.Zone("A", 40f) + ", " + CourseMaps.Zone("B", 50f);
        Play(CourseMaps.Flat(children: zones, zones: ["A", "B"]));
        WinPos a = LiveMap.winPosList[0];
        WinPos b = LiveMap.winPosList[1];

        // The stops are 36 (in A), 45 (B entered), 53 (A left) and 70 (B left too). At 53 the exit
        // from A must not clear the current zone, because B has already taken its place.
        HoldPlayer(new Vector3(0f, 0.52f, 36f));
        Run.Frames(3);
        Assert.Same(a, P.currentWinPos);
        HoldPlayer(new Vector3(0f, 0.52f, 45f));
        Run.Frames(3);
        Assert.Same(b, P.currentWinPos);
        HoldPlayer(new Vector3(0f, 0.52f, 53f));
        Run.Frames(3);
        Assert.Same(b, P.currentWinPos);
        HoldPlayer(new Vector3(0f, 0.52f, 70f));
        Run.Frames(3);

        Assert.False(P.currentWinPos);
        Assert.Equal(2, Events("zoneEnter").Count);
        Assert.Equal(2, Events("zoneExit").Count);
    }

    [Fact]
    public void The_score_follows_the_player_while_it_stays_inside()
    {
        Play(CourseMaps.Flat(children: CourseMaps.Zone("Zone", 50f), zones: ["Zone"]));
        WinPos zone = LiveMap.winPosList[0];

        HoldPlayer(new Vector3(0f, 0.52f, 44f));
        Run.Frames(3);
        int far = zone.currentScore;
        HoldPlayer(new Vector3(0f, 0.52f, 49.5f));
        Run.Frames(3);

        // At 44 the player is 6 short of the target at 50, so 1000 * 9 / 14 = 642. At 49.5 the gap
        // of 0.5 is in the perfect range.
        Assert.Equal(642, far);
        Assert.Equal(1000, zone.currentScore);
    }

    [Fact]
    public void A_stopping_zone_zeroes_the_player_in_the_step_it_enters()
    {
        Play(CourseMaps.Flat(children: CourseMaps.Zone("Zone", 40f, "\"stopOnCollide\": true"), zones: ["Zone"]));
        P._rb!.Velocity = new Vector3(0f, 0f, 20f);
        P._phase = Quillon.Player.PPhase.Stopped;

        Assert.True(Run.Until(() => P.currentWinPos, 200));
        float entered = P.Transform.Position.Z;
        Run.Frames(2);

        Assert.Equal(0f, P._rb.Velocity.Z, 3);
        // A stop near 32 shows that the speed was taken at the zone's near edge and not at its
        // centre, 40.
        Assert.InRange(P.Transform.Position.Z, 31f, 33f); // the box front is 1.4 ahead of its centre
        Assert.InRange(P.Transform.Position.Z - entered, -0.01f, 0.5f);
    }

    [Fact]
    public void A_turning_zone_takes_the_roll_of_its_heading_and_allows_the_end_when_done()
    {
        string zone = CourseMaps.Zone("Zone", 20f, "\"rotateOnCollide\": true, \"destRot\": \"Roll\"") + ", { \"name\": \"Roll\", \"rotation\": [0, 0, 30] }";
        Play(CourseMaps.Flat(children: zone, zones: ["Zone"]));
        // Cleared by hand, so that finding it true at the end shows the finished turn set it.
        P.canEndGame = false;

        HoldPlayer(new Vector3(0f, 0.52f, 20f));
        Run.Frames(3);
        Run.Seconds(0.6f);

        Assert.Equal(30f, P.Transform.EulerAngles.Z, 1);
        Assert.True(P.canEndGame);
    }

    [Fact]
    public void The_indicator_shrinks_when_the_player_passes_the_linked_trigger()
    {
        string children = CourseMaps.Zone("Zone", 60f, "\"eventOnTrigger\": \"Gate\"") + ", "
            + CourseMaps.Trigger("Gate", 20f, "{ \"type\": \"EventOnTrigger\" }");
        Play(CourseMaps.Flat(children: children, zones: ["Zone"]));
        RectTransform indicator = UiBuild.Rect("Indicator", new SceneObject("Canvas").Transform, Vector2.Zero, new Vector2(50f));
        // The indicator has to be attached before the gate is passed, since that event starts the
        // shrinking. The player then stands 40 short of the zone, so the gate alone is the cause.
        LiveMap.winPosList[0]._indicatorUi = indicator;

        HoldPlayer(new Vector3(0f, 0.52f, 20f));
        Run.Frames(3);
        Run.Seconds(0.6f);

        Assert.Equal(Vector3.Zero, indicator.Transform.LocalScale);
    }
}
