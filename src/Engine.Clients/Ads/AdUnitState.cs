namespace Engine.Clients.Ads;

public enum AdUnitState
{
    /// <summary>Nothing loaded and nothing asked (also after an ad was shown and closed).</summary>
    Idle,
    Loading,
    Ready,
    Showing,

    /// <summary>The last load failed; a new load may be asked for.</summary>
    Failed,
}
