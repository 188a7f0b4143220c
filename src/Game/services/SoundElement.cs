using Engine.Audio;
using Engine.Core;

namespace Quillon.Toolbelt;

/// <summary>The reusable sound object of one effect name and key: its source and when it may sound again.</summary>
public class SoundElement : Component
{
    public AudioSource? audioSource;

    /// <summary>Game time before which this effect may not play again.</summary>
    public float time;

    /// <summary>Runs when the object is destroyed (with a positional parent, say), so the manager forgets it.</summary>
    public Action? onDestroyAction;

    protected override void OnDestroyed()
    {
        Action? action = onDestroyAction;
        onDestroyAction = null;
        action?.Invoke();
    }
}
