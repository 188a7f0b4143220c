using Engine.Core;

namespace Engine.Raylib;

/// <summary>
/// Glyph atlases baked on worker threads before the text that needs them is first drawn: the boot knows the sizes
/// its first screen's text has while the window is still opening, and baking is most of a font load.
/// </summary>
internal sealed class AtlasesAhead : IDisposable
{
    readonly Lock _gate = new();
    readonly Dictionary<int, Task<GlyphAtlas?>> _bySize = [];
    string? _path;
    bool _disposed;

    /// <summary>Starts the atlases of <paramref name="ttfPath"/> at these atlas sizes that are not baking yet; any thread.</summary>
    public void Bake(string ttfPath, IEnumerable<int> atlasSizes)
    {
        lock (_gate)
        {
            _path ??= ttfPath;
            if (_disposed || _path != ttfPath)
                return;
            foreach (int size in atlasSizes)
            {
                if (!_bySize.ContainsKey(size))
                    _bySize[size] = Task.Run(() => BakeOne(ttfPath, size));
            }
        }
    }

    static GlyphAtlas? BakeOne(string ttfPath, int size)
    {
        try
        {
            return GlyphAtlas.Bake(File.ReadAllBytes(ttfPath), size, GlyphSet.Codepoints());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The font's own load reports it, when the text is drawn.
            Log.Info($"A glyph atlas was not baked ahead: {e.Message}");
            return null;
        }
    }

    /// <summary>The atlas of this font and size when one was baked ahead (waiting for it to finish), else null; the caller owns it.</summary>
    public GlyphAtlas? Take(string ttfPath, int atlasSize)
    {
        Task<GlyphAtlas?>? baking;
        lock (_gate)
        {
            if (_path != ttfPath || !_bySize.Remove(atlasSize, out baking))
                return null;
        }
        return baking.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Task<GlyphAtlas?>[] left;
        lock (_gate)
        {
            _disposed = true;
            left = [.. _bySize.Values];
            _bySize.Clear();
        }
        foreach (Task<GlyphAtlas?> t in left)
            t.GetAwaiter().GetResult()?.Dispose();
    }
}
