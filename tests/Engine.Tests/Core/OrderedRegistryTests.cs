/*
 * Checks that OrderedRegistry lists items in the order they were added, and that its enumerator,
 * indexer, Count and Contains agree after removals. Its Item type makes all instances equal, so a
 * registry that compared with Equals would find or remove the wrong one and fail these tests.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class OrderedRegistryTests
{
    sealed class Item(string name)
    {
        public string Name { get; } = name;

        // Every item equals every other, as a destroyed engine object equals null: membership must not use it.
        public override bool Equals(object? obj) => obj is Item;

        /// <summary>
        /// Equal objects must share a hash code, and the constant also makes hashed lookups
        /// collide, so that Equals would be consulted.
        /// </summary>
        public override int GetHashCode() => 0;
    }

    [Theory]
    [InlineData("abcde", "", "abcde")]
    [InlineData("abcde", "c", "abde")]
    [InlineData("abcde", "e", "abcd")]
    [InlineData("abcde", "a", "bcde")]
    [InlineData("abcde", "bd", "ace")]
    [InlineData("abcde", "abcde", "")]
    [InlineData("abcde", "ace", "bd")]
    public void Removals_keep_the_order_of_the_rest(string added, string removed, string left)
    {
        // The characters are dictionary keys, so a letter may appear only once in the added
        // string.
        var items = added.ToDictionary(c => c, c => new Item(c.ToString()));
        var registry = new OrderedRegistry<Item>();
        foreach (char c in added)
            Assert.True(registry.Add(items[c]));
        foreach (char c in removed)
            Assert.True(registry.Remove(items[c]));

        Assert.Equal(left, string.Concat(registry.Select(i => i.Name)));
        Assert.Equal(left.Length, registry.Count);
        // Reads by index as well as by enumeration, so a gap left behind by a removal shows up in
        // either.
        Assert.Equal(left, string.Concat(Enumerable.Range(0, registry.Count).Select(i => registry[i].Name)));
        foreach (char c in added)
            Assert.Equal(left.Contains(c), registry.Contains(items[c]));
    }

    [Fact]
    public void Items_are_told_apart_by_reference_and_listed_once()
    {
        var a = new Item("a");
        var b = new Item("b");
        var registry = new OrderedRegistry<Item>();

        Assert.True(registry.Add(a));
        Assert.True(registry.Add(b));
        Assert.False(registry.Add(a));
        Assert.True(registry.Remove(b));
        Assert.False(registry.Remove(b));

        Assert.Same(a, Assert.Single(registry));
    }

    [Fact]
    public void An_item_removed_and_added_again_goes_to_the_end()
    {
        Item[] items = [new("a"), new("b"), new("c")];
        var registry = new OrderedRegistry<Item>();
        foreach (Item i in items)
            registry.Add(i);

        registry.Remove(items[0]);
        registry.Add(items[0]);
        // Re-adding a gave b, c, a, and taking b out leaves "ca". The later removal of a must find
        // it at its new place.
        registry.Remove(items[1]);

        Assert.Equal("ca", string.Concat(registry.Select(i => i.Name)));
        Assert.True(registry.Remove(items[0]));
        Assert.Equal("c", string.Concat(registry.Select(i => i.Name)));
    }
}
