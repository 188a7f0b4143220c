namespace Engine.Clients.Ads;

/// <summary>
/// A full-screen ad on screen: its card, its countdown on real time, and the controls the overlay (or a test)
/// uses. An interstitial can be closed once the countdown ends; a rewarded ad grants its reward when the
/// countdown ends and, by default, can be closed before that for nothing.
/// </summary>
public sealed class FullScreenAdPresentation
{
    readonly FullScreenAdFormat _format;
    readonly bool _canCloseEarly;

    internal FullScreenAdPresentation(FullScreenAdFormat format, AdInfo info, HouseAdCreative creative, string customData,
        float countdownSeconds, bool canCloseEarly)
    {
        _format = format;
        Info = info;
        Creative = creative;
        CustomData = customData;
        CountdownSeconds = countdownSeconds;
        RemainingSeconds = countdownSeconds;
        _canCloseEarly = canCloseEarly;
    }

    public AdFormat Format => Info.Format;

    public string AdUnitId => Info.AdUnitId;

    public AdInfo Info { get; }

    public HouseAdCreative Creative { get; }

    public string CustomData { get; }

    public float CountdownSeconds { get; }

    public float RemainingSeconds { get; private set; }

    /// <summary>The remaining time as the countdown shows it: whole seconds, rounded up.</summary>
    public int RemainingWholeSeconds => (int)MathF.Ceiling(RemainingSeconds);

    public bool IsCountdownFinished { get; private set; }

    public bool IsRewardGranted { get; private set; }

    public bool IsOpen { get; private set; } = true;

    public bool CanClose => IsOpen && (IsCountdownFinished || _canCloseEarly);

    public int ClickCount { get; private set; }

    /// <summary>The close control. False (and nothing happens) while it is not offered.</summary>
    public bool Close()
    {
        if (!CanClose)
            return false;
        IsOpen = false;
        _format.OnClosed(this);
        return true;
    }

    /// <summary>A tap on the card: raises the clicked event; the ad stays up.</summary>
    public void Click()
    {
        if (!IsOpen)
            return;
        ClickCount++;
        _format.OnClicked(this);
    }

    /// <summary>Ends the countdown now, as if its time had passed (tests and the debugger's skip).</summary>
    public void FinishCountdown()
    {
        if (IsOpen && !IsCountdownFinished)
            Complete();
    }

    internal void Advance(float realSeconds)
    {
        if (!IsOpen || IsCountdownFinished)
            return;
        RemainingSeconds -= realSeconds;
        if (RemainingSeconds <= 0f)
            Complete();
    }

    void Complete()
    {
        RemainingSeconds = 0f;
        IsCountdownFinished = true;
        if (Format == AdFormat.Rewarded)
        {
            IsRewardGranted = true;
            _format.OnRewardEarned(this);
        }
    }
}
