using System.Text.Json.Nodes;
using Engine.Core;
using Quillon;

namespace Game.Tests.Maps;

/// <summary>
/// Starts that take the maps' verdicts from the last start: the lists, numbers, templates and map log lines are
/// those of a start that read every map, and the maps taken from the verdicts are read after the first frame.
/// </summary>
public sealed class MapVerdictTests : GameTestBase
{
    /// <summary>
    /// Bounds each wait on background work: Wait gives false when the time is up, so a stuck read
    /// fails an assert instead of hanging the run.
    /// </summary>
    static readonly TimeSpan ReadWait = TimeSpan.FromSeconds(60);

    string VerdictsFile => Path.Combine(TempDir, "data", MapVerdicts.FileName);

    string Resources => Path.Combine(TempDir, "Resources");

    /// <summary>Good maps with 1 to 3 zones, one with a warning, one with a wrong value and one missing, in two lists.</summary>
    void UseTheMaps()
    {
        List<(string, string)> files = TestMaps.Mixed(6);
        // The two lists name seven distinct usable maps: Good1 to Good6 and Warned. Good6 stands
        // only in the second list, and Good3 and Warned stand in both but count once. With Good1
        // read at the start, six are left, which is the Unread count the tests expect.
        files.Add(("Scene/scene.json", """
            { "MenuHome": {
              "layoutMaps": ["Good1", "Good2", "BadValue", "Warned", "Good3", "Missing", "Good4", "Good5"],
              "listNbStarToUnlockMaps": [0, 1, 2, 3, 4, 5, 6, 7],
              "layoutMapsAbEasy": ["Good1", "Good6", "Good3", "Warned"], "listNbStarToUnlockMapsAbEasy": [0, 5, 6, 7] } }
            """));
        UseResources([.. files]);
    }

    static MapLibrary LibraryOf(Quillon.Game game) => game.GetComponent<MapReadsAfterStart>()!.maps!;

    /// <summary>Boots, shows the first frame and gives the library as it stands then.</summary>
    MapLibrary StartAgain(bool restart = true)
    {
        if (restart)
            Restart();
        // Cleared before the boot, so that later counts and MapLines cover this start alone and
        // not the one before it.
        Logs.Clear();
        Quillon.Game game = Boot();
        Step();
        return LibraryOf(game);
    }

    /// <summary>Steps until the maps left for after the start are in, and waits for the verdicts' write.</summary>
    void ReadTheRest(MapLibrary library)
    {
        // The order matters: one frame goes by before the wait, and Unread is checked only after a
        // further frame, not as soon as RestRead ends. The wait for VerdictsKept comes last, so a
        // test may read, move or overwrite the verdicts file right after this call.
        Step();
        Assert.True(library.RestRead.Wait(ReadWait));
        Step();
        Assert.Equal(0, library.Unread);
        Assert.True(library.VerdictsKept.Wait(ReadWait));
    }

    /// <summary>Every list entry with its number, name, threshold and template, and the map log lines.</summary>
    (string[] Lists, string[] Log) Snapshot()
    {
        // Turns the lists into text because a restart builds new Map objects; two starts can be
        // compared only by value. The cells' map names and both threshold lists are included, so a
        // change in order or numbering shows up too.
        MenuHome home = QLBehaviour.GAME!.menuHome!;
        string[] lists = [.. new[] { home.layoutMaps, home.layoutMapsAbEasy }.Select(list => string.Join(" | ", list.Select(m =>
            $"{m.mapIndex} {m.levelName} {m.nbTotalStarsToUnlock} {m.previewImage is not null} {MapLibraryTests.Describe(m)}"))),
            string.Join(" ", home.caseLayouts.Select(c => c.mapToGo!.Name)),
            string.Join(" ", home.listNbStarToUnlockMaps.Concat(home.listNbStarToUnlockMapsAbEasy))];
        return (lists, MapLines());
    }

    /// <summary>
    /// Info lines are left out, so the comparison between starts covers warnings and errors only.
    /// </summary>
    string[] MapLines() =>
        [.. Logs.Lines.Where(l => l.Level != LogLevel.Info && l.Message.StartsWith("[Maps]", StringComparison.Ordinal)).Select(l => $"{l.Level}: {l.Message}")];

    (string[] Lists, string[] Log) ColdStart()
    {
        MapLibrary library = StartAgain(restart: false);
        Assert.Equal(0, library.Unread);
        // Taken before the remaining reads, so it covers the same stretch as the warm start's log,
        // up to the first frame. The lists are taken after those reads, when they are final.
        string[] log = MapLines();
        ReadTheRest(library);
        Assert.True(File.Exists(VerdictsFile));
        return (Snapshot().Lists, log);
    }

