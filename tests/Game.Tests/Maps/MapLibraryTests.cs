/*
 * Checks that MapLibrary gives the same templates and log whether maps are read ahead in bulk or
 * one at a time through Get, and that a broken map is dropped without disturbing its neighbours.
 * UseTheMaps installs a mix of good and faulty files, ReadAll runs a fresh library over Names, and
 * Describe turns a template into text for comparison. The later tests boot the game to see how the
 * menu's lists and a played map use those templates.
 */
using System.Globalization;
using Engine.Core;
using Quillon;

namespace Game.Tests.Maps;

public sealed class MapLibraryTests : GameTestBase
{
    /// <summary>Good maps with 1 to 3 zones, one with a warning, one with a wrong value, one that is not JSON, one missing, and repeats.</summary>
    static readonly string[] Names = [.. Enumerable.Range(1, 12).Select(i => "Good" + i.ToString(CultureInfo.InvariantCulture)),
        "Warned", "BadValue", "BadJson", "Missing", "Good3", "Warned"];

    void UseTheMaps()
    {
        List<(string, string)> files = TestMaps.Mixed(12);
        // The text stops in the middle of an object, so it fails as JSON before any map rule can
        // apply.
        files.Add(("Maps/BadJson.json", "{ \"format\": 1, \"root\": { \"name\": "));
        UseResources([.. files]);
    }

    /// <summary>Each name's template as text (its objects, components and zone count), "none" when left out, and the log lines.</summary>
    (string[] Templates, string[] Log) ReadAll(bool ahead)
    {
        // The log is shared by both runs of a test; without clearing it, the second would also
        // hold the lines of the first.
        Logs.Clear();
        // A new library each time, so no template cached by the earlier run can hide a difference.
        var library = new MapLibrary();
        if (ahead)
            library.ReadAhead(Names);
        string[] templates = [.. Names.Select(n => library.Get(n) is { } map ? Describe(map) : "none")];
        return (templates, [.. Logs.Lines.Select(l => $"{l.Level}: {l.Message}")]);
    }

    /// <summary>
    /// Two libraries build separate objects, so templates are compared as text: zone count, speed,
    /// then names and component types down the tree.
    /// </summary>
    internal static string Describe(Map map) => $"{map.winPosList.Count} zones, speed {map.playerSPeed}: " + Describe(map.SceneObject);

    static string Describe(SceneObject o) =>
        o.Name + "[" + string.Join(",", o.GetComponents<Component>().Select(c => c.GetType().Name)) + "]("
        + string.Join(" ", o.Transform.Children.Select(c => Describe(c.SceneObject))) + ")";

    [Fact]
    public void Reading_ahead_gives_the_same_templates_and_the_same_log_in_the_same_order_as_reading_one_by_one()
    {
        UseTheMaps();

        (string[] templates, string[] log) = ReadAll(ahead: false);
        (string[] aheadTemplates, string[] aheadLog) = ReadAll(ahead: true);

        Assert.Equal(templates, aheadTemplates);
        Assert.Equal(log, aheadLog);
        // Good1 to Good12 fill indexes 0 to 11 and Warned is 12, so 13 to 15 are BadValue, BadJson
        // and Missing; the range's end is exclusive.
        Assert.Equal(["none", "none", "none"], aheadTemplates[13..16]);
        Assert.Contains(aheadLog, l => l.StartsWith("Warning: [Maps] Maps/Warned", StringComparison.Ordinal));
        Assert.Contains("Error: [Maps] Maps/BadValue: 1 error(s); the map is left out.", aheadLog);
        Assert.Contains("Error: [Maps] Maps/Missing: the file is missing; the map is left out.", aheadLog);
    }

    [Fact]
    public void A_map_named_twice_is_read_once_and_both_lists_share_its_template()
    {
        UseTheMaps();
        var library = new MapLibrary();

        library.ReadAhead(["Good1", "Warned", "Good1"]);
        Map? first = library.Get("Good1");
        // A second read of a known name must keep the template already handed out, which the Same
        // check on first proves.
        library.ReadAhead(["Good1"]);

        Assert.NotNull(first);
        Assert.Same(first, library.Get("Good1"));
        Assert.Same(library.Get("Warned"), library.Get("Warned"));
        // Warned is asked for three times in all, yet its warning is logged once, so the file was
        // parsed once.
        Assert.Equal(1, Logs.Count("Maps/Warned: Warned/Track.components[0]: unknown component \"Animator\""));
    }

    [Fact]
    public void The_booted_scene_leaves_out_the_broken_maps_it_read_ahead_and_numbers_the_rest_in_list_order()
    {
        UseTheMaps();
        UseResources(("Scene/scene.json", """
            { "MenuHome": {
              "layoutMaps": ["Good1", "BadValue", "Good2", "Missing", "Good3"], "listNbStarToUnlockMaps": [0, 1, 2, 3, 4],
              "layoutMapsAbEasy": ["Good3", "BadJson", "Good1"], "listNbStarToUnlockMapsAbEasy": [0, 5, 6] } }
            """));

        Quillon.Game game = Boot();
        Step();

        // Numbers start at 1 and count only the maps that remain: Good2 is third in the JSON but
        // gets 2. Good3 keeps 3 although it also leads the easy list.
        Assert.Equal(["Good1 1", "Good2 2", "Good3 3"], game.menuHome!.layoutMaps.Select(m => $"{m.Name} {m.mapIndex}"));
        // A dropped map takes its star count with it: removing positions 1 and 3 from 0, 1, 2, 3,
        // 4 leaves 0, 2, 4.
        Assert.Equal([0, 2, 4], game.menuHome.listNbStarToUnlockMaps);
        Assert.Equal(["Good3", "Good1"], game.menuHome.layoutMapsAbEasy.Select(m => m.Name));
        Assert.Same(game.menuHome.layoutMaps[0], game.menuHome.layoutMapsAbEasy[1]);
        Assert.Equal([0, 6], game.menuHome.listNbStarToUnlockMapsAbEasy);
        // Guards against reporting the fault once when reading ahead and again when the list is
        // built.
        Assert.Equal(1, Logs.Count("Maps/BadValue: 1 error(s); the map is left out."));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_map_read_ahead_plays_as_its_template_and_again_after_a_restart(int number)
    {
        UseResources(TestMaps.Numbered(5));
        Quillon.Game game = Boot();
        Step();
        // The number counts from 1, the list from 0.
        Map template = game.menuHome!.layoutMaps[number - 1];

        game.lastMap = template;
        // Entering Playing builds game.map from lastMap, so lastMap has to be set first.
        game.state = Quillon.Game.States.Playing;
        Map first = game.map!;
        game.Restart();
        Step();

        Assert.Equal(($"M{number}", number), (first.Name, first.mapIndex));
        Assert.Equal(Describe(template), Describe(game.map!));
        // Restart must build a new instance; reusing the old one would carry its played state
        // over.
        Assert.NotSame(first, game.map);
        Assert.Equal(number, game.map!.mapIndex);
    }
}
