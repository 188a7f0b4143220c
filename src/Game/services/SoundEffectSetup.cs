using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>One effect request's parameters; each PlayEffect form fills the ones it names.</summary>
public sealed class SoundEffectSetup
{
    /// <summary>Seconds before the same effect and key may sound again.</summary>
    public float delta = 0.03f;

    public string key = "";

    public float volume = 1f;

    public float pitch = 1f;

    public bool loop;

    /// <summary>When set, the effect sounds from this object and follows it.</summary>
    public Transform? spacialParent;

    public float spacialMaxDistance = 10f;
}
