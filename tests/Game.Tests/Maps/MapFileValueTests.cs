/*
 * Checks how MapFileLoader turns JSON field values into component members, mostly through Probe, a
 * component with a member for each value shape under test. MapWithProbe pastes a list of fields
 * into a fixed map, and Load parses it, insists on a result without problems and returns the Map
 * and its Probe for inspection. Values that should be refused go to the loader directly, since
 * Load would fail on their problems. The remaining tests instantiate a template, read the map
 * files in the output folder and boot the game on its default list.
 */
using System.Numerics;
using Engine.Core;
using Quillon;

namespace Game.Tests.Maps;

public sealed class MapFileValueTests : GameTestBase
{
    /// <summary>
    /// The members are single bits, so a comma-separated text combines them: "PositionX, RotationZ"
    /// reads as 1 | 4 = 5.
    /// </summary>
    [Flags]
    public enum Freeze
    {
        None = 0,
        PositionX = 1,
        PositionY = 2,
        RotationZ = 4,
    }

    /// <summary>
    /// Read from a nested JSON object inside "keys"; a member name it lacks is reported against
    /// Key, not Probe.
    /// </summary>
    [Serializable]
    public sealed class Key
    {
        public float time;
        public Transform? at;
    }

    /// <summary>A component with one field of every kind a map can set.</summary>
    public sealed class Probe : Component
    {
        public int count;
        public float speed;
        public double weight;
        public bool on;
        public string? label;
        public PType kind;
        public Freeze freeze;
        public Freeze[] freezes = [];
        public Vector2 size2;
        public Vector3 offset;
        public Vector4 tint;
        public Color shade;
        public Color[] shades = [];
        /// <summary>
        /// Starts at identity rather than the all-zero struct default, so the test of left-out
        /// fields can tell that the loader did not overwrite it.
        /// </summary>
        public Quaternion turn = Quaternion.Identity;
        public SceneObject? target;
        public Transform? point;
        public WinPos? zone;
        public List<Transform> path = [];
        public int[] steps = [];
        public List<Key> keys = [];
        /// <summary>
        /// Left out of Fields because the loader refuses references to this type; a row of the
        /// error theory relies on that.
        /// </summary>
        public MapCount? asset;
        /// <summary>
        /// The attribute opens a private field to maps under its exact name, underscore included.
        /// The -1 start makes a value that was read distinguishable from one that was skipped.
        /// </summary>
        [Serialized] float _hidden = -1f;
        /// <summary>
        /// Has no attribute, so a map that names it gets an "unknown field" error.
        /// </summary>
        float _private;

        public float hidden => _hidden;

        public float Private => _private;

        public float Radius { get; set; }

        public void Touch() => _private = 0f;
    }

    /// <summary>
    /// A static constructor runs before the first instance is made or static member is used, so the
    /// type name "Probe" is known before any test here loads a map.
    /// </summary>
    static MapFileValueTests()
    {
        MapComponentTypes.Register<Probe>();
    }

    /// <summary>
    /// Pasted between the braces of the Probe's "fields". Colours appear both as hex text and as
    /// number lists, and "." in "path" stands for the map's root. The names "asset" and "_private"
    /// are missing on purpose, since either would be an error.
    /// </summary>
    const string Fields = """
        "count": 3, "speed": 2.5, "weight": 0.125, "on": true, "label": "hello", "kind": "ChairDoRotate",
        "freeze": "PositionX, RotationZ", "freezes": ["PositionY", "RotationZ"],
        "size2": [1, 2], "offset": [1, 2, 3], "tint": "#ff800080", "shade": [0.5, 0.25, 1], "shades": ["#00000000", [1, 1, 1, 0.5]], "turn": [0, 90, 0],
        "target": "Spawn", "point": "Zones/Zone1", "zone": "Zones/Zone1", "path": ["Spawn", "Zones/Zone1", "."],
        "steps": [1, 2, 3], "keys": [{ "time": 0.5, "at": "Spawn" }], "_hidden": 7, "Radius": 1.5
        """;

    /// <summary>
    /// With the $$ prefix only doubled braces interpolate, so single braces stay plain JSON. Zones
    /// is inactive and Zone1's WinPos is disabled, which makes the references to them also prove
    /// that such objects can be found.
    /// </summary>
    static string MapWithProbe(string fields) => $$"""
        {
          "format": 1,
          "root": {
            "name": "Values",
            "position": [1, 0, 0],
            "components": [{ "type": "Map", "fields": { "spawnPos": "Spawn", "winPosList": ["Zones/Zone1"], "lightColor": "#336699" } }],
            "children": [
              { "name": "Spawn", "position": [0, 0.5, 2], "rotation": [0, 90, 0], "scale": [2, 2, 2], "layer": "Player" },
              { "name": "Zones", "active": false, "children": [{ "name": "Zone1", "components": [{ "type": "WinPos", "enabled": false }] }] },
              { "name": "Probe", "components": [{ "type": "Probe", "fields": { {{fields}} } }] }
            ]
          }
        }
        """;

