/*
 * Checks how QLConfig.Load turns a JSON file into settings, and what it logs and returns when the
 * file is missing, unreadable or wrong. WriteConfig saves the text in the temporary directory and
 * points the static OverridePath at it, so it has to run before Load or Boot. Whole configurations
 * are compared through their serialised form, and problems are recognised by the
 * "[Toolbelt][CONFIG]" tag in the log.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class ConfigTests : KitTestBase
{
    const string Key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";

    /// <summary>
    /// Serialising lets one assertion compare all serialised fields, with lists compared by content
    /// instead of by reference.
    /// </summary>
    static string Json(QLConfig c) => JsonSerializer.Serialize(c, QLConfigJson.Default.QLConfig);

    /// <summary>
    /// Returns the path so that a test can look for it in the warning.
    /// </summary>
    string WriteConfig(string text)
    {
        string path = Path.Combine(TempDir, "config.json");
        File.WriteAllText(path, text);
        QLConfig.OverridePath = path;
        return path;
    }

    [Fact]
    public void The_shipped_file_names_every_field_and_gives_the_defaults_with_sound_music_and_vibration_on_without_a_warning()
    {
        string text = File.ReadAllText(Path.Combine(Assets.DefaultRoot, "QLConfig.json"));
        using JsonDocument doc = JsonDocument.Parse(text);
        string[] keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        string[] fields = typeof(QLConfig).GetFields(BindingFlags.Instance | BindingFlags.Public).Select(f => f.Name).ToArray();

        // No override is set here, so Load takes the shipped file.
        QLConfig loaded = QLConfig.Load();

        // This compares sequences, so order counts as well as names: a public field added to
        // QLConfig needs its key at the matching place in the shipped file. Name is set aside
        // because it is not among those fields, and is checked on its own.
        Assert.Equal(fields, keys.Where(k => k != "Name"));
        Assert.Contains("Name", keys);
        // The game ships heard and felt, with the three map-list groups beside control (test builds play control);
        // every other field keeps a new asset's default.
        var shipped = new QLConfig
        {
            Vibration = true, SoundEffect = true, SoundMusic = true,
            ABSamples = ["easy-levels-first", "cars-levels-only", "good-levels-only"], ABForcedSample = "control",
        };
        Assert.Equal(Json(shipped), Json(loaded));
        Assert.False(Logs.Contains("[Toolbelt][CONFIG]"));
    }

    [Fact]
    public void A_new_configuration_has_the_documented_defaults()
    {
        var c = new QLConfig();

        Assert.Equal((1u, "", true, true, false, 20f, false), (c.ABVersion, c.ABForcedSample, c.ABDebugLog, c.UseBanners, c.TransparentBannerBackground, c.InterstitialInterval, c.rewardedResetDelay));
        // Vibration, sound and music are off in a bare configuration and on in the shipped file,
        // so a file that fails to load leaves all three off.
        Assert.Equal((false, false, false, true), (c.Vibration, c.SoundEffect, c.SoundMusic, c.MmpAttribution));
        Assert.Equal(QLLogCategories.None, c.activeLogs);
        Assert.Empty(c.ABSamples);
        Assert.All(new[] { c.gameQlId, c.SocialAppId, c.AndroidInterstitial, c.AndroidRewarded, c.AndroidBanner, c.AttributionKey, c.SdkKey, c.appleId }, s => Assert.Equal("", s));
        Assert.Equal((true, true, true, true), (c.UseBannersInEditor, c.NotifAuthorizationAlert, c.NotifAuthorizationBadge, c.NotifAuthorizationSound));
        Assert.Empty(c.NotificationsAuto);
    }

    [Fact]
    public void An_override_file_is_read_field_by_field()
    {
        // Besides its values this text has a comment and trailing commas, which strict JSON
        // refuses and the loader must accept.
        WriteConfig("""
            {
              // comments are allowed
              "ABVersion": 3,
              "ABSamples": ["easy-levels-first", " cars-levels-only "],
              "InterstitialInterval": 7.5,
              "activeLogs": "TBRequests, AdMediation",
              "AndroidInterstitial": "inter-unit",
              "NotificationsAuto": [{ "key": "k", "minutes": 30 }],
            }
            """);

        QLConfig c = QLConfig.Load();

        Assert.Equal(3u, c.ABVersion);
        // Sample names come back exactly as written; loading does not trim the spaces around the
        // second one.
        Assert.Equal(["easy-levels-first", " cars-levels-only "], c.ABSamples);
        Assert.Equal(7.5f, c.InterstitialInterval);
        // A comma-separated list of names is read as the combined flags.
        Assert.Equal(QLLogCategories.TBRequests | QLLogCategories.AdMediation, c.activeLogs);
        Assert.Equal("inter-unit", c.AndroidInterstitial);
        // The entry gives no optionAlert, so true is that field's default; UseBanners below
        // likewise keeps its default because the file leaves it out.
        Assert.Equal(("k", 30, true), (c.NotificationsAuto[0].key, c.NotificationsAuto[0].minutes, c.NotificationsAuto[0].optionAlert));
        Assert.True(c.UseBanners);
        Assert.False(Logs.Contains("[Toolbelt][CONFIG]"));
    }

    /// <summary>
    /// One bad value discards the whole file: with "two" for ABVersion nothing else is kept either.
    /// The text null has its own reason because it is valid JSON that yields no object, whereas
    /// empty text is a parse failure.
    /// </summary>
    [Theory]
    [InlineData("{ \"ABVersion\": 2, ", "cannot be parsed")]
    [InlineData("{ \"ABVersion\": \"two\" }", "cannot be parsed")]
    [InlineData("{ \"UseBanners\": 1 }", "cannot be parsed")]
    [InlineData("[1, 2]", "cannot be parsed")]
    [InlineData("null", "holds no configuration object")]
    [InlineData("", "cannot be parsed")]
    public void A_file_that_cannot_be_parsed_is_logged_with_its_reason_and_gives_the_defaults(string text, string reason)
    {
        string path = WriteConfig(text);

        QLConfig c = QLConfig.Load();

        Assert.Equal(Json(new QLConfig()), Json(c));
        // Exactly one tagged line may appear, so a failure is reported once, with the path and the
        // reason in the same message.
        LogLine line = Assert.Single(Logs.Lines, l => l.Message.StartsWith("[Toolbelt][CONFIG]", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Message, StringComparison.Ordinal);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_logged_and_gives_the_defaults()
    {
        // Nothing is written at this path, so the failure comes from reading and carries a
        // different reason from a parse error.
        QLConfig.OverridePath = Path.Combine(TempDir, "missing.json");

        QLConfig c = QLConfig.Load();

        Assert.Equal(Json(new QLConfig()), Json(c));
        Assert.True(Logs.Contains("[Toolbelt][CONFIG]", LogLevel.Warning));
        Assert.True(Logs.Contains("cannot be read"));
    }

    [Fact]
    public void Resources_without_the_file_are_logged_and_give_the_defaults()
    {
        // These resources hold another file and no override is set, so the lookup itself comes up
        // empty.
        UseResources(("Other.json", "{}"));

        QLConfig c = QLConfig.Load();

        Assert.Equal(Json(new QLConfig()), Json(c));
        Assert.True(Logs.Contains("[Toolbelt][CONFIG] QLConfig.json is missing"));
    }

    [Fact]
    public void An_unknown_key_is_named_and_the_known_ones_are_kept()
    {
        // The first key is misspelt on purpose. Unlike a value of the wrong type, an unknown key
        // costs only itself: it is named in the log and the banner unit beside it is still read.
        WriteConfig("""{ "AndroidInterstital": "typo", "AndroidBanner": "banner-unit" }""");

        QLConfig c = QLConfig.Load();

        Assert.Equal("banner-unit", c.AndroidBanner);
        Assert.Equal("", c.AndroidInterstitial);
        Assert.True(Logs.Contains("unknown key \"AndroidInterstital\""));
    }

    /// <summary>
    /// The cases cover a parse failure after the key has been read, an unknown key whose name
    /// begins with the real one, and a valid file. A message that quoted the file's text would give
    /// the key away in the first two.
    /// </summary>
    [Theory]
    [InlineData("{ \"AttributionKey\": \"" + Key + "\", \"ABVersion\": \"x\" }")]
    [InlineData("{ \"AttributionKey\": \"" + Key + "\", \"AttributionKey2\": 1 }")]
    [InlineData("{ \"AttributionKey\": \"" + Key + "\" }")]
    public void The_attribution_key_never_reaches_the_log(string text)
    {
        WriteConfig(text);

        QLConfig.Load();
        // Starting the kit and running ten more frames extends the check from loading to whatever
        // the managers log with this configuration.
        StartKitAndStep(QLConfig.Load());
        Step(10);

        Assert.DoesNotContain(Logs.Lines, l => l.Message.Contains(Key, StringComparison.Ordinal));
    }

    [Fact]
    public void The_display_name_is_the_assets_name()
    {
        WriteConfig("""{ "Name": "Quillon" }""");

        Assert.Equal("Quillon", QLConfig.Load().Name);
        Assert.Equal("", new QLConfig().Name);
    }

    [Fact]
    public void Null_lists_in_a_file_read_as_empty_lists()
    {
        // An explicit null replaces neither list nor string with null: all three read as empty, so
        // code that enumerates the lists needs no null check.
        WriteConfig("""{ "ABSamples": null, "NotificationsAuto": null, "AndroidBanner": null }""");

        QLConfig c = QLConfig.Load();

        Assert.Empty(c.ABSamples);
        Assert.Empty(c.NotificationsAuto);
        Assert.Equal("", c.AndroidBanner);
    }

    [Fact]
    public void LogWarning_puts_the_tag_directly_before_the_message()
    {
        QLConfig.LogWarning("[Ads] not init");

        // Compares the full message, since a space between the tag and "[Ads]" would pass a looser
        // search.
        Assert.Contains(Logs.Lines, l => l.Level == LogLevel.Warning && l.Message == "[Toolbelt][CONFIG][Ads] not init");
    }

    [Fact]
    public void The_device_key_is_the_engines_device_id_and_cannot_be_set()
    {
        var c = new QLConfig();
        string id = DeviceInfo.UniqueIdentifier;

        // The assignment is accepted without an exception but has no effect on what the getter
        // returns.
        c.deviceKey = "other";

        Assert.Equal(id, c.deviceKey);
        Assert.Equal(AppInfo.PackageId, c.GetAndroidId());
    }

    [Fact]
    public void Booting_reads_the_override_file_into_the_hub()
    {
        // The override has to be in place before Boot, which loads the configuration while
        // starting the hub.
        WriteConfig("""{ "ABVersion": 4, "ABSamples": ["good-levels-only"] }""");

        Boot();

        Assert.Equal(4u, QLManager.instance!.qlConfig!.ABVersion);
    }
}
