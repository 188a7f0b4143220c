/*
 * Feeds MapFileLoader valid and deliberately broken map JSON and checks what it reports. MapWith
 * and ManyZones build small valid maps, and the other helpers produce fragments to insert in them,
 * so a case differs from a loadable map only in the piece under test. An error makes the result
 * broken and names the file, the path inside the map and the reason; a warning leaves the map
 * usable. The last two tests boot the game from such files, to show that a bad map or bad scene
 * data is logged and play still starts.
 */
using Engine.Core;
using Quillon;

namespace Game.Tests.Maps;

public sealed class MapFileErrorTests : GameTestBase
{
    /// <summary>
    /// Passed without an extension and repeated as the prefix of each problem's text. Inside this
    /// class the name hides System.IO.File.
    /// </summary>
    const string File = "Maps/Test";

    /// <summary>A valid map; each case replaces one marked piece to break it.</summary>
    static string MapWith(string mapFields = "", string zoneComponents = """{ "type": "WinPos" }""", string extraChild = "", string rootExtra = "")
    {
        // The extra fields join after spawnPos and winPosList, so the comma is added only when
        // there are any. Several rows of Errors replace exact pieces of this text, such as
        // ["Zones/Zone1"] or "spawnPos": "Spawn", with its comma; a change of spacing here turns
        // those replacements into no-ops and leaves their maps valid.
        string fields = """ "spawnPos": "Spawn", "winPosList": ["Zones/Zone1"] """ + (mapFields.Length > 0 ? ", " + mapFields : "");
        // With two dollar signs, double braces insert a value and single braces are plain JSON.
        // The pieces are pasted as they are, so extraChild must begin with a comma and rootExtra
        // must end with one, while zoneComponents takes the bare entries of the array.
        return $$"""
        {
          "format": 1,
          "root": {
            "name": "Test", {{rootExtra}}
            "components": [{ "type": "Map", "fields": { {{fields}} } }],
            "children": [
              { "name": "Spawn", "position": [0, 0.5, 0] },
              { "name": "Zones", "children": [{ "name": "Zone1", "components": [{{zoneComponents}}] }] }
              {{extraChild}}
            ]
          }
        }
        """;
    }

    /// <summary>A bouncing gate and a trigger that calls <paramref name="component"/>.<paramref name="method"/> on it.</summary>
    static string CallTo(string component, string method) => $$"""
        , { "name": "Gate", "components": [{ "type": "ResetObjPos" }] },
          { "name": "Sensor", "components": [{ "type": "CallOnTrigger", "fields": { "target": "Gate", "component": "{{component}}", "method": "{{method}}" } }] }
        """;

    /// <summary>
    /// Needs a heading for the camera from the map's destRotCam, which MapWith does not set; that
    /// absence is what makes TURNRIGHT and TURNLEFT errors in the table below.
    /// </summary>
    static string TurnStunt(string figure) => $$"""
        , { "name": "Turn", "components": [{ "type": "DoFigureOnCollide", "fields": { "figureType": "{{figure}}", "destPos": "Spawn" } }] }
        """;

    /// <summary>A zone's components: a trigger <paramref name="length"/> long around its target point at the zone's centre.</summary>
    static string ZoneWithTrigger(float length, bool winIfNotBestScore) => $$"""
        { "type": "BoxCollider", "fields": { "IsTrigger": true, "Size": [12, 4, {{length.ToString(System.Globalization.CultureInfo.InvariantCulture)}}] } },
        { "type": "WinPos", "fields": { "winDestPos": "Zones/Zone1", "winIfNotBestScore": {{(winIfNotBestScore ? "true" : "false")}} } }
        """;

    /// <summary>
    /// The target sits at the trigger's centre, so a landing can be at most half the length away:
    /// 14 for 28, and 7 for 14, both short enough to score. A length of 40 reaches 20, where the
    /// score is 0, and loads only because winIfNotBestScore is false; the same length with true is
    /// an error row below.
    /// </summary>
    [Theory]
    [InlineData(28f, true)]
    [InlineData(40f, false)]
    [InlineData(14f, true)]
    public void A_zone_that_cannot_win_with_0_loads(float length, bool winIfNotBestScore)
    {
        MapLoadResult result = MapFileLoader.Load(File, MapWith(zoneComponents: ZoneWithTrigger(length, winIfNotBestScore)));

        Assert.False(result.IsBroken, string.Join("; ", result.Problems));
    }

