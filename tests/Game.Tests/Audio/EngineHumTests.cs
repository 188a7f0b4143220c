using Engine.Audio;
using Quillon;
using Quillon.Toolbelt;
using States = Quillon.Game.States;

namespace Game.Tests.Audio;

/// <summary>The engine's hum on the shipped first map: it starts with the run, revs with the speed and ends with play.</summary>
public sealed class EngineHumTests : PlayTestBase
{
    [Fact]
    public void The_hum_rises_with_the_speed_and_stops_when_play_ends()
    {
        Runtime.GetSystem<AudioSystem>().UseBackEnd(new RecordingAudioBackEnd());
        Play();
        SoundManager sound = QLManager.instance!.soundManager!;
        Assert.False(sound.HasEffect(GameSounds.EngineLoop));

        Tap();
        Step(5);
        AudioSource hum = sound.GetEffectAudioSource(GameSounds.EngineLoop)!;
        float early = hum.Pitch;
        Step(60);
        float later = hum.Pitch;

        Assert.True(hum.IsPlaying && hum.Loop);
        Assert.True(later > early + 0.1f, $"pitch {early} then {later}");

        GameFlow.Lose();
        Step();
        Assert.False(hum.IsPlaying);
    }
}
