using System.Text.Json.Serialization;

namespace Quillon;

/// <summary>The verdicts file: the build that wrote it and a verdict per map file name.</summary>
internal sealed class MapVerdictsFile
{
    public string? Build { get; set; }

    public Dictionary<string, MapVerdicts.Verdict>? Maps { get; set; }
}

/// <summary>The reader and writer of the verdicts file, generated at build time.</summary>
[JsonSerializable(typeof(MapVerdictsFile))]
internal sealed partial class MapVerdictsJson : JsonSerializerContext
{
}
