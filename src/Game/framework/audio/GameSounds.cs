using Engine.Core;
using Quillon.Toolbelt;

namespace Quillon;

/// <summary>
/// What the player hears and feels at each moment of the game: one call per moment, each an effect of the
/// shipped sound set and a haptics preset, both through the kit's managers so the player's preferences and
/// the configuration's flags apply. Without the kit every call does nothing.
/// </summary>
public static class GameSounds
{
    public const string Click = "click";
    public const string RunStart = "run_start";
    public const string EngineLoop = "engine_loop";
    public const string Whoosh = "whoosh";
    public const string TyreSqueal = "tyre_squeal";
    public const string ChairSpin = "chair_spin";
    public const string ZoneEnter = "zone_enter";
    public const string Perfect = "perfect";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Star = "star";
    public const string Unlock = "unlock";
    public const string Locked = "locked";
    public const string BallKick = "ball_kick";
    public const string BallBounce = "ball_bounce";
    public const string Crash = "crash";
    public const string Theme = "theme";

    /// <summary>Every effect the game plays; the shipped set has a clip for each.</summary>
    public static readonly string[] Effects =
        [Click, RunStart, EngineLoop, Whoosh, TyreSqueal, ChairSpin, ZoneEnter, Perfect, Win, Lose, Star, Unlock, Locked, BallKick, BallBounce, Crash];

    // Positional effects fade out by this distance (world units), about a course's length.
    const float HeardWithin = 40f;

    static SoundManager? Sound =>
        QLBehaviour.QLMANAGER && QLBehaviour.QLMANAGER!.soundManager ? QLBehaviour.QLMANAGER.soundManager : null;

    static VibrationManager? Vibration =>
        QLBehaviour.QLMANAGER && QLBehaviour.QLMANAGER!.vibrationManager ? QLBehaviour.QLMANAGER.vibrationManager : null;

    static void Effect(Action<SoundManager> play)
    {
        SoundManager? sound = Sound;
        if (sound)
            play(sound!);
    }

    static void Haptic(Action<VibrationManager> play)
    {
        VibrationManager? vibration = Vibration;
        if (vibration)
            play(vibration!);
    }

    public static void ButtonClicked()
    {
        Effect(s => s.PlayEffect(Click, 0.8f));
        Haptic(v => v.Selection());
    }

    public static void RunStarted()
    {
        Effect(s => s.PlayEffect(RunStart, 0.9f));
        Haptic(v => v.SoftImpact());
    }

    /// <summary>The swipe ends and the body performs its release: a whoosh, and the body's own noise.</summary>
    public static void Released(PType body)
    {
        Effect(s => s.PlayEffect(Whoosh));
        string? spin = IsCar(body) ? TyreSqueal
            : body is PType.ChairDoRotate or PType.ChairDoRotateAndMoveToPos ? ChairSpin
            : null;
        if (spin is not null)
            Effect(s => s.PlayEffect(spin, 0.8f));
        Haptic(v => v.LightImpact());
    }

    /// <summary>The bodies with an engine to hear.</summary>
    public static bool IsCar(PType body) =>
        body is PType.CarDoRotate or PType.CarDoTorque or PType.CarDoRotateAndMoveToPos or PType.CarDoTorqueAndMoveWithObj;

    /// <summary>A stunt trigger sets the body off: a jump with a spin rushes lower and is felt harder than a turn or a step.</summary>
    public static void StuntStarted(bool jump)
    {
        Effect(s => s.PlayEffect(Whoosh, jump ? 1f : 0.6f, jump ? 0.8f : 1.25f, "stunt"));
        Haptic(v =>
        {
            if (jump)
                v.MediumImpact(key: "stunt");
            else
                v.SoftImpact(key: "stunt");
        });
    }

    public static void ZoneEntered() => Effect(s => s.PlayEffect(ZoneEnter, 0.8f));

    public static void PerfectLanding()
    {
        Effect(s => s.PlayEffect(Perfect));
        Haptic(v => v.HeavyImpact());
    }

    public static void Won()
    {
        Effect(s => s.PlayEffect(Win));
        Haptic(v => v.Success());
    }

    public static void Lost()
    {
        Effect(s => s.PlayEffect(Lose));
        Haptic(v => v.Failure());
    }

    public static void Crashed()
    {
        Effect(s => s.PlayEffect(Crash));
        Haptic(v => v.MediumImpact());
    }

    /// <summary>The <paramref name="order"/>-th star of the win screen pops in, each a step higher.</summary>
    public static void StarEarned(int order)
    {
        Effect(s => s.PlayEffect(Star, 0.9f, 1f + 0.12f * order, "star" + order));
        Haptic(v => v.LightImpact(key: "star" + order));
    }

    public static void MapUnlocked()
    {
        Effect(s => s.PlayEffect(Unlock));
        Haptic(v => v.MediumImpact(key: "unlock"));
    }

    public static void LockedCellTapped()
    {
        Effect(s => s.PlayEffect(Locked));
        Haptic(v => v.Warning());
    }

    /// <summary>A kick of <paramref name="ball"/>; <paramref name="strength"/> 0..1 sets how hard it sounds and feels.</summary>
    public static void BallKicked(Transform ball, float strength = 1f)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        Effect(s => s.PlayEffect(BallKick, 0.5f + 0.5f * strength, 1f, ball, HeardWithin));
        Haptic(v => v.SmartImpact(strength));
    }

    /// <summary>A ball thrown from the hands: a short, high rush of air after it.</summary>
    public static void BallThrown(Transform ball)
    {
        Effect(s => s.PlayEffect(Whoosh, 0.6f, 1.4f, ball, HeardWithin, key: "throw"));
        Haptic(v => v.LightImpact(key: "throw"));
    }

    /// <summary>
    /// <paramref name="ball"/> meets the ground or a wall. Each ball is limited on its own (its name is the key),
    /// so two balls bouncing together are both heard.
    /// </summary>
    public static void BallBounced(Transform ball, float strength = 0.5f)
    {
        strength = Math.Clamp(strength, 0f, 1f);
        string key = ball.SceneObject.Name;
        Effect(s => s.PlayEffect(BallBounce, 0.3f + 0.7f * strength, 0.9f + 0.2f * strength, ball, HeardWithin, key: key, delta: 0.08f));
        Haptic(v => v.SmartImpact(strength * 0.5f, key: "bounce"));
    }

    /// <summary>Starts the theme unless it already plays (or waits paused), so moving between screens does not restart it.</summary>
    public static void MusicOn()
    {
        Effect(s =>
        {
            if (!s.HasMusic(Theme))
                s.PlayMusic(Theme);
        });
    }

    /// <summary>Starts the engine's hum, or sets its pitch and volume while it runs.</summary>
    public static void EngineHum(float pitch, float volume)
    {
        // Called every frame of a run: no closure, and no effect set up while effects are off, so a steady run
        // allocates nothing.
        SoundManager? s = Sound;
        if (!s)
            return;
        Engine.Audio.AudioSource? source = s!.HasEffect(EngineLoop) ? s.GetEffectAudioSource(EngineLoop) : null;
        if (!source || !source!.IsPlaying && !source.IsPaused)
        {
            if (s.CanEffect())
                s.PlayEffect(EngineLoop, volume, pitch, true);
            return;
        }
        source.Pitch = pitch;
        source.Volume = volume;
    }

    public static void EngineHumOff()
    {
        Effect(s =>
        {
            if (s.HasEffect(EngineLoop))
                s.StopEffect(EngineLoop);
        });
    }
}
