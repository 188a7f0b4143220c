/*
 * Loads the sound files the game ships with and checks their format and length, taking the effect
 * names from the game's own list so that a newly added effect is tested without a change here.
 */
using Engine.Audio;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Audio;

/// <summary>The shipped sound set against what the game plays.</summary>
public sealed class SoundSetTests : GameTestBase
{
    public static TheoryData<string> GameEffects => [.. GameSounds.Effects];

    [Theory]
    [MemberData(nameof(GameEffects))]
    public void Every_effect_the_game_plays_ships_as_a_short_mono_clip_at_44_1_kHz(string effect)
    {
        AudioClip? clip = Assets.Load<AudioClip>(SoundResourcesManager.EffectsFolder + "/" + effect);

        // A missing file shows up here, before the format is read.
        Assert.NotNull(clip);
        Assert.Equal((44100, 1), (clip.Frequency, clip.Channels));
        Assert.InRange(clip.Length, 0.02f, 2f);
    }

    [Fact]
    public void The_theme_ships_as_a_stereo_loop_of_at_least_thirty_seconds()
    {
        AudioClip? clip = Assets.Load<AudioClip>(SoundResourcesManager.MusicsFolder + "/" + GameSounds.Theme);

        Assert.NotNull(clip);
        Assert.Equal((44100, 2), (clip.Frequency, clip.Channels));
        Assert.True(clip.Length >= 30f, $"{clip.Length} s");
    }
}
