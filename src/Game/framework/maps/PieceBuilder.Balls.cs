/*
 * Builds the Goal and Hoop pieces by appending JSON objects to the children array that Build hands
 * in. Both read their sizes through Positive and their kind through ZoneKind, then lay out solid
 * and purely visual parts around the piece's origin. BallZone then adds the scoring trigger and
 * Lines the strips on the approach side, which is -z. Bad parameters are reported through the read
 * context and building goes on, so one entry can yield several errors.
 */
using System.Text.Json.Nodes;

namespace Quillon;

/// <summary>
/// The ball levels' targets: a goal mouth for the kicker and a hoop on its pole for the shooter, each with the
/// scoring zone the flying ball stops in, and the lines on the ground in front of them.
/// </summary>
internal static partial class PieceBuilder
{
    const string Frame = "#fafafa";
    /// <summary>
    /// The last two digits are alpha: 55 hex is 85 of 255, so the net is about a third opaque.
    /// </summary>
    const string Net = "#ffffff55";
    const string Gold = "#ffb000";

    // The goal's mouth faces -z, its line at "at"; the zone sits inside, behind the line, so only a ball that
    // passed between the posts and under the bar stops in it.
    static void Goal(PieceParams p, JsonArray children, string refPath)
    {
        float width = Positive(p, "width", 7);
        float height = Positive(p, "height", 2.6f);
        bool perfectOnly = ZoneKind(p);
        string frame = perfectOnly ? Gold : Frame;
        float half = width / 2;
        foreach ((string side, float x) in new[] { ("L", -half), ("R", half) })
        {
            // The cylinder is two units tall before scaling, hence the scale of height / 2 and the
            // collider size of 2 along y: at the default height, 1.3 times 2 spans the full 2.6
            // from the ground up.
            JsonObject post = Solid("Post" + side, [x, height / 2, 0], [0.22f, height / 2, 0.22f], "Cylinder", frame);
            SetColliderSize(post, [1, 2, 1]);
            children.Add((JsonNode)post);
        }
        // Turning it 90 degrees about z lays the cylinder's length along x. At width 7 the half
        // length is 3.61, which is a post's centre at 3.5 plus its radius of 0.11, so the bar ends
        // flush with the posts' outer sides.
        JsonObject bar = Solid("Bar", [0, height, 0], [0.22f, (width + 0.22f) / 2, 0.22f], "Cylinder", frame);
        bar["rotation"] = V(0, 0, 90);
        SetColliderSize(bar, [1, 2, 1]);
        children.Add((JsonNode)bar);
        // The four net panels are solid, so they hold the ball in; the bars at the back corners
        // after them are only drawn. The net is 2.2 deep, so the roof and sides are centred at z
        // 1.1.
        children.Add((JsonNode)Solid("NetBack", [0, height / 2, 2.2f], [width, height, 0.06f], "Cube", Net));
        children.Add((JsonNode)Solid("NetRoof", [0, height, 1.1f], [width, 0.06f, 2.2f], "Cube", Net));
        children.Add((JsonNode)Solid("NetL", [-half, height / 2, 1.1f], [0.06f, height, 2.2f], "Cube", Net));
        children.Add((JsonNode)Solid("NetR", [half, height / 2, 1.1f], [0.06f, height, 2.2f], "Cube", Net));
        children.Add((JsonNode)Look("BackBarL", [-half, height / 2, 2.2f], [0.1f, height / 2, 0.1f], "Cylinder", "#d0d0d0"));
        children.Add((JsonNode)Look("BackBarR", [half, height / 2, 2.2f], [0.1f, height / 2, 0.1f], "Cylinder", "#d0d0d0"));
        // Ground paint is stacked by height so that overlapping strips never share a top face: the
        // pitch's stripes lie at 0.004, its lane lines at 0.012, these at 0.013 and the foul line
        // at 0.014.
        children.Add((JsonNode)Look("GoalLine", [0, 0.013f, 0], [width + 2, 0.01f, 0.14f], "Cube", "#f2f2f2"));
        children.Add((JsonNode)Look("BoxFront", [0, 0.013f, -6], [width + 10, 0.01f, 0.14f], "Cube", "#f2f2f2"));
        children.Add((JsonNode)Look("BoxL", [-(half + 5), 0.013f, -3], [0.14f, 0.01f, 6], "Cube", "#f2f2f2"));
        children.Add((JsonNode)Look("BoxR", [half + 5, 0.013f, -3], [0.14f, 0.01f, 6], "Cube", "#f2f2f2"));
        if (perfectOnly)
            children.Add((JsonNode)Look("Star", [0, height + 0.9f, 0], [0.9f, 0.9f, 0.25f], "Sphere", "#fff1a8"));
        // The trigger runs from z 0.15 to 2.25, starting just behind the posts' colliders, which
        // end at 0.11. Its centre is raised by half its height so that it stands on the ground,
        // and the target ends up at z 1.2 - 0.8 = 0.4.
        children.Add((JsonNode)BallZone(p, refPath, [0, 0, 1.2f], [width - 0.3f, height - 0.15f, 2.1f], [0, (height - 0.15f) / 2, 0], [0, 0, -0.8f],
            perfectOnly, 0.6f, 3));
        // A coast default of 0 means no coast strip unless the map asks for one.
        Lines(p, children, 3.5f, 0);
    }

