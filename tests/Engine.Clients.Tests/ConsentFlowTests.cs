/*
 * Drives the ad client's consent screens the way button presses would, then checks the page, the
 * result callback and the consent the client stores. A test initialises the client through the
 * inherited fixture, opens a flow, takes it from ActiveConsentFlow and calls its buttons. Page
 * changes and closing take effect at once, while results are handed over on a frame, so Step has
 * to run before _results is read.
 */
using Engine.Clients.Ads;

namespace Engine.Clients.Tests;

public sealed class ConsentFlowTests : AdClientFixture
{
    readonly List<ConsentFlowResult> _results = [];

    [Fact]
    public void Before_initialisation_the_flow_fails_through_its_callback()
    {
        Client.ShowConsentFlowForExistingUser(_results.Add);
        // The refused request opens no screen, so the callback is the one place where the caller
        // learns of the failure.
        Assert.Null(Client.ActiveConsentFlow);
        Step();
        Assert.False(Assert.Single(_results).Succeeded);
    }

    [Fact]
    public void Accepting_on_the_intro_gives_consent_on_the_next_frame()
    {
        InitializeNow();
        Client.ShowConsentFlowForExistingUser(_results.Add);
        ConsentFlow flow = Client.ActiveConsentFlow!;
        Assert.Equal(ConsentFlowPage.Intro, flow.Page);
        flow.Accept();
        // Accept clears ActiveConsentFlow straight away, yet the result is still queued. That is
        // why the flow is kept in a local.
        Assert.Null(Client.ActiveConsentFlow);
        Assert.Empty(_results);
        Step();
        Assert.Equal(new ConsentFlowResult(true, ""), Assert.Single(_results));
        Assert.True(Client.HasUserConsent);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_options_page_confirms_the_switch_and_the_next_flow_starts_there(bool personalised)
    {
        InitializeNow();
        Client.ShowConsentFlowForExistingUser(_results.Add);
        ConsentFlow flow = Client.ActiveConsentFlow!;
        flow.ShowOptions();
        Assert.Equal(ConsentFlowPage.Options, flow.Page);
        flow.SetPersonalisedAds(personalised);
        flow.Confirm();
        Step();
        Assert.Equal(personalised, Assert.Single(_results).HasUserConsent);
        Assert.Equal(personalised, Client.HasUserConsent);

        // With false, the new flow must open with its switch off, although a first flow starts
        // with it on.
        Client.ShowConsentFlowForExistingUser();
        Assert.Equal(personalised, Client.ActiveConsentFlow!.PersonalisedAds);
    }

    [Fact]
    public void Back_returns_to_the_intro_and_buttons_of_other_pages_do_nothing()
    {
        InitializeNow();
        Client.ShowConsentFlowForExistingUser(_results.Add);
        ConsentFlow flow = Client.ActiveConsentFlow!;
        // Confirm and the switch belong to the options page, so on the intro both calls are
        // ignored and PersonalisedAds keeps its starting value of true.
        flow.Confirm();
        flow.SetPersonalisedAds(false);
        Assert.Equal(ConsentFlowPage.Intro, flow.Page);
        Assert.True(flow.PersonalisedAds);

        flow.ShowOptions();
        flow.Accept();
        Assert.Equal(ConsentFlowPage.Options, flow.Page);
        flow.Back();
        Assert.Equal(ConsentFlowPage.Intro, flow.Page);
        // The frame gives a wrongly queued result time to arrive; without it the empty list would
        // prove nothing.
        Step();
        Assert.Empty(_results);
    }

    [Fact]
    public void A_second_request_while_the_screens_are_up_fails_and_keeps_the_first()
    {
        InitializeNow();
        // This request passes no callback, so the single failure found below can come only from
        // the second one.
        Client.ShowConsentFlowForExistingUser();
        ConsentFlow first = Client.ActiveConsentFlow!;
        Client.ShowConsentFlowForExistingUser(_results.Add);
        Step();
        Assert.False(Assert.Single(_results).Succeeded);
        Assert.Same(first, Client.ActiveConsentFlow);
    }

    [Fact]
    public void The_overlay_hook_hears_each_page()
    {
        InitializeNow();
        var pages = new List<ConsentFlowPage>();
        Client.ConsentFlowChanged.AddListener(f => pages.Add(f.Page));
        Client.ShowConsentFlowForExistingUser();
        Client.ActiveConsentFlow!.ShowOptions();
        Client.ActiveConsentFlow.Back();
        Client.ActiveConsentFlow.Accept();
        Assert.Equal([ConsentFlowPage.Intro, ConsentFlowPage.Options, ConsentFlowPage.Intro, ConsentFlowPage.Closed], pages);
    }
}
