using System.Text.Json.Serialization;

namespace Quillon;

/// <summary>
/// The writer and reader of the documents kept as JSON text in the save, generated at build time so no reflection
/// runs. The options are the serializer's defaults, so the stored text is the same as it always was.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, double>))]
public sealed partial class SaveJson : JsonSerializerContext
{
}
