/*
 * Drives the consent dialog through its buttons, toggles and the back key, then checks the stored
 * answers and how the ad client, the attribution wrappers and the analytics sender follow them.
 * StartDialog starts the kit and returns the dialog, and Kit reads the stored answers; both go
 * through the static hub, so nothing works before a start. The page number is 1 to 3 while the
 * dialog is open and 0 once it is closed. Answers that should influence whether it opens by itself
 * are stored through beforeFirstFrame, ahead of that decision.
 */
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

/// <summary>The kit's consent dialog: its pages, what each answer stores, the partner buttons and who hears a refusal.</summary>
public sealed class ConsentDialogTests : AdsTestBase
{
    /// <summary>
    /// Leaving links out gives an empty dictionary, so no partner has a link unless a test supplies
    /// one.
    /// </summary>
    static QLConfig Config(bool consentRegion = false, Dictionary<string, string>? links = null)
    {
        QLConfig config = AdsConfig();
        config.DesktopAds.InConsentRegion = consentRegion;
        config.PrivacyLinks = links ?? [];
        return config;
    }

    GdprManager StartDialog(QLConfig? config = null)
    {
        StartAds(config ?? Config());
        return QLManager.instance!.gdprManager!;
    }

    static QLDataManager Kit => QLManager.instance!.dataManager!;

