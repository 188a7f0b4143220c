namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `soundManager` slot when it wakes.</summary>
public class SoundManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.soundManager = this;
    }
}
