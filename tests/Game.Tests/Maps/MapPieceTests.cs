using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Quillon;

namespace Game.Tests.Maps;

/// <summary>Course pieces expand into the objects a map would spell out by hand, at the paths maps refer to.</summary>
public sealed class MapPieceTests : GameTestBase
{
    const string File = "Maps/Pieces";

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
        Assert.Equal(new Vector3(8, 1, 60), surface.LocalScale);
        Assert.Equal(new Vector3(0, -0.5f, 30), surface.LocalPosition);
        Assert.NotNull(surface.SceneObject.GetComponent<BoxCollider>());
        Assert.NotNull(road.Find("KerbL0"));
        Transform gravel = map.Transform.Find("Gravel")!;
        Assert.Null(gravel.Find("KerbL0"));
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
        Map map = Loaded(MapWith("", theme: "").Replace("""{ "piece": "Zone", "name": "Zone1", "at": [2, 0, 40], "length": 10 }""",
            """{ "name": "Zone1", "components": [{ "type": "WinPos", "fields": { "winDestPos": "Zones/Zone1" } }] }"""));

        Assert.Null(map.GetComponent<MapLook>());
        Assert.Single(map.winPosList);
    }

    [Theory]
    [InlineData("""{ "piece": "Bridge", "name": "B" }""", "Pieces/B.piece", "unknown piece \"Bridge\"")]
    [InlineData("""{ "piece": "Road", "name": "R", "lenght": 40 }""", "Pieces/R.lenght", "unknown key \"lenght\"")]
    [InlineData("""{ "piece": "Road", "name": "R", "length": "long" }""", "Pieces/R.length", "a number expected")]
    [InlineData("""{ "piece": "Zone", "name": "Z", "kind": "sticky" }""", "Pieces/Z.kind", "unknown zone kind \"sticky\"")]
    [InlineData("""{ "piece": "Props", "name": "P", "kind": "robot" }""", "Pieces/P.kind", "unknown prop \"robot\"")]
    public void A_wrong_piece_is_reported_with_its_place_and_the_map_is_left_out(string child, string at, string reason)
    {
        MapLoadResult result = MapFileLoader.Load(File, MapWith(", " + child));

        Assert.True(result.IsBroken);
        Assert.Contains(result.Problems, p => p.Path == at && p.Reason.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_theme_is_reported()
    {
        MapLoadResult result = MapFileLoader.Load(File, MapWith("", theme: "\"theme\": \"lunar\","));

        Assert.True(result.IsBroken);
        Assert.Contains(result.Problems, p => p.Path == "theme" && p.Reason.Contains("unknown theme \"lunar\"", StringComparison.Ordinal));
    }
}
