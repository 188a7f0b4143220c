using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillon.Toolbelt;

/// <summary>
/// The reader of the kit's configuration, generated at build time so the start pays no reflection: fields
/// included, comments and trailing commas allowed, unknown keys skipped (they are warned about by name), enums
/// by name.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(QLConfig))]
internal sealed partial class QLConfigJson : JsonSerializerContext
{
}
