namespace Engine.Clients.Ads;

public enum AdErrorCode
{
    /// <summary>No network had an ad for the request (the simulated fill rate said no).</summary>
    NoFill = 204,

    NotInitialized = -1,

    /// <summary>The unit id is empty, or is not a unit of this client.</summary>
    InvalidAdUnitId = -2,

    /// <summary>A show was asked for a unit with no loaded ad.</summary>
    AdNotReady = -3,

    /// <summary>A show was asked while another full-screen ad is on screen.</summary>
    FullScreenAdAlreadyShowing = -4,

    /// <summary>A loaded ad failed as it was about to show (the simulated display failure rate).</summary>
    DisplayFailed = -5,
}
