/*
 * Starts the kit on small hand-written language files and a chosen stored code, then checks what
 * I18nManager shows, stores and logs. The tests go through StartWith, which prepares the resources
 * and settings before the kit wakes, and then drive the manager with NextLanguages, SetLanguage or
 * GetString. Label builds a translated text for the tests that watch the screen. State sits in
 * PersistentSettings and in the statics AppInfo.SystemLanguage and I18nManager.sessionLanguage, so
 * a test that needs one of these sets it before the start.
 */
using Engine.Core;
using Engine.Platform;
using Engine.UI;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

/// <summary>The kit's localisation: the first language, the tables and their base tables, lookups, the language cycle and the labels.</summary>
public sealed class I18nTests : KitTestBase
{
    const string StoredLanguageKey = "LANGUAGE1";

    /// <summary>
    /// The gaps are deliberate. FR has an empty RETRY, HOME exists in FR alone, and the FR base
    /// table holds a second PLAY, which must lose to the game's JOUER, and a Privacy text found
    /// nowhere else. Changing an entry shifts the expected values of many tests below.
    /// </summary>
    static readonly (string, string)[] ThreeTables =
    [
        ("I18n/EN.json", """{ "PLAY": "PLAY", "RETRY": "RETRY" }"""),
        ("I18n/FR.json", """{ "PLAY": "JOUER", "RETRY": "", "HOME": "ACCUEIL" }"""),
        ("I18n/DE.json", """{ "PLAY": "SPIELEN" }"""),
        ("I18nBase/FR.json", """{ "PLAY": "LANCER", "Privacy": "Confidentialité" }"""),
    ];

    /// <summary>
    /// Files and stored code must be in place before StartKit, because the manager picks its
    /// language while starting. A null code leaves the key unwritten, which is how a first launch
    /// is simulated.
    /// </summary>
    I18nManager StartWith(string? storedLanguage, params (string, string)[] files)
    {
        UseResources(files);
        if (storedLanguage is not null)
            PersistentSettings.SetString(StoredLanguageKey, storedLanguage);
        return StartKit().i18nManager!;
    }

    /// <summary>
    /// Several system languages share a code: Catalan and Basque give ES, Ukrainian and Belarusian
    /// give RU, while Hindi and Unknown fall to EN. IW and IN are the older ISO codes for Hebrew
    /// and Indonesian. ES, RU, IW, IN, ZH and JA have no table here, yet the code is stored all the
    /// same.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Catalan, "ES")]
    [InlineData(SystemLanguage.Basque, "ES")]
    [InlineData(SystemLanguage.Ukrainian, "RU")]
    [InlineData(SystemLanguage.Belarusian, "RU")]
    [InlineData(SystemLanguage.Hindi, "EN")]
    [InlineData(SystemLanguage.Unknown, "EN")]
    [InlineData(SystemLanguage.Hebrew, "IW")]
    [InlineData(SystemLanguage.Indonesian, "IN")]
    [InlineData(SystemLanguage.ChineseTraditional, "ZH")]
    [InlineData(SystemLanguage.Japanese, "JA")]
    public void The_first_launch_stores_the_system_languages_code_even_without_a_table(SystemLanguage system, string code)
    {
        AppInfo.SystemLanguage = system;

        StartWith(null, ThreeTables);

        Assert.Equal(code, PersistentSettings.GetString(StoredLanguageKey, "none"));
    }

    /// <summary>
    /// French is set as the system language and has a table too, so DE can survive only if the
    /// stored value takes precedence.
    /// </summary>
    [Fact]
    public void A_stored_language_is_kept_whatever_the_system_says()
    {
        AppInfo.SystemLanguage = SystemLanguage.French;

        StartWith("DE", ThreeTables);

        Assert.Equal("DE", PersistentSettings.GetString(StoredLanguageKey, "none"));
    }

    // (stored language, expected next) with the tables EN, DE, FR: the cycle goes in code order, whatever
    // order the files were written or listed in.
    [Theory]
    [InlineData("DE", "EN")]
    [InlineData("EN", "FR")]
    [InlineData("FR", "DE")]
    [InlineData("JA", "FR")]
    [InlineData("../x", "FR")]
    public void The_next_language_follows_the_tables_in_code_order(string stored, string next)
    {
        I18nManager i18n = StartWith(stored, ThreeTables);
        int changes = 0;
        // Counts the notifications, so that a move which raised onChange twice, or not at all,
        // would fail even with the right code stored.
        i18n.onChange.AddListener(() => changes++);

        i18n.NextLanguages();

        // A code without a table counts as EN in the cycle, so both JA and ../x move on to FR.
        // From FR, the last in order, the cycle wraps round to DE.
        Assert.Equal(next, PersistentSettings.GetString(StoredLanguageKey, "none"));
        Assert.Equal(1, changes);
        Assert.Equal(["DE", "EN", "FR"], i18n.i18NResourcesManager!.codes);
    }

