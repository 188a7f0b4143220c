using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillon;

/// <summary>The reader of the scene data file, generated at build time so the start pays no reflection; an unknown key is an error.</summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(SceneData))]
internal sealed partial class SceneDataJson : JsonSerializerContext
{
}
