/*
 * Exercises the resource loader against small sets of files built for each test: choosing a map by
 * number or by level, unloading after a build, and loading series, folders, JSON and single
 * assets. BootWith must run first, since it supplies the files, boots the game and fills _loader
 * and _maps, which the tests then read. Maps are compared by identity or by index in _maps, so the
 * expected numbers are positions in the home menu's list. Log checks depend on which category is
 * switched on in the hub's configuration.
 */
using Engine.Core;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Framework;

public sealed class ResourcesManagerTests : GameTestBase
{
    ResourcesManager _loader = null!;
    List<Map> _maps = null!;

    /// <summary>
    /// Resources go in before Boot because the boot reads the map list from them. The closing count
    /// check stops a test early if a generated map was left out, which would shift the indices it
    /// relies on.
    /// </summary>
    void BootWith(int count, int ignoreFirstMapRandom = 0, params (string, string)[] extraFiles)
    {
        UseResources([.. TestMaps.Numbered(count, ignoreFirstMapRandom: ignoreFirstMapRandom), .. extraFiles]);
        Quillon.Game game = Boot();
        _loader = QLBehaviour.RESOURCESMANAGER!;
        // A fixed seed makes the random picks the same on each run.
        _loader.random = new Random(1234);
        _maps = game.menuHome!.GetLayoutMaps();
        Assert.Equal(count, _maps.Count);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(7, 7)]
    [InlineData(-1, -1)]
    [InlineData(-8, -1)]
    public void GetMap_by_number_gives_that_entry_and_none_for_a_negative_number(int num, int expected)
    {
        BootWith(8);

        Map? map = _loader.GetMap(num);

        Assert.Same(expected < 0 ? null : _maps[expected], map);
    }

    [Theory]
    [InlineData(8, 0)]
    [InlineData(100, 0)]
    [InlineData(8, 3)]
    [InlineData(100, 3)]
    [InlineData(8, 7)]
    public void GetMap_past_the_end_picks_uniformly_from_ignoreFirstMapRandom_on(int num, int ignoreFirst)
    {
        BootWith(8, ignoreFirst);
        var seen = new HashSet<int>();

        // With at most 8 candidates, 300 draws miss one with negligible probability, so the set
        // shows the exact range: ignoring 3 of 8 must give 3 to 7. Reach is checked here, not how
        // evenly the picks fall.
        for (int i = 0; i < 300; i++)
            seen.Add(_maps.IndexOf(_loader.GetMap(num)!));

        Assert.Equal(Enumerable.Range(ignoreFirst, 8 - ignoreFirst), seen.Order());
    }

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    public void A_random_choice_with_ignoreFirstMapRandom_not_below_the_list_size_gives_none(int ignoreFirst)
    {
        BootWith(8, ignoreFirst);

        // Number 8 is past the end of 8 maps, so a random pick is due, but skipping 8 or 12 leaves
        // no candidate and the result is null rather than an exception.
        Assert.Null(_loader.GetMap(8));
    }

    [Fact]
    public void GetMap_by_level_gives_the_first_map_at_level_1_and_keeps_it_until_cleared()
    {
        BootWith(8);

        Map? first = _loader.GetMap();
        // The level moves to 2, yet the map held in mapLast is still given; only clearing it lets
        // the level choose again, which then yields index 1.
        QLBehaviour.DATAMANAGER!.NextLevel();
        Map? again = _loader.GetMap();
        _loader.mapLast = null;
        Map? afterWin = _loader.GetMap();

        Assert.Same(_maps[0], first);
        Assert.Same(first, again);
        Assert.Same(_maps[1], afterWin);
    }

    [Fact]
    public void GetMap_by_level_past_numberMaps_picks_at_random()
    {
        BootWith(8, 2);
        QLBehaviour.DATAMANAGER!.SetInt(DataManager.LEVEL, 20);
        var seen = new HashSet<int>();

        for (int i = 0; i < 300; i++)
        {
            // Without this the first pick would be returned all 300 times.
            _loader.mapLast = null;
            seen.Add(_maps.IndexOf(_loader.GetMap()!));
        }

        Assert.Equal(Enumerable.Range(2, 6), seen.Order());
    }

