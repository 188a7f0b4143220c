using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillon.Toolbelt;

/// <summary>The reader of the translation tables (key to text, comments and trailing commas allowed), generated at build time.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class TableJson : JsonSerializerContext
{
}
