/*
 * Runs the player over one-obstacle or one-zone courses and checks which sounds and haptics come
 * out, and how often. PlayHeard sets up the resources and the recording back end before the map
 * starts, then attaches the haptics recorder to the running game. The tests move the player by
 * tapping or by holding it at a spot.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Clients.Haptics;
using Quillon;
using Quillon.Toolbelt;
using States = Quillon.Game.States;

namespace Game.Tests.Audio;

/// <summary>The moments of a run on small courses, heard through a recording back end and felt.</summary>
public sealed class RunSoundTests : PlayTestBase
{
    readonly RecordingAudioBackEnd _audio = new();
    HapticsRecorder? _haptics;

    public override void Dispose()
    {
        _haptics?.Dispose();
        base.Dispose();
    }

    void PlayHeard(string mapJson)
    {
        HeardResources.Add(UseResources(CourseMaps.Files(mapJson)), TempDir);
        Runtime.GetSystem<AudioSystem>().UseBackEnd(_audio);
        Play();
        _haptics = new HapticsRecorder(QLManager.instance!.vibrationManager!.client);
    }

    [Fact]
    public void A_crash_wall_is_heard_and_felt_and_the_loss_after_it_too()
    {
        PlayHeard(CourseMaps.Flat("CarDoRotate", children: CourseMaps.Trigger("Crash", 20f, "{ \"type\": \"CrashIfIsRunning\" }")));
        Tap();
        Assert.True(Run.Until(() => !P.canAccel, 600));
        Assert.True(Run.Until(() => GameFlow.state == States.Lose, 300));

        Assert.Equal(1, _audio.Count(GameSounds.Crash));
        Assert.Equal(1, _audio.Count(GameSounds.Lose));
        // Compares the whole list, so an extra, missing or reordered haptic fails too; the failure
        // of the loss comes last.
        Assert.Equal([HapticPreset.SoftImpact, HapticPreset.MediumImpact, HapticPreset.Failure], _haptics!.Played);
    }

    [Theory]
    [InlineData(49.5f, 1)]
    [InlineData(44f, 0)]
    public void Only_a_landing_on_the_best_score_rings_as_perfect(float z, int perfect)
    {
        PlayHeard(CourseMaps.Flat(children: CourseMaps.Zone("Zone", 50f), zones: ["Zone"]));
        // The zone's centre is at z 50: 49.5 is half a unit off and still perfect, 44 is six units
        // off and only enters the zone.
        HoldPlayer(new Vector3(0f, 0.52f, z));
        Run.Frames(3);
        Assert.Equal(1, _audio.Count(GameSounds.ZoneEnter));

        // Sets the phase by hand, so the landing is scored at the held spot without a swipe.
        P._phase = Player.PPhase.Stopped;
        Assert.True(Run.Until(() => P._havePlayedEnd, 60));
        Run.Frames(2);

        Assert.Equal(perfect, _audio.Count(GameSounds.Perfect));
        Assert.Equal(perfect, _haptics!.Count(HapticPreset.HeavyImpact));
    }
}