    /// <summary>
    /// Taken from the enum itself, so a new PType is tested without an edit here, and fails if it
    /// has no body.
    /// </summary>
    public static TheoryData<PType> EveryKind => [.. Enum.GetValues<PType>()];

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void A_map_of_every_body_kind_the_game_has_loads(PType kind)
    {
        MapLoadResult result = MapFileLoader.Load(File, MapWith($"\"ptypeInMap\": \"{kind}\""));

        Assert.False(result.IsBroken, string.Join("; ", result.Problems));
    }

    [Fact]
    public void A_map_whose_body_kind_has_no_body_is_refused_naming_the_file_and_the_kind()
    {
        // Narrows the known kinds to one, so that a valid enum name has no body behind it. The
        // override is static and outlives the test, hence the finally block that passes null to
        // lift it.
        BodyTemplates.OverrideKinds(new HashSet<PType> { PType.CarDoRotate });
        try
        {
            MapLoadResult result = MapFileLoader.Load(File, MapWith(""" "ptypeInMap": "ChairDoRotate" """));

            MapProblem found = Assert.Single(result.Problems, p => p.IsError);
            // The whole text is compared: file, path and reason are joined by a colon and a space.
            Assert.Equal("Maps/Test: Test > Map.ptypeInMap: there is no body of the kind ChairDoRotate, so the player would run this map with none", found.ToString());
        }
        finally
        {
            BodyTemplates.OverrideKinds(null);
        }
    }

    static string ManyZones(int count)
    {
        // Zones are named Z1 to Zn and referenced in the same order, so each one is listed exactly
        // once and the count is the only thing that can be wrong.
        string zones = string.Join(", ", Enumerable.Range(1, count).Select(i => $$"""{ "name": "Z{{i}}", "components": [{ "type": "WinPos" }] }"""));
        string refs = string.Join(", ", Enumerable.Range(1, count).Select(i => $"\"Zones/Z{i}\""));
        return $$"""
        { "format": 1, "root": { "name": "Test",
          "components": [{ "type": "Map", "fields": { "spawnPos": "Spawn", "winPosList": [{{refs}}] } }],
          "children": [{ "name": "Spawn" }, { "name": "Zones", "children": [{{zones}}] }] } }
        """;
    }

