/*
 * Pins down how saved progress is named, defaulted, erased and written to disk. A store turns a
 * logical key into a stored key by adding its prefix in front and its version behind, and the
 * tests compare that with what PersistentSettings holds. Most work on the one DataManager made in
 * the constructor; a few add a second store, because all stores share the same PersistentSettings.
 * Raw writes to PersistentSettings set up values that the typed setters would not produce.
 */
using Engine.Core;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Menus;

public sealed class DataManagerTests : GameTestBase
{
    sealed class PrefixedStore : ADataManager
    {
        public PrefixedStore()
            : base("A_", 2)
        {
        }
    }

    readonly DataManager _data;

    public DataManagerTests() => _data = new SceneObject("DataManager").AddComponent<DataManager>();

    /// <summary>
    /// Columns are a label for the failure message, the write, the stored key and the integer
    /// expected there. Numbers run together without a separator: map 12, zone 3, version 1 gives
    /// WIN_CHECK1231. NextLevel stores 2 because an absent level counts as 1.
    /// </summary>
    public static TheoryData<string, Action<DataManager>, string, int> StoredKeys => new()
    {
        { "level", d => d.NextLevel(), "LEVEL1", 2 },
        { "zone 0 of map 3", d => d.SetWin(3, 0, 57), "WIN_CHECK301", 57 },
        { "zone 3 of map 12", d => d.SetWin(12, 3, 9), "WIN_CHECK1231", 9 },
        { "map at position 0", d => d.UnlockMap(0, true), "MAP_UNLOCKED01", 1 },
        { "character 2", d => d.UnlockNumCharacter(2), "NUMCHARACTER21", 1 },
        { "current character", d => d.SetNumCharacter(4), "NUMCHARACTER1", 4 },
        { "tutorial", d => d.SetDoNotShowTuto(true), "TUTO1", 1 },
        { "stars", d => d.SetStarsUnlocked(11), "STARS1", 11 },
    };

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Each_entry_is_stored_under_its_logical_key_and_the_version(string entry, Action<DataManager> write, string storedKey, int value)
    {
        write(_data);

        Assert.True(PersistentSettings.HasKey(storedKey), entry);
        // The fallback of -999 matches no expected value, so a missing entry cannot pass.
        Assert.Equal(value, PersistentSettings.GetInt(storedKey, -999));
    }

