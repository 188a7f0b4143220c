/*
 * Saves and loads window sizes in a temporary folder, checking the exact text written and which
 * hand-written files are accepted.
 */
using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>The window size file, written and read by its generated reader: the text is the one earlier versions wrote.</summary>
public sealed class WindowSizeStoreTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(400, 860)]
    [InlineData(468, 1008)]
    [InlineData(16384, 100)]
    public void A_size_is_saved_as_width_and_height_and_read_back(int width, int height)
    {
        var store = new WindowSizeStore(_dir.Path);

        store.Save(width, height);

        Assert.Equal($"{{\"Width\":{width},\"Height\":{height}}}", File.ReadAllText(Path.Combine(_dir.Path, WindowSizeStore.FileName)));
        // A new store does the reading, so the size must come from the file and not from the first
        // store's memory.
        Assert.Equal((width, height), new WindowSizeStore(_dir.Path).Load());
    }

    /// <summary>
    /// Property order and unknown properties do not matter. A width of 99 or a missing height gives
    /// no size at all, not a partly filled one.
    /// </summary>
    [Theory]
    [InlineData("""{ "Width": 360, "Height": 640 }""", 360, 640)]
    [InlineData("""{"Height":700,"Width":500,"Extra":1}""", 500, 700)]
    [InlineData("""{"Width":99,"Height":640}""", 0, 0)]
    [InlineData("""{"Width":400}""", 0, 0)]
    [InlineData("not json", 0, 0)]
    public void A_written_file_is_read_and_a_bad_one_gives_no_size(string text, int width, int height)
    {
        File.WriteAllText(Path.Combine(_dir.Path, WindowSizeStore.FileName), text);

        (int Width, int Height)? read = new WindowSizeStore(_dir.Path).Load();

        // A width of 0 in the table stands for an expected null.
        Assert.Equal(width == 0 ? null : (width, height), read);
    }
}
