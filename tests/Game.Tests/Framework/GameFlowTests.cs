/*
 * Drives the game through Home, Playing, Win and Lose and checks what each transition does to the
 * map, menus, level, player and camera. Tests start from StartAtHome, then assign game.state or
 * call Win and Lose; the transition runs inside that call, so most results are read straight after
 * it. Only objects that were destroyed need a further Step before they are gone. Counts of map
 * builds and level starts come from the state log that the constructor opens.
 */
using Engine.Core;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;
using States = Quillon.Game.States;

namespace Game.Tests.Framework;

public sealed class GameFlowTests : GameTestBase
{
    readonly string _log;

    /// <summary>
    /// The log is opened before a test boots the game, so start-up events are in it too; tests that
    /// count events therefore compare with an earlier count.
    /// </summary>
    public GameFlowTests()
    {
        _log = Path.Combine(TempDir, "state.jsonl");
        StateLog.Open(_log);
    }

    /// <summary>
    /// Boot alone does not reach Home: the state is entered in the first frame, so one step is
    /// needed.
    /// </summary>
    Quillon.Game StartAtHome()
    {
        Quillon.Game game = Boot();
        Step();
        Assert.Equal(States.Home, game.state);
        return game;
    }

    /// <summary>
    /// Win and Lose are reached by way of Playing because they do nothing in another state. Home
    /// needs no step, since the caller is already there. The last check stops a case whose starting
    /// state was not reached.
    /// </summary>
    static void Enter(Quillon.Game game, States target)
    {
        switch (target)
        {
            case States.Home:
                break;
            case States.Playing:
                game.state = States.Playing;
                break;
            case States.Win:
                game.state = States.Playing;
                game.Win();
                break;
            case States.Lose:
                game.state = States.Playing;
                game.Lose();
                break;
        }
        Assert.Equal(target, game.state);
    }

    [Fact]
    public void Restart_raises_Home_then_Playing_resets_twice_and_reports_one_level_start()
    {
        Quillon.Game game = StartAtHome();
        game.state = States.Playing;
        Step();
        // The listener is added after the first entry into Playing, so the list holds only what
        // the restart raises.
        var raised = new List<States>();
        game.onStateChange.AddListener(raised.Add);
        int mapsBefore = StateLogReader.Read(_log).Events("map").Count();
        int startsBefore = StateLogReader.Read(_log).Events("levelStart").Count();

        game.state = States.Home;
        game.state = States.Playing;

        Assert.Equal([States.Home, States.Playing], raised);
        // Both assignments rebuild the map, which makes two map events, but only the entry into
        // Playing reports a level start.
        Assert.Equal(mapsBefore + 2, StateLogReader.Read(_log).Events("map").Count());
        Assert.Equal(startsBefore + 1, StateLogReader.Read(_log).Events("levelStart").Count());
        Assert.True(game.menuGame!.SceneObject.ActiveSelf);
        Assert.True(QLManager.instance!.HasGameStarted);
    }

    /// <summary>
    /// Where the expected state equals the starting one, the call must be ignored and raise no
    /// event; the two Playing rows change state and raise exactly one.
    /// </summary>
    [Theory]
    [InlineData(States.Home, true, States.Home)]
    [InlineData(States.Home, false, States.Home)]
    [InlineData(States.Win, false, States.Win)]
    [InlineData(States.Lose, true, States.Lose)]
    [InlineData(States.Win, true, States.Win)]
    [InlineData(States.Playing, true, States.Win)]
    [InlineData(States.Playing, false, States.Lose)]
    public void Win_and_Lose_act_only_in_Playing(States from, bool win, States expected)
    {
        Quillon.Game game = StartAtHome();
        Enter(game, from);
        int events = 0;
        game.onStateChange.AddListener(_ => events++);

        if (win)
            game.Win();
        else
            game.Lose();

        Assert.Equal(expected, game.state);
        Assert.Equal(expected == from ? 0 : 1, events);
    }

