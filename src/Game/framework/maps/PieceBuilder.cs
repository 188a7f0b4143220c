/*
 * Turns one piece entry of a map into the JSON object that a map could have written out by hand.
 * Build reads the position and heading, hands the entry to the method for its kind, and assembles
 * the result from the children that method appended and the components it returned. Look, Solid,
 * Trigger and V make the nodes for all pieces. Components refer to helper objects by paths built
 * from refPath, so those paths and the children's names must change together. No state is kept
 * between calls; mistakes are reported to the read context.
 */
using System.Text.Json.Nodes;

namespace Quillon;

/// <summary>
/// The course pieces a map file can place with a few parameters, each built from the same plain objects a map
/// would write out by hand (docs/maps.md lists them). Positions are the piece's own: a road starts at its "at"
/// and runs along its local z; a zone is centred on its "at", on the road's top.
/// </summary>
internal static partial class PieceBuilder
{
    /// <summary>
    /// Quoted in the unknown-piece error. The switch in Build decides what is really accepted, so a
    /// new piece goes in both.
    /// </summary>
    public static readonly string[] Kinds = ["Road", "Ramp", "Water", "Pit", "Props", "Zone", "Wall", "Turn", "Catch", "Pitch", "Goal", "Hoop"];

    /// <summary>
    /// Returns null only for an unknown kind, after reporting it. Bad parameters of a known kind
    /// are reported too, but the object is still returned.
    /// </summary>
    public static JsonObject? Build(string kind, string name, string refPath, JsonObject entry, MapTheme theme, string shown, MapReadContext ctx)
    {
        var p = new PieceParams(entry, shown, ctx);
        float[] at = p.Vec("at", [0, 0, 0]);
        float heading = p.Num("heading", 0);
        JsonArray children = [];
        // Components stay null unless the piece puts its trigger on its own object, as Zone, Turn
        // and Catch do; the other kinds nest everything in children.
        JsonArray? components = null;
        switch (kind)
        {
            case "Road":
                Road(p, theme, children);
                break;
            case "Ramp":
                Ramp(p, theme, children);
                break;
            case "Water":
                Drop(p, theme.Water, children, refPath);
                break;
            case "Pit":
                Drop(p, "#1b1b1f", children, refPath);
                break;
            case "Props":
                Props(p, theme, children);
                break;
            case "Zone":
                components = Zone(p, theme, children, refPath);
                break;
            case "Wall":
                Wall(p, theme, children, refPath);
                break;
            case "Turn":
                components = Turn(p, children, refPath);
                break;
            case "Catch":
                components = Catch(p);
                break;
            case "Pitch":
                Pitch(p, theme, children);
                break;
            case "Goal":
                Goal(p, children, refPath);
                break;
            case "Hoop":
                Hoop(p, children, refPath);
                break;
            default:
                ctx.Error(shown + ".piece", $"unknown piece \"{kind}\" (one of {string.Join(", ", Kinds)})");
                return null;
        }
        // Reached only for a known kind, once its method has read its parameters.
        p.CheckKeys(kind);
        var obj = new JsonObject { ["name"] = name, ["position"] = V(at[0], at[1], at[2]) };
        // Rotation, components and children are written only when there is something to say, which
        // keeps the object as short as a handwritten one.
        if (heading != 0)
            obj["rotation"] = V(0, heading, 0);
        if (components is not null)
            obj["components"] = components;
        if (children.Count > 0)
            obj["children"] = children;
        return obj;
    }

