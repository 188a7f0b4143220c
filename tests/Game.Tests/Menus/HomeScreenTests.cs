/*
 * Drives the home screen's map grid from boot through taps, unlock animations, score panels and
 * the play button. BootOn takes the number of zones of each map and the stars each one needs, and
 * StoreWins fills the save beforehand, so a test starts from known progress. Taps change the
 * selected cell, the side panels and GameFlow.lastMap, while stored wins reach the cells only when
 * the screen is shown again. Animations advance only as the test steps time, which is why many
 * checks come in pairs, before and after a wait.
 */
using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Tweening;
using Engine.UI;
using Quillon;
using States = Quillon.Game.States;

namespace Game.Tests.Menus;

/// <summary>
/// Two numberings meet here: wins and currentMapIndex count maps from 1, while cells, thresholds
/// and the MAP_UNLOCKED keys count from 0. A win stored for map 2 therefore shows in Cell(1).
/// </summary>
public sealed class HomeScreenTests : ScreenTestBase
{
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, new[] { true, false, false })]
    [InlineData(new[] { 0, 0, 5 }, new[] { true, true, false })]
    [InlineData(new[] { 1, 1, 2 }, new[] { false, false, false })]
    [InlineData(new[] { 3, 0, 0 }, new[] { false, true, true })]
    public void A_fresh_install_unlocks_exactly_the_maps_whose_threshold_is_zero(int[] thresholds, bool[] unlocked)
    {
        // Without settling, the cells are seen before their unlock animations have finished.
        BootOn([1, 1, 1], thresholds, settle: false);

        // The save is ahead of the screen: each map's entry is already final while its cell may
        // still look locked. Locked maps are stored as 0, and the fallback of -1 tells that from a
        // missing entry.
        for (int i = 0; i < thresholds.Length; i++)
            Assert.Equal(unlocked[i] ? 1 : 0, PersistentSettings.GetInt($"MAP_UNLOCKED{i}1", -1));
        // Only the first map was open when the grid was built; the others open with their animation.
        for (int i = 1; i < thresholds.Length; i++)
            Assert.False(Cell(i).isUnlocked);
        StepSeconds(UnlockSeconds);
        for (int i = 0; i < thresholds.Length; i++)
        {
            Assert.Equal(unlocked[i], Cell(i).isUnlocked);
            Assert.Equal(unlocked[i] ? 1 : 0, PersistentSettings.GetInt($"MAP_UNLOCKED{i}1", -1));
            // The name is held back as "???" until the cell is unlocked.
            Assert.Equal(unlocked[i] ? "Lvl " + (i + 1) : "???", Cell(i).levelName!.Value);
            Assert.Equal(!unlocked[i], Cell(i).locker!.Enabled);
            Assert.Equal(!unlocked[i], Cell(i).hiddenImg!.Enabled);
        }
    }

    [Fact]
    public void The_grid_has_one_cell_per_map_in_list_order_under_the_grid_parent()
    {
        // The zone counts differ, and one map has none, yet each map still gets exactly one cell.
        BootOn([1, 2, 0], [0, 0, 0]);

        Assert.Equal(3, Home.caseLayouts.Count);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(Maps[i], Cell(i).mapToGo);
            Assert.Same(Home.parentGridLayout!.Transform, Cell(i).Transform.Parent);
            Assert.Equal("Lvl " + (i + 1), Cell(i).levelNameStr);
        }
    }

    [Fact]
    public void A_map_reaching_its_threshold_unlocks_on_the_next_showing_with_the_animation_and_a_tap_during_it_reads_as_locked()
    {
        BootOn([1, 1], [0, 3]);
        CaseLayout second = Cell(1);
        Assert.False(second.isUnlocked);

        // A win in the only zone of map 1 earns three stars, just enough for the second map's
        // threshold of 3. The cell reacts only at the next showing.
        QLBehaviour.DATAMANAGER!.SetWin(1, 0, 640);
        Assert.False(second.isUnlocked);
        ShowHomeAgain();

        // The unlock is saved as the animation starts, whereas isUnlocked turns true only at its
        // end.
        Assert.Equal(1, PersistentSettings.GetInt("MAP_UNLOCKED11"));
        Assert.False(second.isUnlocked);
        Assert.True(second.currentlockTween!.IsActive);

        TapCell(1);
        Text count = Home.ContainerLackingStars!.GetComponentInChildren<Text>()!;
        Assert.True(Home.ContainerLackingStars.ActiveSelf);
        // The stars needed are already there, so nothing is lacking: 3 needed less 3 earned leaves
        // 0.
        Assert.True(int.Parse(count.Value) <= 0, count.Value);
        Assert.False(Home.ContainerScores!.ActiveSelf);
        // The running unlock tween takes the place of the shake, so the button is not blocked as
        // it is after a tap on a locked cell at rest.
        Assert.True(second.bGoToLevel!.Interactable);

        StepSeconds(UnlockSeconds);
        Assert.True(second.isUnlocked);
        Assert.False(second.locker!.Enabled);
        Assert.False(second.hiddenImg!.Enabled);
        Assert.Equal("Lvl 2", second.levelName!.Value);
        // The animation leaves the lock icon at scale zero, which a later locking has to undo.
        Assert.Equal(Vector3.Zero, second.locker.Transform.LocalScale);
        // The tap during the animation hid the play button, and the end of the unlock does not
        // bring it back.
        Assert.False(Active(Home.bPlay!));
    }

    [Fact]
    public void Two_quick_taps_on_a_locked_cell_play_one_shake()
    {
        BootOn([1, 1], [0, 3]);
        CaseLayout locked = Cell(1);
        Transform lockIcon = locked.locker!.Transform;

        TapCell(1);
        Tween shake = locked.currentlockTween!;
        // The button is switched off for the length of the shake, which is what keeps the second
        // tap out.
        Assert.False(locked.bGoToLevel!.Interactable);
        TapCell(1);
        Assert.Same(shake, locked.currentlockTween);
        // The second tap never reached the cell: its selection stayed, with the lacking-stars panel open.
        Assert.True(locked.isSelected);
        Assert.True(Home.ContainerLackingStars!.ActiveSelf);

        // Records the lock's angle before each of 30 steps, enough to cover the shake and the rest
        // after it.
        var angles = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            angles.Add(Signed(lockIcon.EulerAngles.Z));
            Step();
        }

        Assert.Null(locked.currentlockTween);
        Assert.True(locked.bGoToLevel.Interactable);
        Assert.Equal(0f, Signed(lockIcon.EulerAngles.Z), 3);
        // One swing to each side, then still: a second shake would have swung again after it.
        int lastMoving = angles.FindLastIndex(a => MathF.Abs(a) > 0.01f);
        // Turns the index of the last moving sample into seconds; two shakes in a row would push
        // it past the upper bound.
        Assert.InRange(lastMoving * Frame, 0.1f, 0.3f);
        Assert.True(angles.Min() < -20f);
    }

    /// <summary>
    /// Maps angles above 180 to their negative equal, so a swing to the other side reads as -20 and
    /// not 340, and Min can find it.
    /// </summary>
    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void A_locked_cell_shows_the_stars_it_lacks_and_hides_the_play_button()
    {
        // Stored before the boot, so the first showing already counts it: one win on a one-zone
        // map is three stars, and 5 needed less 3 leaves the 2 shown.
        StoreWins((1, 0, 300));
        BootOn([1, 1], [0, 5]);

        TapCell(1);
        StepSeconds(0.6f);

        Assert.True(Home.ContainerLackingStars!.ActiveSelf);
        Assert.Equal("2", Home.ContainerLackingStars.GetComponentInChildren<Text>()!.Value);
        Assert.False(Home.ContainerCompletion!.ActiveSelf);
        Assert.False(Active(Home.bPlay!));
        // Tapping a locked cell leaves the map to play unchanged.
        Assert.Same(Maps[0], GameFlow.lastMap);
    }

    [Fact]
    public void Tapping_an_unlocked_cell_selects_it_and_tapping_it_again_shows_the_completion_panel_and_leaves_the_play_button()
    {
        BootOn([2, 1], [0, 0]);

        TapCell(0);
        Assert.True(Cell(0).isSelected);
        Assert.Equal(ScreenStyle.Highlight, ((Image)Cell(0).bGoToLevel!.TargetGraphic!).Color);
        Assert.True(Home.ContainerScores!.ActiveSelf);
        Assert.False(Home.ContainerCompletion!.ActiveSelf);
        // One line per zone of the map, but three stars whatever the number of zones.
        Assert.Equal(2, Home.currentScoreText.Count);
        Assert.Equal(3, ShownStars(Home).Length);
        // Lets any button animation from the first tap run out, so that a tween found later could
        // come only from the second tap.
        StepSeconds(0.6f);
        Assert.False(Tweens.IsTweening(Home.bPlay!.Transform));

        // The second tap deselects: the overall completion returns and the lines and stars go, but
        // lastMap keeps the map, so the play button stays usable and does not move.
        TapCell(0);

        Assert.False(Cell(0).isSelected);
        Assert.Equal(ScreenStyle.Plain, ((Image)Cell(0).bGoToLevel!.TargetGraphic!).Color);
        Assert.False(Home.ContainerScores.ActiveSelf);
        Assert.False(Home.ContainerLackingStars!.ActiveSelf);
        Assert.True(Home.ContainerCompletion.ActiveSelf);
        Assert.Empty(Home.currentScoreText);
        Assert.Empty(ShownStars(Home));
        Assert.True(Active(Home.bPlay));
        Assert.False(Tweens.IsTweening(Home.bPlay.Transform));
        Assert.Equal(Vector3.One, Home.bPlay.Transform.LocalScale);
        Assert.Same(Maps[0], GameFlow.lastMap);
    }

    [Fact]
    public void Tapping_another_unlocked_cell_moves_the_highlight_replaces_the_lines_and_stars_and_pulses_the_play_button()
    {
        StoreWins((2, 0, 1000));
        BootOn([3, 1], [0, 0]);
        TapCell(0);
        StepSeconds(0.6f);
        Assert.Equal(3, Home.currentScoreText.Count);

        TapCell(1);

        Assert.False(Cell(0).isSelected);
        Assert.True(Cell(1).isSelected);
        Assert.Equal(ScreenStyle.Plain, ((Image)Cell(0).bGoToLevel!.TargetGraphic!).Color);
        Assert.Equal(ScreenStyle.Highlight, ((Image)Cell(1).bGoToLevel!.TargetGraphic!).Color);
        Assert.Equal(["Prefect score! 1000"], LineTexts(Home));
        Assert.Equal(ScreenStyle.Highlight, Home.currentScoreText[0].GetComponent<ScoreText>()!.textScore!.Color);
        Image[] stars = ShownStars(Home);
        Assert.Equal(3, stars.Length);
        Assert.All(stars, s => Assert.NotEqual(ScreenStyle.NoStar, s.Color));
        Assert.Same(Maps[1], GameFlow.lastMap);

        // The button was already visible, so it pulses from full size, growing past 1.01 and
        // settling at 1, unlike the pop from almost nothing after it has been hidden.
        Assert.True(Tweens.IsTweening(Home.bPlay!.Transform));
        Step(6);
        Assert.True(Home.bPlay.Transform.LocalScale.X > 1.01f);
        StepSeconds(0.45f);
        Assert.Equal(1f, Home.bPlay.Transform.LocalScale.X, 3);
        Assert.False(Tweens.IsTweening(Home.bPlay.Transform));

        Step();
        // Counts the children in the scene and not just the screen's lists, so the three old lines
        // and stars must really have left their containers.
        Assert.Equal(3, Home.ContainerStars!.Transform.ChildCount);
        Assert.Single(Home.ContainerScores!.Transform.Children, t => t.SceneObject.GetComponent<ScoreText>() is not null);
    }

    [Fact]
    public void After_a_locked_cell_hid_the_play_button_an_unlocked_cell_pops_it_back_up()
    {
        BootOn([1, 1], [0, 9]);
        TapCell(1);
        StepSeconds(0.6f);
        Assert.False(Active(Home.bPlay!));

        TapCell(0);

        Assert.True(Active(Home.bPlay!));
        // Right after the tap the button is active but still tiny; it then grows to full size.
        Assert.True(Home.bPlay!.Transform.LocalScale.X < 0.2f);
        StepSeconds(0.6f);
        Assert.Equal(1f, Home.bPlay.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// Without a bestScore the special prefix appears at 1000 but not at 999. With bestScore 800 it
    /// appears at 800, while the higher 1000 gets the ordinary prefix, so passing the best score is
    /// not the same as hitting it.
    /// </summary>
    public static TheoryData<string, int, string, bool> ScoreLines => new()
    {
        // Zone's bestScore, stored score, line, shown in the highlight colour.
        { "", 0, "?????????", false },
        { "", 1, "score 1", true },
        { "", 999, "score 999", true },
        { "", 1000, "Prefect score! 1000", true },
        { "\"bestScore\": 800, ", 800, "Top landing 800", true },
        { "\"bestScore\": 800, ", 1000, "points 1000", true },
    };

    [Theory]
    [MemberData(nameof(ScoreLines))]
    public void Score_lines_show_question_marks_until_won_then_the_prefix_and_the_score(string best, int score, string line, bool highlight)
    {
        // Each non-empty best text ends in a comma so the two prefixes can follow it; an empty one
        // leaves the zone without fields, and the built-in texts apply.
        string fields = best.Length == 0 ? "" : best + "\"prefixBestScore\": \"Top landing\", \"prefixScore\": \"points\"";
        UseResources(
            ("Maps/M1.json", ZoneMap("M1", fields)),
            ("Scene/scene.json", """{ "MenuHome": { "layoutMaps": ["M1"], "listNbStarToUnlockMaps": [0] } }"""));
        // The first case stores a score of 0, which counts as not won and so shows question marks.
        StoreWins((1, 0, score));
        StartGame();

        TapCell(0);

        Assert.Equal([line], LineTexts(Home));
        Assert.Equal(highlight ? ScreenStyle.Highlight : ScreenStyle.Plain, Home.currentScoreText[0].GetComponent<ScoreText>()!.textScore!.Color);
    }

    /// <summary>
    /// Builds a map with a single zone. With two dollar signs, single braces are plain JSON and
    /// only double braces insert a value. The names in spawnPos and winPosList must match the
    /// children's names.
    /// </summary>
    static string ZoneMap(string name, string zoneFields) => $$"""
        {
          "root": {
            "name": "{{name}}",
            "components": [{ "type": "Map", "fields": { "spawnPos": "Spawn", "winPosList": ["Zone"] } }],
            "children": [
              { "name": "Spawn" },
              { "name": "Zone", "components": [{ "type": "WinPos", "fields": { {{zoneFields}} } }] }
            ]
          }
        }
        """;

    [Fact]
    public void The_stars_of_a_selected_map_are_gold_as_earned_and_black_after()
    {
        // Zones 0 and 2 are won out of four. The lines keep zone order, but the stars fill from
        // the left, so the first two are gold even though zone 1 is open.
        StoreWins((1, 0, 10), (1, 2, 20));
        BootOn([4], [0]);

        TapCell(0);

        Assert.Equal(["score 10", "?????????", "score 20", "?????????"], LineTexts(Home));
        Image[] stars = ShownStars(Home);
        Assert.Equal(3, stars.Length);
        Assert.NotEqual(ScreenStyle.NoStar, stars[0].Color);
        Assert.NotEqual(ScreenStyle.NoStar, stars[1].Color);
        Assert.Equal(ScreenStyle.NoStar, stars[2].Color);
    }

    /// <summary>
    /// Each map can give three stars, so ten maps give 30. In the third case two finished maps give
    /// 6 and one win out of three zones gives 1, making 7 of 30 or 23.33%.
    /// </summary>
    public static TheoryData<int[], (int, int, int)[], string> Completion => new()
    {
        // Zone counts of ten maps, stored wins, the completion text.
        { [1, 1, 1, 1, 1, 1, 1, 1, 1, 1], [(1, 0, 5), (2, 0, 5), (3, 0, 5), (4, 0, 5)], "40.00%" },
        { [1, 1, 1, 1, 1, 1, 1, 1, 1, 1], Enumerable.Range(1, 10).Select(m => (m, 0, 9)).ToArray(), "100.00%" },
        { [1, 1, 3, 1, 1, 1, 1, 1, 1, 1], [(1, 0, 5), (2, 0, 5), (3, 1, 5)], "23.33%" },
        { [1, 1, 1, 1, 1, 1, 1, 1, 1, 1], [], "0.00%" },
    };

    [Theory]
    [MemberData(nameof(Completion))]
    public void The_completion_panel_shows_the_share_of_all_stars_with_two_decimals(int[] zones, (int, int, int)[] wins, string text)
    {
        StoreWins(wins);
        // A new array holds zeros, so no map needs stars.
        BootOn(zones, new int[zones.Length]);

        Assert.True(Home.ContainerCompletion!.ActiveSelf);
        Assert.Equal(text, CompletionText(Home));
    }

    [Fact]
    public void An_empty_map_list_shows_an_empty_grid_and_zero_percent()
    {
        // With no maps there are no stars to divide by, and the panel must still show a number.
        UseResources(("Scene/scene.json", """{ "MenuHome": { "layoutMaps": [], "listNbStarToUnlockMaps": [] } }"""));
        StartGame();

        Assert.Empty(Home.caseLayouts);
        Assert.Equal("0.00%", CompletionText(Home));
    }

    [Fact]
    public void A_cell_locked_again_after_an_animated_unlock_shows_its_lock_and_can_shake()
    {
        BootOn([1, 1], [0, 3]);
        QLBehaviour.DATAMANAGER!.SetWin(1, 0, 640);
        ShowHomeAgain();
        StepSeconds(UnlockSeconds);
        CaseLayout cell = Cell(1);
        Assert.True(cell.isUnlocked);

        // Overwriting the score with 0 takes the win back, which leaves 0 of the 3 stars needed,
        // so the next showing locks the cell again.
        QLBehaviour.DATAMANAGER.SetWin(1, 0, 0);
        ShowHomeAgain();

        Assert.False(cell.isUnlocked);
        Assert.True(cell.locker!.Enabled);
        // The earlier animation shrank the icon to zero, so enabling it alone would leave the lock
        // invisible.
        Assert.Equal(Vector3.One, cell.locker.Transform.LocalScale);
        // A finished unlock tween left in this field would make the next tap look as if an
        // animation were running, and no shake would start.
        Assert.Null(cell.currentlockTween);
        TapCell(1);
        Assert.NotNull(cell.currentlockTween);
        Assert.False(cell.bGoToLevel!.Interactable);
    }

    [Fact]
    public void Hiding_the_screen_clears_the_selection_and_showing_it_scrolls_the_grid_to_the_top()
    {
        BootOn([1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1], new int[12]);
        TapCell(0);
        // In this scroll view 0 is the bottom and 1 the top; twelve cells give the grid something
        // to scroll.
        Home.scrollRect!.VerticalNormalizedPosition = 0f;
        Assert.Equal(0f, Home.scrollRect.VerticalNormalizedPosition, 3);

        ShowHomeAgain();

        Assert.All(Home.caseLayouts, c => Assert.False(c.isSelected));
        Assert.False(Home.ContainerScores!.ActiveSelf);
        Assert.True(Home.ContainerCompletion!.ActiveSelf);
        Assert.Equal(1f, Home.scrollRect.VerticalNormalizedPosition, 3);
        Assert.Equal(1f, Home.gridScroller!.Value, 3);
    }

    [Fact]
    public void The_play_button_passes_through_the_interstitial_step_and_plays_the_selected_map()
    {
        BootOn([1, 1, 1], [0, 0, 0]);

        // Cell 2 is the third map, so its name is M3 and its index, counted from 1, is 3.
        PlayFromGrid(2);

        Assert.Equal("M3", GameFlow.map!.Name);
        Assert.Equal(3, GameFlow.currentMapIndex);
        Assert.False(Active(Home));
    }

    [Fact]
    public void The_first_frame_logs_the_two_sample_answers_and_the_settings_button_opens_the_panel()
    {
        BootOn([1], [0]);

        Assert.True(Logs.Contains("easy : False", LogLevel.Warning));
        Assert.True(Logs.Contains("cars : False", LogLevel.Warning));
        Tap(Home.bSetting!);
        Assert.True(Quillon.Toolbelt.QLManager.instance!.settingManager!.isOpen);
        // The panel opens on top of the home screen without changing the game's state.
        Assert.Equal(States.Home, GameFlow.state);
    }

    [Fact]
    public void The_save_file_holds_the_first_map_unlocked_after_a_headless_start()
    {
        BootOn([1, 1], [0, 1]);
        Runtime.Quit();
        // The game's own store is closed before the file is read back, so the values come from
        // disk.
        PersistentSettings.Close();

        using var file = new SqliteSettingsStore(DataPaths.SettingsFile);
        Assert.Equal(1, file.GetInt("MAP_UNLOCKED01", -1));
        // The map that needs one star is recorded as locked, not left out of the save.
        Assert.Equal(0, file.GetInt("MAP_UNLOCKED11", -1));
    }
}
