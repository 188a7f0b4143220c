/*
 * Plays effects and music through the kit's sound manager and checks what reached the back end,
 * which records each started sound with its clip, volume, pitch and voice. StartSound installs
 * that recorder before the kit wakes and sets what the configuration allows; the player's own
 * switches are changed later through the data manager. Checks come from three sides: the recorder,
 * the audio sources and the child objects the manager keeps for its sounds.
 */
using Engine.Audio;
using Engine.Core;
using Quillon.Toolbelt;

namespace Game.Tests.Services;

/// <summary>The kit's sound manager on the shipped sound set, heard through a recording back end.</summary>
public sealed class SoundManagerTests : KitTestBase
{
    readonly RecordingAudioBackEnd _audio = new();

    /// <summary>
    /// Installs the recorder before the kit starts, so no sound can go to another back end. The
    /// flags are the configuration's side only; the player's switches are separate.
    /// </summary>
    SoundManager StartSound(bool effects = true, bool music = true)
    {
        Runtime.GetSystem<AudioSystem>().UseBackEnd(_audio);
        QLManager hub = StartKitAndStep(new QLConfig { SoundEffect = effects, SoundMusic = music, Vibration = true });
        Assert.NotNull(hub.soundManager);
        return hub.soundManager!;
    }

    /// <summary>
    /// Counts children of the sound manager itself, so an effect attached to another parent is not
    /// included. Objects made for different keys of one song share this name and are all counted.
    /// </summary>
    int EffectObjects(string song) =>
        QLManager.instance!.soundManager!.Transform.Children.Count(c => c.SceneObject.Name == SoundManager.EffectObjectPrefix + song);

    /// <summary>
    /// The default delta lies between the two gaps: a repeat after 0.01 s is dropped and one after
    /// 0.05 s is heard. Both cases end with one object, so a repeat reuses the first one.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1)]
    [InlineData(0.05f, 2)]
    public void A_repeat_within_the_default_delta_is_dropped(float gap, int heard)
    {
        SoundManager sound = StartSound();

        sound.PlayEffect("click");
        Runtime.RunFrames(1, gap);
        sound.PlayEffect("click");

        Assert.Equal(heard, _audio.Count("click"));
        Assert.Equal(1, EffectObjects("click"));
    }

    [Fact]
    public void Two_keys_are_limited_apart_and_get_a_sound_object_each()
    {
        SoundManager sound = StartSound();

        sound.PlayEffect("ball_bounce", key: "left");
        sound.PlayEffect("ball_bounce", key: "right");
        // The same moment and the same key as the first call, so this is the one that is dropped,
        // leaving two of the three.
        sound.PlayEffect("ball_bounce", key: "left");

        Assert.Equal(2, _audio.Count("ball_bounce"));
        Assert.Equal(2, EffectObjects("ball_bounce"));
        // An effect with a key is looked up by the song name and the key joined together, as in
        // "ball_bounce" + "left".
        Assert.NotSame(sound.GetEffectAudioSource("ball_bounceleft"), sound.GetEffectAudioSource("ball_bounceright"));
    }

