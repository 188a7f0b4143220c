namespace Engine.Clients.Ads;

/// <summary>
/// The client's own consent screens for a player who already uses the app: an intro page (accept, or see the
/// options) and an options page (personalised ads on or off, confirm, or back). Accepting or confirming closes
/// the flow and completes it with the answer.
/// </summary>
public sealed class ConsentFlow
{
    readonly Action<ConsentFlow> _changed;
    readonly Action<bool> _completed;

    internal ConsentFlow(bool personalisedAds, Action<ConsentFlow> changed, Action<bool> completed)
    {
        PersonalisedAds = personalisedAds;
        _changed = changed;
        _completed = completed;
    }

    public ConsentFlowPage Page { get; private set; } = ConsentFlowPage.Intro;

    public bool IsOpen => Page != ConsentFlowPage.Closed;

    /// <summary>The options page's switch; starts at the player's last answer (on when never asked).</summary>
    public bool PersonalisedAds { get; private set; }

    /// <summary>Intro page: accept everything and close.</summary>
    public void Accept()
    {
        if (Page == ConsentFlowPage.Intro)
            Finish(true);
    }

    /// <summary>Intro page: go to the options.</summary>
    public void ShowOptions() => GoTo(ConsentFlowPage.Intro, ConsentFlowPage.Options);

    /// <summary>Options page: back to the intro, keeping the switch where it is.</summary>
    public void Back() => GoTo(ConsentFlowPage.Options, ConsentFlowPage.Intro);

    public void SetPersonalisedAds(bool on)
    {
        if (Page != ConsentFlowPage.Options || PersonalisedAds == on)
            return;
        PersonalisedAds = on;
        _changed(this);
    }

    /// <summary>Options page: confirm the switch's position and close.</summary>
    public void Confirm()
    {
        if (Page == ConsentFlowPage.Options)
            Finish(PersonalisedAds);
    }

    void GoTo(ConsentFlowPage from, ConsentFlowPage to)
    {
        if (Page != from)
            return;
        Page = to;
        _changed(this);
    }

    void Finish(bool consent)
    {
        PersonalisedAds = consent;
        Page = ConsentFlowPage.Closed;
        _changed(this);
        _completed(consent);
    }
}