    // (stored language, key) -> shown text.
    [Theory]
    [InlineData("FR", "PLAY", "JOUER")]
    [InlineData("FR", "Privacy", "Confidentialité")]
    [InlineData("FR", "RETRY", "RETRY")]
    [InlineData("DE", "PLAY", "SPIELEN")]
    [InlineData("JA", "PLAY", "PLAY")]
    [InlineData("fr", "PLAY", "PLAY")]
    public void Lookups_use_the_stored_language_the_base_table_fills_gaps_and_an_empty_text_shows_the_key(string stored, string key, string shown)
    {
        I18nManager i18n = StartWith(stored, ThreeTables);

        Assert.Equal(shown, i18n.GetString(key));
    }

    /// <summary>
    /// HOME has a French text, but another language's table is not borrowed: DE lacks the key, so
    /// the key itself is shown and the error names DE.
    /// </summary>
    [Fact]
    public void A_missing_key_shows_the_key_and_is_reported_with_the_stored_language()
    {
        I18nManager i18n = StartWith("DE", ThreeTables);

        Assert.Equal("HOME", i18n.GetString("HOME"));

        Assert.Contains(Logs.Lines, e => e.Level == LogLevel.Error && e.Message == "[QLManager.i18nManager] Couldn't find the DE translation for \"HOME\"");
    }

    [Fact]
    public void A_language_without_a_table_reports_nothing_and_reads_as_english_with_the_english_flag()
    {
        I18nManager i18n = StartWith("JA", [.. ThreeTables, ("Sprites/I18n/EN.png", "not a picture")]);

        // The same lookup under DE logs an error. Under JA, which has no table at all, it stays
        // silent, so a player with an unsupported language does not fill the log with one line per
        // text.
        Assert.Equal("HOME", i18n.GetString("HOME"));
        Assert.Equal("EN", i18n.GetLanguage());
        Assert.DoesNotContain(Logs.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("translation for", StringComparison.Ordinal));
    }

    [Fact]
    public void A_malformed_table_is_reported_with_its_path_and_skipped_while_the_others_load()
    {
        // Three ways to be left out: IT is cut off in the middle of its JSON, PL is valid JSON but
        // an array instead of an object, and fr-ca holds a good table under a name that does not
        // become a code.
        I18nManager i18n = StartWith("FR", [.. ThreeTables, ("I18n/IT.json", """{ "PLAY": "GIOCA", """), ("I18n/PL.json", """["GRAJ"]"""),
            ("I18n/fr-ca.json", """{ "PLAY": "JOUER" }""")]);

        Assert.Equal(["DE", "EN", "FR"], i18n.i18NResourcesManager!.codes);
        Assert.Equal("JOUER", i18n.GetString("PLAY"));
        // Checked after codes has been read, since starting in FR does not by itself read the IT
        // and PL tables.
        Assert.Contains(Logs.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("I18n/IT", StringComparison.Ordinal));
        Assert.Contains(Logs.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("I18n/PL", StringComparison.Ordinal));
    }

    // Only the languages in use are read at start; one the player moves to is read then.
    [Theory]
    [InlineData("EN", 1, "PLAY", "JOUER")]
    [InlineData("EN", 1, "Privacy", "Confidentialité")]
    [InlineData("FR", 1, "PLAY", "SPIELEN")]
    [InlineData("DE", 2, "HOME", "ACCUEIL")]
    public void A_language_first_used_after_the_start_shows_its_texts(string stored, int moves, string key, string shown)
    {
        I18nManager i18n = StartWith(stored, ThreeTables);
        Step();

        // Starting from DE, two moves pass EN and land on FR, where HOME reads ACCUEIL. The text
        // must come from a table that was not in use when the kit started.
        for (int i = 0; i < moves; i++)
            i18n.NextLanguages();

        Assert.Equal(shown, i18n.GetString(key));
    }

    [Fact]
    public void A_broken_table_is_reported_once_when_the_cycle_first_reaches_it_and_is_passed_by()
    {
        I18nManager i18n = StartWith("FR", [.. ThreeTables, ("I18n/IT.json", """{ "PLAY": "GIOCA", """), ("I18n/PL.json", """["GRAJ"]""")]);
        Step();
        // Proves that the start left the broken tables unread, so the errors found at the end come
        // from the cycle.
        Assert.DoesNotContain(Logs.Lines, e => e.Message.Contains("I18n/", StringComparison.Ordinal));

        // In code order IT and PL follow FR. Both fail to load, so this single move runs past them
        // and wraps to DE.
        i18n.NextLanguages();
        Assert.Equal("DE", PersistentSettings.GetString(StoredLanguageKey, "none"));
        Assert.Equal("SPIELEN", i18n.GetString("PLAY"));
        // Three more moves go DE to EN, EN to FR, then FR past IT and PL to DE again. This second
        // pass over the broken tables must not log them again, hence the Single checks below.
        for (int i = 0; i < 3; i++)
            i18n.NextLanguages();

        Assert.Equal("DE", PersistentSettings.GetString(StoredLanguageKey, "none"));
        Assert.Single(Logs.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("I18n/IT", StringComparison.Ordinal));
        Assert.Single(Logs.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("I18n/PL", StringComparison.Ordinal));
    }