    static (Map Map, Probe Probe) Load(string fields = Fields)
    {
        MapLoadResult result = MapFileLoader.Load("Maps/Values", MapWithProbe(fields));
        // Stricter than checking IsBroken: a mere warning fails the test too.
        Assert.Empty(result.Problems);
        Map map = result.Template!;
        return (map, map.Transform.Find("Probe")!.SceneObject.GetComponent<Probe>()!);
    }

    [Fact]
    public void Every_kind_of_field_value_is_read()
    {
        (Map map, Probe p) = Load();
        SceneObject root = map.SceneObject;
        Transform spawn = root.Transform.Find("Spawn")!;
        Transform zone = root.Transform.Find("Zones/Zone1")!;

        Assert.Equal((3, 2.5f, 0.125, true, "hello", PType.ChairDoRotate), (p.count, p.speed, p.weight, p.on, p.label, p.kind));
        Assert.Equal(Freeze.PositionX | Freeze.RotationZ, p.freeze);
        Assert.Equal([Freeze.PositionY, Freeze.RotationZ], p.freezes);
        Assert.Equal(new Vector2(1, 2), p.size2);
        Assert.Equal(new Vector3(1, 2, 3), p.offset);
        // The hex pairs fill x, y, z, w in order: ff is 255/255 = 1, 80 is 128/255, 00 is 0, and
        // the last 80 is the alpha.
        Assert.Equal(new Vector4(1f, 128 / 255f, 0f, 128 / 255f), p.tint);
        // The map gives three numbers, so the fourth, alpha, is filled in as 1.
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), p.shade);
        Assert.Equal([Color.Clear, new Color(1, 1, 1, 0.5f)], p.shades);
        // The map gives degrees per axis while the field holds a quaternion, so the angle is
        // converted back and compared to three decimals to absorb rounding.
        Assert.Equal(90f, Euler.FromQuaternion(p.turn).Y, 3);
        Assert.Same(spawn.SceneObject, p.target);
        Assert.Same(zone, p.point);
        // The path names an object, and the loader picks the component on it that matches the
        // field's type; "point" uses the same path and gets the Transform.
        Assert.Same(zone.SceneObject.GetComponent<WinPos>(), p.zone);
        Assert.Equal([spawn, zone, root.Transform], p.path);
        Assert.Equal([1, 2, 3], p.steps);
        Key key = Assert.Single(p.keys);
        Assert.Equal((0.5f, spawn), (key.time, key.at));
        Assert.Equal(7f, p.hidden);
        Assert.Equal(1.5f, p.Radius);
    }

    [Fact]
    public void Objects_carry_their_pose_layer_active_flag_and_enabled_flags()
    {
        (Map map, _) = Load();
        Transform spawn = map.Transform.Find("Spawn")!;
        SceneObject zones = map.Transform.Find("Zones")!.SceneObject;
        WinPos zone = map.Transform.Find("Zones/Zone1")!.SceneObject.GetComponent<WinPos>()!;

        Assert.Equal("Values", map.Name);
        Assert.Equal(new Vector3(1, 0, 0), map.Transform.LocalPosition);
        Assert.Equal(new Vector3(0, 0.5f, 2), spawn.LocalPosition);
        Assert.Equal(90f, spawn.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), spawn.LocalScale);
        Assert.Equal(Layers.Player, spawn.SceneObject.Layer);
        // Zones names no layer in the JSON, so it must land on the default one.
        Assert.Equal(Layers.Default, zones.Layer);
        Assert.False(zones.ActiveSelf);
        Assert.False(zone.Enabled);
        Assert.True(map.SceneObject.IsTemplate);
        // Each pair of "#336699" is divided by 255, and without a fourth pair alpha is 1.
        Assert.Equal(new Color(0x33 / 255f, 0x66 / 255f, 0x99 / 255f, 1f), map.lightColor);
    }

    [Fact]
    public void Fields_left_out_keep_their_defaults()
    {
        (Map map, Probe probe) = Load(""" "count": 1 """);

        // The JSON sets only spawnPos, winPosList and lightColor on the Map component, so these
        // values must come from Map itself.
        Assert.Equal((1f, 1f, 20f, 1f, 10f, 60f, 80f, 0f, 70f, 10f, 1f),
            (map.moveTime, map.torqueTime, map.torqueSpeed, map.durationStopTorque, map.playerSPeed,
             map.minFov, map.maxFov, map.minSpeed, map.maxSpeed, map.fovChangeSpeed, map.timeToRotCam));
        Assert.Equal((0, 1, PType.None, false), (map.mapIndex, map.nbTotalStarsToUnlock, map.ptypeInMap, map.camIsChildOfPlayer));
        Assert.Empty(map.destTranforms);
        Assert.Null(map.destTranform);
        Assert.Equal(Quaternion.Identity, probe.turn);
        // The shared JSON sets lightColor, so its default has to be checked on another map.
        Assert.Equal(Color.White, MapFileLoader.Load("Maps/Plain", TestMaps.Straight("Plain")).Template!.lightColor);
    }

    /// <summary>
    /// Each row pairs one bad field with a part of the expected reason. For example, 1e60 is valid
    /// JSON but exceeds a float's largest value, about 3.4e38, and [1, 1] has too few numbers for a
    /// colour.
    /// </summary>
    [Theory]
    [InlineData("\"_private\": 1", "unknown field \"_private\" of Probe")]
    [InlineData("\"asset\": \"Spawn\"", "a MapCount is an asset and cannot be referenced")]
    [InlineData("\"freeze\": \"PositionX, Sideways\"", "\"Sideways\" is not a Freeze")]
    [InlineData("\"keys\": [{ \"time\": 1, \"when\": 2 }]", "unknown field \"when\" of Key")]
    [InlineData("\"keys\": [{ \"at\": \"Nowhere\" }]", "missing reference: no object \"Nowhere\"")]
    [InlineData("\"path\": \"Spawn\"", "wrong field type: a list [ ... ] of Transform expected")]
    [InlineData("\"speed\": 1e60", "is out of range")]
    [InlineData("\"shade\": [1, 1]", "a colour \"#rrggbb\" or [r, g, b, a] expected")]
    [InlineData("\"shade\": \"red\"", "\"red\" is not a colour")]
    public void Values_that_do_not_fit_are_reported(string field, string reason)
    {
        MapLoadResult result = MapFileLoader.Load("Maps/Values", MapWithProbe(field));

        Assert.True(result.IsBroken);
        // Only the start of the path is compared, up to the component's name and a dot, because
        // what follows differs from field to field.
        Assert.Contains(result.Problems, p => p.IsError && p.Path.StartsWith("Values/Probe > Probe.", StringComparison.Ordinal) && p.Reason.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_of_the_template_points_into_itself()
    {
        (Map template, Probe probe) = Load();
        var parent = new SceneObject("Game");

        Map copy = EngineObject.Instantiate(template, parent.Transform);

        Transform copySpawn = copy.Transform.Find("Spawn")!;
        // References inside the template must be redirected to the copied objects; otherwise a
        // played copy would act on the template.
        Assert.Same(copySpawn, copy.spawnPos);
        Assert.Same(copy.Transform.Find("Zones/Zone1")!.SceneObject.GetComponent<WinPos>(), copy.winPosList[0]);
        Probe copyProbe = copy.Transform.Find("Probe")!.SceneObject.GetComponent<Probe>()!;
        Assert.Same(copySpawn.SceneObject, copyProbe.target);
        Assert.NotSame(probe.target, copyProbe.target);
        // World position: the map's root at (1, 0, 0) plus Spawn's local (0, 0.5, 2), under a
        // parent at the origin.
        Assert.Equal(new Vector3(1, 0.5f, 2), copySpawn.Position);
    }

    /// <summary>
    /// Passes names rather than contents, so each map is a test case of its own. The folder must
    /// exist in the test output, because enumerating a missing one throws; sorting keeps the case
    /// order stable.
    /// </summary>
    public static TheoryData<string> ShippedMaps
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (string file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Maps"), "*.json").Order())
                names.Add(Path.GetFileNameWithoutExtension(file));
            return names;
        }
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_shipped_map_loads_without_a_problem(string name)
    {
        string json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Maps", name + ".json"));

        MapLoadResult result = MapFileLoader.Load("Maps/" + name, json);

        Assert.Empty(result.Problems);
        // The root object's name must equal the file name without its extension.
        Assert.Equal(name, result.Template!.Name);
        Assert.True(result.Template.spawnPos);
        // Both bounds are inclusive, so one zone is enough and MaxScoringZones itself is allowed.
        Assert.InRange(result.Template.winPosList.Count, 1, MapFileLoader.MaxScoringZones);
    }

    [Fact]
    public void The_default_list_ships_at_least_three_maps()
    {
        Quillon.Game game = Boot();

        Assert.True(game.menuHome!.layoutMaps.Count >= 3);
        // The two lists are matched by position, one star count per map, so they must stay equally
        // long.
        Assert.Equal(game.menuHome.layoutMaps.Count, game.menuHome.listNbStarToUnlockMaps.Count);
        // Looks at lines of any level, so a warning about a default map fails this as well as an
        // error.
        Assert.DoesNotContain(Logs.Lines, l => l.Message.StartsWith("[Maps]", StringComparison.Ordinal));
    }
}