    /// <summary>
    /// The surface is 1 thick and centred at y -0.5, which puts its top at y 0, the level other
    /// pieces are measured from. It runs from z 0 to length, hence the centre at mid.
    /// </summary>
    static void Road(PieceParams p, MapTheme t, JsonArray children)
    {
        float length = p.Num("length", 100);
        float width = p.Num("width", 8);
        bool kerbs = p.Flag("kerbs", true);
        bool marks = p.Flag("marks", true);
        bool ground = p.Flag("ground", true);
        bool rough = p.Flag("rough", false);
        string colour = p.Text("colour", t.Road);
        float mid = length / 2;
        JsonObject surface = Solid("Surface", [0, -0.5f, mid], [width, 1, length], "Cube", colour);
        // Index 1 is the collider Solid added after the renderer. It is replaced, not joined by a
        // second one, so that only the gripping material acts.
        if (rough)
        {
            // Gravel or sand: grips whatever slides onto it, so a spinning car stops on it.
            var grip = new JsonObject { ["DynamicFriction"] = 0.45f, ["StaticFriction"] = 0.45f, ["FrictionCombine"] = "Maximum" };
            ((JsonArray)surface["components"]!)[1] = new JsonObject { ["type"] = "BoxCollider", ["fields"] = new JsonObject { ["Material"] = grip } };
        }
        children.Add((JsonNode)surface);
        // The ground's top is at -0.7, under the road's top but above its underside at -1, so no
        // gap shows beneath the road. It reaches 15 past each end and has no collider: whatever
        // leaves the road falls through it.
        if (ground)
            children.Add((JsonNode)Look("Ground", [0, -5.7f, mid], [140, 10, length + 30], "Cube", t.Ground));
        if (marks)
        {
            children.Add((JsonNode)Look("EdgeL", [-(width / 2 - 0.35f), 0.01f, mid], [0.22f, 0.02f, length], "Cube", t.Marks));
            children.Add((JsonNode)Look("EdgeR", [width / 2 - 0.35f, 0.01f, mid], [0.22f, 0.02f, length], "Cube", t.Marks));
            int i = 0;
            // Dashes are 3 long, so stopping 2 short of the end keeps the last one on the road. A
            // length of 100 gives twelve, centred at 4, 12 and so on to 92.
            for (float z = 4; z < length - 2; z += 8)
                children.Add((JsonNode)Look($"Dash{i++}", [0, 0.01f, z], [0.2f, 0.02f, 3], "Cube", t.Marks));
        }
        if (kerbs)
        {
            int i = 0;
            // Each kerb block is 2 long and centred on an odd z, so an even length is filled
            // exactly: 100 gives 50 pairs. Both sides share i, so facing blocks have the same
            // colour.
            for (float z = 1; z < length; z += 2, i++)
            {
                string c = i % 2 == 0 ? t.KerbA : t.KerbB;
                children.Add((JsonNode)Look($"KerbL{i}", [-(width / 2 + 0.3f), -0.15f, z], [0.6f, 0.3f, 2], "Cube", c));
                children.Add((JsonNode)Look($"KerbR{i}", [width / 2 + 0.3f, -0.15f, z], [0.6f, 0.3f, 2], "Cube", c));
            }
        }
    }

    /// <summary>
    /// Defaults of 8 by 1.6 give a slope of about 11.3 degrees and a slab about 8.16 long. Its
    /// centre lies half the thickness below the top, which measured straight down is 0.5 /
    /// cos(slope), about 0.51, so the centre is at y 0.29.
    /// </summary>
    static void Ramp(PieceParams p, MapTheme t, JsonArray children)
    {
        float length = p.Num("length", 8);
        float height = p.Num("height", 1.6f);
        float width = p.Num("width", 8);
        float slope = MathF.Atan2(height, length);
        float run = MathF.Sqrt(length * length + height * height);
        // A one-unit slab whose top runs from the road's top at the foot to height at the lip.
        float down = 0.5f / MathF.Cos(slope);
        var part = Solid("Slope", [0, height / 2 - down, length / 2], [width, 1, run], "Cube", t.PropB);
        // The pitch is negative because a positive turn about x would lower the far end.
        part["rotation"] = V(-slope * 180 / MathF.PI, 0, 0);
        children.Add((JsonNode)part);
        children.Add((JsonNode)Look("Chevron", [0, height / 2 + 0.02f, length / 2], [width * 0.5f, 0.02f, 1.2f], "Cube", t.KerbB, -slope * 180 / MathF.PI));
    }