    [Fact]
    public void A_warm_start_reads_only_the_first_map_before_the_first_frame_and_ends_as_a_cold_start()
    {
        UseTheMaps();
        (string[] coldLists, string[] coldLog) = ColdStart();

        MapLibrary warm = StartAgain();
        string[] warmLog = MapLines();
        MenuHome home = QLBehaviour.GAME!.menuHome!;
        // Good1 is first in both lists and builds behind the home screen; the broken and missing maps are read
        // at every start; the other six are stand-ins until after the first frame.
        Assert.Equal(6, warm.Unread);
        Assert.Same(warm.Get("Good1"), home.layoutMaps[0]);
        Assert.Empty(home.layoutMaps[1].SceneObject.Transform.Children);
        Assert.Equal(3, home.layoutMaps[1].winPosList.Count);
        Assert.Equal(0, Logs.Count("read after the start"));

        ReadTheRest(warm);

        Assert.Equal(coldLog, warmLog);
        Assert.Equal(coldLists, Snapshot().Lists);
        Assert.Equal(1, Logs.Count("[Maps] 6 map(s) read after the start"));
        Assert.Contains("Error: [Maps] Maps/BadValue: 1 error(s); the map is left out.", warmLog);
        Assert.Contains("Error: [Maps] Maps/Missing: the file is missing; the map is left out.", warmLog);
        Assert.Contains(warmLog, l => l.StartsWith("Warning: [Maps] Maps/Warned", StringComparison.Ordinal));
        Assert.Equal(["Good1", "Good2", "Warned", "Good3", "Good4", "Good5"], home.layoutMaps.Select(m => m.Name));
    }

    [Fact]
    public void A_map_picked_before_the_later_reads_is_read_then_and_plays_under_its_number()
    {
        UseTheMaps();
        (string[] coldLists, _) = ColdStart();

        MapLibrary warm = StartAgain();
        Quillon.Game game = QLBehaviour.GAME!;
        CaseLayout cell = game.menuHome!.caseLayouts.Single(c => c.mapToGo!.Name == "Good3");
        cell.Unlock(false);
        cell.Select();
        game.state = Quillon.Game.States.Playing;

        // Picking Good3 forced its read, so the six waiting maps become five.
        Assert.Equal(5, warm.Unread);
        Assert.Same(warm.Get("Good3"), cell.mapToGo);
        // BadValue and Missing take no place, so the usable order is Good1, Good2, Warned, Good3:
        // index 3 and map number 4. The cell, the list and the library must all hold the same
        // object, or the game would play a map that the menu does not know.
        Assert.Same(cell.mapToGo, game.menuHome.layoutMaps[3]);
        Assert.Equal(("Good3", 4, 1), (game.map!.Name, game.map.mapIndex, game.map.winPosList.Count));
        ReadTheRest(warm);
        Assert.Equal(coldLists, Snapshot().Lists);
    }

