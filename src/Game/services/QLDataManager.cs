namespace Quillon.Toolbelt;

/// <summary>The kit's own store, beside the game's entries under the same key scheme.</summary>
public class QLDataManager : ADataManager
{
    public QLDataManager()
        : base("", 1)
    {
    }

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.dataManager = this;
    }
}
