/*
 * Turns the JSON text of a map into a template tree in two passes. Load calls Read, which expands
 * and parses the text; BuildObject then creates objects and components from the top down and
 * queues each component's fields in a pending list. SetFields assigns the queued values once the
 * tree is complete, and Validate checks the finished map. The steps share one MapReadContext that
 * collects problems, and a bad value does not stop the rest from being read, so one load can
 * report several. Load gives out the map only if no error was collected.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Core;

namespace Quillon;

/// <summary>
/// Reads a map file (docs/maps.md) into an inactive template tree with a <see cref="Map"/> at its root.
/// Every problem is reported with the file, the place inside it and the reason. Unknown component types
/// are skipped with a warning; any error (bad JSON, unknown field or layer, wrong value, missing
/// reference, too many zones) leaves the map out. Reading never throws.
/// </summary>
public static class MapFileLoader
{
    public const int MaxScoringZones = 10;

    /// <summary>
    /// The longest object name a map may use. Every message names its object by path, so a huge name would
    /// cost its length for every object below it.
    /// </summary>
    public const int MaxNameLength = 100;
    public const int FormatVersion = 1;

    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// These two lists only feed the error messages; the switches in BuildObject and AddComponents
    /// decide what is accepted, so a new key has to go in both places.
    /// </summary>
    static readonly string[] ObjectKeys = ["name", "active", "layer", "position", "rotation", "scale", "components", "children"];
    static readonly string[] ComponentKeys = ["type", "enabled", "fields"];

    /// <summary>Reads <paramref name="json"/>; <paramref name="file"/> names it in reports and gives the root its default name.</summary>
    public static MapLoadResult Load(string file, string json)
    {
        // Created outside the try, so problems collected before an exception still reach the
        // result.
        var ctx = new MapReadContext(file);
        Map? map = null;
        try
        {
            map = Read(ctx, json);
        }
        catch (Exception e)
        {
            // Covers whatever the inner steps do not catch themselves. It counts as an error, so
            // the result has no template.
            ctx.Error("", $"the file could not be read: {e.Message}");
        }
        // Read can return a map although errors were collected, for example after an unknown layer
        // name, so the context decides and not the map alone.
        return new MapLoadResult(file, ctx.HasErrors ? null : map, ctx.Problems);
    }

    static Map? Read(MapReadContext ctx, string json)
    {
        JsonDocument doc;
        // Runs on the raw text before parsing, so the line in a JSON error counts lines of the
        // expanded text.
        json = MapPieces.Expand(json, ctx);
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            ctx.Error($"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON: {e.Message}");
            return null;
        }
        // The JsonElements in the pending list read from this document and fail once it is
        // disposed, so SetFields has to run inside this block.
        using (doc)
        {
            JsonElement top = doc.RootElement;
            if (top.ValueKind != JsonValueKind.Object)
            {
                ctx.Error("", "a map file holds one object { \"format\": 1, \"root\": { ... } }");
                return null;
            }
            JsonElement? rootElement = null;
            foreach (JsonProperty p in top.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "format":
                        // The key is checked only where it occurs. A wrong version adds an error
                        // but reading goes on, so other problems show up in the same load.
                        if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v) || v != FormatVersion)
                            ctx.Error("format", $"this game reads map format {FormatVersion}, found {p.Value.GetRawText()}");
                        break;
                    case "root":
                        rootElement = p.Value;
                        break;
                    default:
                        ctx.Error(p.Name, $"unknown key \"{p.Name}\" (a map file has \"format\" and \"root\")");
                        break;
                }
            }
            if (rootElement is null)
            {
                ctx.Error("", "the map has no \"root\" object");
                return null;
            }
            var pending = new List<(Component Component, JsonElement Fields, string Path)>();
            SceneObject? root = BuildObject(rootElement.Value, null, DefaultName(ctx.File), "", ctx, pending);
            // BuildObject has already reported why.
            if (root is null)
                return null;
            // Has to be set before SetFields, which hands this context to the value reader.
            ctx.Root = root;
            // Fields go in once the whole tree stands, so references may point anywhere in the map.
            foreach ((Component c, JsonElement fields, string path) in pending)
                SetFields(c, fields, path, ctx);
            Map? map = root.GetComponent<Map>();
            if (map is null)
            {
                ctx.Error(root.Name, "the root object has no Map component");
                return null;
            }
            // Runs even when fields were refused, so its findings join theirs in one report.
            Validate(map, root.Name + " > Map", ctx);
            return map;
        }
    }

    static string DefaultName(string file)
    {
        // "a/b/Level" gives "Level"; a name without a slash is used whole.
        int slash = file.LastIndexOf('/');
        return slash < 0 ? file : file[(slash + 1)..];
    }

    /// <summary>
    /// Creates one object, then its children by recursion, and queues component fields for later.
    /// It gives null, without reading the subtree, when the element is not an object or its name is
    /// too long; in both cases an error is already in the context.
    /// </summary>
    static SceneObject? BuildObject(JsonElement e, Transform? parent, string defaultName, string parentPath, MapReadContext ctx,
        List<(Component, JsonElement, string)> pending)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Error(parentPath.Length == 0 ? "root" : parentPath, "an object { \"name\": ..., ... } expected");
            return null;
        }
        string name = defaultName;
        if (e.TryGetProperty("name", out JsonElement n))
        {
            // A name of 100 characters passes and 101 is refused. The report uses the default name
            // and the length only, so the long text is not repeated in it.
            if (n.ValueKind == JsonValueKind.String && n.GetString()!.Length > MaxNameLength)
            {
                ctx.Error(Join(parentPath, defaultName), $"\"name\" has {n.GetString()!.Length} characters; an object's name has at most {MaxNameLength}");
                return null;
            }
            // Paths join names with '/', so a name "a/b" would read as object b below a. After a
            // bad name the object goes on under its default name, to find further problems below
            // it.
            if (n.ValueKind == JsonValueKind.String && n.GetString()!.Length > 0 && !n.GetString()!.Contains('/'))
                name = n.GetString()!;
            else
                ctx.Error(Join(parentPath, defaultName), $"wrong field type: \"name\" must be a non-empty text without '/', found {n.GetRawText()}");
        }
        string path = Join(parentPath, name);
        SceneObject obj = parent is null ? SceneObject.CreateTemplate(name) : new SceneObject(name, parent);

        JsonElement? children = null;
        // Keys apply in file order. If one is repeated, a later position or scale overwrites the
        // earlier one, a second "components" list adds to the first, and only the last "children"
        // list is built.
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string at = path + "." + p.Name;
            switch (p.Name)
            {
                case "name":
                    break;
                case "active":
                    // Only false needs a call; the pattern also rules out a value that failed to
                    // read, which TryRead has reported.
                    if (MapValueReader.TryRead(p.Value, typeof(bool), ctx, at, out object? active) && active is false)
                        obj.SetActive(false);
                    break;
                case "layer":
                    SetLayer(obj, p.Value, at, ctx);
                    break;
                case "position":
                    if (MapValueReader.TryRead(p.Value, typeof(Vector3), ctx, at, out object? pos))
                        obj.Transform.LocalPosition = (Vector3)pos!;
                    break;
                case "rotation":
                    if (MapValueReader.TryRead(p.Value, typeof(Vector3), ctx, at, out object? rot))
                        obj.Transform.LocalRotation = Euler.ToQuaternion((Vector3)rot!);
                    break;
                case "scale":
                    if (MapValueReader.TryRead(p.Value, typeof(Vector3), ctx, at, out object? scale))
                        obj.Transform.LocalScale = (Vector3)scale!;
                    break;
                case "components":
                    AddComponents(obj, p.Value, path, parent is null, ctx, pending);
                    break;
                case "children":
                    children = p.Value;
                    break;
                default:
                    ctx.Error(at, $"unknown key \"{p.Name}\" (an object has {string.Join(", ", ObjectKeys)})");
                    break;
            }
        }
        // Children last: they start on their parent's layer.
        if (children is { } list)
        {
            if (list.ValueKind != JsonValueKind.Array)
            {
                ctx.Error(path + ".children", "a list [ ... ] of objects expected");
            }
            else
            {
                int i = 0;
                // The number advances for named children too, so an unnamed third child is
                // "Object2", matching its zero-based place in the list. A null result needs no
                // handling here, as its error already drops the map.
                foreach (JsonElement child in list.EnumerateArray())
                    BuildObject(child, obj.Transform, $"Object{i++}", path, ctx, pending);
            }
        }
        return obj;
    }

    /// <summary>
    /// An empty parent path marks the root: "" and "Level" give "Level", then "Level" and "Object0"
    /// give "Level/Object0".
    /// </summary>
    static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    static void SetLayer(SceneObject obj, JsonElement e, string at, MapReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.String)
        {
            ctx.Error(at, $"wrong field type: a layer name (\"Default\", \"Player\") expected, found {e.GetRawText()}");
            return;
        }
        int layer = Layers.NameToLayer(e.GetString()!);
        // A negative number means no layer has that name.
        if (layer < 0)
            ctx.Error(at, $"unknown layer \"{e.GetString()}\"");
        else
            obj.Layer = layer;
    }

    /// <summary>
    /// Adds the listed components at once but leaves their "fields" in the pending list, because a
    /// field may refer to an object that is not built yet. A bad entry is reported and skipped, and
    /// the next one is still read.
    /// </summary>
    static void AddComponents(SceneObject obj, JsonElement e, string path, bool isRoot, MapReadContext ctx,
        List<(Component, JsonElement, string)> pending)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            ctx.Error(path + ".components", "a list [ ... ] of components expected");
            return;
        }
        int i = 0;
        foreach (JsonElement entry in e.EnumerateArray())
        {
            // The index advances before any check, so it stays the entry's place in the file even
            // after skipped entries: components[2] is the third.
            string at = $"{path}.components[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out JsonElement typeElement) || typeElement.ValueKind != JsonValueKind.String)
            {
                ctx.Error(at, "a component is an object with a \"type\" name");
                continue;
            }
            string typeName = typeElement.GetString()!;
            // Tested before the table lookup. Transform cannot be registered, so without this it
            // would pass as an unknown component with a mere warning.
            if (typeName == "Transform")
            {
                ctx.Error(at, "the transform is not a component entry; use the object's position, rotation and scale");
                continue;
            }
            if (!MapComponentTypes.TryGet(typeName, out Type type))
            {
                // A warning does not set the map aside: it loads without this component, and the
                // entry's other keys go unchecked.
                ctx.Warning(at, $"unknown component \"{typeName}\"; it is skipped (known: {string.Join(", ", MapComponentTypes.Names)})");
                continue;
            }
            // Types derived from Map count as well. Read takes the Map from the root, so one
            // further down would go unused.
            if (typeof(Map).IsAssignableFrom(type) && !isRoot)
            {
                ctx.Error(at, "a Map belongs on the map's root object only");
                continue;
            }
            string componentPath = $"{path} > {typeName}";
            Component c = obj.AddComponent(type);
            foreach (JsonProperty p in entry.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "type":
                        break;
                    case "enabled":
                        if (MapValueReader.TryRead(p.Value, typeof(bool), ctx, componentPath + ".enabled", out object? on) && on is false)
                            c.Enabled = false;
                        break;
                    case "fields":
                        // The element is kept, not copied, until SetFields reads it.
                        if (p.Value.ValueKind == JsonValueKind.Object)
                            pending.Add((c, p.Value, componentPath));
                        else
                            ctx.Error(componentPath + ".fields", "an object { \"field\": value, ... } expected");
                        break;
                    default:
                        ctx.Error($"{componentPath}.{p.Name}", $"unknown key \"{p.Name}\" (a component has {string.Join(", ", ComponentKeys)})");
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Assigns one component's queued values in file order, matching names against the members
    /// MapMember allows. A failing field is reported and skipped, so the others are still set and
    /// checked.
    /// </summary>
    static void SetFields(Component c, JsonElement fields, string path, MapReadContext ctx)
    {
        IReadOnlyDictionary<string, MapMember> members = MapMember.Of(c.GetType());
        foreach (JsonProperty p in fields.EnumerateObject())
        {
            string at = path + "." + p.Name;
            if (!members.TryGetValue(p.Name, out MapMember? m))
            {
                ctx.Error(at, $"unknown field \"{p.Name}\" of {c.GetType().Name}");
                continue;
            }
            // For a List<T> member the reader also gets the list the component already holds, to
            // fill it; for other members OwnList gives null.
            if (!MapValueReader.TryRead(p.Value, m.Type, ctx, at, out object? value, m.OwnList(c)))
                continue;
            try
            {
                // Setting goes through reflection, which wraps an exception from a property setter
                // in TargetInvocationException; the inner message is the one that tells the
                // reason. Other exception types go up to Load and end the whole read.
                m.Set(c, value);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.Reflection.TargetInvocationException)
            {
                ctx.Error(at, $"the value was refused: {(e.InnerException ?? e).Message}");
            }
        }
    }

    /// <summary>
    /// Needs all fields assigned, as it judges final values. It returns nothing: each finding is an
    /// error in the context, and that makes Load drop the map.
    /// </summary>
    static void Validate(Map map, string path, MapReadContext ctx)
    {
        // Ten zones pass, eleven do not.
        if (map.winPosList.Count > MaxScoringZones)
        {
            ctx.Error(path + ".winPosList",
                $"{map.winPosList.Count} scoring zones; a map has at most {MaxScoringZones}, since the saved score keys cannot tell zone 10 and above apart from other maps' zones");
        }
        if (!map.spawnPos)
            ctx.Error(path + ".spawnPos", "the map has no spawnPos, so the player has nowhere to start");
        // PType.None skips this check.
        if (map.ptypeInMap != PType.None && !BodyTemplates.Kinds.Contains(map.ptypeInMap))
            ctx.Error(path + ".ptypeInMap", $"there is no body of the kind {map.ptypeInMap}, so the player would run this map with none");
        CheckComponents(map, map.SceneObject, map.SceneObject.Name, ctx);
    }

    /// <summary>Asks every component that checks itself against its map, naming the object of each problem.</summary>
    static void CheckComponents(Map map, SceneObject obj, string path, MapReadContext ctx)
    {
        // The search is by interface, so a new component type takes part just by implementing
        // IMapChecked. FindProblem gives one problem at a time, so a second one in the same
        // component may appear only after the first is solved.
        foreach (IMapChecked c in obj.GetComponents<IMapChecked>())
        {
            if (c.FindProblem(map) is { } problem)
                ctx.Error($"{path} > {c.GetType().Name}", problem);
        }
        // Visits the whole tree, parents before children, extending the path in the same form
        // BuildObject uses.
        foreach (Transform child in obj.Transform.Children)
            CheckComponents(map, child.SceneObject, path + "/" + child.SceneObject.Name, ctx);
    }
}
