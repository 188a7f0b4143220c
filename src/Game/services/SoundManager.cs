namespace Quillon.Toolbelt;

/// <summary>
/// The kit's sound manager; it registers in the hub's `soundManager` slot when it wakes. The music player
/// arrives with the sound work; until then pausing and resuming have nothing to act on.
/// </summary>
public class SoundManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.soundManager = this;
    }

    /// <summary>Pauses the music player if there is one.</summary>
    public virtual void PauseMusic() { }

    /// <summary>Resumes the music player if there is one and music is allowed.</summary>
    public virtual void UnPauseMusic() { }
}
