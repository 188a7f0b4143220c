using Engine.Audio;
using Engine.Platform;

namespace Quillon.Toolbelt;

/// <summary>
/// The sound manager's clip loader for the effect and music folders, by file name. Waking lists the names only;
/// a clip's file is read on its first request, in that call, so a sound asked for at once still plays and a
/// start reads none of the clips it does not play.
/// </summary>
public class SoundResourcesManager : AResourcesManager
{
    public const string EffectsFolder = "Sounds/Effects";
    public const string MusicsFolder = "Sounds/Musics";

    string[] _effects = [];
    string[] _musics = [];
    readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    protected override void OnWake()
    {
        base.OnWake();
        _effects = Names(EffectsFolder);
        _musics = Names(MusicsFolder);
    }

    string[] Names(string folder)
    {
        string[] names = Assets.NamesIn<AudioClip>(folder);
        DebugLog("[" + folder + "] : " + names.Length + " AudioClip named");
        return names;
    }

    /// <summary>The effect named <paramref name="name"/>, or none when there is no such file or it cannot be read.</summary>
    public AudioClip? GetEffect(string name) => Clip(EffectsFolder, _effects, name);

    public AudioClip? GetMusic(string name) => Clip(MusicsFolder, _musics, name);

    // Only listed names become paths, so a name from code never reaches the resources as a path of its own. A clip
    // is kept once read (an unreadable one as none, reported once), so clearing the resource cache never hands
    // out a second clip for one sound.
    AudioClip? Clip(string folder, string[] names, string name)
    {
        if (Array.BinarySearch(names, name, StringComparer.Ordinal) < 0)
            return null;
        string path = folder + "/" + name;
        if (!_clips.TryGetValue(path, out AudioClip? clip))
            _clips[path] = clip = Load<AudioClip>(path);
        return clip;
    }
}