    // The ring is centred on "at" raised by "height"; the board and its pole stand behind it (+z).
    static void Hoop(PieceParams p, JsonArray children, string refPath)
    {
        // This is the ring's radius, not its diameter: the net below is 2 * ring wide.
        float ring = Positive(p, "ring", 0.75f);
        float height = Positive(p, "height", 3.3f);
        bool perfectOnly = ZoneKind(p);
        string pole = "#3a3f47";
        string paint = perfectOnly ? Gold : "#d62828";
        string rim = perfectOnly ? Gold : "#e76f24";
        // Depths behind the ring follow from its radius, so a larger ring pushes the board and
        // pole back with it: 0.75 puts the board at 1.1 and the pole at 2.5.
        float board = ring + 0.35f;
        float back = ring + 1.75f;
        string mount = p.Text("mount", "pole");
        if (mount == "gantry")
        {
            // Hung from a beam across the course on two posts outside the lane: the runner passes underneath.
            float top = height + 1.9f;
            // The beam's 8.7 is twice 4.2 + 0.15, reaching the outer sides of both posts. The
            // hanger overlaps the board's top edge and the beam's underside, so the board looks
            // attached at any height.
            children.Add((JsonNode)Solid("GantryL", [-4.2f, top / 2, board], [0.3f, top, 0.3f], "Cube", pole));
            children.Add((JsonNode)Solid("GantryR", [4.2f, top / 2, board], [0.3f, top, 0.3f], "Cube", pole));
            children.Add((JsonNode)Look("Beam", [0, top, board], [8.7f, 0.3f, 0.3f], "Cube", pole));
            children.Add((JsonNode)Look("Hanger", [0, height + 1.75f, board], [0.2f, 0.3f, 0.2f], "Cube", pole));
        }
        else
        {
            // An unknown mount is reported but still built on a pole.
            if (mount != "pole")
                p.Ctx.Error(p.Shown + ".mount", $"unknown mount \"{mount}\" (pole, gantry)");
            children.Add((JsonNode)Solid("Pole", [0, (height + 1.1f) / 2, back], [0.3f, height + 1.1f, 0.3f], "Cube", pole));
            children.Add((JsonNode)Look("Arm", [0, height + 0.9f, ring + 1.2f], [0.2f, 0.2f, 1.1f], "Cube", pole));
            children.Add((JsonNode)Solid("Base", [0, 0.25f, back], [1.6f, 0.5f, 1.2f], "Cube", pole));
        }
        children.Add((JsonNode)Solid("Board", [0, height + 0.8f, board], [2.6f, 1.7f, 0.08f], "Cube", "#f7f7f7"));
        // The board's front is at ring + 0.31 and the paint is 0.02 thick, so centred here it ends
        // exactly on that front and shows on the side the player sees.
        float face = ring + 0.3f;
        children.Add((JsonNode)Look("FrameTop", [0, height + 1.63f, face], [2.6f, 0.07f, 0.02f], "Cube", paint));
        children.Add((JsonNode)Look("FrameBottom", [0, height - 0.03f, face], [2.6f, 0.07f, 0.02f], "Cube", paint));
        children.Add((JsonNode)Look("FrameL", [-1.27f, height + 0.8f, face], [0.07f, 1.7f, 0.02f], "Cube", paint));
        children.Add((JsonNode)Look("FrameR", [1.27f, height + 0.8f, face], [0.07f, 1.7f, 0.02f], "Cube", paint));
        children.Add((JsonNode)Look("SquareTop", [0, height + 0.62f, face], [0.9f, 0.05f, 0.02f], "Cube", paint));
        children.Add((JsonNode)Look("SquareL", [-0.43f, height + 0.33f, face], [0.05f, 0.6f, 0.02f], "Cube", paint));
        children.Add((JsonNode)Look("SquareR", [0.43f, height + 0.33f, face], [0.05f, 0.6f, 0.02f], "Cube", paint));
        children.Add((JsonNode)Look("Bracket", [0, height, ring + 0.225f], [0.12f, 0.06f, 0.45f], "Cube", rim));
        // Twelve short bars round the ring, each as long as its twelfth of the circle and a little more.
        for (int i = 0; i < 12; i++)
        {
            // The angle is in radians, 30 degrees a step from +x toward +z, so i = 3 is the point
            // nearest the board.
            float a = i * MathF.PI / 6;
            JsonObject bar = Look($"Rim{i}", [ring * MathF.Cos(a), height, ring * MathF.Sin(a)], [0.07f, 0.07f, ring * MathF.PI / 6 + 0.02f], "Cube", rim);
            bar["rotation"] = V(0, 90 - i * 30, 0);
            children.Add((JsonNode)bar);
        }
        // The net hangs 1.5 down from the ring, so this is its middle. Four solid sides and a
        // floor leave only the top open, and a ball has to come in from above.
        float net = height - 0.75f;
        children.Add((JsonNode)Solid("NetFront", [0, net, -ring], [2 * ring, 1.5f, 0.05f], "Cube", "#ffffff66"));
        children.Add((JsonNode)Solid("NetBack", [0, net, ring], [2 * ring, 1.5f, 0.05f], "Cube", "#ffffff66"));
        children.Add((JsonNode)Solid("NetL", [-ring, net, 0], [0.05f, 1.5f, 2 * ring], "Cube", "#ffffff66"));
        children.Add((JsonNode)Solid("NetR", [ring, net, 0], [0.05f, 1.5f, 2 * ring], "Cube", "#ffffff66"));
        children.Add((JsonNode)Solid("NetFloor", [0, height - 1.5f, 0], [2 * ring, 0.05f, 2 * ring], "Cube", "#ffffff66"));
        if (perfectOnly)
            children.Add((JsonNode)Look("Star", [0, height + 2.1f, board], [0.9f, 0.9f, 0.25f], "Sphere", "#fff1a8"));
        // The zone is inset 0.06 from each side of the net, and its target sits at its centre, on
        // the ring's axis.
        children.Add((JsonNode)BallZone(p, refPath, [0, net, 0], [2 * ring - 0.12f, 1.55f, 2 * ring - 0.12f], [0, 0, 0], [0, 0, 0], perfectOnly, 0.2f, 2));
        Lines(p, children, 6, 0);
    }