    /// <summary>
    /// Each expected entry is a name and its zone count. The first row changes Good2 from 3 zones
    /// to 1, the second cuts its JSON short so the maps after it move up one, and the third repairs
    /// BadValue, which then takes third place and pushes the rest down.
    /// </summary>
    public static TheoryData<string, string, string[]> Changes => new()
    {
        // map, its new text, the default list of the next start
        { "Good2", TestMaps.Straight("Good2", zones: 1), ["Good1 2", "Good2 1", "Warned 1", "Good3 1", "Good4 2", "Good5 3"] },
        { "Good2", "{ \"format\": 1, \"root\": ", ["Good1 2", "Warned 1", "Good3 1", "Good4 2", "Good5 3"] },
        { "BadValue", TestMaps.Straight("BadValue"), ["Good1 2", "Good2 3", "BadValue 1", "Warned 1", "Good3 1", "Good4 2", "Good5 3"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_map_file_is_read_at_start_and_its_new_verdict_numbers_the_lists(string map, string text, string[] expected)
    {
        UseTheMaps();
        ColdStart();
        File.WriteAllText(Path.Combine(Resources, "Maps", map + ".json"), text);

        MapLibrary warm = StartAgain();
        List<Map> list = QLBehaviour.GAME!.menuHome!.layoutMaps;
        // Checked before the remaining reads, so the changed file must already have been read for
        // the numbering; its old verdict no longer counts.
        Assert.Equal(expected, list.Select(m => $"{m.Name} {m.winPosList.Count}"));
        Assert.Equal(Enumerable.Range(1, expected.Length), list.Select(m => m.mapIndex));
        ReadTheRest(warm);

        // The next start takes the new verdict: every usable map of both lists but the first is left for later.
        MapLibrary third = StartAgain();
        Assert.Equal(expected, QLBehaviour.GAME!.menuHome!.layoutMaps.Select(m => $"{m.Name} {m.winPosList.Count}"));
        // The default list lacks Good6, which adds one, and Good1 is read at the start, which
        // takes one away. The count therefore equals the length of the default list, for example 5
        // + 1 - 1 = 5 when Good2 is broken.
        Assert.Equal(expected.Length, third.Unread);
    }

    /// <summary>
    /// The cases run from text that is not JSON, through a foreign, mistyped or absent build, to
    /// entries that are null, incomplete or of the wrong type. {build} and {Good2} are filled in by
    /// the test, because the hash is known only once the maps are on disk.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "not json at all",
        "{ \"Build\": \"1.0.0/another build\", \"Maps\": {} }",
        "{ \"Build\": 3, \"Maps\": [] }",
        "{ \"Maps\": { \"Good2\": { \"Hash\": \"00\" } } }",
        "{ \"Build\": \"{build}\", \"Maps\": { \"Good2\": { \"Hash\": \"{Good2}\" }, \"Good3\": null } }",
        "{ \"Build\": \"{build}\", \"Maps\": { \"Good2\": { \"Hash\": \"{Good2}\", \"Root\": \"Good2\", \"Zones\": \"many\" } } }",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_verdicts_file_is_ignored_quietly_and_written_anew(string damage)
    {
        UseTheMaps();
        (string[] coldLists, string[] coldLog) = ColdStart();
        // The real hash and build stamp let the last two cases get past those checks, so that only
        // the damage in the entries themselves is left to be noticed.
        string good2 = MapVerdicts.HashOf(File.ReadAllBytes(Path.Combine(Resources, "Maps", "Good2.json")));
        File.WriteAllText(VerdictsFile, damage.Replace("{build}", MapVerdicts.BuildStamp, StringComparison.Ordinal).Replace("{Good2}", good2, StringComparison.Ordinal));

        MapLibrary damaged = StartAgain();
        Assert.Equal(0, damaged.Unread);
        Assert.Equal(coldLog, MapLines());
        Assert.DoesNotContain(Logs.Lines, l => l.Level != LogLevel.Info && l.Message.Contains(MapVerdicts.FileName, StringComparison.Ordinal));
        ReadTheRest(damaged);
        Assert.Equal(coldLists, Snapshot().Lists);

        // The damaged start wrote good verdicts again, so this one can leave its six maps for
        // later.
        Assert.Equal(6, StartAgain().Unread);
    }

    [Fact]
    public void A_first_start_takes_the_verdicts_the_build_ships_and_keeps_them_in_the_data_folder()
    {
        UseTheMaps();
        (string[] coldLists, _) = ColdStart();
        string shipped = Path.Combine(TempDir, "shipped-" + MapVerdicts.FileName);
        // Moved, not copied: with the data folder empty of verdicts, only the shipped file can
        // supply them.
        File.Move(VerdictsFile, shipped);
        MapVerdicts.ShippedPath = shipped;
        try
        {
            MapLibrary first = StartAgain();
            Assert.Equal(6, first.Unread);
            ReadTheRest(first);
            Assert.Equal(coldLists, Snapshot().Lists);

            // Empties the shipped file, so the six unread maps of the next start can come only
            // from the copy kept in the data folder.
            File.WriteAllText(shipped, "{}");
            Assert.Equal(6, StartAgain().Unread);
        }
        finally
        {
            // The path is static and would otherwise keep pointing into this test's folder for the
            // tests that follow.
            MapVerdicts.ShippedPath = MapVerdicts.DefaultShippedPath;
        }
    }

    [Fact]
    public void A_verdict_that_proves_wrong_keeps_the_numbers_and_is_dropped_for_the_next_start()
    {
        UseTheMaps();
        ColdStart();
        // A verdicts file that calls the broken map usable, with its very bytes.
        JsonNode file = JsonNode.Parse(File.ReadAllText(VerdictsFile))!;
        // A JsonNode can have only one parent, so the entry must be cloned before it is added
        // under a second key. The matching hash then makes the false verdict look current.
        JsonNode lie = file["Maps"]!["Good1"]!.DeepClone();
        lie["Hash"] = MapVerdicts.HashOf(File.ReadAllBytes(Path.Combine(Resources, "Maps", "BadValue.json")));
        lie["Root"] = "BadValue";
        file["Maps"]!["BadValue"] = lie;
        File.WriteAllText(VerdictsFile, file.ToJsonString());

        MapLibrary warm = StartAgain();
        List<Map> list = QLBehaviour.GAME!.menuHome!.layoutMaps;
        Assert.Equal(["Good1 1", "Good2 2", "BadValue 3", "Warned 4"], list.Take(4).Select(m => $"{m.Name} {m.mapIndex}"));
        ReadTheRest(warm);

        // The numbers stay as they were once the read has failed: Warned keeps 4 and does not slip
        // to 3 while the menu is in use.
        Assert.Equal(["Good1 1", "Good2 2", "BadValue 3", "Warned 4"], list.Take(4).Select(m => $"{m.Name} {m.mapIndex}"));
        Assert.Equal(1, Logs.Count("Maps/BadValue: was taken as usable when the lists were numbered"));
        Assert.Equal(1, Logs.Count("Maps/BadValue: 1 error(s); the map is left out."));
        // Puts the broken entry in play for a few frames, so the next start follows a session that
        // used it.
        QLBehaviour.GAME.lastMap = list[2];
        QLBehaviour.GAME.state = Quillon.Game.States.Playing;
        Step(5);

        StartAgain();
        // The false verdict is gone: BadValue is left out again and Warned moves from 4 to 3.
        Assert.Equal(["Good1 1", "Good2 2", "Warned 3"], QLBehaviour.GAME!.menuHome!.layoutMaps.Take(3).Select(m => $"{m.Name} {m.mapIndex}"));
    }
}
