using Engine.Core;
using Engine.Platform;

namespace Engine.Animation;

/// <summary>
/// Clips and controllers by resource path ("Animation/Kicker/Controller", no extension). A missing or broken
/// file is logged with the tag "[Animation]" and gives none; an animator without a controller stands still.
/// </summary>
public static class AnimationAssets
{
    public const string Tag = "[Animation]";

    // Controllers are shared data: every character of a kind plays the same one, read once per resources folder.
    static readonly Dictionary<(string Root, string Path), AnimatorController?> Controllers = [];
    static readonly object Gate = new();

    public static AnimationClip? LoadClip(string path)
    {
        TextAsset? file = Assets.Load<TextAsset>(path);
        if (file is null)
        {
            Log.Warning($"{Tag} No clip file at \"{path}\".");
            return null;
        }
        try
        {
            return AnimationClipReader.Read(file.Name, file.Text);
        }
        catch (AnimationDataException e)
        {
            Log.Warning($"{Tag} {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The controller at <paramref name="path"/>, read on the first request and shared after that.</summary>
    public static AnimatorController? LoadController(string path)
    {
        var key = (Assets.Root, path);
        lock (Gate)
        {
            if (Controllers.TryGetValue(key, out AnimatorController? known) && known)
                return known;
            AnimatorController? read = ReadController(path);
            Controllers[key] = read;
            return read;
        }
    }

    static AnimatorController? ReadController(string path)
    {
        TextAsset? file = Assets.Load<TextAsset>(path);
        if (file is null)
        {
            Log.Warning($"{Tag} No controller file at \"{path}\".");
            return null;
        }
        try
        {
            // Clips shared by several states are read once.
            var clips = new Dictionary<string, AnimationClip?>(StringComparer.Ordinal);
            return AnimatorControllerReader.Read(file.Name, file.Text, clipPath =>
            {
                if (!clips.TryGetValue(clipPath, out AnimationClip? clip))
                    clips[clipPath] = clip = LoadClip(clipPath);
                return clip;
            });
        }
        catch (AnimationDataException e)
        {
            Log.Warning($"{Tag} {path}: {e.Message}");
            return null;
        }
    }
}