    [Fact]
    public void A_store_with_prefix_A_and_version_2_keeps_LEVEL_under_A_LEVEL2()
    {
        // Both stores write the same logical key; only the prefix and version keep 7 and 3 apart
        // in the shared settings.
        PrefixedStore other = new SceneObject("Other").AddComponent<PrefixedStore>();

        other.SetInt(DataManager.LEVEL, 7);
        _data.SetInt(DataManager.LEVEL, 3);

        Assert.Equal("A_LEVEL2", other.GetKey("LEVEL"));
        Assert.Equal(7, PersistentSettings.GetInt("A_LEVEL2"));
        Assert.Equal(3, PersistentSettings.GetInt("LEVEL1"));
        Assert.Equal(3, _data.GetLevel());
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, false, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, true, false)]
    public void A_boolean_reads_true_exactly_when_the_stored_integer_is_1(int stored, bool defaultValue, bool expected)
    {
        // Written under the stored key, bypassing SetBool, so that integers such as 2 and -1 can
        // be tried. Once an entry exists the default no longer counts: 0 with a default of true
        // still reads false.
        PersistentSettings.SetInt("TUTO1", stored);

        Assert.Equal(expected, _data.GetBool(DataManager.TUTO, defaultValue));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_absent_boolean_gives_its_default(bool defaultValue) =>
        Assert.Equal(defaultValue, _data.GetBool("ABSENT", defaultValue));

    [Fact]
    public void A_fresh_install_is_at_level_1_with_no_wins_and_no_unlocked_map()
    {
        Assert.Equal(1, _data.GetLevel());
        Assert.Equal(0, _data.GetWinScore(1, 0));
        Assert.False(_data.GetWinUnlocked(1, 0));
        Assert.False(_data.IsMapUnlocked(0));
        Assert.False(_data.GetDoNotShowTuto());
        // The argument is the value to give when nothing is stored, so 7 comes back unchanged.
        Assert.Equal(7, _data.GetStarsUnlocked(7));
        Assert.Equal("Player", _data.GetPseudo());
        Assert.Equal(-1, _data.GetNumCharacter());
    }

    [Fact]
    public void Three_wins_advance_the_level_to_4()
    {
        // The elements are evaluated from left to right, so each call starts from the level stored
        // by the one before: 1 to 2, 2 to 3, 3 to 4.
        int[] given = [_data.NextLevel(), _data.NextLevel(), _data.NextLevel()];

        Assert.Equal([2, 3, 4], given);
        Assert.Equal(4, PersistentSettings.GetInt("LEVEL1"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 4)]
    [InlineData(2, 1)]
    public void PrevLevel_never_goes_below_1(int level, int expected)
    {
        // Level 2 steps down to 1, and level 1 stays there; the returned value and the stored one
        // must agree.
        _data.SetInt(DataManager.LEVEL, level);

        Assert.Equal(expected, _data.PrevLevel());
        Assert.Equal(expected, _data.GetLevel());
    }

    [Theory]
    [InlineData(57, 20, 20, true)]
    [InlineData(20, 57, 57, true)]
    [InlineData(57, 0, 0, false)]
    public void A_later_win_replaces_the_zone_score(int first, int second, int score, bool won)
    {
        _data.SetWin(3, 0, first);
        // The last score counts, not the highest: 20 after 57 leaves 20. A score of 0 also takes
        // the win away, since a zone is won only while its score is not zero.
        _data.SetWin(3, 0, second);

        Assert.Equal(score, _data.GetWinScore(3, 0));
        Assert.Equal(won, _data.GetWinUnlocked(3, 0));
    }

    [Fact]
    public void Character_0_is_unlocked_by_asking()
    {
        Assert.False(PersistentSettings.HasKey("NUMCHARACTER01"));

        // This read also writes: asking for character 0 stores its unlock as 1. Character 1 gets
        // no such treatment and stays locked.
        Assert.True(_data.IsUnlockNumCharacter(0));
        Assert.Equal(1, PersistentSettings.GetInt("NUMCHARACTER01"));
        Assert.False(_data.IsUnlockNumCharacter(1));
    }

    [Fact]
    public void DeleteAll_false_keeps_everything_and_true_erases_every_store()
    {
        QLDataManager kit = new SceneObject("Kit").AddComponent<QLDataManager>();
        _data.NextLevel();
        kit.SetString("QL_PLAYER_SAMPLE", "1-control");
        // Belongs to no store created here, so its removal shows that DeleteAll reaches beyond the
        // keys of the store it is called on.
        PersistentSettings.SetInt("A_LEVEL2", 5);

        _data.DeleteAll(false);
        Assert.Equal(2, _data.GetLevel());
        Assert.True(kit.HasKey("QL_PLAYER_SAMPLE"));

        _data.DeleteAll(true);
        // Level 1 here is the default for an absent entry, not a stored value.
        Assert.Equal(1, _data.GetLevel());
        Assert.False(kit.HasKey("QL_PLAYER_SAMPLE"));
        Assert.False(PersistentSettings.HasKey("A_LEVEL2"));
    }

    [Fact]
    public void HasKey_and_DeleteKey_use_the_stored_key()
    {
        _data.SetFloat("SPEED", 1.5f);
        Assert.True(_data.HasKey("SPEED"));
        Assert.True(PersistentSettings.HasKey("SPEED1"));
        Assert.Equal(1.5f, _data.GetFloat("SPEED", 0f));

        _data.DeleteKey("SPEED");

        Assert.False(PersistentSettings.HasKey("SPEED1"));
        Assert.Equal(9f, _data.GetFloat("SPEED", 9f));
    }

    [Fact]
    public void Every_set_is_on_disk_at_once()
    {
        _data.SetWin(2, 1, 640);
        _data.SetPseudo("Ada");

        // Opens the settings file a second time while the game's own store is still in use, so it
        // can see only what has already been written out, without any quit or explicit save.
        using var reopened = new SqliteSettingsStore(DataPaths.SettingsFile);
        Assert.Equal(640, reopened.GetInt("WIN_CHECK211", 0));
        Assert.Equal("Ada", reopened.GetString("PSEUDO1", ""));
    }

    public sealed class Counters
    {
        public Dictionary<string, double> Values { get; set; } = [];
    }

    [Fact]
    public void Objects_and_arrays_go_as_JSON_text()
    {
        // Each type goes with its JSON metadata from TestJson, which a new stored type would need
        // as well.
        _data.SetObject("COUNTERS", new Counters { Values = { ["games"] = 3 } }, TestJson.Default.Counters);
        _data.SetArray("SCORES", new[] { 1, 2, 3 }, TestJson.Default.Int32Array);

        Assert.Equal(3, _data.GetObject("COUNTERS", "{}", TestJson.Default.Counters).Values["games"]);
        Assert.Equal([1, 2, 3], _data.GetArray("SCORES", "[]", TestJson.Default.Int32Array));
        Assert.Equal("[1,2,3]", PersistentSettings.GetString("SCORES1"));
        // The default is JSON text that gets parsed, so "{}" yields an object with no values
        // instead of null.
        Assert.Empty(_data.GetObject("ABSENT", "{}", TestJson.Default.Counters).Values);
    }

    [Fact]
    public void A_damaged_object_entry_is_logged_and_reads_as_the_default_text()
    {
        // Puts unparsable text under the stored key, which is also the name the logged error must
        // contain.
        PersistentSettings.SetString("COUNTERS1", "{ not json");

        Counters read = _data.GetObject("COUNTERS", """{ "Values": { "x": 1 } }""", TestJson.Default.Counters);

        Assert.Equal(1, read.Values["x"]);
        Assert.True(Logs.Contains("COUNTERS1", LogLevel.Error));
    }

    [Fact]
    public void onSave_is_raised_on_pause_and_on_quit_but_not_on_resume()
    {
        int saves = 0;
        _data.onSave.AddListener(() => saves++);

        // Pausing raises the event and resuming does not, so the count goes 1, 1 and then 2 on
        // quitting.
        Runtime.Pause(true);
        Assert.Equal(1, saves);
        Runtime.Pause(false);
        Assert.Equal(1, saves);
        Runtime.Quit();
        Assert.Equal(2, saves);
        Assert.True(_data.isQuitting);
    }

    [Fact]
    public void The_store_registers_as_DATAMANAGER() => Assert.Same(_data, QLBehaviour.DATAMANAGER);
}
