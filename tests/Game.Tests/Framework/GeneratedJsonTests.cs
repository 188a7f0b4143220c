/*
 * Compares the source-generated JSON code with the reflection-based serializer, on made-up revenue
 * tables and on the shipped translation, scene and configuration files. Each test reads or writes
 * the same data both ways, then sends the result through the generated code once more to show that
 * nothing is lost. Reflection holds the base options; tests that need comments, trailing commas or
 * fields copy them, so the shared object stays unchanged.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Framework;

/// <summary>
/// The generated JSON readers and writers against the shipped files and the text the reflection-based serializer
/// used to store: nothing a player already has on disk may read differently now.
/// </summary>
public sealed class GeneratedJsonTests
{
    // What the game used before its documents had generated readers; the tests run with reflection off by default.
    static readonly JsonSerializerOptions Reflection = new() { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    static string Shipped(string relative) => Path.Combine(Assets.DefaultRoot, relative);

    /// <summary>
    /// The rows cover an empty table, a sum with no short decimal form (0.1 + 0.2 is
    /// 0.30000000000000004), numbers small or large enough for an exponent, a negative zero, and
    /// keys whose characters need escaping.
    /// </summary>
    public static TheoryData<string[], double[]> RevenueTables => new()
    {
        { [], [] },
        { ["BANNER"], [0.0125] },
        { ["INTER", "REWARD", "BANNER"], [0.1 + 0.2, 1e-7, 123456789.125] },
        { ["é \"quoted\" \\ key", "<tag>&"], [-0.0, 5e300] },
    };

    [Theory]
    [MemberData(nameof(RevenueTables))]
    public void A_revenue_table_is_stored_as_it_always_was_and_reads_back_the_same(string[] keys, double[] values)
    {
        // Zip stops at the shorter array, so a row needs as many values as keys or its last
        // entries would go untested; a repeated key would throw.
        var table = keys.Zip(values).ToDictionary(p => p.First, p => p.Second);

        string stored = JsonSerializer.Serialize(table, SaveJson.Default.DictionaryStringDouble);

        // The text itself is compared, so a change in number format or escaping fails even where
        // both forms would read back alike.
        Assert.Equal(JsonSerializer.Serialize(table, Reflection), stored);
        Assert.Equal(table, JsonSerializer.Deserialize(stored, SaveJson.Default.DictionaryStringDouble));
    }

    /// <summary>
    /// The folders are listed when the cases are made, so a new table is covered without an edit
    /// here. Relative paths in ordinal order keep the cases the same on each machine.
    /// </summary>
    public static TheoryData<string> TranslationTables =>
        [.. Directory.GetFiles(Shipped("I18n"), "*.json").Concat(Directory.GetFiles(Shipped("I18nBase"), "*.json")).Select(f => Path.GetRelativePath(Assets.DefaultRoot, f)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(TranslationTables))]
    public void Every_shipped_translation_table_reads_every_entry_and_round_trips(string file)
    {
        string text = File.ReadAllText(Shipped(file));
        using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });

        Dictionary<string, string> read = JsonSerializer.Deserialize(text, TableJson.Default.DictionaryStringString)!;

        // The parsed document serves as an independent reading, compared in file order. A key that
        // appears twice in a file would be listed twice there but once in the dictionary, and so
        // fails.
        Assert.Equal(doc.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetString())), read.Select(p => (p.Key, (string?)p.Value)));
        // An empty file would pass the comparison above, so this rules it out.
        Assert.NotEmpty(read);
        string again = JsonSerializer.Serialize(read, TableJson.Default.DictionaryStringString);
        Assert.Equal(read, JsonSerializer.Deserialize(again, TableJson.Default.DictionaryStringString));
    }

    [Fact]
    public void The_shipped_scene_data_reads_as_the_reflection_reader_read_it_and_round_trips()
    {
        string text = File.ReadAllText(Shipped("Scene/scene.json"));
        var lenient = new JsonSerializerOptions(Reflection) { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

        SceneData read = JsonSerializer.Deserialize(text, SceneDataJson.Default.SceneData)!;
        string written = JsonSerializer.Serialize(read, SceneDataJson.Default.SceneData);

        // The expected side is read and written by reflection, the other by generated code, so
        // this one comparison covers reader and writer together. Comparing text also reaches
        // nested values without needing equality on the types.
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<SceneData>(text, lenient), Reflection), written);
        Assert.Equal(written, JsonSerializer.Serialize(JsonSerializer.Deserialize(written, SceneDataJson.Default.SceneData), SceneDataJson.Default.SceneData));
        Assert.NotEmpty(read.MenuHome.layoutMaps);
        // The two lists are parallel, one star threshold for each map.
        Assert.Equal(read.MenuHome.layoutMaps.Count, read.MenuHome.listNbStarToUnlockMaps.Count);
    }

    [Fact]
    public void The_shipped_kit_configuration_reads_as_the_reflection_reader_read_it_and_round_trips()
    {
        string text = File.ReadAllText(Shipped("QLConfig.json"));
        // Reflection skips public fields unless IncludeFields is set, and the converter lets it
        // read enum values by name.
        var fields = new JsonSerializerOptions(Reflection)
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
        };

        QLConfig read = JsonSerializer.Deserialize(text, QLConfigJson.Default.QLConfig)!;
        string written = JsonSerializer.Serialize(read, QLConfigJson.Default.QLConfig);

        // Both sides are written with the same reflection options, so a difference here can come
        // only from reading. The generated writer is checked by the round trip on the next line.
        Assert.Equal(JsonSerializer.Serialize(JsonSerializer.Deserialize<QLConfig>(text, fields), fields), JsonSerializer.Serialize(read, fields));
        Assert.Equal(written, JsonSerializer.Serialize(JsonSerializer.Deserialize(written, QLConfigJson.Default.QLConfig), QLConfigJson.Default.QLConfig));
        // Naming the expected samples, in order, catches a list that both readers would miss in
        // the same way.
        Assert.Equal(["easy-levels-first", "cars-levels-only", "good-levels-only"], read.ABSamples);
    }
}
