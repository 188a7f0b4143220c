/*
 * Checks how a level ends once the player has stopped: when the score appears, which zone and
 * score decide the result, and what is stored. A test loads a flat map with Play, holds the player
 * at a chosen z and sets the Stopped phase by hand, so no swipe or physics run is needed. The
 * score shows first and the decision follows one second of game time later; several tests act
 * inside that gap. Results are read from the menu, the game state, the stored settings and the
 * event log.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Quillon;
using PPhase = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.PlayerControl;

public sealed class PlayerEndTests : PlayTestBase
{
    /// <summary>
    /// Distances in the tests are measured back from here, so a player stopped at ZoneZ - 3 is 3
    /// units short of the zone's centre.
    /// </summary>
    const float ZoneZ = 50f;

    static string OneZone(string fields) => CourseMaps.Flat(children: CourseMaps.Zone("Zone", ZoneZ, fields), zones: ["Zone"]);

    /// <summary>The player held still at <paramref name="z"/> on the track and its release motion over.</summary>
    void StopAt(float z)
    {
        // The frames come before the phase is set, so the game has already taken in the new
        // position, and the zone under it, when the stopped player is judged.
        HoldPlayer(new Vector3(0f, 0.52f, z));
        Run.Frames(3);
        P._phase = PPhase.Stopped;
    }

    float WaitForScore()
    {
        // A timeout fails here with its own message, before a later assertion could fail on a
        // score that never appeared. The time returned is the start of the one-second wait.
        Assert.True(Run.Until(() => GameFlow.menuGame!.scoreVisible, 30), "no result was shown");
        return Time.GameTime;
    }

    /// <summary>
    /// The rows bracket the limit on the squared speeds: 9.9e-11 counts as rest and 1e-10 does not.
    /// Linear and angular speed are tested apart, because either one alone must keep the level
    /// going.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.9e-11f, 0f, true)]
    [InlineData(1e-10f, 0f, false)]
    [InlineData(1e-9f, 0f, false)]
    [InlineData(0f, 9.9e-11f, true)]
    [InlineData(0f, 1e-9f, false)]
    public void The_level_ends_only_once_both_speeds_are_below_the_zero_test(float speedSquared, float spinSquared, bool ends)
    {
        Play(CourseMaps.Flat());
        RigidBody(speedSquared, spinSquared);
        P._phase = PPhase.Stopped;

        Run.Frames(90);

        Assert.Equal(ends, GameFlow.menuGame!.scoreVisible);
        Assert.Equal(ends ? States.Lose : States.Playing, GameFlow.state);
    }

    /// <summary>
    /// The rows hold squared speeds, so the root is taken to give a velocity whose squared length
    /// is the wanted value.
    /// </summary>
    static void RigidBody(float speedSquared, float spinSquared)
    {
        Engine.Physics.RigidBody rb = HoldPlayer();
        rb.Velocity = new Vector3(0f, 0f, MathF.Sqrt(speedSquared));
        rb.AngularVelocity = new Vector3(MathF.Sqrt(spinSquared), 0f, 0f);
    }

    [Fact]
    public void At_rest_outside_every_zone_the_HUD_shows_no_score_and_the_level_is_lost_a_second_later()
    {
        Play(OneZone(""));
        StopAt(10f);

        float shown = WaitForScore();
        Assert.Equal("score\n000", GameFlow.menuGame!.scoreContent);
        Run.Until(() => GameFlow.state != States.Playing, 120);

        Assert.Equal(States.Lose, GameFlow.state);
        // The state is seen only at frame ends, so the change may be noticed up to one frame after
        // the full second.
        Assert.InRange(Time.GameTime - shown, 1f - 1e-4f, 1f + Frame + 1e-4f);
        Assert.Contains(Events("decision"), e => e.Contains("\"won\":false", StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected scores fit a straight fall from 1000 at distance 1 to 0 at distance 15, cut to
    /// a whole number: (15 - 7.475) / 14 gives 537. With winIfNotBestScore false only the perfect
    /// score wins, so 537 is shown but loses and stores nothing. At 20 the player is out of reach
    /// and loses whatever the flag says.
    /// </summary>
    [Theory]
    [InlineData(true, 7.475f, "score\n537", true, 537)]
    [InlineData(false, 7.475f, "score\n537", false, 0)]
    [InlineData(false, 0.5f, "Prefect score!\n1000", true, 1000)]
    [InlineData(true, 0f, "Prefect score!\n1000", true, 1000)]
    [InlineData(true, 20f, "score\n000", false, 0)]
    public void At_rest_in_a_zone_the_zone_decides(bool winIfNotBestScore, float distance, string shown, bool won, int stored)
    {
        Play(OneZone($"\"winIfNotBestScore\": {(winIfNotBestScore ? "true" : "false")}"));
        StopAt(ZoneZ - distance);

        WaitForScore();
        Assert.Equal(shown, GameFlow.menuGame!.scoreContent);
        Run.Until(() => GameFlow.state != States.Playing, 120);

        Assert.Equal(won ? States.Win : States.Lose, GameFlow.state);
        Assert.Equal(stored, QLBehaviour.DATAMANAGER!.GetWinScore(1, 0));
        Assert.Equal(won ? 2 : 1, QLBehaviour.DATAMANAGER.GetLevel());
    }

    [Fact]
    public void A_win_is_stored_under_the_map_number_and_the_zone_index()
    {
        string zones = CourseMaps.Zone("Near", 30f) + ", " + CourseMaps.Zone("Far", 80f);
        Play(CourseMaps.Flat(children: zones, zones: ["Near", "Far"]));
        StopAt(80f - 3f);

        WaitForScore();
        Run.Until(() => GameFlow.state != States.Playing, 120);

        Assert.Equal(States.Win, GameFlow.state);
        // The key is built from the map number 1, the zone index 1 and a closing 1; the score 3
        // units from the centre is 857. The key of zone 0 must stay absent, which shows that the
        // index is not fixed.
        Assert.Equal(857, PersistentSettings.GetInt("WIN_CHECK111", -1));
        Assert.False(PersistentSettings.HasKey("WIN_CHECK101"));
        Assert.Contains(Events("decision"), e => e.Contains("\"zone\":1", StringComparison.Ordinal) && e.Contains("\"score\":857", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reset_during_the_wait_cancels_the_decision()
    {
        Play(OneZone(""));
        // The centre of the zone would win with 1000, so the state still being Playing after two
        // seconds can only come from the cancelled decision.
        StopAt(ZoneZ);
        WaitForScore();

        GameFlow.Reset();
        Run.Seconds(2f);

        Assert.Equal(States.Playing, GameFlow.state);
        Assert.Equal(0, QLBehaviour.DATAMANAGER!.GetWinScore(1, 0));
        Assert.Empty(Events("decision"));
        Assert.False(GameFlow.menuGame!.scoreVisible);
    }

    [Fact]
    public void Leaving_the_zone_during_the_wait_still_decides_with_the_zone_that_was_shown()
    {
        Play(OneZone(""));
        StopAt(ZoneZ - 2f);
        WaitForScore();
        string shown = GameFlow.menuGame!.scoreContent;

        // The move happens inside the one-second wait. currentWinPos is empty by then, so the win
        // with 928 must come from the zone kept when the score was shown.
        HoldPlayer(new Vector3(0f, 0.52f, ZoneZ + 30f));
        Run.Frames(3);
        Assert.False(P.currentWinPos);
        Run.Until(() => GameFlow.state != States.Playing, 120);

        Assert.Equal("score\n928", shown);
        Assert.Equal(States.Win, GameFlow.state);
        Assert.Equal(928, QLBehaviour.DATAMANAGER!.GetWinScore(1, 0));
    }

    [Fact]
    public void The_result_is_shown_once_and_waits_for_the_end_of_a_motion()
    {
        Play(OneZone(""));
        // While canEndGame is false the stopped player gets no result, however many frames pass;
        // setting it back lets the same stop be judged.
        P.canEndGame = false;
        StopAt(ZoneZ);
        Run.Frames(30);
        Assert.False(GameFlow.menuGame!.scoreVisible);

        P.canEndGame = true;
        WaitForScore();
        Run.Frames(10);

        Assert.Single(Events("result"));
    }

    [Fact]
    public void A_reset_puts_the_player_at_the_spawn_point_at_rest_with_the_bodies_of_the_map_kind()
    {
        Play(CourseMaps.Flat("CarDoRotate"));
        // Two of the three templates have the map's kind, so exactly two bodies are expected after
        // the reset and the chair must be left out.
        P.subPlayers = [BodyTemplates.Car(PType.CarDoRotate), BodyTemplates.Chair(PType.ChairDoRotate), BodyTemplates.Car(PType.CarDoRotate)];
        // The run moves the player off the spawn point first; otherwise the position and velocity
        // checks would pass without a reset.
        Tap();
        Run.Frames(20);

        GameFlow.Reset();
        Step();

        Assert.Equal(LiveMap.spawnPos!.Position, P.Transform.Position);
        Assert.Equal(Quaternion.Identity, P.Transform.Rotation);
        Assert.Equal(Vector3.Zero, P._rb!.Velocity);
        Assert.Equal(PPhase.None, P._phase);
        SubPlayer[] bodies = [.. P.Transform.Children.Select(c => c.SceneObject.GetComponent<SubPlayer>()).Where(b => b is not null)!];
        Assert.Equal(2, bodies.Length);
        Assert.All(bodies, b => Assert.Equal(PType.CarDoRotate, b.type));
    }
}
