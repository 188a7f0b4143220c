/*
 * Checks the shorthand that MapFileLoader expands into scene objects: the pieces Zone, Road, Goal,
 * Hoop, Pitch and Props, and the themes that colour them. MapWith wraps a piece in a small valid
 * map, Loaded parses it and returns the template, and the tests then look up generated children by
 * path and compare sizes, places and components. Faulty pieces skip Loaded and are checked through
 * the reported problems. PathOf and Colour turn transforms and materials into text that is easy to
 * compare.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Quillon;

namespace Game.Tests.Maps;

/// <summary>Course pieces expand into the objects a map would spell out by hand, at the paths maps refer to.</summary>
public sealed class MapPieceTests : GameTestBase
{
    const string File = "Maps/Pieces";

    /// <summary>
    /// The arguments are raw JSON fragments: children must begin with a comma, since it follows the
    /// Zones object, theme must end with one, and zones is a list of quoted paths. Zone1 is present
    /// in each map, so a zone under test comes second in winPosList.
    /// </summary>
    static string MapWith(string children, string theme = "\"theme\": \"snow\",", string zones = "\"Zones/Zone1\"") => $$"""
        {
          "format": 1, {{theme}}
          "root": {
            "name": "Pieces",
            "components": [{ "type": "Map", "fields": { "spawnPos": "Spawn", "winPosList": [{{zones}}] } }],
            "children": [
              { "name": "Spawn", "position": [0, 0.52, 0] },
              { "name": "Zones", "children": [{ "piece": "Zone", "name": "Zone1", "at": [2, 0, 40], "length": 10 }] }
              {{children}}
            ]
          }
        }
        """;

    static Map Loaded(string json)
    {
        MapLoadResult result = MapFileLoader.Load(File, json);
        // Lets warnings pass and stops only on a broken map, with the problems as the failure
        // message.
        Assert.False(result.IsBroken, string.Join("; ", result.Problems));
        return result.Template!;
    }

    [Fact]
    public void A_zone_piece_is_a_scoring_zone_with_its_target_floor_and_trigger_at_its_place()
    {
        Map map = Loaded(MapWith(""));

        WinPos zone = Assert.Single(map.winPosList);
        Assert.Equal("Zone1", zone.Name);
        Assert.Equal(new Vector3(2, 0, 40), zone.Transform.LocalPosition);
        Assert.Equal("Target", zone.winDestPos!.SceneObject.Name);
        Assert.True(zone.winIfNotBestScore);
        BoxCollider trigger = zone.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        // The trigger is as long as the piece's "length" of 10, so the whole floor scores.
        Assert.Equal(10f, trigger.Size.Z);
        Assert.NotNull(zone.Transform.Find("Floor"));
    }

    [Theory]
    [InlineData("perfect", false, false, "ArchTop")]
    [InlineData("stop", true, true, "StopSign")]
    [InlineData("ordinary", true, false, "FlagL")]
    public void A_zone_s_kind_sets_how_it_wins_and_what_marks_it(string kind, bool winsWithoutPerfect, bool stops, string marker)
    {
        string children = $$""", { "name": "More", "children": [{ "piece": "Zone", "name": "Z", "at": [0, 0, 70], "kind": "{{kind}}" }] }""";
        Map map = Loaded(MapWith(children, zones: "\"Zones/Zone1\", \"More/Z\""));

        // winPosList keeps the order of the JSON, so index 1 is More/Z and index 0 the standard
        // Zone1.
        WinPos zone = map.winPosList[1];
        Assert.Equal(winsWithoutPerfect, zone.winIfNotBestScore);
        Assert.Equal(stops, zone.stopOnCollide);
        Assert.NotNull(zone.Transform.Find(marker));
    }

    [Fact]
    public void A_road_piece_is_a_solid_surface_of_its_length_with_kerbs_and_a_rough_one_grips()
    {
        Map map = Loaded(MapWith(
            """, { "piece": "Road", "name": "Road", "at": [0, 0, -6], "length": 60 }""" +
            """, { "piece": "Road", "name": "Gravel", "at": [0, 0, 54], "length": 20, "rough": true, "kerbs": false }"""));

        Transform road = map.Transform.Find("Road")!;
        Transform surface = road.Find("Surface")!;
        // The JSON gives only the length; the width of 8 and thickness of 1 are the piece's
        // defaults.
        Assert.Equal(new Vector3(8, 1, 60), surface.LocalScale);
        // The box is centred half its thickness down and half its length forward, so its top lies
        // at y = 0 and the road starts at "at" and runs towards +z.
        Assert.Equal(new Vector3(0, -0.5f, 30), surface.LocalPosition);
        Assert.NotNull(surface.SceneObject.GetComponent<BoxCollider>());
        Assert.NotNull(road.Find("KerbL0"));
        Transform gravel = map.Transform.Find("Gravel")!;
        Assert.Null(gravel.Find("KerbL0"));
        // With Maximum the higher friction of the two touching materials counts, so a slippery
        // ball cannot cancel the grip of the gravel.
        Assert.Equal(MaterialCombine.Maximum, gravel.Find("Surface")!.SceneObject.GetComponent<BoxCollider>()!.Material!.FrictionCombine);
    }

    [Fact]
    public void A_theme_gives_the_map_its_look()
    {
        Map map = Loaded(MapWith(""));

        MapLook look = map.GetComponent<MapLook>()!;
        Assert.NotNull(look);
        // The snowy pass's pale sky, "#d6e4f0".
        Assert.Equal(new Color(0xd6 / 255f, 0xe4 / 255f, 0xf0 / 255f), look.sky);
    }

    [Fact]
    public void A_map_without_pieces_or_theme_reads_as_it_stands()
    {
        // Swaps the Zone piece for a hand-written object. The searched text must match MapWith to
        // the character, because Replace returns the JSON unchanged when it finds nothing.
        Map map = Loaded(MapWith("", theme: "").Replace("""{ "piece": "Zone", "name": "Zone1", "at": [2, 0, 40], "length": 10 }""",
            """{ "name": "Zone1", "components": [{ "type": "WinPos", "fields": { "winDestPos": "Zones/Zone1" } }] }"""));

        Assert.Null(map.GetComponent<MapLook>());
        Assert.Single(map.winPosList);
    }

    [Theory]
    [InlineData("ordinary", true, "#fafafa")]
    [InlineData("perfect", false, "#ffb000")]
    public void A_goal_piece_is_a_net_the_ball_stops_in_behind_its_posts_and_a_foul_line_in_front(string kind, bool winsWithoutPerfect, string frame)
    {
        string children = $$""", { "piece": "Goal", "name": "Goal", "at": [0, 0, 32], "width": 5, "height": 2.2, "kind": "{{kind}}" }""";
        Map map = Loaded(MapWith(children, zones: "\"Zones/Zone1\", \"Goal/Zone\""));

        WinPos zone = map.winPosList[1];
        // The loader must join the generated objects to the piece's own name, so that a map can
        // refer to "Goal/Zone" as if it had been written out.
        Assert.Equal("Goal/Zone/Target", PathOf(zone.winDestPos!, map));
        Assert.Same(zone.winDestPos, zone.destRot);
        Assert.True(zone.stopOnCollide && zone.rotateOnCollide);
        Assert.Equal(winsWithoutPerfect, zone.winIfNotBestScore);
        // Between the posts and under the bar, behind the goal line.
        BoxCollider trigger = zone.GetComponent<BoxCollider>()!;
        // Slightly smaller than the 5 by 2.2 opening: 0.3 off the width and 0.15 off the height,
        // so touching a post or the bar is not yet a goal.
        Assert.Equal(new Vector3(4.7f, 2.05f, 2.1f), trigger.Size);
        // The zone's centre lies 1.2 beyond the goal's own z of 32.
        Assert.Equal(33.2f, zone.Transform.Position.Z, 3);
        Transform goal = map.Transform.Find("Goal")!;
        // Posts stand at half the width to either side: 5 / 2 = 2.5.
        Assert.Equal(2.5f, goal.Find("PostR")!.LocalPosition.X);
        Assert.Equal(2.2f, goal.Find("Bar")!.LocalPosition.Y);
        Assert.NotNull(goal.Find("NetBack")!.SceneObject.GetComponent<BoxCollider>());
        Assert.Equal(frame, Colour(goal.Find("PostL")!));
        LosePos line = goal.Find("Line")!.SceneObject.GetComponent<LosePos>()!;
        Assert.True(line.loseIfState);
        Assert.Equal(Player.PPhase.Run, line.loseState);
        // The JSON gives no "line", so the default distance applies: 32 - 3.5 = 28.5, on the side
        // the ball comes from.
        Assert.Equal(28.5f, line.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(0.75f, 3.3f, 13, 6)]
    [InlineData(0.6f, 4f, 0, 0)]
    public void A_hoop_piece_holds_the_ring_s_zone_at_its_height_with_the_coast_and_foul_lines_in_front(float ring, float height, int coast, int line)
    {
        // Invariant formatting keeps the decimal point; under a culture with decimal commas 0.75
        // would become "0,75" and break the JSON.
        string children = FormattableString.Invariant(
            $$""", { "piece": "Hoop", "name": "Hoop", "at": [0, 0, 24], "ring": {{ring}}, "height": {{height}}, "coast": {{coast}}, "line": {{line}} }""");
        Map map = Loaded(MapWith(children, zones: "\"Zones/Zone1\", \"Hoop/Zone\""));

        WinPos zone = map.winPosList[1];
        Assert.Equal("Hoop/Zone/Target", PathOf(zone.winDestPos!, map));
        Assert.True(zone.stopOnCollide && zone.rotateOnCollide && zone.winIfNotBestScore);
        // The zone is centred 0.75 below the ring, so a ring at 3.3 puts it at 2.55.
        Assert.Equal(height - 0.75f, zone.Transform.Position.Y, 3);
        BoxCollider trigger = zone.GetComponent<BoxCollider>()!;
        // The ring's diameter less 0.12: a ring of 0.75 gives 1.38 and one of 0.6 gives 1.08.
        Assert.Equal(2 * ring - 0.12f, trigger.Size.X, 3);
        Transform hoop = map.Transform.Find("Hoop")!;
        // "ring" is a radius: the first rim part sits that far from the centre along x.
        Assert.Equal(ring, hoop.Find("Rim0")!.LocalPosition.X, 3);
        Assert.Equal(height, hoop.Find("Rim0")!.LocalPosition.Y, 3);
        // A distance of 0 means no such object. The ?. turns a missing child into null, so both
        // sides are false in that row.
        Assert.Equal(coast > 0, hoop.Find("Coast")?.SceneObject.GetComponent<StopAccelPos>() is not null);
        Assert.Equal(line > 0, hoop.Find("Line")?.SceneObject.GetComponent<LosePos>() is not null);
        if (coast > 0)
            Assert.Equal(24f - coast, hoop.Find("Coast")!.Position.Z, 3);
    }

    [Theory]
    [InlineData("pole", "Pole", "GantryL")]
    [InlineData("gantry", "GantryL", "Pole")]
    public void A_hoop_stands_on_its_pole_or_hangs_from_a_gantry_clear_of_the_lane(string mount, string part, string absent)
    {
        string children = $$""", { "piece": "Hoop", "name": "Hoop", "at": [0, 0, 24], "mount": "{{mount}}" }""";
        Map map = Loaded(MapWith(children, zones: "\"Zones/Zone1\", \"Hoop/Zone\""));

        Transform hoop = map.Transform.Find("Hoop")!;
        Assert.NotNull(hoop.Find(part)!.SceneObject.GetComponent<BoxCollider>());
        Assert.Null(hoop.Find(absent));
        // The pole stands in the lane behind the ring; on a gantry nothing solid is in the lane (|x| < 3.2) below the net's floor.
        float floor = hoop.Find("NetFloor")!.LocalPosition.Y;
        // A part blocks the lane when it has a solid collider, its centre is within 3.2 of the
        // middle and its underside, centre minus half its height, is over 0.1 below the net's
        // floor. The margin keeps the net's own floor from counting.
        bool blocksLane = hoop.Children.Any(c => c.SceneObject.GetComponent<BoxCollider>() is { IsTrigger: false } && MathF.Abs(c.LocalPosition.X) < 3.2f
            && c.LocalPosition.Y - c.LocalScale.Y / 2 < floor - 0.1f);
        Assert.Equal(mount == "pole", blocksLane);
    }

    [Fact]
    public void The_stadium_has_its_own_look_a_mown_pitch_and_solid_advertising_boards()
    {
        Map map = Loaded(MapWith(
            """, { "piece": "Pitch", "name": "Pitch", "at": [0, 0, -20], "length": 56 }""" +
            """, { "piece": "Props", "name": "Boards", "from": 30, "to": 30, "x": [-4, 0, 4], "kind": "board" }""" +
            """, { "piece": "Props", "name": "Lights", "from": 0, "to": 40, "spacing": 20, "x": [-22, 22], "kind": "floodlight" }""",
            theme: "\"theme\": \"stadium\","));

        Assert.Equal(new Color(0x6f / 255f, 0x8f / 255f, 0xc9 / 255f), map.GetComponent<MapLook>()!.sky);
        Transform pitch = map.Transform.Find("Pitch")!;
        // Compares text with text, so this holds only while the theme's colour is written as
        // lower-case "#rrggbb", the form Colour returns.
        Assert.Equal(MapTheme.All["stadium"].Ground, Colour(pitch.Find("Grass")!));
        Assert.NotNull(pitch.Find("Grass")!.SceneObject.GetComponent<BoxCollider>());
        // Stripes follow from the length: 56 yields numbers up to 3 and no more.
        Assert.NotNull(pitch.Find("Stripe3"));
        Assert.Null(pitch.Find("Stripe4"));
        // From 30 to 30 is a single row, so the three x values give Prop0 to Prop2 and this is the
        // last board.
        Assert.NotNull(map.Transform.Find("Boards/Prop2/Board")!.SceneObject.GetComponent<BoxCollider>());
        // Rows at 0, 20 and 40 with two x values each make six lights, Prop0 to Prop5. Unlike the
        // boards, their masts carry no collider.
        Assert.Null(map.Transform.Find("Lights/Prop5/Mast")!.SceneObject.GetComponent<BoxCollider>());
    }

    [Theory]
    [InlineData("city")]
    [InlineData("desert")]
    [InlineData("night")]
    public void A_tree_is_green_in_every_theme_while_buildings_take_the_theme_s_colours(string theme)
    {
        Map map = Loaded(MapWith(
            """, { "piece": "Props", "name": "Trees", "from": 0, "to": 0, "x": [-10, 10], "kind": "tree" }""" +
            """, { "piece": "Props", "name": "Town", "from": 0, "to": 0, "x": [20], "kind": "block" }""",
            theme: $"\"theme\": \"{theme}\","));

        // The tree's colours are fixed values, the same for each theme row, whereas the block
        // below is compared with the theme's own PropA.
        Assert.Equal("#2f8f46", Colour(map.Transform.Find("Trees/Prop1/Crown")!));
        Assert.Equal("#7a5230", Colour(map.Transform.Find("Trees/Prop1/Trunk")!));
        Assert.Equal(MapTheme.All[theme].PropA, Colour(map.Transform.Find("Town/Prop0/Block")!));
    }

    [Fact]
    public void Every_theme_is_a_different_place()
    {
        MapTheme[] themes = [.. MapTheme.All.Values];

        Assert.Contains("stadium", MapTheme.All.Keys);
        // Equal counts before and after Distinct mean that no two themes share a value.
        Assert.Equal(themes.Length, themes.Select(t => t.Sky).Distinct().Count());
        // Compared as a pair: two themes may share a ground or a road colour, but not both.
        Assert.Equal(themes.Length, themes.Select(t => (t.Ground, t.Road)).Distinct().Count());
        Assert.Equal(themes.Length, themes.Select(t => t.Prop).Distinct().Count());
    }

    /// <summary>
    /// Each row gives a piece, the path the problem must carry and a part of its reason. The path
    /// ends in the offending key, with one twist: "perfect": 3 is reported at "reach", because the
    /// default reach is then no longer above it. A line of 0 is allowed, a width of 0 is not.
    /// </summary>
    [Theory]
    [InlineData("""{ "piece": "Bridge", "name": "B" }""", "Pieces/B.piece", "unknown piece \"Bridge\"")]
    [InlineData("""{ "piece": "Road", "name": "R", "lenght": 40 }""", "Pieces/R.lenght", "unknown key \"lenght\"")]
    [InlineData("""{ "piece": "Road", "name": "R", "length": "long" }""", "Pieces/R.length", "a number expected")]
    [InlineData("""{ "piece": "Zone", "name": "Z", "kind": "sticky" }""", "Pieces/Z.kind", "unknown zone kind \"sticky\"")]
    [InlineData("""{ "piece": "Props", "name": "P", "kind": "robot" }""", "Pieces/P.kind", "unknown prop \"robot\"")]
    [InlineData("""{ "piece": "Goal", "name": "G", "width": 0 }""", "Pieces/G.width", "a size above 0 expected")]
    [InlineData("""{ "piece": "Goal", "name": "G", "line": -2 }""", "Pieces/G.line", "a distance of 0 or more")]
    [InlineData("""{ "piece": "Goal", "name": "G", "net": true }""", "Pieces/G.net", "unknown key \"net\" for the piece Goal")]
    [InlineData("""{ "piece": "Hoop", "name": "H", "kind": "swish" }""", "Pieces/H.kind", "unknown target kind \"swish\"")]
    [InlineData("""{ "piece": "Hoop", "name": "H", "reach": 2.5 }""", "Pieces/H.reach", "a whole number above perfect")]
    [InlineData("""{ "piece": "Hoop", "name": "H", "perfect": 3 }""", "Pieces/H.reach", "a whole number above perfect")]
    [InlineData("""{ "piece": "Hoop", "name": "H", "mount": "wall" }""", "Pieces/H.mount", "unknown mount \"wall\"")]
    [InlineData("""{ "piece": "Pitch", "name": "P", "length": -5 }""", "Pieces/P.length", "a size above 0 expected")]
    public void A_wrong_piece_is_reported_with_its_place_and_the_map_is_left_out(string child, string at, string reason)
    {
        MapLoadResult result = MapFileLoader.Load(File, MapWith(", " + child));

        Assert.True(result.IsBroken);
        // The path must match exactly, the reason only in part, and further problems may stand
        // beside it.
        Assert.Contains(result.Problems, p => p.Path == at && p.Reason.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_theme_is_reported()
    {
        MapLoadResult result = MapFileLoader.Load(File, MapWith("", theme: "\"theme\": \"lunar\","));

        Assert.True(result.IsBroken);
        // The theme sits beside the root rather than inside an object, so its path is the bare
        // key.
        Assert.Contains(result.Problems, p => p.Path == "theme" && p.Reason.Contains("unknown theme \"lunar\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks up from the transform and stops before the map's root, putting each name in front, so
    /// a target under Zone under Goal gives "Goal/Zone/Target". The map's own transform gives an
    /// empty text.
    /// </summary>
    static string PathOf(Transform t, Map map)
    {
        var names = new List<string>();
        for (Transform? at = t; at is not null && !ReferenceEquals(at, map.Transform); at = at.Parent)
            names.Insert(0, at.SceneObject.Name);
        return string.Join("/", names);
    }

    /// <summary>
    /// Reads the colour of the object's own renderer, not of its children, and fails if it has no
    /// MeshRenderer or material.
    /// </summary>
    static string Colour(Transform t)
    {
        Color c = t.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
        // Rounds before the cast, which would otherwise cut a channel that lands just under its
        // whole number down by one. Alpha is left out and the hex digits are lower-case, so
        // expected values must be written that way.
        return $"#{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
    }
}
