/*
 * Checks that playing a haptic preset logs a line, tells Played listeners such as the recorder,
 * and raises a nudge with strength, length and pulses. The tests share one client with logging on
 * and one log sink. Everything happens inside Play, so no frame has to run before the checks.
 */
using Engine.Core;
using Engine.Clients.Haptics;

namespace Engine.Clients.Tests;

public sealed class HapticsClientTests : FreshRuntimeFixture
{
    readonly HapticsClient _client = new() { LogPlays = true };
    readonly TestLogSink _log = new();

    [Theory]
    [InlineData(HapticPreset.Selection, 0)]
    [InlineData(HapticPreset.Success, 1)]
    [InlineData(HapticPreset.Warning, 2)]
    [InlineData(HapticPreset.Failure, 3)]
    [InlineData(HapticPreset.LightImpact, 4)]
    [InlineData(HapticPreset.MediumImpact, 5)]
    [InlineData(HapticPreset.HeavyImpact, 6)]
    [InlineData(HapticPreset.RigidImpact, 7)]
    [InlineData(HapticPreset.SoftImpact, 8)]
    public void Each_preset_keeps_its_number_and_plays_with_one_line_and_a_nudge(HapticPreset preset, int number)
    {
        // The numbers are pinned as well as the names, so reordering the enum or inserting a
        // preset in the middle fails here.
        Assert.Equal(number, (int)preset);
        var nudges = new List<HapticNudge>();
        _client.Nudged.AddListener(nudges.Add);
        using var recorder = new HapticsRecorder(_client);

        _client.Play(preset);

        Assert.Equal([preset], recorder.Played);
        Assert.Equal(1, _log.Count($"{HapticsClient.LogTag} {preset}"));
        HapticNudge nudge = Assert.Single(nudges);
        Assert.Equal(preset, nudge.Preset);
        Assert.True(nudge.Strength > 0 && nudge.Seconds > 0 && nudge.Pulses > 0);
    }

    [Fact]
    public void There_are_nine_presets()
    {
        Assert.Equal(9, Enum.GetValues<HapticPreset>().Length);
        // A new preset breaks the count above, and this check then requires a pattern for it too.
        Assert.All(Enum.GetValues<HapticPreset>(), p => Assert.True(HapticPatterns.IsDefined(p)));
    }

    [Fact]
    public void Heavier_impacts_nudge_harder()
    {
        float light = HapticPatterns.NudgeFor(HapticPreset.LightImpact).Strength;
        float medium = HapticPatterns.NudgeFor(HapticPreset.MediumImpact).Strength;
        float heavy = HapticPatterns.NudgeFor(HapticPreset.HeavyImpact).Strength;
        Assert.True(light < medium && medium < heavy);
    }

    [Fact]
    public void Without_logging_a_play_is_silent_but_still_raised()
    {
        // LogPlays affects only the log line: both plays must still reach the recorder while the
        // sink stays empty.
        _client.LogPlays = false;
        using var recorder = new HapticsRecorder(_client);
        _client.Play(HapticPreset.Success);
        _client.Play(HapticPreset.Success);
        Assert.Equal(2, recorder.Count(HapticPreset.Success));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void An_unknown_preset_is_logged_and_not_played()
    {
        using var recorder = new HapticsRecorder(_client);
        // The cast makes a value that the enum does not define. Play must reject it with a warning
        // before it counts the play or tells listeners.
        _client.Play((HapticPreset)42);
        Assert.Empty(recorder.Played);
        Assert.Equal(0, _client.PlayCount);
        Assert.True(_log.Contains("unknown preset 42", LogLevel.Warning));
    }

    [Fact]
    public void A_disposed_recorder_stops_recording_and_a_failing_listener_does_not_stop_the_nudge()
    {
        var recorder = new HapticsRecorder(_client);
        recorder.Dispose();
        // The exception from a Played listener is caught and logged, so Nudged is still raised
        // once. The recorder was disposed before the play and must stay empty.
        _client.Played.AddListener(_ => throw new InvalidOperationException("listener"));
        int nudges = 0;
        _client.Nudged.AddListener(_ => nudges++);
        _client.Play(HapticPreset.HeavyImpact);
        Assert.Empty(recorder.Played);
        Assert.Equal(1, nudges);
        Assert.True(_log.Contains("a play listener failed", LogLevel.Error));
    }

    public override void Dispose()
    {
        // The sink belongs to this class, so it is released here before the base class cleans up.
        _log.Dispose();
        base.Dispose();
    }
}