    /// <summary>
    /// The two FR files are merged, so a failure in the base file must cost only the texts it would
    /// have added.
    /// </summary>
    [Fact]
    public void A_malformed_base_table_leaves_the_games_table_in_place()
    {
        I18nManager i18n = StartWith("FR", ("I18n/FR.json", """{ "PLAY": "JOUER" }"""), ("I18nBase/FR.json", "{ oops"));

        Assert.Equal("JOUER", i18n.GetString("PLAY"));
        Assert.Contains(Logs.Lines, e => e.Level == LogLevel.Error && e.Message.Contains("I18nBase/FR", StringComparison.Ordinal));
    }

    [Fact]
    public void The_run_language_is_used_in_place_of_the_stored_one_and_never_stored()
    {
        // Has to be set before the start, so that DE is already the language in use when the first
        // lookup runs.
        I18nManager.sessionLanguage = "DE";
        I18nManager i18n = StartWith("FR", ThreeTables);

        Assert.Equal("SPIELEN", i18n.GetString("PLAY"));
        i18n.NextLanguages();

        // The cycle moves on from the run language, DE to EN, and not from the stored FR, which
        // would have led to DE.
        Assert.Equal("EN", i18n.GetLanguage());
        Assert.Equal("FR", PersistentSettings.GetString(StoredLanguageKey, "none"));
    }

    [Fact]
    public void Labels_are_translated_when_they_wake_and_again_at_each_language_change_until_destroyed()
    {
        I18nManager i18n = StartWith("EN", ThreeTables);
        Text kept = Label("PLAY");
        Text dropped = Label("RETRY");
        Assert.Equal("PLAY", kept.Value);

        i18n.NextLanguages();
        Assert.Equal("JOUER", kept.Value);
        // The French RETRY is empty, so the label shows its key. It looks unchanged although it
        // was refreshed.
        Assert.Equal("RETRY", dropped.Value);

        EngineObject.Destroy(dropped.SceneObject);
        Step();
        i18n.NextLanguages();

        Assert.Equal("SPIELEN", kept.Value);
        // The destroyed label must leave the manager's list, or later language changes would still
        // try to write to it.
        Assert.Single(i18n._elements);
    }

    [Fact]
    public void Setting_the_language_stores_it_and_leaves_the_labels_until_the_next_refresh()
    {
        I18nManager i18n = StartWith("EN", ThreeTables);
        Text label = Label("PLAY");

        // Unlike NextLanguages, this does not refresh the labels: lookups answer in German at once
        // while text already on screen keeps its old value.
        i18n.SetLanguage("DE");

        Assert.Equal("PLAY", label.Value);
        Assert.Equal("SPIELEN", i18n.GetString("PLAY"));
    }

    [Fact]
    public void An_element_without_a_label_reports_it_and_is_left_alone()
    {
        I18nManager i18n = StartWith("FR", ThreeTables);

        new SceneObject("Empty").AddComponent<I18nElement>();

        Assert.Contains(Logs.Lines, e => e.Level == LogLevel.Error && e.Message == "Text component not found for translation");
        // The element never joins the list, so later refreshes have no missing Text to deal with.
        Assert.Empty(i18n._elements);
    }

    /// <summary>
    /// Word and number are handled apart, and the separator survives, be it a space or a line
    /// break. "Lvl 3" looks up "Lvl" and puts the 3 back after "Niv.". A bare number or an empty
    /// text comes back as it was.
    /// </summary>
    [Theory]
    [InlineData("Lvl 3", "Niv. 3")]
    [InlineData("score\n812", "points\n812")]
    [InlineData("score", "points")]
    [InlineData("1000", "1000")]
    [InlineData("", "")]
    public void Texts_set_by_code_translate_their_words_and_keep_their_number(string text, string shown)
    {
        StartWith("FR", ("I18n/FR.json", """{ "Lvl": "Niv.", "score": "points" }"""));

        Assert.Equal(shown, I18nManager.TranslateWithNumber(text));
    }

    /// <summary>
    /// The ad texts draw on both tables: the countdown pattern exists only in the base file and
    /// gets its 3 after translation, while PLAY comes from the game's file.
    /// </summary>
    [Fact]
    public void The_house_ads_words_come_from_the_players_table()
    {
        StartWith("FR", ("I18n/FR.json", """{ "PLAY": "JOUER" }"""), ("I18nBase/FR.json", """{ "Close in {0} s": "Fermer dans {0} s" }"""));

        Assert.Equal("Fermer dans 3 s", Engine.Clients.Ads.Overlays.AdTexts.Count(Engine.Clients.Ads.Overlays.AdTexts.CloseIn, 3));
        Assert.Equal("JOUER", Engine.Clients.Ads.Overlays.AdTexts.Of("PLAY"));
    }

    /// <summary>
    /// The authored text doubles as the lookup key. Text has to be added and filled before
    /// I18nElement, which looks for it on waking and otherwise logs an error and stays
    /// unregistered.
    /// </summary>
    static Text Label(string authored)
    {
        var o = new SceneObject("Label");
        o.AddComponent<RectTransform>();
        o.AddComponent<Text>().Value = authored;
        o.AddComponent<I18nElement>();
        return o.GetComponent<Text>()!;
    }
}
