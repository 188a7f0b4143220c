/*
 * Checks the shipped map lists both as data and in a running game. The data checks load them
 * through Shipped and compare map names with star thresholds, taking their cases from
 * SceneLists.Lists. The rest boot the game, step a few frames and compare what the home menu holds
 * with the same loaded lists. The player's sample depends on the test-build flag and the random
 * draw, so a test that changes these does so before Boot.
 */
using Engine.Platform;
using LevelChecker;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Menus;

/// <summary>
/// The four shipped map lists: thresholds that make a player earn most of the earlier stars, and the kit's samples
/// that send a share of players to each list.
/// </summary>
public sealed class MapListTests : KitTestBase
{
    const int StarsPerMap = 3;

    /// <summary>
    /// Each access loads the lists again, so a test that compares several of them keeps one result
    /// in a local.
    /// </summary>
    static SceneLists Shipped => SceneLists.Load(SceneLists.ShippedPath);

    public static TheoryData<string, string> Lists
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach ((string maps, string thresholds, _) in SceneLists.Lists)
                data.Add(maps, thresholds);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_s_thresholds_open_one_map_at_a_time_and_grow_to_two_thirds_of_the_earlier_stars(string maps, string thresholds)
    {
        IReadOnlyList<string> list = Shipped.Maps[maps];
        IReadOnlyList<int> needed = Shipped.Thresholds[thresholds];

        // Maps and thresholds are paired by index, so a length difference would leave a map
        // without a threshold or shift the pairs below.
        Assert.Equal(list.Count, needed.Count);
        Assert.Equal(list.Count, list.Distinct().Count());
        // The first map is open from the start; the next three need one more star each.
        Assert.Equal([0, 1, 2, 3], needed.Take(4));
        for (int i = 1; i < needed.Count; i++)
        {
            // The index equals the number of maps before this one. At i = 10 they give at most 30
            // stars, so the threshold must lie between 18 and 21.
            int available = StarsPerMap * i;
            Assert.True(needed[i] >= needed[i - 1], $"{maps}[{i}] needs fewer stars than the map before it");
            Assert.True(needed[i] <= available, $"{maps}[{i}] ({list[i]}) needs {needed[i]} stars of the {available} there are before it");
            // Past the first ten, a player must have won about two thirds of what the earlier maps give.
            if (i >= 10)
                Assert.InRange(needed[i], available * 0.6, available * 0.7);
        }
    }

    [Fact]
    public void Every_map_of_the_other_lists_is_in_the_default_list_and_the_car_list_holds_only_cars()
    {
        SceneLists lists = Shipped;
        var all = lists.Default.ToHashSet();
        foreach ((string maps, _, string group) in SceneLists.Lists)
            Assert.All(lists.Maps[maps], m => Assert.True(all.Contains(m), $"{m} of {group} is not in the default list"));
        Assert.InRange(lists.Maps["layoutMapsAbGoodLevels"].Count, 16, 24);
        Assert.Equal(lists.Default.Count, lists.Maps["layoutMapsAbEasy"].Count);

        Quillon.Game game = Boot();
        Step();
        PType[] cars = [PType.CarDoRotate, PType.CarDoTorque, PType.CarDoRotateAndMoveToPos, PType.PlayerDoRotateMoveAndReset, PType.CarDoTorqueAndMoveWithObj];
        Assert.All(game.menuHome!.layoutMapsAbCarsOnly, m => Assert.Contains(m.ptypeInMap, cars));
        // The check above proves that nothing but cars is in the list; the equal count shows that
        // no car map of the default list was left out. Single also throws if a default name is
        // missing from the menu or appears twice there.
        Assert.Equal(lists.Default.Count(name => cars.Contains(game.menuHome.layoutMaps.Single(m => m.Name == name).ptypeInMap)),
            game.menuHome.layoutMapsAbCarsOnly.Count);
    }

    [Theory]
    [InlineData(0.10f, "1-control", "layoutMaps")]
    [InlineData(0.30f, "1-easy-levels-first", "layoutMapsAbEasy")]
    [InlineData(0.60f, "1-cars-levels-only", "layoutMapsAbCarsOnly")]
    [InlineData(0.90f, "1-good-levels-only", "layoutMapsAbGoodLevels")]
    public void The_shipped_configuration_sends_a_quarter_of_players_to_each_list(float draw, string sample, string list)
    {
        // A player's build: the configuration's forced sample only holds in test builds.
        AppInfo.IsTestBuild = false;
        // The four samples take 0.25 each, so every draw falls inside a different quarter: 0.30
        // lies between 0.25 and 0.50 and picks the second sample.
        KitRandom.Override = () => draw;
        try
        {
            Quillon.Game game = Boot();
            Step(3);

            Assert.Equal(sample, QLManager.instance!.abTestingManager!.GetPlayerSample());
            Assert.Equal(0.25f, QLManager.instance.abTestingManager.GetABPercent());
            Assert.Equal(Shipped.Maps[list], game.menuHome!.GetLayoutMaps().Select(m => m.Name));
        }
        finally
        {
            // The override is shared by the whole process, so it is cleared even when an assertion
            // fails; otherwise later tests would draw this fixed number.
            KitRandom.Override = null;
        }
    }

    [Fact]
    public void A_test_build_plays_the_default_list()
    {
        // No draw is fixed here, because the forced sample must decide the list whatever the
        // random number is.
        Quillon.Game game = Boot();
        Step(3);

        Assert.Equal("1-control", QLManager.instance!.abTestingManager!.GetPlayerSample());
        Assert.Equal(Shipped.Default, game.menuHome!.GetLayoutMaps().Select(m => m.Name));
    }
}