    [Fact]
    public void Assigning_the_current_state_again_changes_nothing()
    {
        Quillon.Game game = StartAtHome();
        Map? built = game.map;
        int events = 0;
        game.onStateChange.AddListener(_ => events++);

        game.state = States.Home;

        Assert.Equal(0, events);
        // The same map object shows that the repeated assignment did not rebuild the level.
        Assert.Same(built, game.map);
    }

    [Fact]
    public void Five_maps_are_numbered_Lvl_1_to_Lvl_5_with_their_thresholds()
    {
        // The resources are swapped before Boot so that start-up reads these maps. Indices count
        // from 1 while the list counts from 0: entry 2 has mapIndex 3, the name "Lvl 3" and the
        // threshold 4.
        UseResources(TestMaps.Numbered(5, [0, 2, 4, 6, 8]));
        Quillon.Game game = Boot();

        List<Map> maps = game.menuHome!.GetLayoutMaps();
        Assert.Equal(5, maps.Count);
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(i + 1, maps[i].mapIndex);
            Assert.Equal($"Lvl {i + 1}", maps[i].levelName);
            Assert.Equal(2 * i, maps[i].nbTotalStarsToUnlock);
        }
    }

    [Fact]
    public void Entering_Win_clears_mapLast_finishes_the_game_and_advances_the_level_by_one()
    {
        Quillon.Game game = StartAtHome();
        ResourcesManager loader = QLBehaviour.RESOURCESMANAGER!;
        game.state = States.Playing;
        // A map is available before the win, so the null checked below comes from the transition
        // and not from a loader that had nothing.
        Assert.NotNull(loader.GetMap());
        int level = QLBehaviour.DATAMANAGER!.GetLevel();

        game.Win();

        Assert.Null(loader.mapLast);
        Assert.Equal(level + 1, QLBehaviour.DATAMANAGER.GetLevel());
        Assert.False(QLManager.instance!.HasGameStarted);
        Assert.True(game.menuWin!.SceneObject.ActiveSelf);
        Assert.False(game.menuGame!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Lose_shows_the_lose_screen_and_keeps_the_level()
    {
        Quillon.Game game = StartAtHome();
        game.state = States.Playing;

        game.Lose();

        Assert.True(game.menuLose!.SceneObject.ActiveSelf);
        // A fresh save starts at level 1, so 1 here means the loss did not advance it.
        Assert.Equal(1, QLBehaviour.DATAMANAGER!.GetLevel());
        Assert.False(QLManager.instance!.HasGameStarted);
    }

    [Fact]
    public void Next_after_a_win_builds_the_following_map_and_a_retry_builds_a_fresh_copy()
    {
        UseResources(TestMaps.Numbered(3));
        Quillon.Game game = StartAtHome();
        game.state = States.Playing;
        Assert.Equal(1, game.currentMapIndex);
        game.Win();

        // The win screen's next button.
        game.lastMap = null;
        // With lastMap cleared, the next build picks its map by index, and 1 + 1 gives "M2". The
        // retry further down leaves both values alone, so it builds the same entry again.
        game.currentMapIndex++;
        game.state = States.Playing;
        Assert.Equal("M2", game.map!.Name);
        Assert.Equal(2, game.map.mapIndex);
        Map firstCopy = game.map;
        game.Lose();

        // The lose screen's retry button.
        game.state = States.Playing;
        // The old copy is destroyed only at the end of the frame; without this step it would still
        // count as alive below.
        Step();
        Assert.Equal("M2", game.map!.Name);
        Assert.NotSame(firstCopy, game.map);
        Assert.False(firstCopy);
    }

    [Fact]
    public void The_previous_map_copy_goes_at_the_end_of_the_frame()
    {
        Quillon.Game game = StartAtHome();
        Map old = game.map!;

        game.Reset();
        // Reset puts the new copy in place at once, but the old one lives until the frame ends, so
        // for a moment both exist.
        Assert.True(old);
        Step();

        Assert.False(old);
        Assert.True(game.map);
        Assert.Single(game.Transform.Children);
    }

    [Fact]
    public void A_random_choice_with_nothing_to_choose_from_is_logged_and_builds_entry_0()
    {
        // All 3 maps are left out of the random choice, and index 9 lies past the list, so the
        // choice is random with no candidates. Clearing lastMap matters too: otherwise Reset would
        // build that entry again.
        UseResources(TestMaps.Numbered(3, ignoreFirstMapRandom: 3));
        Quillon.Game game = StartAtHome();
        game.lastMap = null;
        game.currentMapIndex = 9;

        game.Reset();

        Assert.Equal("M1", game.map!.Name);
        Assert.True(Logs.Contains("building entry 0", LogLevel.Warning));
    }

    [Fact]
    public void An_empty_map_list_builds_nothing_and_the_game_goes_on()
    {
        UseResources(("Scene/scene.json", """{ "MenuHome": { "layoutMaps": [] } }"""));
        Quillon.Game game = StartAtHome();

        Assert.Null(game.map);
        Assert.True(Logs.Contains("active map list is empty", LogLevel.Error));
        // The game can still enter Playing without a map.
        game.state = States.Playing;
        Assert.Equal(States.Playing, game.state);
    }

    [Fact]
    public void A_listener_that_throws_does_not_stop_the_transition()
    {
        Quillon.Game game = StartAtHome();
        game.onStateChange.AddListener(_ => throw new InvalidOperationException("listener broke"));

        game.state = States.Playing;

        Assert.True(game.menuGame!.SceneObject.ActiveSelf);
        // The exception is logged and goes no further, and the game menu is still shown.
        Assert.True(Logs.Contains("listener broke", LogLevel.Error));
    }

    [Fact]
    public void Every_map_load_hides_the_HUD_score()
    {
        Quillon.Game game = StartAtHome();
        game.state = States.Playing;
        // The score is made visible first, so the check after the load proves that it was hidden.
        // Only its visibility changes; the text stays.
        game.menuGame!.DisplayScore("score\n000");
        Assert.True(game.menuGame.scoreVisible);

        game.state = States.Home;

        Assert.False(game.menuGame.scoreVisible);
        Assert.Equal("score\n000", game.menuGame.scoreContent);
    }

    [Fact]
    public void The_player_stands_at_the_spawn_point_of_the_new_map()
    {
        Quillon.Game game = StartAtHome();
        Player player = QLBehaviour.PLAYER!;

        // These values are set by the build at start-up, before play begins, which is why the
        // phase is still None.
        Assert.Equal(game.map!.spawnPos!.Position, player.Transform.Position);
        Assert.Equal(game.map.ptypeInMap, player.type);
        Assert.Equal(game.map.playerSPeed, player.speedRun);
        Assert.Equal(Player.PPhase.None, player._phase);
    }

    [Fact]
    public void The_camera_offset_is_rebuilt_from_the_scene_offset_at_every_reset()
    {
        Quillon.Game game = StartAtHome();
        Cam cam = QLBehaviour.CAM!;
        game.map!.baseOffsetToAddCam = new System.Numerics.Vector3(0, 2, 0);
        // Reset builds a new copy from lastMap, so the offset has to be set on that entry too; set
        // on the current copy alone, it would be lost.
        game.lastMap!.baseOffsetToAddCam = new System.Numerics.Vector3(0, 2, 0);

        game.Reset();
        // The second reset exposes a sum that grows: adding to the previous offset would give 4 on
        // the y axis instead of 2.
        game.Reset();

        Assert.Equal(cam.baseCamOffset + new System.Numerics.Vector3(0, 2, 0), cam._offset);
        Assert.Equal(game.map!.minFov, cam.minFov);
    }
}
