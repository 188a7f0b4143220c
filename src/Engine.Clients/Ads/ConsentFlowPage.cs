namespace Engine.Clients.Ads;

public enum ConsentFlowPage
{
    Closed,

    /// <summary>What we ask and why: accept, or see the options.</summary>
    Intro,

    /// <summary>The choice about personalised ads: confirm or go back.</summary>
    Options,
}
