using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillon;

/// <summary>
/// Expands the course pieces of a map file into the plain objects the loader reads: an entry of a "children" list
/// with a "piece" key (a road, a zone, a wall, ...) becomes one object of that name with its parts below it, and the
/// file's "theme" gives the pieces their colours and the root its <see cref="MapLook"/>. A file without either reads
/// as it stands.
/// </summary>
internal static class MapPieces
{
    static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's text with its pieces expanded, or the text itself when it has none; problems go to <paramref name="ctx"/>.</summary>
    public static string Expand(string json, MapReadContext ctx)
    {
        if (!json.Contains("\"piece\"", StringComparison.Ordinal) && !json.Contains("\"theme\"", StringComparison.Ordinal))
            return json;
        JsonNode? top;
        try
        {
            top = JsonNode.Parse(json, documentOptions: Options);
        }
        catch (JsonException)
        {
            return json; // the loader reports the line
        }
        if (top is not JsonObject file || file["root"] is not JsonObject root)
            return json;
        MapTheme theme = MapTheme.All["city"];
        if (file["theme"] is JsonNode t)
        {
            string name = t.GetValueKind() == JsonValueKind.String ? t.GetValue<string>() : t.ToJsonString();
            if (MapTheme.All.TryGetValue(name, out MapTheme? found))
                theme = found;
            else
                ctx.Error("theme", $"unknown theme \"{name}\" (one of {string.Join(", ", MapTheme.All.Keys)})");
            file.Remove("theme");
            AddLook(root, theme);
        }
        string rootName = root["name"]?.GetValue<string>() ?? "";
        ExpandChildren(root, rootName, "", theme, ctx);
        return file.ToJsonString();
    }

    static void AddLook(JsonObject root, MapTheme theme)
    {
        if (root["components"] is not JsonArray components)
            root["components"] = components = [];
        components.Add((JsonNode)new JsonObject
        {
            ["type"] = "MapLook",
            ["fields"] = new JsonObject { ["sky"] = theme.Sky, ["sun"] = theme.Sun, ["ambient"] = theme.Ambient },
        });
    }

    // refPath: the path references use (from under the root); shown: the path reports use.
    static void ExpandChildren(JsonObject obj, string shown, string refPath, MapTheme theme, MapReadContext ctx)
    {
        if (obj["children"] is not JsonArray children)
            return;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not JsonObject child)
                continue;
            string name = child["name"] is JsonValue n && n.TryGetValue(out string? s) ? s : $"Object{i}";
            string childRef = refPath.Length == 0 ? name : refPath + "/" + name;
            string childShown = shown + "/" + name;
            if (child["piece"] is JsonNode kind)
            {
                JsonObject? built = PieceBuilder.Build(kind.ToString(), name, childRef, child, theme, childShown, ctx);
                children[i] = built ?? new JsonObject { ["name"] = name };
                continue;
            }
            ExpandChildren(child, childShown, childRef, theme, ctx);
        }
    }
}
