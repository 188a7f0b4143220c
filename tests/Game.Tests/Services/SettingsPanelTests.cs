/*
 * Drives the settings panel by invoking its buttons' click events and then reads the result from
 * the managers behind it, from the haptics and audio recorders, or from the controls themselves.
 * Config decides which toggles the configuration allows, and StartPanel starts the kit with ads,
 * opens the panel and runs a frame. Resources and the audio back end have to be put in place
 * before StartPanel, since the kit wakes inside it. The version line and the layout match are also
 * checked directly through static methods.
 */
using Engine.Audio;
using Engine.Clients.Haptics;
using Engine.Core;
using Engine.Input;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

/// <summary>The settings panel on the kit's template: which controls show, what each toggle does, the version line.</summary>
public sealed class SettingsPanelTests : AdsTestBase
{
    /// <summary>
    /// One flag sets all three toggles together; a test that needs a mix changes the returned
    /// object before starting.
    /// </summary>
    static QLConfig Config(bool toggles = true)
    {
        QLConfig config = AdsConfig();
        config.SoundEffect = toggles;
        config.SoundMusic = toggles;
        config.Vibration = toggles;
        return config;
    }

    SettingManager StartPanel(QLConfig? config = null)
    {
        StartAds(config ?? Config());
        SettingManager panel = QLManager.instance!.settingManager!;
        panel.Show();
        Step();
        return panel;
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a button that is itself active under a hidden group
    /// counts as not shown, as does a missing one.
    /// </summary>
    static bool Shown(Engine.UI.Button? b) => b is not null && b.SceneObject.ActiveInHierarchy;

    // A second table that cannot be read is no second language.
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Sound\": ")]
    public void Without_toggles_and_with_one_language_only_version_privacy_and_close_show(string? brokenSecondTable)
    {
        // The second case supplies a table with cut-off JSON. It must count as no language at all,
        // otherwise the language button would appear.
        UseResources(brokenSecondTable is null
            ? [("I18n/EN.json", "{\"Sound\": \"Sound\"}")]
            : [("I18n/EN.json", "{\"Sound\": \"Sound\"}"), ("I18n/AF.json", brokenSecondTable)]);
        SettingManager panel = StartPanel(Config(toggles: false));

        Assert.False(panel.panelBts!.ActiveSelf);
        Assert.False(Shown(panel.bSoundEffect) || Shown(panel.bSoundMusic) || Shown(panel.bVibration) || Shown(panel.bLang));
        Assert.True(Shown(panel.bVersion) && Shown(panel.bDataPrivacy) && Shown(panel.bClose));
    }

    [Fact]
    public void With_two_languages_the_language_button_shows_and_cycles_with_its_flag()
    {
        SettingManager panel = StartPanel();
        I18nManager i18n = QLManager.instance!.i18nManager!;

        Assert.True(Shown(panel.bLang) && panel.panelBts!.ActiveSelf);
        string before = i18n.GetLanguage();
        panel.bLang!.OnClick.Invoke();

        Assert.NotEqual(before, i18n.GetLanguage());
        // Compared by reference: the flag on the button has to be the very sprite the language
        // manager holds for the new language.
        Assert.Same(i18n.GetCurrentStrite(), panel.iLangFlag!.Sprite);
    }

    [Fact]
    public void Vibration_turned_on_is_felt_and_turned_off_is_not()
    {
        SettingManager panel = StartPanel();
        QLManager hub = QLManager.instance!;
        // Attached before the first press, so the pulse that answers turning vibration on is
        // caught.
        using var recorder = new HapticsRecorder(hub.vibrationManager!.client);
        // Starts from off, so the first press below turns vibration on and the second turns it
        // off.
        hub.dataManager!.SetVibration(false);

        panel.bVibration!.OnClick.Invoke();
        Assert.True(hub.dataManager.GetVibration());
        Assert.Equal([HapticPreset.LightImpact], recorder.Played);
        Assert.Equal(SettingManager.COLOR_ON, panel.bVibration.TargetGraphic!.Color);

        // Lets some frames pass, so that the silence after the second press comes from the setting
        // and not from the limit on quick repeats.
        Step(5);
        panel.bVibration.OnClick.Invoke();
        Assert.False(hub.dataManager.GetVibration());
        // Still the one pulse from turning it on; turning it off adds none.
        Assert.Single(recorder.Played);
        Assert.Equal(SettingManager.COLOR_OFF, panel.bVibration.TargetGraphic!.Color);
        Assert.False(panel.sVibration!.isOn);
    }

    [Fact]
    public void Music_turned_off_stops_at_once_and_turned_on_plays_again()
    {
        // Must come before StartPanel, so that the kit's sounds go to the recorder from the start.
        Runtime.GetSystem<AudioSystem>().UseBackEnd(new RecordingAudioBackEnd());
        SettingManager panel = StartPanel();
        SoundManager sound = QLManager.instance!.soundManager!;
        sound.PlayMusic("theme");
        // The music player is a child object of the sound manager found by its name; Single also
        // fails the test if there were two.
        AudioSource player = sound.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == SoundManager.MusicObjectName).GetComponent<AudioSource>()!;
        Assert.True(player.IsPlaying);

        panel.bSoundMusic!.OnClick.Invoke();
        Assert.False(player.IsPlaying);

        panel.bSoundMusic.OnClick.Invoke();
        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// Both the configuration and the player have the sound off here, yet the button keeps the "on"
    /// colour: the off tint is for a toggle the configuration allows.
    /// </summary>
    [Fact]
    public void A_toggle_off_in_the_configuration_keeps_its_tint()
    {
        QLConfig config = Config();
        config.SoundEffect = false;
        SettingManager panel = StartPanel(config);
        QLManager.instance!.dataManager!.SetSoundEffect(false);

        panel.UpdateIHM();

        Assert.Equal(SettingManager.COLOR_ON, panel.bSoundEffect!.TargetGraphic!.Color);
    }

    /// <summary>
    /// The gap is spread over ten frames, so 0.2 s runs as ten of 0.02 s. In the last case the game
    /// is frozen for a full real second: scaled time would show no gap and open the debugger, so
    /// the expected false proves real time is used.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1f, true)]
    [InlineData(0.4f, 1f, false)]
    [InlineData(1f, 0f, false)]
    public void Two_version_taps_open_the_debugger_only_when_close_in_real_time(float gap, float timeScale, bool opens)
    {
        SettingManager panel = StartPanel();
        Step(60);
        Time.TimeScale = timeScale;

        panel.bVersion!.OnClick.Invoke();
        Runtime.RunFrames(10, gap / 10f);
        panel.bVersion.OnClick.Invoke();

        Assert.Equal(opens, Client.IsMediationDebuggerShowing);
    }

    [Theory]
    [InlineData("", "v1.2.0  sdk1.46.0")]
    [InlineData("1-control", "v1.2.0  sdk1.46.0 (1-control)")]
    public void The_version_line_names_the_sample_only_when_there_is_one(string sample, string line) =>
        Assert.Equal(line, SettingManager.VersionLine("1.2.0", sample));

    [Fact]
    public void The_version_line_shows_the_players_sample()
    {
        QLConfig config = Config();
        config.ABSamples = ["b"];
        config.ABForcedSample = "b";
        StartAds(config);
        // No sample has been asked for yet, so the line carries no brackets even though one is
        // forced in the configuration.
        Assert.DoesNotContain("(", QLManager.instance!.settingManager!.tVersion!.Value);
        // Asking is what settles the player's sample; Show then has to rebuild the line to include
        // it.
        QLManager.instance.abTestingManager!.GetPlayerSample();
        SettingManager panel = QLManager.instance.settingManager!;
        panel.Show();

        Assert.EndsWith(" (1-b)", panel.tVersion!.Value);
        Assert.StartsWith("v" + Engine.Platform.AppInfo.Version + "  sdk" + QLConfig.VERSION, panel.tVersion.Value);
    }

    /// <summary>
    /// Equal sides give 0, so only a width strictly greater than the height counts as landscape.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.69f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1000, 1000, 0f)]
    public void Landscape_matches_at_0_69_and_portrait_or_square_by_width(int width, int height, float match) =>
        Assert.Equal(match, SettingManager.MatchFor(width, height));

    /// <summary>
    /// Three ways out are tried in turn, with the panel shown again before each so that isOpen
    /// starts true.
    /// </summary>
    [Fact]
    public void The_backdrop_close_and_the_back_key_close_the_panel()
    {
        SettingManager panel = StartPanel();
        panel.bCloseBlackBG!.OnClick.Invoke();
        Assert.False(panel.isOpen);

        panel.Show();
        panel.bClose!.OnClick.Invoke();
        Assert.False(panel.isOpen);

        panel.Show();
        Runtime.GetSystem<BackButton>().Press();
        // The back key is given a frame to reach the panel, whereas the two buttons are checked
        // straight after the click.
        Step();
        Assert.False(panel.isOpen);
    }
}