    // Water or a pit: a surface below the road and a trigger under it that loses what falls in.
    static void Drop(PieceParams p, string colour, JsonArray children, string refPath)
    {
        float length = p.Num("length", 60);
        float width = p.Num("width", 200);
        float depth = p.Num("depth", 3);
        // The surface is only drawn, so a falling object passes through it to the trigger.
        children.Add((JsonNode)Look("Surface", [0, -depth, length / 2], [width, 0.2f, length], "Cube", colour));
        children.Add((JsonNode)new JsonObject
        {
            // The trigger is 4 tall and centred 3 below the surface: at depth 3 it spans y -8 to
            // -4, so touching the surface does not lose yet.
            ["name"] = "Catch",
            ["components"] = new JsonArray(Trigger([width, 4, length], [0, -depth - 3, length / 2]), new JsonObject { ["type"] = "LosePos" }),
        });
    }

    static void Props(PieceParams p, MapTheme t, JsonArray children)
    {
        float from = p.Num("from", 0);
        float to = p.Num("to", 100);
        // The floor of 2 also guarantees that the loop below ends, since a step of zero or less
        // would never reach "to".
        float spacing = Math.Max(2, p.Num("spacing", 12));
        float[] xs = p.List("x", [-10, 10]);
        string kind = p.Text("kind", t.Prop);
        int i = 0;
        // The end is included if a step lands on it: 0 to 100 by 12 gives nine rows, the last at
        // 96, so 18 props with the default two x values.
        for (float z = from; z <= to; z += spacing)
        {
            foreach (float x in xs)
            {
                // The counter runs over props, not rows. With two x values the first side gets the
                // even numbers and the second the odd, so kinds coloured by parity have one colour
                // on each side.
                var prop = new JsonObject { ["name"] = $"Prop{i}", ["position"] = V(x, 0, z), ["children"] = PropParts(kind, t, i, x) };
                children.Add((JsonNode)prop);
                i++;
            }
        }
        // Checked once after the loop, so a wrong kind gives one error however many props there
        // are.
        if (!PropKinds.Contains(kind))
            p.Ctx.Error(p.Shown + ".kind", $"unknown prop \"{kind}\" ({string.Join(", ", PropKinds)})");
    }

    /// <summary>
    /// Must list every kind PropParts handles, including "stand", which has no arm of its own and
    /// is built by the fallback.
    /// </summary>
    static readonly string[] PropKinds = ["tree", "cactus", "pine", "palm", "lamp", "block", "cone", "stand", "floodlight", "banner", "board"];

