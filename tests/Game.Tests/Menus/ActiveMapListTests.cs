/*
 * Checks which of the four map lists MenuHome uses, and with which star thresholds, for each set
 * of AB test answers. The constructor fills a lone MenuHome with one map per list and a different
 * second threshold for each, so one lookup at position 1 tells which list was picked. The tests
 * give the answers directly, then through the hub's AB manager and a Game, then with neither
 * present. The last one boots a whole scene whose threshold list is too short.
 */
using Engine.Core;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Menus;

public sealed class ActiveMapListTests : GameTestBase
{
    /// <summary>
    /// Says yes to exactly the sample names in the set, so a test decides the player's groups
    /// itself.
    /// </summary>
    sealed class FixedSamples : ABTestingManager
    {
        public readonly HashSet<string> samples = [];

        public override bool IsPlayerSample(string a) => samples.Contains(a);
    }

    readonly MenuHome _home;
    readonly Dictionary<string, List<Map>> _lists;

    public ActiveMapListTests()
    {
        _home = new SceneObject("MenuHome").AddComponent<MenuHome>();
        // Holds the very list objects of _home, not copies, which is what lets the tests compare
        // with Assert.Same. Maps added below therefore show up here too.
        _lists = new()
        {
            ["cars"] = _home.layoutMapsAbCarsOnly,
            ["easy"] = _home.layoutMapsAbEasy,
            ["good"] = _home.layoutMapsAbGoodLevels,
            ["default"] = _home.layoutMaps,
        };
        _home.layoutMaps.Add(Template("D"));
        _home.layoutMapsAbCarsOnly.Add(Template("C"));
        _home.layoutMapsAbEasy.Add(Template("E"));
        _home.layoutMapsAbGoodLevels.Add(Template("G"));
        // Position 0 is 0 in all four lists; only position 1 differs (10, 20, 30, 40) and can
        // identify a list.
        _home.listNbStarToUnlockMaps.AddRange([0, 10]);
        _home.listNbStarToUnlockAbCarsOnly.AddRange([0, 20]);
        _home.listNbStarToUnlockMapsAbEasy.AddRange([0, 30]);
        _home.listNbStarToUnlockMapsAbGoodLevels.AddRange([0, 40]);
    }

    static Map Template(string name)
    {
        SceneObject o = SceneObject.CreateTemplate(name);
        return o.AddComponent<Map>();
    }

    /// <summary>
    /// All eight combinations, which fix the precedence: good wins over easy, easy over cars, and
    /// default is left when every answer is no. With cars and easy both true the result is easy and
    /// 30.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "default", 10)]
    [InlineData(true, false, false, "cars", 20)]
    [InlineData(false, true, false, "easy", 30)]
    [InlineData(true, true, false, "easy", 30)]
    [InlineData(false, false, true, "good", 40)]
    [InlineData(true, false, true, "good", 40)]
    [InlineData(false, true, true, "good", 40)]
    [InlineData(true, true, true, "good", 40)]
    public void The_sample_answers_pick_the_list_and_its_thresholds(bool cars, bool easy, bool good, string list, int threshold)
    {
        var answers = new SampleAnswers(cars, easy, good);

        Assert.Same(_lists[list], _home.ChooseMaps(answers));
        Assert.Equal(threshold, _home.ChooseStarsToUnlock(answers, 1));
    }

    [Theory]
    [InlineData(new string[0], "default")]
    [InlineData(new[] { Quillon.Game.AbCarsOnly }, "cars")]
    [InlineData(new[] { Quillon.Game.AbEasyLevels, Quillon.Game.AbCarsOnly }, "easy")]
    [InlineData(new[] { Quillon.Game.AbGoodLevels, Quillon.Game.AbEasyLevels }, "good")]
    public void The_game_flow_asks_the_hubs_AB_manager(string[] samples, string list)
    {
        var hubObject = new SceneObject("Hub");
        hubObject.AddComponent<QLManager>();
        FixedSamples ab = hubObject.AddComponent<FixedSamples>();
        ab.samples.UnionWith(samples);
        var gameObject = new SceneObject("Game");
        // Kept inactive while Game is added, so that menuHome is set before the component becomes
        // active.
        gameObject.SetActive(false);
        Quillon.Game game = gameObject.AddComponent<Quillon.Game>();
        game.menuHome = _home;
        gameObject.SetActive(true);

        // The test never assigns the manager to the hub; the hub must have found the component on
        // its own object.
        Assert.Same(ab, QLManager.instance!.abTestingManager);
        Assert.Same(_lists[list], _home.GetLayoutMaps());
        Assert.Equal(1, _lists[list][0].mapIndex);
    }

    [Fact]
    public void Without_a_game_flow_or_AB_manager_every_answer_is_no()
    {
        Assert.Same(_home.layoutMaps, _home.GetLayoutMaps());
        Assert.Equal(10, _home.GetStarsToUnlock(1));
    }

    /// <summary>
    /// Each threshold list here has two entries, so 2 is the first position past the end, 7 lies
    /// well beyond it and -1 lies before the start.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_position_past_the_threshold_list_is_logged_and_cannot_be_reached(int position)
    {
        int threshold = _home.GetStarsToUnlock(position);

        Assert.Equal(MenuHome.UnreachableThreshold, threshold);
        Assert.True(Logs.Contains($"no threshold for map position {position}", LogLevel.Error));
    }

    [Fact]
    public void A_short_threshold_list_in_the_scene_data_numbers_the_extra_maps_as_locked()
    {
        // Three maps but two thresholds: the first two keep 0 and 1, and the third gets the
        // unreachable value and stays in the list.
        UseResources(TestMaps.Numbered(3, thresholds: [0, 1]));
        Quillon.Game game = Boot();

        List<Map> maps = game.menuHome!.GetLayoutMaps();
        Assert.Equal([0, 1, MenuHome.UnreachableThreshold], maps.Select(m => m.nbTotalStarsToUnlock));
        Assert.True(Logs.Contains("listNbStarToUnlockMaps has 2 entries", LogLevel.Error));
    }
}
