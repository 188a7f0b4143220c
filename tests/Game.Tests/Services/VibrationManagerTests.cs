/*
 * Checks which haptic presets reach the client when the vibration manager is asked to play,
 * covering the limit on quick repeats, the choice by strength, the on and off switches and the
 * on-screen label. StartVibration starts the kit and attaches a recorder to the manager's client,
 * and the tests then compare Played with what they expect. It has to be called first in each test,
 * because the recorder does not exist until then.
 */
using Engine.Clients.Haptics;
using Engine.Core;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

public sealed class VibrationManagerTests : KitTestBase
{
    /// <summary>
    /// Null until StartVibration has run, so Played and the counts may only be read after it.
    /// </summary>
    HapticsRecorder? _recorder;

    VibrationManager StartVibration(bool configOn = true)
    {
        QLManager hub = StartKitAndStep(new QLConfig { Vibration = configOn, SoundEffect = true, SoundMusic = true });
        Assert.NotNull(hub.vibrationManager);
        _recorder = new HapticsRecorder(hub.vibrationManager!.client);
        return hub.vibrationManager;
    }

    IReadOnlyList<HapticPreset> Played => _recorder!.Played;

    /// <summary>
    /// Lets go of the recorder before the base class shuts down the kit whose client it is attached
    /// to. The null check covers a test that failed before the recorder was made.
    /// </summary>
    public override void Dispose()
    {
        _recorder?.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_preset_within_its_delta_plays_once_and_another_preset_right_after_plays()
    {
        VibrationManager v = StartVibration();

        v.LightImpact();
        Runtime.RunFrames(1, 0.02f);
        // Only 0.02 s have passed and the delta is 0.03 s, so this one is dropped. HeavyImpact has
        // a limit of its own and plays at once.
        v.LightImpact(0.03f, "");
        v.HeavyImpact();

        Assert.Equal([HapticPreset.LightImpact, HapticPreset.HeavyImpact], Played);
    }

    [Fact]
    public void Keys_are_limited_apart_and_the_limit_ends_after_the_delta()
    {
        VibrationManager v = StartVibration();

        v.Selection(0.5f, "grid");
        v.Selection(0.5f, "play");
        v.Selection(0.5f, "grid");
        // Two frames of 0.3 s make 0.6 s, past the delta of 0.5 s. The total of three is therefore
        // grid, play and this later grid.
        Runtime.RunFrames(2, 0.3f);
        v.Selection(0.5f, "grid");

        Assert.Equal(3, _recorder!.Count(HapticPreset.Selection));
    }

    /// <summary>
    /// The cases sit on either side of each threshold: 0.33 and 0.66 themselves still belong to the
    /// weaker preset, and 0.34 and 0.67 are the first tested values of the stronger one.
    /// </summary>
    [Theory]
    [InlineData(0.1f, HapticPreset.LightImpact)]
    [InlineData(0.33f, HapticPreset.LightImpact)]
    [InlineData(0.34f, HapticPreset.MediumImpact)]
    [InlineData(0.5f, HapticPreset.MediumImpact)]
    [InlineData(0.66f, HapticPreset.MediumImpact)]
    [InlineData(0.67f, HapticPreset.HeavyImpact)]
    public void Smart_impact_chooses_by_strength_with_strict_thresholds(float impact, HapticPreset expected)
    {
        VibrationManager v = StartVibration();

        v.SmartImpact(impact);

        Assert.Equal([expected], Played);
    }

    /// <summary>
    /// Pairs each operation's name with its preset; nameof makes a renamed method fail to compile
    /// here, where a plain string would fail only when the test runs.
    /// </summary>
    public static TheoryData<string, HapticPreset> EveryPreset => new()
    {
        { nameof(VibrationManager.SoftImpact), HapticPreset.SoftImpact },
        { nameof(VibrationManager.LightImpact), HapticPreset.LightImpact },
        { nameof(VibrationManager.MediumImpact), HapticPreset.MediumImpact },
        { nameof(VibrationManager.HeavyImpact), HapticPreset.HeavyImpact },
        { nameof(VibrationManager.RigidImpact), HapticPreset.RigidImpact },
        { nameof(VibrationManager.Failure), HapticPreset.Failure },
        { nameof(VibrationManager.Selection), HapticPreset.Selection },
        { nameof(VibrationManager.Success), HapticPreset.Success },
        { nameof(VibrationManager.Warning), HapticPreset.Warning },
    };

    [Theory]
    [MemberData(nameof(EveryPreset))]
    public void Each_operation_plays_the_preset_of_its_name(string operation, HapticPreset preset)
    {
        VibrationManager v = StartVibration();

        // Reflection does not fill in optional arguments, so the delta and the key are passed
        // explicitly. Each listed operation must keep this (float, string) shape and have no
        // overload, since GetMethod by name alone throws when it finds several.
        typeof(VibrationManager).GetMethod(operation)!.Invoke(v, [0.03f, ""]);

        Assert.Equal([preset], Played);
    }

    /// <summary>
    /// Either switch being off is enough to silence vibration; each case leaves the other one on.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Vibration_switched_off_by_the_configuration_or_the_player_plays_nothing(bool configOn, bool playerOn)
    {
        VibrationManager v = StartVibration(configOn);
        QLManager.instance!.dataManager!.SetVibration(playerOn);

        v.Success();
        v.HeavyImpact();

        Assert.Empty(Played);
    }

    /// <summary>
    /// As with sounds, the limit counts scaled time: the second call is dropped after thirty frozen
    /// frames, and the third plays once time has run for three frames.
    /// </summary>
    [Fact]
    public void A_frozen_game_holds_the_limit()
    {
        VibrationManager v = StartVibration();
        v.MediumImpact();

        Time.TimeScale = 0f;
        Step(30);
        v.MediumImpact();
        Time.TimeScale = 1f;
        Step(3);
        v.MediumImpact();

        Assert.Equal(2, _recorder!.Count(HapticPreset.MediumImpact));
    }

    [Fact]
    public void In_a_test_build_each_play_flashes_its_name_on_screen()
    {
        VibrationManager v = StartVibration();
        // The search includes inactive objects, so the pulse is found even while it is hidden.
        HapticPulse pulse = v.GetComponentInChildren<HapticPulse>(includeInactive: true)!;
        Assert.False(pulse.badge!.SceneObject.ActiveSelf);

        v.Success();
        Step();

        Assert.True(pulse.badge.SceneObject.ActiveSelf);
        Assert.Equal("~ Success ~", pulse.label!.Value);
        // Sixty frames are enough for the label to hide itself again without a further call.
        Step(60);
        Assert.False(pulse.badge.SceneObject.ActiveSelf);
    }
}