    /// <summary>
    /// Returns new nodes on each call, because a JSON node can have only one parent. A block's
    /// height varies by index without randomness: i = 1 gives 7 % 5 = 2, so it is 18 tall and
    /// centred at 9, with its base on y 0. The lamp's glow appends an alpha to PropA, which
    /// therefore has to be a six-digit colour.
    /// </summary>
    static JsonArray PropParts(string kind, MapTheme t, int i, float x) => kind switch
    {
        // A tree is green whatever the theme's own props are (the city's are grey buildings).
        "tree" => new JsonArray(Look("Trunk", [0, 1, 0], [0.4f, 1, 0.4f], "Cylinder", "#7a5230"), Look("Crown", [0, 2.8f, 0], [2.4f, 2.4f, 2.4f], "Sphere", "#2f8f46")),
        "cactus" => new JsonArray(Look("Stem", [0, 1.5f, 0], [0.7f, 1.5f, 0.7f], "Cylinder", t.PropA), Look("Arm", [0.6f, 1.9f, 0], [0.35f, 0.6f, 0.35f], "Cylinder", t.PropA),
            Look("Rock", [-1.2f, 0.2f, 0.8f], [1.2f, 0.6f, 1], "Sphere", t.PropB)),
        "pine" => new JsonArray(Look("Trunk", [0, 0.8f, 0], [0.35f, 0.8f, 0.35f], "Cylinder", t.PropB), Look("Low", [0, 2.2f, 0], [2.6f, 1.4f, 2.6f], "Sphere", t.PropA),
            Look("High", [0, 3.4f, 0], [1.7f, 1.4f, 1.7f], "Sphere", t.PropA), Look("Snow", [0, 4.2f, 0], [0.9f, 0.6f, 0.9f], "Sphere", "#ffffff")),
        "palm" => new JsonArray(Look("Trunk", [0, 2.5f, 0], [0.35f, 2.5f, 0.35f], "Cylinder", t.PropB),
            Look("Frond0", [0, 5.1f, 0], [3.6f, 0.15f, 0.7f], "Cube", t.PropA), Look("Frond1", [0, 5.1f, 0], [0.7f, 0.15f, 3.6f], "Cube", t.PropA),
            Look("Frond2", [0, 5.15f, 0], [3.2f, 0.15f, 0.6f], "Cube", t.PropA, 0, 45)),
        "lamp" => new JsonArray(Look("Pole", [0, 2.5f, 0], [0.2f, 2.5f, 0.2f], "Cylinder", t.PropB), Look("Light", [0, 5.2f, 0], [0.9f, 0.9f, 0.9f], "Sphere", t.PropA),
            Look("Glow", [0, 0.02f, 0], [3.2f, 0.02f, 3.2f], "Cylinder", t.PropA + "55")),
        "block" => new JsonArray(Look("Block", [0, 4 + (i * 7 % 5) * 2.5f, 0], [7, 8 + (i * 7 % 5) * 5, 7], "Cube", i % 2 == 0 ? t.PropA : t.PropB)),
        "cone" => new JsonArray(Look("Cone", [0, 0.4f, 0], [0.5f, 0.4f, 0.5f], "Cylinder", "#ff7f11"), Look("Band", [0, 0.45f, 0], [0.52f, 0.08f, 0.52f], "Cylinder", "#ffffff")),
        "floodlight" => Floodlight(t, x),
        "banner" => new JsonArray(Look("Pole", [0, 2.5f, 0], [0.12f, 2.5f, 0.12f], "Cylinder", "#dddddd"),
            Look("Cloth", [0, 4, 0.9f], [0.06f, 1.8f, 1.6f], "Cube", i % 2 == 0 ? t.KerbA : t.KerbB)),
        "board" => AdBoard(t, i),
        _ => Stand(t, x),
    };

