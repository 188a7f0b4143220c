namespace Quillon.Toolbelt;

/// <summary>A kit manager; it registers in the hub's `socialManager` slot when it wakes.</summary>
public class SocialManager : BaseManager
{
    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.socialManager = this;
    }
}
