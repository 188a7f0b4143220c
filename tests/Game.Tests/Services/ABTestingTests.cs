/*
 * Checks how a player is put into an A/B test group, how that choice is stored, and how questions
 * about it are answered. DrawAlways fixes the random number and counts the draws, Config builds
 * the list of names, and Start runs the kit for a frame and hands back its manager. A sample is
 * drawn when first asked for, stored with its version in front, and read from the settings on
 * later runs. Restart begins such a later run inside one test.
 */
using Engine.Core;
using Engine.Platform;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class ABTestingTests : KitTestBase
{
    /// <summary>
    /// Counts draws across restarts within a test. The test framework makes a new instance for each
    /// test, so it starts at 0.
    /// </summary>
    int _draws;

    void DrawAlways(float r) => KitRandom.Override = () =>
    {
        _draws++;
        return r;
    };

    /// <summary>
    /// The debug line is off by default because writing it asks for the sample, which would draw
    /// and store one before the test does.
    /// </summary>
    static QLConfig Config(params string[] names) => new() { ABSamples = [.. names], ABDebugLog = false };

    ABTestingManager Start(QLConfig config) => StartKitAndStep(config).abTestingManager!;

    /// <summary>
    /// The control group is put before the names and the range is split evenly. With three names
    /// the bounds are 0.25, 0.5, 0.75 and 1, so 0.74 falls to b and 0.75 already to c. A draw of
    /// exactly 1 is below no bound and gives the empty sample, as does a list without names.
    /// </summary>
    [Theory]
    [InlineData(new[] { "easy-levels-first" }, 0f, "1-control")]
    [InlineData(new[] { "easy-levels-first" }, 0.4999f, "1-control")]
    [InlineData(new[] { "easy-levels-first" }, 0.5f, "1-easy-levels-first")]
    [InlineData(new[] { "easy-levels-first" }, 0.9999f, "1-easy-levels-first")]
    [InlineData(new[] { "easy-levels-first" }, 1f, "")]
    [InlineData(new[] { "a", "b", "c" }, 0.74f, "1-b")]
    [InlineData(new[] { "a", "b", "c" }, 0.75f, "1-c")]
    [InlineData(new string[0], 0.1f, "")]
    public void The_draw_picks_the_first_group_whose_bound_is_above_r(string[] names, float r, string expected)
    {
        DrawAlways(r);
        ABTestingManager ab = Start(Config(names));

        Assert.Equal(expected, ab.GetPlayerSample());
        Assert.Equal(expected, PersistentSettings.GetString("QL_PLAYER_SAMPLE1", "absent"));
    }

    [Fact]
    public void With_no_names_the_empty_sample_is_stored_and_no_test_matches()
    {
        DrawAlways(0f);
        ABTestingManager ab = Start(Config());

        Assert.Equal("", ab.GetPlayerSample());
        // IsSample asks whether an entry is stored, not whether it names a group, so the empty
        // sample counts.
        Assert.True(ab.IsSample());
        Assert.False(ab.IsPlayerSample("control"));
        Assert.False(ab.IsPlayerSample("easy-levels-first"));
        // The empty text is contained in any string, so the false answer comes from the missing
        // version prefix.
        Assert.False(ab.IsPlayerSampleContains(""));
        Assert.Empty(ab.GetABSamples());
    }

    [Fact]
    public void Names_are_trimmed_in_the_configuration_and_in_the_question()
    {
        DrawAlways(0.9f);
        ABTestingManager ab = Start(Config("  cars-levels-only "));

        Assert.Equal(["1-control", "1-cars-levels-only"], ab.GetABSamples());
        Assert.True(ab.IsPlayerSample("cars-levels-only"));
        Assert.True(ab.IsPlayerSample("\tcars-levels-only  "));
        Assert.False(ab.IsPlayerSample("control"));
    }

    [Theory]
    [InlineData(0.1f, "control", true)]
    [InlineData(0.6f, "control", false)]
    public void The_control_group_answers_to_control(float r, string question, bool answer)
    {
        DrawAlways(r);
        ABTestingManager ab = Start(Config("easy-levels-first"));

        Assert.Equal(answer, ab.IsPlayerSample(question));
    }

    /// <summary>
    /// The text is looked for in the whole stored sample, version included, which is why "1-"
    /// matches on its own.
    /// </summary>
    [Theory]
    [InlineData(0.6f, "levels", true)]
    [InlineData(0.1f, "levels", false)]
    [InlineData(0.1f, "control", true)]
    [InlineData(0.1f, "1-", true)]
    public void Contains_needs_this_versions_prefix_and_the_text(float r, string text, bool answer)
    {
        DrawAlways(r);
        ABTestingManager ab = Start(Config("easy-levels-first"));

        Assert.Equal(answer, ab.IsPlayerSampleContains(text));
    }

    [Fact]
    public void A_sample_of_another_version_matches_nothing()
    {
        // Stored before the kit starts, as an earlier run would have left it. The key stays the
        // same when the version becomes 2, so the old sample is found and kept and nothing is
        // drawn; questions look for the prefix "2-" and fail.
        PersistentSettings.SetString("QL_PLAYER_SAMPLE1", "1-easy-levels-first");
        QLConfig config = Config("easy-levels-first");
        config.ABVersion = 2;
        ABTestingManager ab = Start(config);

        Assert.Equal("1-easy-levels-first", ab.GetPlayerSample());
        Assert.False(ab.IsPlayerSample("easy-levels-first"));
        Assert.False(ab.IsPlayerSampleContains("levels"));
        Assert.Equal(0, _draws);
    }

    [Theory]
    [InlineData(true, "1-good-levels-only")]
    [InlineData(false, "1-control")]
    public void The_forced_sample_holds_only_in_test_builds_and_only_for_the_run(bool testBuild, string expected)
    {
        AppInfo.IsTestBuild = testBuild;
        DrawAlways(0f);
        QLConfig config = Config("easy-levels-first", "good-levels-only");
        // The leading space shows that the forced name is trimmed like the others.
        config.ABForcedSample = " good-levels-only";
        ABTestingManager ab = Start(config);

        Assert.Equal(expected, ab.GetPlayerSample());
        Assert.Equal(testBuild, ab.IsPlayerSample("good-levels-only"));
        // The draw of 0 is stored in both rows. The forced sample only covers it while the test
        // build runs, so the next run without forcing is back in the control group.
        Assert.Equal("1-control", PersistentSettings.GetString("QL_PLAYER_SAMPLE1"));
    }

    [Fact]
    public void Asking_twice_draws_once_and_a_restart_reads_the_stored_sample()
    {
        DrawAlways(0.7f);
        ABTestingManager ab = Start(Config("easy-levels-first"));

        Assert.Equal("1-easy-levels-first", ab.GetPlayerSample());
        Assert.True(ab.IsPlayerSample("easy-levels-first"));
        Assert.Equal("1-easy-levels-first", ab.GetPlayerSample());
        Assert.Equal(1, _draws);

        Restart();
        // Any draw after the restart would throw and fail the test, so the answer can only come
        // from the stored entry.
        KitRandom.Override = () => throw new InvalidOperationException("a stored sample is never drawn again");
        ABTestingManager again = Start(Config("easy-levels-first"));

        Assert.Equal("1-easy-levels-first", again.GetPlayerSample());
    }

    [Fact]
    public void An_empty_sample_is_stored_so_a_player_without_a_group_stays_without_one()
    {
        DrawAlways(1f);
        Start(Config("easy-levels-first")).GetPlayerSample();

        Restart();
        // A new draw of 0 would put the player in the control group, so the empty answer and the
        // count of 1 show that the stored empty sample was used.
        DrawAlways(0f);
        ABTestingManager again = Start(Config("easy-levels-first"));

        Assert.Equal("", again.GetPlayerSample());
        Assert.Equal(1, _draws);
    }

    [Fact]
    public void Answers_are_cached_per_name_for_the_run()
    {
        DrawAlways(0.1f);
        ABTestingManager ab = Start(Config("easy-levels-first"));
        Assert.True(ab.IsPlayerSample("control"));

        // The stored entry is erased and then replaced behind the manager's back. Both answers
        // stay as they were, so they come from memory for the rest of the run.
        ab.SetSample(null);
        PersistentSettings.SetString("QL_PLAYER_SAMPLE1", "1-easy-levels-first");

        Assert.True(ab.IsPlayerSample("control"));
        Assert.Equal("1-control", ab.GetPlayerSample());
    }

    /// <summary>
    /// Control counts as a group, so one name gives 1/2 and three names give 1/4. Without names
    /// there is no control group either, and the float division by 0 gives infinity rather than an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a" }, 0.5f)]
    [InlineData(new[] { "a", "b", "c" }, 0.25f)]
    [InlineData(new string[0], float.PositiveInfinity)]
    public void GetABPercent_is_one_over_the_number_of_groups(string[] names, float percent)
    {
        ABTestingManager ab = Start(Config(names));

        Assert.Equal(percent, ab.GetABPercent());
    }

    /// <summary>
    /// With allVersion true the name is only trimmed; otherwise the current version is put in
    /// front, in the form in which samples are stored.
    /// </summary>
    [Theory]
    [InlineData(" x ", true, "x")]
    [InlineData(" x ", false, "1-x")]
    public void ConvertSample_trims_and_adds_the_version_unless_asked_not_to(string sample, bool allVersion, string expected)
    {
        ABTestingManager ab = Start(Config());

        Assert.Equal(expected, ab.ConvertSample(sample, allVersion));
    }

    [Fact]
    public void SetSample_null_erases_the_entry_and_ABSamplesContain_is_exact()
    {
        ABTestingManager ab = Start(Config());
        ab.SetSample("1-x");
        Assert.True(ab.IsSample());

        ab.SetSample(null);

        Assert.False(ab.IsSample());
        Assert.Equal("", ab.GetSample());
        // The comparison is exact in case and spacing, and the caller's text is not trimmed here,
        // unlike in IsPlayerSample.
        Assert.True(ab.ABSamplesContain(["1-x", "1-y"], "1-y"));
        Assert.False(ab.ABSamplesContain(["1-x"], "1-X"));
        Assert.False(ab.ABSamplesContain(["1-x"], " 1-x"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_line_names_the_sample_on_the_first_frame_when_on(bool debugLog)
    {
        DrawAlways(0f);
        QLConfig config = Config("easy-levels-first");
        config.ABDebugLog = debugLog;
        // StartKit runs no frame, so the line must still be absent; the Step below brings the
        // first frame.
        StartKit(config);
        Assert.False(Logs.Contains("[AB Testing] : "));

        Step();

        Assert.Equal(debugLog, Logs.Contains("[AB Testing] : 1-control"));
        // Writing the line is what draws and stores the sample. With the line off nobody has asked
        // yet, and no entry exists.
        Assert.Equal(debugLog, PersistentSettings.HasKey("QL_PLAYER_SAMPLE1"));
    }

    [Fact]
    public void The_random_source_stays_within_0_and_1()
    {
        // Both ends are allowed. A value of exactly 1 is legal and leaves the player without a
        // group.
        for (int i = 0; i < 1000; i++)
            Assert.InRange(KitRandom.Value(), 0f, 1f);
    }
}
