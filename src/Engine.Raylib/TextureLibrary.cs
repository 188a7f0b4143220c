using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// GPU textures by file path, loaded on first use, with whether each is wholly opaque (its pixels are read for
/// that once, at load); a file that fails is logged once and then skipped.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    readonly Dictionary<string, (Texture2D Texture, bool Opaque)> _byPath = new(StringComparer.Ordinal);

    /// <summary>The texture of a file, or one with id 0 when it could not be loaded.</summary>
    public Texture2D Get(string filePath) => Entry(filePath).Texture;

    /// <summary>True when the file loaded and none of its pixels is below full alpha.</summary>
    public bool IsOpaque(string filePath) => Entry(filePath).Opaque;

    unsafe (Texture2D Texture, bool Opaque) Entry(string filePath)
    {
        if (_byPath.TryGetValue(filePath, out (Texture2D, bool) entry))
            return entry;
        Texture2D t = default;
        bool opaque = false;
        if (File.Exists(filePath))
        {
            // As raylib's own texture load, with the pixels looked at on the way and the mipmaps made here.
            Image image = RL.LoadImage(filePath);
            if (image.Data is not null)
            {
                NativeResources.Loaded(NativeKind.Image);
                opaque = ImageAlpha.IsOpaque(image);
                bool chained = MipChain.AddTo(ref image);
                t = RL.LoadTextureFromImage(image);
                if (t.Id != 0 && !chained)
                    RL.GenTextureMipmaps(ref t);
                RL.UnloadImage(image);
                NativeResources.Unloaded(NativeKind.Image);
            }
        }
        if (t.Id == 0)
        {
            Log.Warning($"Image could not be loaded: {filePath}");
        }
        else
        {
            NativeResources.Loaded(NativeKind.Texture);
            RL.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        entry = (t, opaque && t.Id != 0);
        _byPath[filePath] = entry;
        return entry;
    }

    public void Dispose()
    {
        foreach ((Texture2D t, _) in _byPath.Values)
        {
            if (t.Id == 0)
                continue;
            RL.UnloadTexture(t);
            NativeResources.Unloaded(NativeKind.Texture);
        }
        _byPath.Clear();
    }
}
