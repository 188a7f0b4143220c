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

    public static AnimatorController? LoadController(string path)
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
