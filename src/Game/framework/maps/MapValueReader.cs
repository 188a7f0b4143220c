/*
 * Chooses how to read a JSON value from the type of the field that receives it, with TryRead as
 * the entry point. Plain values go to ReadPlain and its helpers, which throw MapValueException on
 * a misfit; TryRead turns that into an error on the context at the value's path. Lists and
 * references report their own errors and return false. Records and list entries come back through
 * TryRead with a longer path, so a report names the exact nested place. References are looked up
 * in the context's tree, so that tree and its components must exist before any reference is read.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Engine.Core;

namespace Quillon;

/// <summary>
/// Turns a JSON value of a map file into a field's value: numbers, bools, text, enums by name, vectors as
/// [x, y, z], rotations as Euler degrees, colours as "#rrggbb", references to objects by their path inside
/// the map ("Spawn", "Zones/Zone1"), arrays and lists of any of these, and [Serializable] records as objects.
/// A list is read into the list the target already holds (<c>own</c>): a native build cannot make one from its type.
/// </summary>
internal static class MapValueReader
{
    /// <summary>
    /// False means an error has already been reported at the path and value is null. True can also
    /// come with a null value, for an empty reference, a null text or a null nullable. Only lists
    /// use own.
    /// </summary>
    public static bool TryRead(JsonElement e, Type type, MapReadContext ctx, string path, out object? value, object? own = null)
    {
        value = null;
        // An int? field takes null as its value; anything else is read as a plain int, and boxing
        // makes the two interchangeable for the caller.
        if (Nullable.GetUnderlyingType(type) is { } inner)
        {
            if (e.ValueKind == JsonValueKind.Null)
                return true;
            type = inner;
        }
        try
        {
            // Registered readers are asked first, so one can take over a type handled further
            // down. Their warnings are tied to this value's path.
            if (MapValueReaders.TryGet(type, out Func<JsonElement, object?> custom))
            {
                value = MapValueReaders.ReadWith(custom, e, reason => ctx.Warning(path, reason));
                return true;
            }
            if (typeof(EngineObject).IsAssignableFrom(type))
                return TryReadReference(e, type, ctx, path, allowEmpty: true, out value);
            // Must come before ReadPlain: List<> is itself marked serializable and has an empty
            // constructor, so IsRecord would take it for a record. Other collection types are not
            // matched here.
            if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
                return TryReadList(e, type, ctx, path, own, out value);
            value = ReadPlain(e, type, ctx, path);
            return true;
        }
        catch (MapValueException ex)
        {
            // Only misfits of the map's value are caught; any other exception passes through to
            // the caller.
            ctx.Error(path, ex.Message);
            return false;
        }
    }

    /// <summary>
    /// Reads a single value or a record, throwing MapValueException when it does not fit. Nothing
    /// is converted between kinds: the number 5 is refused for a text field, and "5" for an int.
    /// </summary>
    static object? ReadPlain(JsonElement e, Type type, MapReadContext ctx, string path)
    {
        if (type == typeof(string))
        {
            return e.ValueKind switch
            {
                JsonValueKind.String => e.GetString(),
                JsonValueKind.Null => null,
                _ => throw WrongType("text", e),
            };
        }
        if (type == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw WrongType("true or false", e),
            };
        }
        // TryGetInt32 refuses fractions and overflow, so 2.5 and 3000000000 both give the "whole
        // number" error.
        if (type == typeof(int))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw WrongType("a whole number", e);
        if (type == typeof(long))
            return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l) ? l : throw WrongType("a whole number", e);
        if (type == typeof(float))
            return ReadFloat(e);
        if (type == typeof(double))
            return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw WrongType("a number", e);
        if (type.IsEnum)
            return ReadEnum(e, type);
        if (type == typeof(Vector2))
        {
            float[] v = ReadNumbers(e, 2, "[x, y]");
            return new Vector2(v[0], v[1]);
        }
        if (type == typeof(Vector3))
        {
            float[] v = ReadNumbers(e, 3, "[x, y, z]");
            return new Vector3(v[0], v[1], v[2]);
        }
        if (type == typeof(Vector4))
            return ReadVector4(e);
        if (type == typeof(Color))
            return ReadColor(e);
        // Takes three angles, not the four components of a quaternion; a list of four is refused.
        if (type == typeof(Quaternion))
        {
            float[] v = ReadNumbers(e, 3, "Euler degrees [x, y, z]");
            return Euler.ToQuaternion(v[0], v[1], v[2]);
        }
        // Checked after the built-in types because the runtime marks structs such as int as
        // serializable too, and IsRecord would accept them.
        if (IsRecord(type))
            return ReadRecord(e, type, ctx, path);
        throw new MapValueException($"wrong field type: a field of type {type.Name} cannot be set from a map");
    }

    static float ReadFloat(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number)
            throw WrongType("a number", e);
        // A number too large for a float, such as 1e40, comes back as infinity instead of
        // throwing, so the finite check is what refuses it.
        float f = e.GetSingle();
        return float.IsFinite(f) ? f : throw new MapValueException($"wrong field type: {e.GetRawText()} is out of range");
    }

    /// <summary>
    /// The length must match exactly; missing numbers are not filled in and extra ones are not
    /// dropped. The shape is only wording for the error.
    /// </summary>
    static float[] ReadNumbers(JsonElement e, int count, string shape)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count)
            throw WrongType(shape, e);
        var result = new float[count];
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
            result[i++] = ReadFloat(item);
        return result;
    }

    /// <summary>[x, y, z, w], or a colour as "#rrggbb" / "#rrggbbaa" (red, green, blue, alpha from 0 to 1).</summary>
    static Vector4 ReadVector4(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
            return ParseHexColor(e.GetString()!);
        float[] v = ReadNumbers(e, 4, "[x, y, z, w] or a colour \"#rrggbb\"");
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    /// <summary>"#rrggbb" / "#rrggbbaa", or [r, g, b] / [r, g, b, a] from 0 to 1.</summary>
    static Color ReadColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            Vector4 v = ParseHexColor(e.GetString()!);
            return new Color(v.X, v.Y, v.Z, v.W);
        }
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() == 3)
        {
            float[] rgb = ReadNumbers(e, 3, "[r, g, b]");
            return new Color(rgb[0], rgb[1], rgb[2]);
        }
        // Anything that is neither text nor a list of three lands here, so a wrong shape gets the
        // message that names the accepted forms.
        float[] c = ReadNumbers(e, 4, "a colour \"#rrggbb\" or [r, g, b, a]");
        return new Color(c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// The leading # is optional. The length is checked apart from the parse, since TryParse alone
    /// would take shorter numbers such as "fff".
    /// </summary>
    internal static Vector4 ParseHexColor(string text)
    {
        string hex = text.StartsWith('#') ? text[1..] : text;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            throw new MapValueException($"wrong field type: \"{text}\" is not a colour \"#rrggbb\" or \"#rrggbbaa\"");
        // Six digits are moved up one byte and given full alpha, so both forms share one layout:
        // "#ff8000" becomes ff8000ff, read out as 1, about 0.502, 0, 1.
        if (hex.Length == 6)
            bits = (bits << 8) | 0xFF;
        return new Vector4((bits >> 24) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
    }

    /// <summary>
    /// A plain enum takes exactly one name. A [Flags] enum also takes "A, B" or a list of names,
    /// whose bits are combined; an empty text or list then gives zero.
    /// </summary>
    static object ReadEnum(JsonElement e, Type type)
    {
        bool flags = type.IsDefined(typeof(FlagsAttribute), false);
        string allowed = string.Join(", ", Enum.GetNames(type));
        IEnumerable<string> names = e.ValueKind switch
        {
            JsonValueKind.String => flags ? e.GetString()!.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : [e.GetString()!],
            JsonValueKind.Array when flags => e.EnumerateArray().Select(x => x.ValueKind == JsonValueKind.String ? x.GetString()! : throw WrongType($"names of {type.Name}", x)),
            _ => throw WrongType(flags ? $"names of {type.Name} ({allowed})" : $"a name of {type.Name} ({allowed})", e),
        };
        ulong bits = 0;
        foreach (string name in names)
        {
            // Enum.Parse would also accept digits, so the name is first checked against the
            // declared ones, with case counting.
            if (!Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
                throw new MapValueException($"wrong field type: \"{name}\" is not a {type.Name} (one of {allowed})");
            // Names with the values 1 and 4 combine to 5; a single name simply passes its own bits
            // through.
            bits |= Convert.ToUInt64(Enum.Parse(type, name), CultureInfo.InvariantCulture);
        }
        return Enum.ToObject(type, bits);
    }

    // The records a map fills are the [Serializable] classes its components' fields name, of the game and the
    // engine, whose assemblies the players' build keeps whole (TrimmerRootAssembly in Desktop.csproj).
    const string RecordsKeptWhole = "a [Serializable] record of the game or engine assemblies, which the players' build does not trim";

    /// <summary>
    /// A struct can be created without a declared constructor, but a class needs a public one
    /// without parameters, because ReadRecord creates the instance through Activator.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = RecordsKeptWhole)]
    static bool IsRecord(Type type) =>
        type.IsDefined(typeof(SerializableAttribute), false) && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    /// <summary>
    /// Fields the map leaves out keep what the constructor gave them. An unknown or unfitting field
    /// is reported and skipped, and the record is still returned, so the caller sees success and
    /// the failure shows only in the context's errors.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = RecordsKeptWhole)]
    static object ReadRecord(JsonElement e, Type type, MapReadContext ctx, string path)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw WrongType($"an object of {type.Name}'s fields", e);
        object record = Activator.CreateInstance(type)!;
        IReadOnlyDictionary<string, MapMember> members = MapMember.Of(type);
        foreach (JsonProperty p in e.EnumerateObject())
        {
            string at = path + "." + p.Name;
            if (!members.TryGetValue(p.Name, out MapMember? m))
            {
                ctx.Error(at, $"unknown field \"{p.Name}\" of {type.Name}");
                continue;
            }
            // The member's current list is passed along so it can be refilled in place. A failed
            // read leaves the member as it was.
            if (TryRead(p.Value, m.Type, ctx, at, out object? v, m.OwnList(record)))
                m.Set(record, v);
        }
        return record;
    }

    /// <summary>
    /// Reads all entries before building anything, so each bad entry is reported under its own
    /// index and the target's list stays untouched when one fails.
    /// </summary>
    static bool TryReadList(JsonElement e, Type type, MapReadContext ctx, string path, object? own, out object? value)
    {
        value = null;
        Type elem = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        if (e.ValueKind != JsonValueKind.Array)
        {
            ctx.Error(path, $"wrong field type: a list [ ... ] of {elem.Name} expected, found {Describe(e)}");
            return false;
        }
        var items = new List<object?>();
        bool ok = true;
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            string at = $"{path}[{i++}]";
            object? v;
            // References go straight to TryReadReference because an entry may not be null, whereas
            // TryRead would allow an empty one.
            bool read = typeof(EngineObject).IsAssignableFrom(elem)
                ? TryReadReference(item, elem, ctx, at, allowEmpty: false, out v)
                : TryRead(item, elem, ctx, at, out v);
            ok &= read;
            items.Add(v);
        }
        if (!ok)
            return false;
        if (type.IsArray)
        {
            var array = Array.CreateInstanceFromArrayType(type, items.Count);
            for (int k = 0; k < items.Count; k++)
                array.SetValue(items[k], k);
            value = array;
        }
        else
        {
            // The held list is reused only when its type is exactly the field's. Clearing it makes
            // the map's entries replace the defaults instead of following them.
            IList list = own is IList mine && own.GetType() == type ? mine : NewList(type);
            list.Clear();
            foreach (object? v in items)
                list.Add(v);
            value = list;
        }
        return true;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Reached only by a list member its owner's constructor leaves without a list, or a list inside a list: the components and records maps fill start every list as a new one and nest none.")]
    static IList NewList(Type listType) => (IList)Activator.CreateInstance(listType)!;

    /// <summary>
    /// Yields the object at the path, or the first of its components that fits the wanted type. The
    /// path starts at the map's root, not at the object holding the field.
    /// </summary>
    static bool TryReadReference(JsonElement e, Type type, MapReadContext ctx, string path, bool allowEmpty, out object? value)
    {
        value = null;
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (allowEmpty)
                return true;
            ctx.Error(path, "missing reference: a list entry cannot be empty");
            return false;
        }
        if (e.ValueKind != JsonValueKind.String)
        {
            ctx.Error(path, $"wrong field type: a path inside the map (\"Spawn\", \"Zones/Zone1\") expected, found {Describe(e)}");
            return false;
        }
        string target = e.GetString()!;
        // Comes after the null check, so a field of an asset type may still be null where empty
        // references are allowed; a path for it is refused.
        if (type != typeof(SceneObject) && !typeof(Component).IsAssignableFrom(type))
        {
            ctx.Error(path, $"wrong field type: a {type.Name} is an asset and cannot be referenced from inside a map");
            return false;
        }
        SceneObject? found = MapPaths.Resolve(ctx.Root!, target, out string? why);
        if (found is null)
        {
            ctx.Error(path, $"missing reference: {why}");
            return false;
        }
        if (type == typeof(SceneObject))
        {
            value = found;
            return true;
        }
        foreach (Component c in found.GetComponents<Component>())
        {
            // Derived types match too, so a field of a base component type takes the first fitting
            // component in the order GetComponents gives.
            if (type.IsInstanceOfType(c))
            {
                value = c;
                return true;
            }
        }
        ctx.Error(path, $"missing reference: \"{target}\" has no {type.Name}");
        return false;
    }

    /// <summary>
    /// Only builds the exception; the caller throws it, which lets it stand inside switch and
    /// conditional expressions.
    /// </summary>
    static MapValueException WrongType(string expected, JsonElement found) =>
        new($"wrong field type: {expected} expected, found {Describe(found)}");

    static string Describe(JsonElement e)
    {
        string raw = e.GetRawText();
        // Keeps a long list or object from flooding the report: 37 characters plus the three dots
        // make 40. Quotes of a text count, since this is the raw JSON.
        if (raw.Length > 40)
            raw = raw[..37] + "...";
        return e.ValueKind switch
        {
            JsonValueKind.String => "the text " + raw,
            JsonValueKind.Number => "the number " + raw,
            JsonValueKind.True or JsonValueKind.False => raw,
            JsonValueKind.Null => "null",
            JsonValueKind.Array => "a list " + raw,
            _ => "an object " + raw,
        };
    }
}
