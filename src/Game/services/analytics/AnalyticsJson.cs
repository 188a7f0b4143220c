using System.Text.Json.Serialization;

namespace Quillon.Toolbelt;

/// <summary>
/// The serializer of the analytics documents, generated at build time: fields in declaration order under
/// their own names, so the posted text is the same on every run and costs no reflection.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AppData))]
[JsonSerializable(typeof(SessionData))]
[JsonSerializable(typeof(AdJson))]
public sealed partial class AnalyticsJson : JsonSerializerContext
{
}
