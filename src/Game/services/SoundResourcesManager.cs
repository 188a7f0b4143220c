using Engine.Audio;

namespace Quillon.Toolbelt;

/// <summary>The sound manager's clip loader: every clip of the effect and music folders, by file name.</summary>
public class SoundResourcesManager : AResourcesManager
{
    public const string EffectsFolder = "Sounds/Effects";
    public const string MusicsFolder = "Sounds/Musics";

    public Dictionary<string, AudioClip> effects = [];

    public Dictionary<string, AudioClip> musics = [];

    protected override void OnWake()
    {
        base.OnWake();
        effects = LoadDictionary<AudioClip>(EffectsFolder);
        musics = LoadDictionary<AudioClip>(MusicsFolder);
    }
}
