/*
 * Checks how the ad client starts up: when SdkInitialized is raised, what the configuration holds
 * before and after, and which problems with keys and country codes are logged. Tests that change
 * options call Use before Initialize, then step frames and read Events or LogSink. LogSink is set
 * by a field initialiser, so it already listens when the fixture's constructor builds the first
 * client.
 */
using Engine.Core;
using Engine.Clients.Ads;

namespace Engine.Clients.Tests;

public sealed class AdMediationInitializationTests : AdClientFixture
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Initialised_event_comes_once_after_the_real_time_delay_at_any_time_scale(float timeScale)
    {
        Use(Instant with { InitializationSeconds = 0.5f });
        // With a scale of 0, scaled time stands still, so the event can only arrive if the delay
        // runs on real time.
        Time.TimeScale = timeScale;
        Client.Initialize();
        // The repeated call must neither restart the delay nor bring a second event.
        Client.Initialize();

        // 0.4 s is short of the 0.5 s delay; the next 0.2 s brings the total to 0.6 s and past it.
        Runtime.RunSeconds(0.4f, Frame);
        Assert.Empty(Events.Lines);
        Assert.True(Client.IsInitializing);

        Runtime.RunSeconds(0.2f, Frame);
        Assert.Equal(["SdkInitialized"], Events.Take());
        Assert.True(Client.IsInitialized);

        Runtime.RunSeconds(1f, Frame);
        Assert.Empty(Events.Lines);
    }

    [Fact]
    public void Nothing_is_raised_inside_the_initialise_call_even_with_no_delay()
    {
        Client.Initialize();
        Assert.Empty(Events.Lines);
        Step();
        Assert.Equal(["SdkInitialized"], Events.Take());
    }

    [Theory]
    [InlineData(true, ConsentGeography.ConsentRegion)]
    [InlineData(false, ConsentGeography.Other)]
    public void Configuration_tells_the_consent_geography_from_the_options(bool inRegion, ConsentGeography expected)
    {
        Use(Instant with { InConsentRegion = inRegion });
        // Before initialisation the geography is Unknown whatever the options say.
        Assert.Equal(ConsentGeography.Unknown, Client.GetSdkConfiguration().ConsentGeography);

        InitializeNow();

        AdMediationConfiguration config = Client.GetSdkConfiguration();
        Assert.Equal(expected, config.ConsentGeography);
        Assert.Equal(inRegion, config.IsInConsentRegion);
        Assert.Equal((int)expected, (int)config.ConsentGeography);
    }

    [Theory]
    [InlineData("fr", "FR")]
    [InlineData(" de ", "DE")]
    [InlineData("US", "US")]
    public void A_configured_country_code_is_used_upper_case(string configured, string expected)
    {
        Use(Instant with { CountryCode = configured });
        Client.Initialize();
        Step();
        // InitializeNow is not needed here: Configurations keeps its payloads, and Single also
        // proves that one event came.
        Assert.Equal(expected, Events.Configurations.Single().CountryCode);
    }

    [Fact]
    public void A_malformed_country_code_is_refused_with_a_warning()
    {
        Use(Instant with { CountryCode = "France" });
        // Initialize is not called, so the warning has to come from building the client.
        Assert.True(LogSink.Contains("country code \"France\" is not two letters", LogLevel.Warning));
        Assert.NotEqual("FRANCE", Client.Configuration.CountryCode);
    }

    [Fact]
    public void The_sdk_key_is_never_logged_even_when_malformed()
    {
        // 32 characters long, which the warning below reports in place of the key itself.
        const string key = "not-a-real-key-but-secret-anyway";
        Client.SetSdkKey(key);
        Client.SetVerboseLogging(true);
        Client.Initialize();
        Step();

        Assert.True(LogSink.Contains("the SDK key has 32 characters instead of 86", LogLevel.Warning));
        Assert.DoesNotContain(LogSink.Lines, l => l.Message.Contains(key, StringComparison.Ordinal));
        // The debugger report is a second way out for the key, so it is searched as well.
        Assert.DoesNotContain(Client.BuildDebuggerReport().Lines(), l => l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Ad_unit_ids_are_never_logged_even_with_verbose_logging()
    {
        Client.SetVerboseLogging(true);
        Client.Initialize();
        Step();
        Client.CreateBanner(BannerUnit, BannerPosition.BottomCenter);
        Client.ShowBanner(BannerUnit);
        Client.LoadInterstitial(InterstitialUnit);
        Client.LoadRewardedAd(RewardedUnit);
        // Five frames let the zero-delay loads finish, so the show that follows has an ad to work
        // with.
        Step(5);
        Client.ShowInterstitial(InterstitialUnit);
        Step(5);

        // Proves that verbose lines were written at all; without it the checks below would pass on
        // an empty log.
        Assert.Contains(LogSink.Lines, l => l.Message.Contains("loading", StringComparison.Ordinal));
        foreach (string unit in new[] { BannerUnit, InterstitialUnit, RewardedUnit })
            Assert.DoesNotContain(LogSink.Lines, l => l.Message.Contains(unit, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_is_noted_without_a_warning()
    {
        Client.Initialize();
        Step();
        Assert.True(LogSink.Contains("no SDK key is set", LogLevel.Info));
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_well_formed_key_gives_no_warning()
    {
        // 80 letters and 6 more characters make the expected 86, and the tail covers both
        // permitted signs, digits and upper case.
        Client.SetSdkKey(new string('a', 80) + "-_09AZ");
        Client.Initialize();
        Step();
        Assert.DoesNotContain(LogSink.Lines, l => l.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(null, "no SDK key is set")]
    [InlineData("", "no SDK key is set")]
    [InlineData("short", "5 characters instead of 86")]
    public void Sdk_key_problems_are_described_without_the_key(string? key, string fragment)
    {
        string? problem = SdkKeyCheck.Problem(key);
        Assert.NotNull(problem);
        Assert.Contains(fragment, problem);
        // Every string contains the empty string, so the check would fail for an empty key.
        if (!string.IsNullOrEmpty(key))
            Assert.DoesNotContain(key, problem);
    }

    [Fact]
    public void A_key_with_characters_that_are_not_url_safe_is_reported()
    {
        // 85 letters and the plus sign make 86, so the length is right and only the character can
        // be at fault.
        Assert.Contains("not URL-safe", SdkKeyCheck.Problem(new string('a', 85) + "+"));
    }

    [Fact]
    public void Set_up_values_are_kept()
    {
        Client.SetUserId("device-1");
        Client.SetAgeRestrictedUser(true);
        Client.SetVerboseLogging(true);
        Assert.Equal("device-1", Client.UserId);
        Assert.True(Client.IsAgeRestrictedUser);
        Assert.True(Client.IsVerboseLogging);
    }

    [Fact]
    public void A_disposed_client_leaves_the_frame_loop_and_raises_nothing()
    {
        var loop = Runtime.GetSystem<Engine.Clients.PlatformClientsSystem>();
        // The fixture's constructor has already built one client, which accounts for the count of
        // 1.
        Assert.Equal(1, loop.ClientCount);
        Client.Initialize();
        // Disposed while initialisation is pending; with no delay the next frame would otherwise
        // raise the event. The fixture disposes the client again afterwards, so a second Dispose
        // has to be harmless.
        Client.Dispose();
        Assert.Equal(0, loop.ClientCount);
        Step(3);
        Assert.Empty(Events.Lines);
    }
}
