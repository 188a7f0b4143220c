using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Whether an image has no pixel below full alpha: read once from its pixels when it is loaded.</summary>
internal static class ImageAlpha
{
    public static unsafe bool IsOpaque(Image image)
    {
        if (image.Data is null || image.Width <= 0 || image.Height <= 0)
            return false;
        switch (image.Format)
        {
            case PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedR5G6B5 or PixelFormat.UncompressedR8G8B8
                or PixelFormat.UncompressedR32G32B32 or PixelFormat.UncompressedR16G16B16:
                return true;
            case PixelFormat.UncompressedR8G8B8A8:
                return AllOpaque(new ReadOnlySpan<uint>(image.Data, image.Width * image.Height));
            default:
            {
                Color* colors = RL.LoadImageColors(image);
                try
                {
                    return AllOpaque(new ReadOnlySpan<uint>(colors, image.Width * image.Height));
                }
                finally
                {
                    RL.UnloadImageColors(colors);
                }
            }
        }
    }

    /// <summary>Reads the file's pixels (no window needed); false when it cannot be read.</summary>
    public static unsafe bool FileIsOpaque(string path)
    {
        if (!File.Exists(path))
            return false;
        Image image = RL.LoadImage(path);
        if (image.Data is null)
            return false;
        NativeResources.Loaded(NativeKind.Image);
        try
        {
            return IsOpaque(image);
        }
        finally
        {
            RL.UnloadImage(image);
            NativeResources.Unloaded(NativeKind.Image);
        }
    }

    // Pixels as R, G, B, A bytes: alpha is the top byte of each little-endian word.
    static bool AllOpaque(ReadOnlySpan<uint> rgba)
    {
        uint alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        for (int i = 0; i < rgba.Length; i++)
        {
            if ((rgba[i] & alpha) != alpha)
                return false;
        }
        return true;
    }
}