    /// <summary>
    /// Returns true for a perfect-only target. An unknown kind is reported and then treated as
    /// ordinary.
    /// </summary>
    static bool ZoneKind(PieceParams p)
    {
        string kind = p.Text("kind", "ordinary");
        if (kind is not ("ordinary" or "perfect"))
            p.Ctx.Error(p.Shown + ".kind", $"unknown target kind \"{kind}\" (ordinary, perfect)");
        return kind == "perfect";
    }

    // The zone the ball stops and settles in, scored by its distance from Target along z.
    static JsonObject BallZone(PieceParams p, string refPath, float[] at, float[] size, float[] center, float[] target, bool perfectOnly,
        float perfectDefault, float reachDefault)
    {
        float perfect = p.Num("perfect", perfectDefault);
        float reach = p.Num("reach", reachDefault);
        // Reach is written as an integer below, so a fraction is reported instead of being
        // silently rounded; it must also exceed perfect to leave a band of lesser scores.
        if (reach != MathF.Round(reach) || reach <= perfect)
            p.Ctx.Error(p.Shown + ".reach", $"a whole number above perfect ({perfect}) expected, found {reach}");
        // These paths must match the names "Zone" and "Target" given to the objects below, so
        // rename them together.
        string zone = refPath + "/Zone";
        var fields = new JsonObject
        {
            ["winDestPos"] = zone + "/Target", ["stopOnCollide"] = true, ["rotateOnCollide"] = true, ["destRot"] = zone + "/Target",
            ["maxDistToBestScore"] = perfect, ["minDistToScore"] = (int)MathF.Round(reach),
        };
        // Written only for perfect targets; otherwise the component keeps its own default.
        if (perfectOnly)
            fields["winIfNotBestScore"] = false;
        return new JsonObject
        {
            ["name"] = "Zone",
            ["position"] = V(at[0], at[1], at[2]),
            ["components"] = new JsonArray(Trigger(size, center), new JsonObject { ["type"] = "WinPos", ["fields"] = fields }),
            ["children"] = new JsonArray(new JsonObject { ["name"] = "Target", ["position"] = V(target[0], target[1], target[2]) }),
        };
    }

