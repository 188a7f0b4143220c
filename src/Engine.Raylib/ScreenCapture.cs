using Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Writes what has been drawn so far this frame to a PNG. Raylib's own screenshot call ignores
/// directories, so the pixels are read back and exported to the exact path here.
/// </summary>
internal static class ScreenCapture
{
    public static bool Save(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot folder could not be made for {path}: {e.Message}");
            return false;
        }
        // Everything queued must reach the frame buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        Image image = RL.LoadImageFromScreen();
        NativeResources.Loaded(NativeKind.Image);
        bool ok = image.Width > 0 && RL.ExportImage(image, Path.GetFullPath(path));
        RL.UnloadImage(image);
        NativeResources.Unloaded(NativeKind.Image);
        if (ok)
            Log.Info($"Screenshot written: {path} ({image.Width}x{image.Height})");
        else
            Log.Error($"Screenshot could not be written: {path}");
        return ok;
    }
}