    /// <summary>
    /// The limit runs on scaled time. Thirty frames at scale 0 do not use it up, while three frames
    /// at scale 1 do.
    /// </summary>
    [Fact]
    public void A_frozen_game_holds_the_limit_until_time_runs_again()
    {
        SoundManager sound = StartSound();
        sound.PlayEffect("star");

        Time.TimeScale = 0f;
        Step(30);
        sound.PlayEffect("star");
        Assert.Equal(1, _audio.Count("star"));

        Time.TimeScale = 1f;
        Step(3);
        sound.PlayEffect("star");
        Assert.Equal(2, _audio.Count("star"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Effects_switched_off_by_the_configuration_or_the_player_play_nothing(bool configOn, bool playerOn)
    {
        SoundManager sound = StartSound(effects: configOn);
        QLManager.instance!.dataManager!.SetSoundEffect(playerOn);

        sound.PlayEffect("win");

        Assert.Equal(0, _audio.Started);
        // The switches are checked before anything is made or looked up: no object is left behind
        // and no "not found" line is written.
        Assert.Equal(0, sound.effectObjectCount);
        Assert.False(Logs.Contains("[SOUNDMANAGER]"));
    }

    [Fact]
    public void An_effect_and_the_music_asked_for_as_the_kit_wakes_sound_at_once()
    {
        Runtime.GetSystem<AudioSystem>().UseBackEnd(_audio);
        // Uses StartKit without a step, so both requests arrive before the test has run a single
        // frame.
        SoundManager sound = StartKit(new QLConfig { SoundEffect = true, SoundMusic = true }).soundManager!;

        sound.PlayEffect("click");
        sound.PlayMusic("theme");

        Assert.Equal(["click", "theme"], _audio.Played.Select(p => p.Clip));
        Assert.True(_audio.IsPlaying(_audio.Played[1].Voice));
    }

    [Fact]
    public void A_clip_that_cannot_be_read_is_reported_once_when_first_asked_for()
    {
        // Neither text is a playable sound, but only the effect is asked for below.
        UseResources(("Sounds/Effects/click.wav", "not a sound"), ("Sounds/Musics/theme.wav", "RIFF"));
        SoundManager sound = StartSound();
        // Starting the kit does not report the bad file, because clips are read on first request.
        Assert.False(Logs.Contains("click.wav"));

        sound.PlayEffect("click");
        Step(5);
        sound.PlayEffect("click");

        // The file's own error appears once although the effect is asked for twice, so the failed
        // read is remembered. The "not found" line is written at each request.
        Assert.Equal(1, Logs.Count("Sounds/Effects/click.wav"));
        Assert.Equal(2, Logs.Count("[SOUNDMANAGER] EFFECT NOT FOUND click"));
        Assert.Equal(0, _audio.Started);
    }

    [Fact]
    public void A_missing_effect_or_music_is_logged_and_leaves_things_as_they_were()
    {
        SoundManager sound = StartSound();
        sound.PlayMusic("theme");

        sound.PlayEffect("kazoo");
        sound.PlayMusic("polka");

        Assert.True(Logs.Contains("[SOUNDMANAGER] EFFECT NOT FOUND kazoo", LogLevel.Error));
        Assert.True(Logs.Contains("[SOUNDMANAGER] MUSIC NOT FOUND polka", LogLevel.Error));
        // The failed request for "polka" neither stops the current music nor replaces it.
        Assert.True(sound.HasMusic("theme"));
        Assert.Equal(["theme"], _audio.Played.Select(p => p.Clip));
    }

    /// <summary>
    /// Pausing distinguishes two cases: "click" has been played but does not loop, so it is logged,
    /// while "never_played" has no sound object and is passed over in silence.
    /// </summary>
    [Fact]
    public void A_looping_effect_holds_its_clip_and_pauses_while_a_one_shot_cannot()
    {
        SoundManager sound = StartSound();
        sound.PlayEffect("engine_loop", 0.6f, 1.2f, true);
        sound.PlayEffect("click");
        AudioSource engine = sound.GetEffectAudioSource("engine_loop")!;

        sound.PauseEffect("engine_loop");
        Assert.True(engine.IsPaused);
        sound.UnPauseEffect("engine_loop");
        sound.PauseEffect("click");
        sound.PauseEffect("never_played");

        Assert.True(engine.IsPlaying);
        Assert.Equal(("engine_loop", 0.6f, 1.2f, true), Summary(_audio.Played[0]));
        Assert.Equal(1, Logs.Count("[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING click"));
        Assert.False(Logs.Contains("never_played"));
    }

    /// <summary>
    /// Leaves out the voice number, so that a played sound can be compared with a plain tuple.
    /// </summary>
    static (string, float, float, bool) Summary(RecordingAudioBackEnd.PlayedSound p) => (p.Clip, p.Volume, p.Pitch, p.Loop);

    [Fact]
    public void Stopping_or_asking_for_an_effect_never_played_logs_it()
    {
        SoundManager sound = StartSound();

        sound.StopEffect("whoosh");

        Assert.Null(sound.GetEffectAudioSource("whoosh"));
        // One line comes from StopEffect and the other from the lookup just above, so this count
        // has to be taken after both.
        Assert.Equal(2, Logs.Count("[SOUNDMANAGER] EFFECT NOT FOUND whoosh"));
    }

    /// <summary>
    /// The source lives under the ball, so destroying the ball takes the source with it. The
    /// manager must let go of the lost entry, or the next request would reach for a destroyed
    /// object.
    /// </summary>
    [Fact]
    public void A_positional_effect_follows_its_parent_fades_by_the_custom_curve_and_is_remade_after_the_parent_goes()
    {
        SoundManager sound = StartSound();
        var ball = new SceneObject("Ball");

        sound.PlayEffect("ball_kick", 1f, 1f, ball.Transform, 25f);
        AudioSource source = sound.GetEffectAudioSource("ball_kick")!;
        Assert.Same(ball.Transform, source.Transform.Parent);
        Assert.Equal((1f, 25f, AudioRolloffMode.Custom), (source.SpatialBlend, source.MaxDistance, source.RolloffMode));

        EngineObject.Destroy(ball);
        // Runs frames so that the destruction is carried out and noticed before the count is read.
        Step(3);
        Assert.Equal(0, sound.effectObjectCount);

        sound.PlayEffect("ball_kick");
        Assert.Equal(2, _audio.Count("ball_kick"));
        // The second play names no parent, so the new object sits under the sound manager, where
        // EffectObjects can see it.
        Assert.Equal(1, EffectObjects("ball_kick"));
    }

    [Fact]
    public void Music_starts_on_the_first_allowed_request_and_turned_off_it_stays_paused()
    {
        SoundManager sound = StartSound();
        sound.PlayMusic("theme");
        AudioSource player = sound.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == SoundManager.MusicObjectName).GetComponent<AudioSource>()!;
        // PlayMusic was given only a name, so half volume and looping are its defaults.
        Assert.Equal((0.5f, true), (player.Volume, player.Loop));

        sound.PauseMusic();
        QLManager.instance!.dataManager!.SetSoundMusic(false);
        // Must have no effect: the player has switched music off, and that outranks a request to
        // resume.
        sound.UnPauseMusic();
        Assert.True(player.IsPaused);

        QLManager.instance.dataManager.SetSoundMusic(true);
        // Brings the player into line with the changed setting: it resumes when music is on and
        // pauses when it is off.
        sound.CheckStartStopMusic();
        Assert.True(player.IsPlaying);
        QLManager.instance.dataManager.SetSoundMusic(false);
        sound.CheckStartStopMusic();
        Assert.True(player.IsPaused);
    }

    [Fact]
    public void Music_not_allowed_makes_no_player()
    {
        SoundManager sound = StartSound(music: false);

        sound.PlayMusic("theme");
        sound.CheckStartStopMusic();

        // With music off in the configuration, not even the player object is made, by PlayMusic or
        // by the later check.
        Assert.DoesNotContain(sound.Transform.Children, c => c.SceneObject.Name == SoundManager.MusicObjectName);
        Assert.Equal(0, _audio.Started);
    }

    /// <summary>
    /// Asks the back end about the voice itself, so a source that merely changed its own flag
    /// without passing it on would fail.
    /// </summary>
    [Fact]
    public void Pause_resume_and_stop_act_on_the_voice_that_sounds()
    {
        SoundManager sound = StartSound();
        sound.PlayMusic("theme");

        sound.PauseMusic();
        Assert.True(_audio.IsPaused(_audio.Played[0].Voice));
        sound.UnPauseMusic();
        Assert.True(_audio.IsPlaying(_audio.Played[0].Voice));

        sound.StopMusic();
        // Stopping also forgets the clip, unlike pausing, after which the same voice carries on.
        Assert.False(sound.HasMusic("theme"));
        Assert.False(_audio.IsPlaying(_audio.Played[0].Voice));
    }

    [Fact]
    public void In_the_background_the_music_and_the_hum_go_quiet_and_come_back_but_what_was_paused_stays_paused()
    {
        SoundManager sound = StartSound();
        sound.PlayMusic("theme");
        sound.PlayEffect("engine_loop", 1f, 1f, true);
        sound.PlayEffect("tyre_squeal", 1f, 1f, true);
        // Paused by request before the game goes to the background; returning must resume only
        // what was sounding at that moment.
        sound.PauseEffect("tyre_squeal");
        AudioSource hum = sound.GetEffectAudioSource("engine_loop")!;
        AudioSource squeal = sound.GetEffectAudioSource("tyre_squeal")!;
        // The music was started first, so its record is at index 0.
        int music = _audio.Played[0].Voice;

        Runtime.Pause(true);
        Assert.True(_audio.IsPaused(music) && hum.IsPaused);

        Runtime.Pause(false);
        Assert.True(_audio.IsPlaying(music) && hum.IsPlaying);
        Assert.True(squeal.IsPaused);
    }
}
