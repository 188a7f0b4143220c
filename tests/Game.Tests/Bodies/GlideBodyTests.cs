/*
 * Follows a body that leaves the stopped player on a release and glides, turning, to a marker.
 * Course builds a flat map whose destination is a spot beside the road, PlayAndRun starts it and
 * gets the player up to speed, and Swipe then makes the release. The marker is the spot shifted by
 * the way the player has come, and the release lasts until the body arrives: the phase goes from
 * Drift to Stopped and canEndGame becomes true. Other tests block the glide, reset it midway, take
 * its marker away, or let it end in a scoring zone.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Quillon;
using PPhase = Quillon.Player.PPhase;

namespace Game.Tests.Bodies;

public sealed class GlideBodyTests : PlayTestBase
{
    static readonly Vector3 SpotOffset = new(6f, 0f, 10f);

    /// <summary>
    /// Looks the body up afresh on each use, since a restart replaces it. The bare b is the engine
    /// object's own truth test, the same one that shows a destroyed marker as false.
    /// </summary>
    static PlayerDoRotateAndMoveToPos Body =>
        P.Transform.Children.Select(c => c.SceneObject.GetComponent<PlayerDoRotateAndMoveToPos>()).First(b => b is not null && b)!;

    /// <summary>
    /// Map JSON needs a decimal point, whatever the culture of the machine.
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A flat course whose destTranform is a spot beside and ahead of the spawn, turned by <paramref name="spotY"/>.</summary>
    static string Course(string kind = "CarDoRotateAndMoveToPos", float spotY = 90f, string mapFields = "\"moveTime\": 1, \"destAngle\": [0, 90, 0]", string children = "")
    {
        string spot = $$"""{ "name": "Spot", "position": [{{F(SpotOffset.X)}}, 0.52, {{F(SpotOffset.Z)}}], "rotation": [0, {{F(spotY)}}, 0] }""";
        // A plain text swap: if the key or its spacing in the course template changes, nothing is
        // replaced, no error is raised, and the body glides to Heading instead.
        return CourseMaps.Flat(kind, children: children.Length > 0 ? spot + ", " + children : spot, mapFields: mapFields)
            .Replace("\"destTranform\": \"Heading\"", "\"destTranform\": \"Spot\"", StringComparison.Ordinal);
    }

    void PlayAndRun(string map, int frames = 40)
    {
        Play(map);
        Tap();
        Run.Frames(frames);
    }

    /// <summary>The body's heading, unwrapped from the start of the watch, after each of <paramref name="frames"/> frames.</summary>
    List<float> WatchHeading(float start, int frames)
    {
        var headings = new List<float>();
        float last = start, total = start;
        for (int i = 0; i < frames; i++)
        {
            Run.Frames(1);
            float y = Body.Transform.EulerAngles.Y;
            // Euler angles wrap at 360, so a jump of more than half a turn is read as a wrap. From
            // 350 to 5 the raw difference is -345, which becomes 15 and brings the total to 365.
            // This holds as long as the body turns less than 180 degrees in one frame.
            float d = y - last;
            if (d > 180f) d -= 360f;
            if (d < -180f) d += 360f;
            total += d;
            last = y;
            headings.Add(total);
        }
        return headings;
    }

    [Theory]
    [InlineData("CarDoRotateAndMoveToPos")]
    [InlineData("ChairDoRotateAndMoveToPos")]
    public void The_release_stops_the_player_and_the_body_glides_to_its_marker_which_then_ends_the_release(string kind)
    {
        PlayAndRun(Course(kind));
        Vector3 spawn = LiveMap.spawnPos!.Position;

        Swipe(30f);
        // The marker keeps its offset from the player, so it should lie as far beyond the map's
        // spot as the player has come from the spawn.
        Vector3 travelled = P.Transform.Position - spawn;
        Assert.True(travelled.Z > 1f);
        Vector3 marker = Body.destPos!.Position;
        Assert.InRange(marker.X - (LiveMap.destTranform!.Position.X + travelled.X), -0.2f, 0.2f);
        Assert.InRange(marker.Z - (LiveMap.destTranform.Position.Z + travelled.Z), -0.2f, 0.2f);
        Assert.True(P._rb!.Velocity.LengthSquared() < 0.01f);
        // The player is halted by its velocity and not frozen, so physics can still move it during
        // the glide.
        Assert.False(P._rb.IsKinematic);
        Assert.Equal(PPhase.Drift, P._phase);
        Assert.False(P.canEndGame);
        Assert.Same(Body.Transform, QLBehaviour.CAM!.target);

        // With a moveTime of 1 the release is still going on at 0.5 seconds and over at 1.05.
        Run.Seconds(0.5f);
        Assert.Equal(PPhase.Drift, P._phase);
        Run.Seconds(0.55f);

        Assert.Equal(PPhase.Stopped, P._phase);
        Assert.True(P.canEndGame);
        Assert.True(Vector3.Distance(marker, Body.Transform.Position) < 0.01f, $"ends at {Body.Transform.Position}, marker {marker}");
        Vector3 e = Body.Transform.EulerAngles;
        Assert.Equal(90f, e.Y, 1);
        Assert.Equal(0f, e.X, 2);
        Assert.Equal(0f, e.Z, 2);
    }

    /// <summary>
    /// By transform the turn follows the marker's heading, otherwise destAngle. A heading of 270 is
    /// reached by turning 270 forward, not 90 back, and a marker at -90 counts as 270 as well; a
    /// destAngle of -90 does turn back.
    /// </summary>
    [Theory]
    [InlineData(true, 270f, 0f, 270f)]
    [InlineData(true, -90f, 0f, 270f)]
    [InlineData(false, 0f, -90f, -90f)]
    [InlineData(false, 0f, 120f, 120f)]
    public void The_turn_goes_the_way_of_its_angle_however_long_the_way(bool byTransform, float spotY, float destAngleY, float turn)
    {
        PlayAndRun(Course(spotY: spotY, mapFields: $"\"moveTime\": 1.5, \"destAngle\": [0, {F(destAngleY)}, 0]"));
        Body.moveByTransform = byTransform;
        float start = Body.Transform.EulerAngles.Y;

        Swipe(30f);
        // Eighty frames outlast the turn but not the moveTime of 1.5 seconds, so the turn is seen
        // to keep its own time. For a turn of 270 the check below allows 101.25 to 168.75 degrees
        // after 30 frames.
        List<float> headings = WatchHeading(start, 80);

        // Half-way through the second the turn is about half done, on its own side.
        Assert.InRange(headings[29] - start, turn / 2f - MathF.Abs(turn) / 8f, turn / 2f + MathF.Abs(turn) / 8f);
        // The remainder of a negative number is negative in C#, hence the second step: from 0 a
        // turn of -90 gives -90, then 270.
        float end = ((start + turn) % 360f + 360f) % 360f;
        Assert.Equal(end, Body.Transform.EulerAngles.Y, 1);
        // One degree of slack on either side; a turn taken the short way round would leave this
        // range at once.
        Assert.All(headings, h => Assert.InRange(h - start, Math.Min(0f, turn) - 1f, Math.Max(0f, turn) + 1f));
    }

    [Fact]
    public void The_glide_ends_where_the_marker_was_at_the_release_even_if_the_player_slides_on()
    {
        PlayAndRun(Course());
        Swipe(30f);
        Vector3 marker = Body.destPos!.Position;
        Run.Frames(2);
        // The body is a child of the player, so a sliding player would carry it along. The glide
        // has to aim at a fixed point in the world to end on the marker's old place.
        P._rb!.Velocity = new Vector3(0f, 0f, 6f);

        Assert.True(Run.Until(() => P._phase == PPhase.Stopped, 120));

        Assert.True(Vector3.Distance(marker, Body.Transform.Position) < 0.01f, $"ends at {Body.Transform.Position}, marker {marker}");
    }

    [Fact]
    public void A_release_while_the_body_may_not_run_does_nothing()
    {
        PlayAndRun(Course());
        P.canRunSubPlayer = false;
        // The local position is compared because the player itself may still drift on and take the
        // body with it.
        Vector3 at = Body.Transform.LocalPosition;

        Swipe(30f);
        Run.Seconds(1.2f);

        // The phase stays at Drift because no glide runs that could end the release.
        Assert.Equal(PPhase.Drift, P._phase);
        Assert.Equal(at, Body.Transform.LocalPosition);
        Assert.Empty(Body.currentTweens);
    }

    [Fact]
    public void After_a_stunt_reset_later_releases_do_nothing_and_the_marker_is_gone()
    {
        PlayAndRun(Course());
        PlayerDoRotateAndMoveToPos body = Body;
        SceneObject marker = body.destPos!.SceneObject;

        // The calls a stunt makes, in its order: the bodies are stopped, set up again and allowed
        // to run.
        P.StopSubPlayers();
        P.InitSubPlayer();
        P.canRunSubPlayer = true;
        Run.Frames(1);
        Assert.False(marker);
        Assert.Same(P.Transform, QLBehaviour.CAM!.target);

        Swipe(30f);
        Run.Seconds(1.2f);
        Assert.Equal(PPhase.Drift, P._phase);
        // With no listener left on onTorque, a release cannot reach the body.
        Assert.Equal(0, P.onTorque.ListenerCount);
    }

    [Fact]
    public void A_reset_during_the_glide_cancels_the_glide_and_the_turn_and_ends_the_release()
    {
        PlayAndRun(Course(mapFields: "\"moveTime\": 2"));
        PlayerDoRotateAndMoveToPos body = Body;
        Swipe(30f);
        Run.Seconds(0.4f);

        P.StopSubPlayers();
        Vector3 at = body.Transform.Position;
        float heading = body.Transform.EulerAngles.Y;
        // Longer than what was left of the two-second glide, so a tween still alive would have
        // moved the body by now.
        Run.Seconds(2.5f);

        Assert.Equal(at, body.Transform.Position);
        Assert.Equal(heading, body.Transform.EulerAngles.Y, 3);
        // Shows that the reset hit the turn midway; a body that had not started or had already
        // finished would prove nothing.
        Assert.InRange(heading, 10f, 80f);
        Assert.False(body.currentRotateRoutine is { IsRunning: true });
        // The cut-off glide can no longer end the release, so the reset has to, or the level could
        // not finish.
        Assert.Equal(PPhase.Stopped, P._phase);
        Assert.True(P.canEndGame);
    }

    [Fact]
    public void A_body_without_its_marker_says_so_once_with_the_map_and_the_release_ends_at_once()
    {
        Play(Course());
        SceneObject template = P.subPlayers.Single(s => s.GetComponent<SubPlayer>()!.type == PType.CarDoRotateAndMoveToPos);
        // The marker is taken from the template, and the reset that follows brings it into the
        // body in play. The log is cleared in between so that only this run is counted.
        template.GetComponent<PlayerDoRotateAndMoveToPos>()!.destPos = null;
        Logs.Clear();
        GameFlow.Reset();
        Tap();
        Run.Frames(40);

        Swipe(30f);
        Run.Frames(3);

        Assert.Equal(PPhase.Stopped, P._phase);
        Assert.True(P.canEndGame);
        Assert.Equal(1, Logs.Count("no destPos marker"));
        Assert.True(Logs.Contains("Map " + CourseMaps.Name));
    }

    [Fact]
    public void A_zone_scores_where_the_body_glides_to_not_where_the_player_stopped()
    {
        // A zone beside the road, reached only by the glide.
        string zone = """
            { "name": "Bay", "position": [6, 0, 20], "components": [
              { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": [4, 4, 14], "Center": [0, 2, 0] } },
              { "type": "WinPos", "fields": { "winDestPos": "Bay/Target" } } ], "children": [{ "name": "Target" }] }
            """;
        // The bay's trigger spans x 4 to 8 and z 13 to 27. The player stays on the road and never
        // touches it, while the spot six to the side and ten ahead takes the body inside.
        Play(Course(children: zone).Replace("\"winPosList\": []", "\"winPosList\": [\"Bay\"]", StringComparison.Ordinal));
        Tap();
        Assert.True(Run.Until(() => P.Transform.Position.Z > 9.5f, 300));
        Swipe(30f);
        // Nothing is scored at the release yet; the zone counts only once the body has arrived.
        Assert.Null(P.currentWinPos);

        Assert.True(Run.Until(() => QLBehaviour.GAME!.state == Quillon.Game.States.Win, 400), "never won");
        Assert.Equal(1000, LiveMapZone().currentScore);
    }

    static WinPos LiveMapZone() => LiveMap.winPosList[0];
}