    /// <summary>
    /// Adds the visible parts to children and returns the trigger and scoring component for the
    /// piece's own object. An unknown kind is reported and built as an ordinary zone.
    /// </summary>
    static JsonArray Zone(PieceParams p, MapTheme t, JsonArray children, string refPath)
    {
        float length = p.Num("length", 14);
        float width = p.Num("width", 7.4f);
        string kind = p.Text("kind", "ordinary");
        float perfect = p.Num("perfect", 1);
        float reach = p.Num("reach", 15);
        bool flags = p.Flag("flags", true);
        bool perfectOnly = kind == "perfect";
        bool stop = kind == "stop";
        if (kind is not ("ordinary" or "perfect" or "stop"))
            p.Ctx.Error(p.Shown + ".kind", $"unknown zone kind \"{kind}\" (ordinary, perfect, stop)");
        string floor = perfectOnly ? "#ffd23f88" : stop ? "#3fa9f577" : t.Zone;
        // With no position of its own, the target is the zone's centre, from which the painted
        // strip below is also measured.
        children.Add((JsonNode)new JsonObject { ["name"] = "Target" });
        children.Add((JsonNode)Look("Floor", [0, 0.015f, 0], [width, 0.02f, length], "Cube", floor));
        if (perfectOnly)
        {
            // Only a landing on the gold strip wins here: a gold arch over it says so from afar.
            children.Add((JsonNode)Look("Bullseye", [0, 0.03f, 0], [width, 0.02f, perfect * 2], "Cube", "#ffb000"));
            // The arch is drawn without colliders, so nothing can hit it. Its posts are 2.2 in
            // scale but 4.4 tall, meeting the beam at 4.5.
            children.Add((JsonNode)Look("ArchL", [-(width / 2 + 0.4f), 2.2f, 0], [0.3f, 2.2f, 0.3f], "Cylinder", "#ffb000"));
            children.Add((JsonNode)Look("ArchR", [width / 2 + 0.4f, 2.2f, 0], [0.3f, 2.2f, 0.3f], "Cylinder", "#ffb000"));
            children.Add((JsonNode)Look("ArchTop", [0, 4.5f, 0], [width + 1.4f, 0.5f, 0.4f], "Cube", "#ffb000"));
            children.Add((JsonNode)Look("Star", [0, 5.4f, 0], [1.1f, 1.1f, 0.3f], "Sphere", "#fff1a8"));
        }
        if (stop)
        {
            // The bar's far edge lies on the zone's far edge, showing where the stopping room
            // ends.
            children.Add((JsonNode)Look("StopBar", [0, 0.035f, length / 2 - 0.4f], [width, 0.02f, 0.8f], "Cube", "#ffffff"));
            // The 90 degree pitch stands the flat cylinder up so that its round face looks along
            // the road.
            children.Add((JsonNode)Look("StopSign", [width / 2 + 1, 2.2f, length / 2], [1.4f, 1.4f, 0.2f], "Cylinder", "#d62828", 90));
            children.Add((JsonNode)Look("StopPost", [width / 2 + 1, 1, length / 2], [0.15f, 1, 0.15f], "Cylinder", "#dddddd"));
        }
        if (flags)
        {
            string flag = perfectOnly ? "#ffb000" : stop ? "#3fa9f5" : "#ffd166";
            foreach ((string side, float x) in new[] { ("L", -(width / 2 + 0.6f)), ("R", width / 2 + 0.6f) })
            {
                children.Add((JsonNode)Look("Post" + side, [x, 1.6f, -length / 2], [0.22f, 1.6f, 0.22f], "Cylinder", "#ffffff"));
                // Subtracting the sign moves the flag inward from its post on both sides: at the
                // default width the right post is at 4.3 and its flag at 3.7.
                children.Add((JsonNode)Look("Flag" + side, [x - Math.Sign(x) * 0.6f, 2.75f, -length / 2], [1.1f, 0.7f, 0.08f], "Cube", flag));
            }
        }
        var fields = new JsonObject { ["winDestPos"] = refPath + "/Target", ["maxDistToBestScore"] = perfect, ["minDistToScore"] = reach };
        if (perfectOnly)
            fields["winIfNotBestScore"] = false;
        if (stop)
            fields["stopOnCollide"] = true;
        // The trigger is 0.6 wider than the floor and stands 4 tall on the road, so a landing
        // slightly over the side edge still counts.
        return new JsonArray(Trigger([width + 0.6f, 4, length], [0, 2, 0]), new JsonObject { ["type"] = "WinPos", ["fields"] = fields });
    }

    /// <summary>
    /// Stripes are 1 wide every 2 units, so width 10 gives five, from -4 to 4; a fraction of a pair
    /// is dropped. Their back touches the block's front face at z -0.5.
    /// </summary>
    static void Wall(PieceParams p, MapTheme t, JsonArray children, string refPath)
    {
        float width = p.Num("width", 10);
        float height = p.Num("height", 3);
        children.Add((JsonNode)Solid("Block", [0, height / 2, 0], [width, height, 1], "Cube", t.KerbA));
        for (int i = 0; i < (int)(width / 2); i++)
            children.Add((JsonNode)Look($"Stripe{i}", [-width / 2 + 1 + i * 2, height / 2, -0.52f], [1, height, 0.04f], "Cube", "#ffffff"));
        // A car still running into the wall is stopped and spun in front of it, then the level is lost.
        children.Add((JsonNode)new JsonObject
        {
            // The trigger covers z -8.5 to -2.5 before the wall. Stop is relative to this object,
            // so it lands at z -1.3, 0.8 short of the wall's face.
            ["name"] = "Crash",
            ["position"] = V(0, 0, -5.5f),
            ["components"] = new JsonArray(Trigger([width - 2, 3, 6], [0, 1.5f, 0]),
                new JsonObject { ["type"] = "CrashIfIsRunning", ["fields"] = new JsonObject { ["destPos"] = refPath + "/Crash/Stop", ["destRot"] = refPath + "/Crash/Spin" } }),
            ["children"] = new JsonArray(new JsonObject { ["name"] = "Stop", ["position"] = V(0.6f, 0.52f, 4.2f) }, new JsonObject { ["name"] = "Spin", ["rotation"] = V(0, 130, 8) }),
        });
    }

