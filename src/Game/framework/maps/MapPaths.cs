/*
 * Follows a path down the object tree one name at a time, matching each step against the direct
 * children of the object reached so far. It gives back either the object with a null reason, or
 * null with a reason that names the failing step and the part already walked, which callers put
 * into their own report.
 */
using Engine.Core;

namespace Quillon;

/// <summary>Paths of objects inside a map, from its root: "Spawn", "Zones/Zone1"; "." is the root itself.</summary>
internal static class MapPaths
{
    public static SceneObject? Resolve(SceneObject root, string path, out string? why)
    {
        why = null;
        if (path is "" or ".")
            return root;
        SceneObject current = root;
        string walked = "";
        foreach (string part in path.Split('/'))
        {
            // Splitting keeps empty steps, so "/Zones", "Zones/" and "Zones//Zone1" all end here.
            if (part.Length == 0)
            {
                why = $"\"{path}\" has an empty step";
                return null;
            }
            SceneObject? next = null;
            foreach (Transform child in current.Transform.Children)
            {
                if (child.SceneObject.Name != part)
                    continue;
                // The loop goes on after a match to catch a second child of the same name;
                // stopping at the first would let child order decide the target.
                if (next is not null)
                {
                    why = $"\"{path}\" is ambiguous: two objects are named \"{part}\" under \"{(walked.Length == 0 ? root.Name : walked)}\"";
                    return null;
                }
                next = child.SceneObject;
            }
            if (next is null)
            {
                why = walked.Length == 0
                    ? $"no object \"{part}\" at the top of the map (for \"{path}\")"
                    : $"no object \"{part}\" under \"{walked}\" (for \"{path}\")";
                return null;
            }
            walked = walked.Length == 0 ? part : walked + "/" + part;
            current = next;
        }
        return current;
    }
}
