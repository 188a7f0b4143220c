using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>GPU textures by file path, loaded on first use; a file that fails is logged once and then skipped.</summary>
internal sealed class TextureLibrary : IDisposable
{
    readonly Dictionary<string, Texture2D> _byPath = new(StringComparer.Ordinal);

    /// <summary>The texture of a file, or one with id 0 when it could not be loaded.</summary>
    public Texture2D Get(string filePath)
    {
        if (_byPath.TryGetValue(filePath, out Texture2D t))
            return t;
        t = default;
        if (File.Exists(filePath))
            t = RL.LoadTexture(filePath);
        if (t.Id == 0)
        {
            Log.Warning($"Image could not be loaded: {filePath}");
        }
        else
        {
            NativeResources.Loaded(NativeKind.Texture);
            RL.GenTextureMipmaps(ref t);
            RL.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        _byPath[filePath] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (Texture2D t in _byPath.Values)
        {
            if (t.Id == 0)
                continue;
            RL.UnloadTexture(t);
            NativeResources.Unloaded(NativeKind.Texture);
        }
        _byPath.Clear();
    }
}