    // The hand-off of a turn stunt: the running car takes the bend onto the cross road the map lays at the exit.
    static JsonArray Turn(PieceParams p, JsonArray children, string refPath)
    {
        // Only the exact text "right" turns right; any other value turns left.
        bool right = p.Text("side", "right") == "right";
        float time = p.Num("time", 1);
        float reach = p.Num("exit", 10);
        // The exit lies 12 ahead and "exit" to the side, facing outward along the cross road.
        // Moving and turning share one time below, so the car arrives already aligned.
        children.Add((JsonNode)new JsonObject { ["name"] = "Exit", ["position"] = V(right ? reach : -reach, 0.52f, 12), ["rotation"] = V(0, right ? 90 : -90, 0) });
        return new JsonArray(
            Trigger([8, 4, 2], [0, 2, 0]),
            new JsonObject
            {
                ["type"] = "DoFigureOnCollide",
                ["fields"] = new JsonObject
                {
                    ["figureType"] = right ? "TURNRIGHT" : "TURNLEFT", ["execOnPhase"] = "Run", ["destPos"] = refPath + "/Exit",
                    ["_timeToDest"] = time, ["_timeToRot"] = time, ["_constraints"] = new JsonArray("FreezeRotationX", "FreezeRotationZ"),
                },
            });
    }

    // A lose trigger under the whole course: whatever falls off the road is caught.
    static JsonArray Catch(PieceParams p)
    {
        // The box is centred on the piece's "at", so the map must place it below the road. Nothing
        // is drawn.
        float[] size = p.Vec("size", [300, 4, 400]);
        return new JsonArray(Trigger(size, [0, 0, 0]), new JsonObject { ["type"] = "LosePos" });
    }

    /// <summary>
    /// A box that detects but does not block. Callers put it on unscaled objects, so its size is in
    /// map units.
    /// </summary>
    static JsonObject Trigger(float[] size, float[] center) => new()
    {
        ["type"] = "BoxCollider",
        ["fields"] = new JsonObject { ["IsTrigger"] = true, ["Size"] = V(size[0], size[1], size[2]), ["Center"] = V(center[0], center[1], center[2]) },
    };

    /// <summary>
    /// A drawn part without a collider. The colour string becomes a material when the map is read.
    /// Only x and y turns are offered; a caller needing z sets "rotation" itself.
    /// </summary>
    static JsonObject Look(string name, float[] pos, float[] scale, string mesh, string colour, float rotX = 0, float rotY = 0)
    {
        var o = new JsonObject
        {
            ["name"] = name,
            ["position"] = V(pos[0], pos[1], pos[2]),
            ["scale"] = V(scale[0], scale[1], scale[2]),
            ["components"] = new JsonArray(new JsonObject { ["type"] = "MeshRenderer", ["fields"] = new JsonObject { ["Mesh"] = mesh, ["SharedMaterial"] = colour } }),
        };
        if (rotX != 0 || rotY != 0)
            o["rotation"] = V(rotX, rotY, 0);
        return o;
    }

    static JsonObject Solid(string name, float[] pos, float[] scale, string mesh, string colour)
    {
        // The collider has to come second, after the renderer, because Road and SetColliderSize
        // replace it by index.
        JsonObject o = Look(name, pos, scale, mesh, colour);
        ((JsonArray)o["components"]!).Add((JsonNode)new JsonObject { ["type"] = "BoxCollider" });
        return o;
    }

    // Each number made a node by its own overload: a bare float given to the list would be converted by reflection.
    static JsonArray V(float x, float y, float z) => new(JsonValue.Create(x), JsonValue.Create(y), JsonValue.Create(z));
}
