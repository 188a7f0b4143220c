using System.Text.Json.Serialization;
using Game.Tests.Framework;
using Game.Tests.Menus;

namespace Game.Tests.Support;

/// <summary>Generated readers for the documents the store and loader tests keep, as the game's own are generated.</summary>
[JsonSerializable(typeof(DataManagerTests.Counters))]
[JsonSerializable(typeof(int[]))]
[JsonSerializable(typeof(ResourcesManagerTests.Sample))]
[JsonSerializable(typeof(int))]
internal sealed partial class TestJson : JsonSerializerContext
{
}
