/*
 * Boots the game on a two-map set with a recording audio back end, wraps the vibration client in a
 * haptics recorder, and counts what the two took down. A test calls BootHeard first, which leaves
 * both records empty, so a count covers only what happens afterwards. Play goes on from there into
 * the first map and empties the records again. The theme test enters the map through PlayFromGrid
 * instead, because clearing on the way in would hide a restart of the music.
 */
using Engine.Audio;
using Engine.Clients.Haptics;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;
using States = Quillon.Game.States;

namespace Game.Tests.Audio;

/// <summary>The game's own moments heard (through a recording back end) and felt, on the shipped sound set.</summary>
public sealed class GameSoundTests : ScreenTestBase
{
    readonly RecordingAudioBackEnd _audio = new();
    HapticsRecorder? _haptics;

    public override void Dispose()
    {
        // Null when a test failed before BootHeard got as far as making the recorder.
        _haptics?.Dispose();
        base.Dispose();
    }

    /// <summary>Two maps of one zone, the second locked behind three stars, with the shipped sounds and everything switched on.</summary>
    void BootHeard(bool effectsOn = true)
    {
        HeardResources.Add(UseResources(TestMaps.WithZones([1, 1], [0, 3])), TempDir);
        // Set before StartGame, so the sounds of the boot itself, the theme among them, already go
        // to the recorder.
        Runtime.GetSystem<AudioSystem>().UseBackEnd(_audio);
        StartGame();
        QLManager.instance!.dataManager!.SetSoundEffect(effectsOn);
        // The vibration client is reached through QLManager.instance, so it can only be wrapped
        // once the game has started.
        _haptics = new HapticsRecorder(QLManager.instance.vibrationManager!.client);
        _audio.Clear();
        _haptics.Clear();
    }

    void Play()
    {
        PlayFromGrid(0);
        // Drops what the way from the grid into the map recorded, so a later count belongs to the
        // run alone.
        _audio.Clear();
        _haptics!.Clear();
    }

    public static TheoryData<string, string, HapticPreset> Moments => new()
    {
        { "win", GameSounds.Win, HapticPreset.Success },
        { "lose", GameSounds.Lose, HapticPreset.Failure },
        { "button", GameSounds.Click, HapticPreset.Selection },
        { "locked cell", GameSounds.Locked, HapticPreset.Warning },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_plays_its_effect_and_its_haptic_once(string moment, string effect, HapticPreset preset)
    {
        BootHeard();
        switch (moment)
        {
            case "win":
                Play();
                WinCurrent();
                break;
            case "lose":
                Play();
                GameFlow.Lose();
                Step();
                break;
            case "button":
                Tap(Home.bSetting!);
                break;
            case "locked cell":
                TapCell(1);
                break;
        }

        Assert.Equal(1, _audio.Count(effect));
        Assert.Equal(1, _haptics!.Count(preset));
    }

    [Fact]
    public void The_won_stars_ring_one_after_the_other_each_higher()
    {
        BootHeard();
        Play();

        WinCurrent(900);
        // The stars ring one after the other, so time has to pass before the last of them is on
        // record.
        StepSeconds(1.5f);

        int earned = Home.CalculateStarsByMap(GameFlow.lastMap!, GameFlow.lastMap!.mapIndex);
        Assert.InRange(earned, 1, 3);
        float[] pitches = [.. _audio.Played.Where(p => p.Clip == GameSounds.Star).Select(p => p.Pitch)];
        Assert.Equal(earned, pitches.Length);
        // Compares the pitches with a sorted copy, which differs as soon as one star rings lower
        // than the star before it.
        Assert.Equal(pitches.Order(), pitches);
    }

    [Fact]
    public void The_theme_starts_on_the_home_screen_and_goes_on_into_play_without_starting_again()
    {
        BootHeard();
        SoundManager sound = QLManager.instance!.soundManager!;
        Assert.True(sound.HasMusic(GameSounds.Theme));

        PlayFromGrid(0);
        GameFlow.Lose();
        Step();
        GameFlow.state = States.Home;
        Step();

        // BootHeard cleared the record after the theme had begun, so zero here means it was not
        // started a second time.
        Assert.Equal(0, _audio.Count(GameSounds.Theme));
        Assert.True(sound.HasMusic(GameSounds.Theme));
    }

    [Fact]
    public void With_effects_turned_off_a_win_is_silent_but_still_felt()
    {
        BootHeard(effectsOn: false);
        Play();

        WinCurrent();

        Assert.Equal(0, _audio.Count(GameSounds.Win));
        Assert.Equal(1, _haptics!.Count(HapticPreset.Success));
    }

    [Fact]
    public void A_lock_that_opens_on_the_home_screen_is_heard_when_it_has_opened()
    {
        BootHeard();
        Play();
        WinCurrent(1000);
        GameFlow.state = States.Home;
        Step();
        // One step after the return home the lock is still opening; the sound belongs to the end
        // of that animation, not to its start.
        Assert.Equal(0, _audio.Count(GameSounds.Unlock));

        StepSeconds(UnlockSeconds);

        Assert.True(Cell(1).isUnlocked);
        Assert.Equal(1, _audio.Count(GameSounds.Unlock));
        Assert.Equal(1, _haptics!.Count(HapticPreset.MediumImpact));
    }
}