    [Fact]
    public void Two_builds_in_one_frame_cause_one_unload_on_the_next_frame()
    {
        BootWith(2);
        // Lets an unload requested by the boot itself finish, so that the count taken next is a
        // steady base.
        Step(2);
        int before = _loader.unloadCount;

        QLBehaviour.GAME!.Reset();
        QLBehaviour.GAME.Reset();
        // The unload is deferred: two resets in one frame leave the count as it was, and the next
        // frame adds one, not two.
        Assert.Equal(before, _loader.unloadCount);

        Step();
        Assert.Equal(before + 1, _loader.unloadCount);
        Step(3);
        Assert.Equal(before + 1, _loader.unloadCount);
    }

    [Theory]
    [InlineData(1, new[] { "Level1", "Level2" })]
    [InlineData(2, new[] { "Level2" })]
    [InlineData(3, new string[0])]
    [InlineData(4, new[] { "Level4" })]
    public void LoadIterator_stops_at_the_first_gap(int start, string[] expected)
    {
        // Level3 is absent on purpose: starting at 1 ends after Level2, starting at 3 finds
        // nothing, and only a start at 4 reaches Level4.
        BootWith(1, 0, ("Level1.txt", "a"), ("Level2.txt", "b"), ("Level4.txt", "d"));

        TextAsset[] loaded = _loader.LoadIterator<TextAsset>("Level", start);

        Assert.Equal(expected, loaded.Select(t => t.Name));
    }

    [Fact]
    public void LoadDictionary_of_an_empty_folder_is_empty_and_logs_a_count_of_0()
    {
        // The .md file makes the folder exist without giving it an asset that can be loaded.
        BootWith(1, 0, ("Empty/readme.md", "not an asset"));
        QLManager.instance!.qlConfig!.activeLogs = QLLogCategories.TBResourceLoad;

        Dictionary<string, TextAsset> loaded = _loader.LoadDictionary<TextAsset>("Empty");

        Assert.Empty(loaded);
        Assert.True(Logs.Contains("[Toolbelt - Ressource Loader] [Empty] : 0 TextAsset load !"));
    }

    [Fact]
    public void LoadDictionary_keys_assets_by_name_and_logs_nothing_while_the_category_is_off()
    {
        BootWith(1, 0, ("Texts/a.txt", "A"), ("Texts/b.json", "{}"));

        Dictionary<string, TextAsset> loaded = _loader.LoadDictionary<TextAsset>("Texts");

        Assert.Equal(["a", "b"], loaded.Keys.Order());
        Assert.Equal("A", loaded["a"].Text);
        // The category is left as the boot set it, in contrast to the test above, which turns it
        // on to see the line.
        Assert.False(Logs.Contains(AResourcesManager.LogTag));
    }

    public sealed record Sample(string Name, int Count);

    [Fact]
    public void LoadJson_reads_a_text_asset_and_a_missing_one_logs_and_gives_the_default()
    {
        BootWith(1, 0, ("Data/sample.json", """{ "Name": "x", "Count": 3 }"""), ("Data/broken.json", "{ nope"));

        Assert.Equal(new Sample("x", 3), _loader.LoadJson("Data/sample", TestJson.Default.Sample));
        Assert.Null(_loader.LoadJson("Data/none", TestJson.Default.Sample));
        Assert.True(Logs.Contains("[JSON]: Data/none not found !"));
        Assert.Null(_loader.LoadJson("Data/broken", TestJson.Default.Sample));
        // The default follows the asked type: null for the Sample record, 0 for an int.
        Assert.Equal(0, _loader.LoadJson("Data/none", TestJson.Default.Int32));
    }

    [Fact]
    public void Load_gives_only_an_asset_of_the_asked_type()
    {
        BootWith(1, 0, ("Texts/a.txt", "A"));

        Assert.NotNull(_loader.Load<TextAsset>("Texts/a"));
        Assert.Null(_loader.Load<TextAsset>("Texts/missing"));
        // The asset exists, but as a TextAsset, so asking for another type gives null just as a
        // missing path does.
        Assert.Null(_loader.Load<SceneObject>("Texts/a"));
    }

    [Fact]
    public void The_path_constants_name_the_map_folder()
    {
        Assert.Equal("/Src/Resources/", ResourcesManager.PATH_RESOURCES);
        Assert.Equal("Maps/", ResourcesManager.PATH_MAP);
        Assert.Equal("/Src/Resources/Maps/", ResourcesManager.PATH_FULL);
    }
}