    [Fact]
    public void Accept_on_page_one_stores_yes_for_both_even_after_a_refusal_and_runs_the_action()
    {
        GdprManager dialog = StartDialog();
        // Both refusals are stored first so that Accept has to overwrite them; otherwise a default
        // of yes could pass for a stored answer.
        Kit.SetGdprAds(false);
        Kit.SetGdprAnalytics(false);
        int closed = 0;

        dialog.Show(() => closed++);
        Assert.Equal(1, dialog.page);
        dialog.bS1Accept!.OnClick.Invoke();

        Assert.Equal((true, true, 0, 1), (Kit.GetGdprAds(), Kit.GetGdprAnalytics(), dialog.page, closed));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, false)]
    public void Page_three_stores_the_toggles_and_the_next_show_starts_from_them(bool ads, bool analytics)
    {
        GdprManager dialog = StartDialog();
        dialog.Show(null);
        dialog.bS1No!.OnClick.Invoke();
        Assert.Equal(2, dialog.page);
        dialog.bS2Next!.OnClick.Invoke();
        Assert.Equal(3, dialog.page);

        dialog.togAds!.IsOn = ads;
        dialog.togAnalytics!.IsOn = analytics;
        dialog.bS3Accept!.OnClick.Invoke();

        Assert.Equal((ads, analytics, 0), (Kit.GetGdprAds(), Kit.GetGdprAnalytics(), dialog.page));
        // Opening again must show the answers just stored, for example ads off and analytics on,
        // and not reset the toggles.
        dialog.Show(null);
        Assert.Equal((ads, analytics), (dialog.togAds.IsOn, dialog.togAnalytics.IsOn));
    }

    [Fact]
    public void Back_on_page_three_returns_to_page_two_and_the_back_key_does_the_same()
    {
        GdprManager dialog = StartDialog();
        dialog.Show(null);
        // Jumps from page one straight to page three. Back still leads to page two, so its target
        // is fixed and does not depend on the pages visited.
        dialog.ShowStep3();
        dialog.bS3Back!.OnClick.Invoke();
        Assert.Equal(2, dialog.page);

        dialog.ShowStep3();
        // Press is followed by Step so that a frame can act on it.
        Runtime.GetSystem<BackButton>().Press();
        Step();
        Assert.Equal(2, dialog.page);
    }

    [Fact]
    public void Closing_without_an_action_runs_nothing_and_stores_nothing_through_the_back_key()
    {
        GdprManager dialog = StartDialog();
        // A null action is allowed; the search for "failed" at the end checks that closing logged
        // no failure over it.
        dialog.Show(null);

        Runtime.GetSystem<BackButton>().Press();
        Step();

        Assert.Equal(0, dialog.page);
        // Closing with the back key is not a refusal: the player still counts as unanswered.
        Assert.False(Kit.HasGdprAnswer());
        Assert.False(Logs.Contains("failed"));
    }

    [Fact]
    public void Only_displayed_partners_with_an_https_link_get_a_button_in_list_order()
    {
        // Amazon has a good link but is not displayed, Google's link is plain http and Line's is
        // no link at all, so these three drop out. AdColony and Vungle pass both conditions.
        var links = new Dictionary<string, string>
        {
            ["AdColony"] = "https://example.org/a",
            ["Amazon"] = "https://example.org/hidden",
            ["Google"] = "http://example.org/plain",
            ["Vungle"] = "https://example.org/v",
            ["Line"] = "not a link",
        };
        QLConfig config = Config(links: links);
        // This link adds the Quillon button, which stands ahead of the partners.
        config.DataPrivacyUrl = "https://example.org/quillon";
        GdprManager dialog = StartDialog(config);

        string[] labels = dialog.partnerButtons.Select(b => b.SceneObject.GetComponentInChildren<Engine.UI.Text>(true)!.Value).ToArray();
        Assert.Equal(["Quillon", "AdColony", "Vungle"], labels);
        // The list keeps its hidden entries too; display decides whether an entry may get a
        // button, not whether it exists.
        Assert.Equal(19, dialog.privacies.Count);
        Assert.Equal([false, false, false], dialog.privacies.Where(p => p.label is "Amazon" or "Smaato" or "TapJoy").Select(p => p.display));

        string? opened = null;
        // Catches the address instead of opening a browser. The override is static, so the finally
        // block clears it even when the click throws, or it would reach later tests.
        AppInfo.UrlOpenerOverride = url => { opened = url; return true; };
        try
        {
            // Index 2 is Vungle, after Quillon and AdColony.
            dialog.partnerButtons[2].OnClick.Invoke();
        }
        finally
        {
            AppInfo.UrlOpenerOverride = null;
        }
        Assert.Equal("https://example.org/v", opened);
    }

    [Fact]
    public void The_product_name_replaces_the_placeholder_in_the_dialogs_texts()
    {
        GdprManager dialog = StartDialog();

        // The keys keep the placeholder, since they are what translations are looked up by; the
        // replacement happens in the displayed texts.
        Assert.Contains(dialog.textKeys, k => k.Contains(GdprManager.GamePlaceholder));
        Assert.DoesNotContain(dialog.texts, t => t.Value.Contains(GdprManager.GamePlaceholder));
        Assert.Contains(dialog.texts, t => t.Value.StartsWith(AppInfo.ProductName + " "));
    }

    [Fact]
    public void The_dialogs_texts_follow_the_players_language_with_the_product_name_in_them()
    {
        StartAds(Config(), beforeFirstFrame: hub => hub.dataManager!.SetLanguage("FR"));
        GdprManager dialog = QLManager.instance!.gdprManager!;
        I18nManager i18n = QLManager.instance.i18nManager!;
        string intro = dialog.textKeys.First(k => k.Contains(GdprManager.GamePlaceholder));
        // textKeys and texts run in parallel, so a key's position also finds the text shown for
        // it.
        int at = dialog.textKeys.ToList().IndexOf(intro);

        Assert.Equal(i18n.GetString(intro).Replace(GdprManager.GamePlaceholder, AppInfo.ProductName), dialog.texts[at].Value);
        // An untranslated text would equal the key with the name filled in, so this inequality
        // proves that a translation was used.
        Assert.NotEqual(intro.Replace(GdprManager.GamePlaceholder, AppInfo.ProductName), dialog.texts[at].Value);

        // The language changes while the dialog exists, so its texts must be refreshed in place,
        // again with the name filled in.
        i18n.NextLanguages();

        Assert.Equal(i18n.GetString(intro).Replace(GdprManager.GamePlaceholder, AppInfo.ProductName), dialog.texts[at].Value);
        Assert.NotEqual("FR", i18n.GetLanguage());
    }

    [Fact]
    public void A_refusal_reaches_the_ad_client_and_the_attribution_side_at_once()
    {
        var mmp = new RecordingMmp();
        GdprManager dialog = StartDialog();
        // Added after start-up, so the recorder hears just the consent changes made by this test;
        // consents[^1] is the latest of them.
        QLManager.instance!.mmpManager!._mmps.Add(mmp);
        Assert.True(Client.IsPersonalisedAds);

        dialog.Show(null);
        dialog.ShowStep3();
        dialog.togAds!.IsOn = false;
        dialog.bS3Accept!.OnClick.Invoke();

        // No frame runs between the click and these checks, so the refusal has to be passed on
        // within the click itself.
        Assert.False(Client.IsPersonalisedAds);
        Assert.False(mmp.consents[^1]);
        Assert.Contains(Client.BuildDebuggerReport().Header, line => line.Contains("not personalised"));

        dialog.Show(null);
        dialog.bS1Accept!.OnClick.Invoke();
        Assert.True(Client.IsPersonalisedAds);
        Assert.True(mmp.consents[^1]);
    }

    [Fact]
    public void An_analytics_refusal_alone_keeps_attribution_out()
    {
        var mmp = new RecordingMmp();
        StartDialog();
        QLManager.instance!.mmpManager!._mmps.Add(mmp);

        // Attribution depends on both answers: refusing analytics is enough to withdraw its
        // consent, while ads stay personalised because they follow the ads answer alone.
        Kit.SetGdprAnalytics(false);

        Assert.True(Client.IsPersonalisedAds);
        Assert.False(mmp.consents[^1]);
    }

    /// <summary>
    /// The dialog opens by itself just when the region requires consent and no answer is stored:
    /// true and false opens it, and either of the other two rows leaves it closed.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_dialog_opens_before_any_ad_or_attribution_only_for_an_unanswered_player_in_the_consent_region(
        bool consentRegion, bool answered, bool opens)
    {
        StartAds(Config(consentRegion), beforeFirstFrame: hub =>
        {
            if (answered)
                hub.dataManager!.SetGdprAds(true);
        });
        GdprManager dialog = QLManager.instance!.gdprManager!;
        MmpManager mmp = QLManager.instance.mmpManager!;

        Assert.Equal(opens ? 1 : 0, dialog.page);
        Assert.Equal(opens, dialog.isAwaitingAnswer);
        // An open dialog holds everything back: attribution is not initialised, no ad unit has
        // been reported and the sender has no consent. When it stays closed, all of this is
        // reversed in the same start.
        Assert.Equal(!opens, mmp.isInitialized);
        Assert.Equal(opens, Client.GetUnitReports().Count == 0);
        Assert.Equal(!opens, QLManager.instance.analyticsManager!.sender!.Consent);
        if (!opens)
            return;

        // The answer releases what was waiting; the two frames give ads and attribution time to
        // start.
        dialog.bS1Accept!.OnClick.Invoke();
        Step(2);

        Assert.True(mmp.isInitialized);
        Assert.NotEmpty(Client.GetUnitReports());
        Assert.True(Client.IsPersonalisedAds);
        Assert.True(QLManager.instance.analyticsManager!.sender!.Consent);
    }

    [Fact]
    public void Closed_unanswered_in_the_consent_region_ads_start_without_personalisation_and_sessions_wait()
    {
        StartAds(Config(consentRegion: true));
        GdprManager dialog = QLManager.instance!.gdprManager!;

        // Leaving without an answer still lets ads begin, but without personalisation, and the
        // analytics sender goes on waiting for consent.
        Runtime.GetSystem<BackButton>().Press();
        Step(2);

        Assert.Equal(0, dialog.page);
        Assert.NotEmpty(Client.GetUnitReports());
        Assert.False(Client.IsPersonalisedAds);
        Assert.False(QLManager.instance.analyticsManager!.sender!.Consent);
    }

    [Fact]
    public void The_privacy_button_opens_the_dialog_when_ads_are_off_and_there_is_no_client_to_ask()
    {
        // A default configuration names no ad unit, so there is no ad client with consent screens
        // of its own and the request falls back to the kit's dialog.
        QLManager hub = StartKitAndStep(new QLConfig());
        Assert.Null(hub.adsManager!.client);

        hub.adsManager.DisplayGDPR();

        Assert.Equal(1, hub.gdprManager!.page);
    }

    [Fact]
    public void An_answer_in_the_ad_clients_own_screens_is_stored_and_followed()
    {
        // The stored yes keeps the kit's dialog closed at start, so the request below opens the ad
        // client's own flow.
        StartAds(Config(consentRegion: true), beforeFirstFrame: hub => hub.dataManager!.SetGdprAds(true));
        QLManager.instance!.adsManager!.DisplayGDPR();
        Assert.NotNull(Client.ActiveConsentFlow);

        Client.ActiveConsentFlow!.ShowOptions();
        Client.ActiveConsentFlow!.SetPersonalisedAds(false);
        // The changed choice is confirmed here; the following frames carry it back into the kit's
        // store, and the kit's dialog must not open on top.
        Client.ActiveConsentFlow!.Confirm();
        Step(2);

        Assert.False(Kit.GetGdprAds());
        Assert.Equal(0, QLManager.instance.gdprManager!.page);
    }
}