    // "line": the foul line that loses a player still running over it; "coast": where the run's push stops.
    // Both are distances in front of the target (0 leaves the line out).
    static void Lines(PieceParams p, JsonArray children, float lineDefault, float coastDefault)
    {
        float line = p.Num("line", lineDefault);
        float coast = p.Num("coast", coastDefault);
        // A negative distance is reported here and then fails the "> 0" test below, so no strip is
        // built for it.
        if (line < 0 || coast < 0)
            p.Ctx.Error(p.Shown + (line < 0 ? ".line" : ".coast"), "a distance of 0 or more expected");
        if (line > 0)
        {
            // The trigger is 20 wide against 6.4 of paint, so running beside the painted line does
            // not avoid it. The paint matches the pitch's default lane, 3.2 to each side.
            children.Add((JsonNode)new JsonObject
            {
                ["name"] = "Line",
                ["position"] = V(0, 0, -line),
                ["components"] = new JsonArray(Trigger([20, 4, 0.6f], [0, 2, 0]),
                    new JsonObject { ["type"] = "LosePos", ["fields"] = new JsonObject { ["loseIfState"] = true, ["loseState"] = "Run" } }),
                ["children"] = new JsonArray(Look("Paint", [0, 0.014f, 0], [6.4f, 0.01f, 0.14f], "Cube", "#ffffff")),
            });
        }
        if (coast > 0)
        {
            children.Add((JsonNode)new JsonObject
            {
                ["name"] = "Coast",
                ["position"] = V(0, 0, -coast),
                ["components"] = new JsonArray(Trigger([8, 3, 0.5f], [0, 1.5f, 0]), new JsonObject { ["type"] = "StopAccelPos" }),
                ["children"] = new JsonArray(Look("Mark", [0, 0.014f, 0], [6.4f, 0.01f, 0.4f], "Cube", "#f1c40f")),
            });
        }
    }

    /// <summary>
    /// Reports a size of zero or less, or one that is not a number, and returns the fallback so
    /// that the geometry built from it stays valid.
    /// </summary>
    static float Positive(PieceParams p, string key, float fallback)
    {
        float v = p.Num(key, fallback);
        if (v > 0)
            return v;
        p.Ctx.Error($"{p.Shown}.{key}", $"a size above 0 expected, found {v}");
        return fallback;
    }

    /// <summary>
    /// Replaces the collider that Solid put at index 1, so it works only on objects made by Solid.
    /// The size is in the mesh's own units, before the object's scale.
    /// </summary>
    static void SetColliderSize(JsonObject solid, float[] size) =>
        ((JsonArray)solid["components"]!)[1] = new JsonObject { ["type"] = "BoxCollider", ["fields"] = new JsonObject { ["Size"] = V(size[0], size[1], size[2]) } };
}
