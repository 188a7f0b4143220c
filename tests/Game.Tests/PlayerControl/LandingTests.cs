/*
 * Plays one-zone courses to a win and checks what remains: the stored score, the stars and the
 * texts on the win screen. LandAt puts the player in the zone and waits for the game to decide,
 * and PlayAgain starts another round under a chosen map number. Scores stored earlier change the
 * outcome, so a test that needs one writes it before Play.
 */
using System.Numerics;
using Engine.Platform;
using Quillon;
using PPhase = Quillon.Player.PPhase;
using States = Quillon.Game.States;

namespace Game.Tests.PlayerControl;

/// <summary>
/// What a winning landing leaves behind: its score stored under the number of the map that was played (also
/// past the end of the list), and the win screen's score, new-best mark, praise and end-of-list moment.
/// </summary>
public sealed class LandingTests : PlayTestBase
{
    const float ZoneZ = 50f;

    static string OneZoneMap() => CourseMaps.Flat(children: CourseMaps.Zone("Zone", ZoneZ), zones: ["Zone"]);

    /// <summary>
    /// Holds the player at the given distance for a few frames, then sets the stopped phase by hand
    /// so that the landing is judged. It waits at most 200 frames and accepts only a win, so z has
    /// to lie inside the zone.
    /// </summary>
    void LandAt(float z)
    {
        HoldPlayer(new Vector3(0f, 0.52f, z));
        Run.Frames(3);
        P._phase = PPhase.Stopped;
        Assert.True(Run.Until(() => GameFlow.state != States.Playing, 200), "the level was not decided");
        Assert.Equal(States.Win, GameFlow.state);
    }

    void PlayAgain(int currentMapIndex)
    {
        // With a last map still set, the number below would not decide which map is played.
        GameFlow.lastMap = null;
        GameFlow.currentMapIndex = currentMapIndex;
        GameFlow.state = States.Playing;
        Run.Frames(2);
    }

    MenuWin WinScreen => GameFlow.menuWin!;

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    public void A_win_past_the_end_of_the_list_is_stored_under_the_map_that_was_played(int counter)
    {
        Play(OneZoneMap(), OneZoneMap());
        PlayAgain(counter);
        // Read before landing. The counter is past the two maps, so the number of the map really
        // played has to come from the map itself.
        int played = GameFlow.map!.mapIndex;
        Assert.InRange(played, 1, 2);

        LandAt(ZoneZ - 3f);

        // A landing 3 units short of the zone's centre scores 857. The default of -1 tells a
        // missing entry from a stored 0.
        Assert.Equal(857, PersistentSettings.GetInt($"WIN_CHECK{played}01", -1));
        Assert.False(PersistentSettings.HasKey($"WIN_CHECK{counter}01"));
        Assert.Equal(3, StarRules.OfMap(GameFlow.map, played));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(500, true)]
    [InlineData(857, false)]
    [InlineData(900, false)]
    public void The_win_screen_shows_the_landing_s_score_and_new_best_only_over_a_lower_stored_one(int storedBefore, bool newBest)
    {
        // 0 stands for a map without a stored score, so nothing is written. A stored 857 equals
        // the new score and must not count as beaten.
        if (storedBefore > 0)
            PersistentSettings.SetInt("WIN_CHECK101", storedBefore);
        Play(OneZoneMap());

        LandAt(ZoneZ - 3f);

        Assert.Equal("857", WinScreen.tScore!.Value);
        Assert.Equal(newBest, WinScreen.newBest!.ActiveInHierarchy);
    }

    /// <summary>
    /// Both landings win the only zone and so earn three stars; only the one at the exact centre is
    /// perfect.
    /// </summary>
    [Theory]
    [InlineData(ZoneZ, "PERFECT!")]
    [InlineData(ZoneZ - 3f, "GREAT!")]
    public void A_three_star_first_win_is_perfect_only_when_the_landing_was(float at, string praise)
    {
        Play(OneZoneMap());

        LandAt(at);

        Assert.Equal(praise, WinScreen.tPraise!.Value);
    }

    /// <summary>
    /// A perfect landing decides the praise before the stars do: even one star gives "PERFECT!",
    /// while three stars without it give "GREAT!".
    /// </summary>
    [Theory]
    [InlineData(0, false, "NICE TRY!")]
    [InlineData(1, false, "GOOD!")]
    [InlineData(2, false, "GREAT!")]
    [InlineData(3, false, "GREAT!")]
    [InlineData(1, true, "PERFECT!")]
    [InlineData(3, true, "PERFECT!")]
    public void Praise_follows_the_stars_and_keeps_perfect_for_a_perfect_landing(int stars, bool perfect, string praise)
    {
        var landing = new Landing(1, 0, perfect ? 1000 : 400, 0, perfect, false);

        Assert.Equal(praise, MenuWin.PraiseFor(stars, landing));
    }

    [Fact]
    public void Finishing_the_last_map_of_the_list_the_first_time_says_all_levels_are_complete()
    {
        Play(OneZoneMap(), OneZoneMap());
        LandAt(ZoneZ - 3f);
        Assert.False(WinScreen.allLevelsNote!.IsShowing); // map 1 of 2

        PlayAgain(2);
        LandAt(ZoneZ - 3f);
        Assert.True(WinScreen.allLevelsNote.IsShowing);

        // Waits until the first note has faded, so a note showing after the next win could only be
        // a new one.
        Run.Seconds(FadingNote.HoldSeconds + FadingNote.FadeSeconds + 0.1f);
        PlayAgain(2);
        // Lands closer to the centre than before, but map 2 was already won, so the note must stay
        // away.
        LandAt(ZoneZ - 2f);
        Assert.False(WinScreen.allLevelsNote.IsShowing);
    }
}