    /// <summary>
    /// Each row gives a label, the JSON, the exact path and a fragment of the reason. Paths read
    /// object, then " &gt; " component, then field, with an index for list entries: the second zone
    /// reference is "Test &gt; Map.winPosList[1]". Text that cannot be parsed has a line number
    /// instead. An object whose name is refused is called by its position from 0, so the child
    /// after Spawn and Zones is "Object2". Limits are tested just past the edge: 11 zones against
    /// 10, 101 characters against 100, and a score scale of 2 to 2.
    /// </summary>
    public static TheoryData<string, string, string, string> Errors => new()
    {
        { "missing spawn", MapWith(""" "destTranform": "Spwn" """), "Test > Map.destTranform", "missing reference: no object \"Spwn\" at the top of the map" },
        { "missing list entry", MapWith().Replace("[\"Zones/Zone1\"]", "[\"Zones/Zone1\", \"Zones/Zone9\"]"), "Test > Map.winPosList[1]", "missing reference: no object \"Zone9\" under \"Zones\"" },
        { "zone without zone component", MapWith(zoneComponents: ""), "Test > Map.winPosList[0]", "missing reference: \"Zones/Zone1\" has no WinPos" },
        { "empty list entry", MapWith().Replace("[\"Zones/Zone1\"]", "[null]"), "Test > Map.winPosList[0]", "missing reference: a list entry cannot be empty" },
        { "text for a number", MapWith(""" "playerSPeed": "fast" """), "Test > Map.playerSPeed", "wrong field type: a number expected, found the text \"fast\"" },
        { "fraction for an int", MapWith(""" "mapIndex": 1.5 """), "Test > Map.mapIndex", "wrong field type: a whole number expected" },
        { "short vector", MapWith(""" "destAngle": [0, 90] """), "Test > Map.destAngle", "wrong field type: [x, y, z] expected" },
        { "unknown enum name", MapWith(""" "ptypeInMap": "Plane" """), "Test > Map.ptypeInMap", "wrong field type: \"Plane\" is not a PType" },
        { "enum by number", MapWith(""" "ptypeInMap": 2 """), "Test > Map.ptypeInMap", "wrong field type: a name of PType" },
        { "bad colour", MapWith(""" "lightColor": "#12345" """), "Test > Map.lightColor", "is not a colour" },
        { "unknown field", MapWith(""" "playerSpeed": 3 """), "Test > Map.playerSpeed", "unknown field \"playerSpeed\" of Map" },
        { "eleven zones", ManyZones(11), "Test > Map.winPosList", "11 scoring zones; a map has at most 10" },
        { "no spawn point", MapWith().Replace("\"spawnPos\": \"Spawn\",", ""), "Test > Map.spawnPos", "no spawnPos" },
        { "unknown layer", MapWith(rootExtra: "\"layer\": \"Water\","), "Test.layer", "unknown layer \"Water\"" },
        { "unknown object key", MapWith(extraChild: """, { "name": "Box", "positon": [0, 0, 0] }"""), "Test/Box.positon", "unknown key \"positon\"" },
        { "unknown component key", MapWith(zoneComponents: """{ "type": "WinPos", "feilds": {} }"""), "Test/Zones/Zone1 > WinPos.feilds", "unknown key \"feilds\"" },
        { "transform entry", MapWith(zoneComponents: """{ "type": "Transform" }"""), "Test/Zones/Zone1.components[0]", "the transform is not a component entry" },
        { "not JSON", "{ \"format\": 1, \"root\": { \"name\": \"Test\", }\n  oops }", "line 2", "not valid JSON" },
        { "no root", """{ "format": 1 }""", "", "the map has no \"root\" object" },
        { "other format", MapWith().Replace("\"format\": 1", "\"format\": 2"), "format", "this game reads map format 1" },
        { "no Map on the root", """{ "format": 1, "root": { "name": "Test" } }""", "Test", "the root object has no Map component" },
        { "a second Map below the root", MapWith(extraChild: """, { "name": "Inner", "components": [{ "type": "Map" }] }"""), "Test/Inner.components[0]", "a Map belongs on the map's root object only" },
        { "call of a method maps may not call", MapWith(extraChild: CallTo("ResetObjPos", "Display")), "Test/Sensor > CallOnTrigger", "ResetObjPos has no method \"Display\" that maps may call (BounceOnce)" },
        { "call without a method", MapWith(extraChild: CallTo("ResetObjPos", "")), "Test/Sensor > CallOnTrigger", "ResetObjPos has no method \"\" that maps may call" },
        { "call of a component the target lacks", MapWith(extraChild: CallTo("WinPos", "BounceOnce")), "Test/Sensor > CallOnTrigger", "\"Gate\" has no WinPos" },
        { "call of an unknown component", MapWith(extraChild: CallTo("Bouncer", "BounceOnce")), "Test/Sensor > CallOnTrigger", "\"Bouncer\" is not a component type maps know" },
        { "right turn without a camera heading", MapWith(extraChild: TurnStunt("TURNRIGHT")), "Test/Turn > DoFigureOnCollide", "a TURNRIGHT stunt turns the camera to the map's destRotCam, and the map has none" },
        { "left turn without a camera heading", MapWith(extraChild: TurnStunt("TURNLEFT")), "Test/Turn > DoFigureOnCollide", "a TURNLEFT stunt turns the camera" },
        { "zone missing from the list", MapWith(extraChild: """, { "name": "Zone2", "components": [{ "type": "WinPos" }] }"""), "Test/Zone2 > WinPos", "the zone is not in the map's winPosList, so its win would be stored as zone -1" },
        { "zone listed twice", MapWith().Replace("[\"Zones/Zone1\"]", "[\"Zones/Zone1\", \"Zones/Zone1\"]"), "Test/Zones/Zone1 > WinPos", "listed 2 times" },
        { "a name too long for a level designer to read", MapWith(extraChild: ", { \"name\": \"" + new string('n', 101) + "\" }"), "Test/Object2", "\"name\" has 101 characters; an object's name has at most 100" },
        { "score scale of no length", MapWith(zoneComponents: """{ "type": "WinPos", "fields": { "minDistToScore": 2, "maxDistToBestScore": 2 } }"""), "Test/Zones/Zone1 > WinPos", "minDistToScore (2) must be above maxDistToBestScore (2)" },
        { "score scale upside down", MapWith(zoneComponents: """{ "type": "WinPos", "fields": { "minDistToScore": 1, "maxDistToBestScore": 3 } }"""), "Test/Zones/Zone1 > WinPos", "must be above" },
        { "trigger long enough to win with 0", MapWith(zoneComponents: ZoneWithTrigger(40f, true)), "Test/Zones/Zone1 > WinPos", "a landing at the far end of the trigger (20 from the target) scores 0" },
        { "ambiguous path", MapWith(extraChild: """, { "name": "Zones" }"""), "Test > Map.winPosList[0]", "is ambiguous: two objects are named \"Zones\"" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void A_broken_map_is_left_out_with_the_file_the_path_and_the_reason(string problem, string json, string path, string reason)
    {
        MapLoadResult result = MapFileLoader.Load(File, json);

        Assert.True(result.IsBroken, problem);
        // Exactly one error must carry this path; errors elsewhere in the map are tolerated,
        // because one broken piece can upset another.
        MapProblem found = Assert.Single(result.Problems, p => p.IsError && p.Path == path);
        Assert.Contains(reason, found.Reason, StringComparison.Ordinal);
        Assert.Equal(File, found.File);
        // An empty path keeps its separators, so the map without a root begins "Maps/Test: : ".
        Assert.StartsWith($"{File}: {path}: ", found.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Every_problem_of_a_file_is_reported_not_only_the_first()
    {
        string json = MapWith(""" "playerSPeed": "fast", "ptypeInMap": "Plane", "destTranform": "Nowhere" """);

        MapLoadResult result = MapFileLoader.Load(File, json);

        // The complete list is compared, so a fourth problem, even a warning, would fail the test.
        // Sorting keeps it independent of the order in which the loader checks fields.
        Assert.Equal(["Test > Map.destTranform", "Test > Map.playerSPeed", "Test > Map.ptypeInMap"], result.Problems.Select(p => p.Path).Order());
    }

    [Theory]
    [InlineData("Animator")]
    [InlineData("ParticleSystem")]
    public void An_unknown_component_is_skipped_with_a_warning_and_the_map_loads(string type)
    {
        // The entry also has a field, to show that the fields of a skipped component are not
        // examined: the single warning below is the only problem.
        string json = MapWith(extraChild: $$""", { "name": "Track", "components": [{ "type": "{{type}}", "fields": { "Size": [1, 2, 3] } }] }""");

        MapLoadResult result = MapFileLoader.Load(File, json);

        Assert.False(result.IsBroken);
        MapProblem warning = Assert.Single(result.Problems);
        Assert.False(warning.IsError);
        Assert.Equal("Test/Track.components[0]", warning.Path);
        Assert.Contains($"unknown component \"{type}\"; it is skipped", warning.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Ten_zones_are_allowed()
    {
        // The highest allowed count, paired with the eleven-zone row of Errors; together they fix
        // the limit from both sides.
        MapLoadResult result = MapFileLoader.Load(File, ManyZones(10));

        Assert.False(result.IsBroken);
        Assert.Equal(10, result.Template!.winPosList.Count);
    }

    [Fact]
    public void A_broken_map_in_the_scene_list_is_logged_and_left_out_with_its_threshold()
    {
        // Maps and star thresholds are matched by position: Good1 0, Bad 5, Missing 6, Good2 7.
        // Dropping Bad and Missing must drop 5 and 6 as well, leaving 0 and 7; if only the map
        // names were removed, Good2 would unlock at 5.
        UseResources(
            ("Maps/Good1.json", TestMaps.Straight("Good1")),
            ("Maps/Bad.json", MapWith(""" "playerSPeed": "fast" """)),
            ("Maps/Good2.json", TestMaps.Straight("Good2")),
            ("Scene/scene.json", """{ "MenuHome": { "layoutMaps": ["Good1", "Bad", "Missing", "Good2"], "listNbStarToUnlockMaps": [0, 5, 6, 7] } }"""));

        Quillon.Game game = Boot();
        Step();

        Assert.Equal(["Good1", "Good2"], game.menuHome!.GetLayoutMaps().Select(m => m.Name));
        Assert.Equal([0, 7], game.menuHome.listNbStarToUnlockMaps);
        Assert.Equal(Quillon.Game.States.Home, game.state);
        // The first map that loaded is shown, so the gaps in the list do not hold up the start.
        Assert.Equal("Good1", game.map!.Name);
        Assert.True(Logs.Contains("[Maps] Maps/Bad: Test > Map.playerSPeed: wrong field type", LogLevel.Error));
        // A summary line follows the individual problems; a file that does not exist gets its own
        // message instead.
        Assert.True(Logs.Contains("Maps/Bad: 1 error(s); the map is left out.", LogLevel.Error));
        Assert.True(Logs.Contains("Maps/Missing: the file is missing", LogLevel.Error));
    }

    [Fact]
    public void A_broken_scene_data_file_is_logged_and_the_game_still_starts()
    {
        // The key is "layoutMap" where the scene data uses "layoutMaps", so the JSON parses but
        // its content is refused.
        UseResources(("Scene/scene.json", """{ "MenuHome": { "layoutMap": ["Straight"] } }"""));

        Quillon.Game game = Boot();
        Step();

        Assert.Equal(Quillon.Game.States.Home, game.state);
        Assert.True(Logs.Contains("[Scene] Scene/scene", LogLevel.Error));
    }
}
