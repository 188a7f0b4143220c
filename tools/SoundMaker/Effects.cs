using static SoundMaker.Synth;

namespace SoundMaker;

/// <summary>The game's sound effects, one recipe each, named as the game plays them.</summary>
public static class Effects
{
    public static IEnumerable<(string Name, Func<Wave> Make)> All() =>
    [
        ("click", Click),
        ("run_start", RunStart),
        ("engine_loop", EngineLoop),
        ("whoosh", Whoosh),
        ("tyre_squeal", TyreSqueal),
        ("chair_spin", ChairSpin),
        ("zone_enter", ZoneEnter),
        ("perfect", Perfect),
        ("win", Win),
        ("lose", Lose),
        ("star", Star),
        ("unlock", Unlock),
        ("locked", Locked),
        ("ball_kick", BallKick),
        ("ball_bounce", BallBounce),
        ("crash", Crash),
    ];

    static Wave Mono(float[] x, bool loops = false)
    {
        var w = new Wave(1, (double)x.Length / Wave.Rate, loops);
        w.Add(x, 0);
        return w;
    }

    // A short, soft tick: a high blip over a breath of noise.
    static Wave Click()
    {
        float[] blip = Tone(0.045, _ => 1900, t => Decay(t, 0.008) * Attack(t, 0.0008), Sine);
        float[] tick = Shape(HighPass(Noise(0.045, 11), 3000), t => Decay(t, 0.003));
        return Mono(Mix((blip, 0, 1), (tick, 0, 0.35)));
    }

    // The engine catches: a rising growl with a puff of exhaust.
    static Wave RunStart()
    {
        float[] growl = Tone(0.55, t => 70 + 160 * Math.Pow(t / 0.55, 0.6), t => Envelope(t, 0.03, 0.2, 0.55), Saw);
        growl = LowPass(growl, t => 600 + 2200 * t);
        float[] puff = Shape(LowPass(Noise(0.3, 21), 900), t => Decay(t, 0.07) * Attack(t, 0.005));
        return Mono(Mix((growl, 0, 0.8), (puff, 0, 0.6)));
    }

    // One second of idle hum with whole cycles of every part, so it loops on itself; the game bends its pitch with speed.
    static Wave EngineLoop()
    {
        const double length = 1.0;
        // 60 Hz and its firing beat at 15 Hz both fit the second exactly.
        float[] hum = Tone(length, _ => 60, t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * 15 * t), Saw);
        float[] body = Tone(length, _ => 120, _ => 0.35, Sine);
        var w = new Wave(1, length, loops: true);
        w.Add(LoopedLowPass(hum, 700), 0, 0.9f);
        w.Add(body, 0);
        w.Add(LoopedLowPass(Noise(length, 31), 400), 0, 0.25f);
        return w;
    }

    // A low-pass run twice round the buffer, keeping the second turn: its state at the start is the state at
    // the end, so the filtered loop still meets itself.
    static float[] LoopedLowPass(float[] x, double hz)
    {
        float[] twice = LowPass([.. x, .. x], hz);
        return twice[x.Length..];
    }

    // Air rushing past: noise through a band that sweeps up and back down.
    static Wave Whoosh()
    {
        const double length = 0.6;
        float[] air = BandPass(Noise(length, 41), t => 350 + 2600 * Math.Sin(Math.PI * t / length), 2.5);
        return Mono(Shape(air, t => Math.Pow(Math.Sin(Math.PI * t / length), 2)));
    }

    // Rubber on tarmac: a high wavering tone with grit.
    static Wave TyreSqueal()
    {
        const double length = 0.8;
        float[] tone = Tone(length, t => 1150 + 60 * Math.Sin(2 * Math.PI * 7 * t) + 25 * Math.Sin(2 * Math.PI * 23 * t), t => Envelope(t, 0.04, 0.3, length), Triangle);
        float[] grit = Shape(BandPass(Noise(length, 51), _ => 2400, 3), t => Envelope(t, 0.02, 0.3, length));
        return Mono(Mix((tone, 0, 0.7), (grit, 0, 0.5)));
    }

    // An office chair whirling: a whirr that beats with the turns, and a squeak of the castor.
    static Wave ChairSpin()
    {
        const double length = 0.7;
        float[] whirr = Tone(length, t => 260 + 120 * t, t => Envelope(t, 0.05, 0.25, length) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * (9 + 6 * t) * t)), SoftSquare);
        whirr = LowPass(whirr, 1800);
        float[] squeak = Tone(0.16, t => 1700 + 500 * t / 0.16, t => Envelope(t, 0.01, 0.08, 0.16), Sine);
        return Mono(Mix((whirr, 0, 0.7), (squeak, 0.22, 0.35)));
    }

    // Two bells a fifth apart: you are in.
    static Wave ZoneEnter() => Mono(Mix((Bell(Hz(88), 0.5, 0.3), 0, 0.6), (Bell(Hz(95), 0.45, 0.3), 0.07, 0.5)));

    // A sparkling run up a major chord.
    static Wave Perfect()
    {
        int[] notes = [84, 88, 91, 96, 100];
        var parts = notes.Select((n, i) => (Bell(Hz(n), 0.6, 0.25), i * 0.07, 0.45)).ToArray();
        return Mono(Mix(parts));
    }

    // The win jingle: a rising arpeggio that lands on a held chord.
    static Wave Win()
    {
        int[] run = [72, 76, 79];
        var parts = new List<(float[], double, double)>();
        for (int i = 0; i < run.Length; i++)
            parts.Add((Lead(Hz(run[i]), 0.16), i * 0.13, 0.6));
        foreach (int n in (int[])[84, 79, 76])
            parts.Add((Lead(Hz(n), 1.1), 0.39, 0.35));
        parts.Add((Bell(Hz(96), 1.0, 0.4), 0.39, 0.3));
        return Mono(Mix([.. parts]));
    }

    static float[] Lead(double hz, double length)
    {
        float[] tone = Tone(length, t => hz * (1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t)), t => Envelope(t, 0.01, Math.Min(0.12, length * 0.6), length) * Decay(t, length * 1.2), SoftSquare);
        return LowPass(tone, 3500);
    }

    // A small sad fall: three notes sliding down, the last one drooping.
    static Wave Lose()
    {
        int[] notes = [67, 66, 65];
        var parts = new List<(float[], double, double)>();
        for (int i = 0; i < notes.Length; i++)
        {
            double hz = Hz(notes[i]);
            parts.Add((LowPass(Tone(0.26, _ => hz, t => Envelope(t, 0.02, 0.08, 0.26), Triangle), 1800), i * 0.24, 0.7));
        }
        double last = Hz(64);
        parts.Add((LowPass(Tone(0.6, t => last * Math.Pow(2, -t * 0.5), t => Envelope(t, 0.02, 0.35, 0.6) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * 6 * t)), Triangle), 1500), 0.72, 0.75));
        return Mono(Mix([.. parts]));
    }

    // A bright ping with a glint above it.
    static Wave Star()
    {
        float[] ping = Bell(Hz(91), 0.5, 0.22);
        float[] glint = Tone(0.12, t => 2600 + 2400 * t / 0.12, t => Envelope(t, 0.005, 0.08, 0.12), Sine);
        return Mono(Mix((ping, 0, 0.6), (glint, 0.03, 0.2)));
    }

    // A latch opening, then two rising notes.
    static Wave Unlock()
    {
        float[] latch = Shape(BandPass(Noise(0.05, 61), _ => 1800, 6), t => Decay(t, 0.008));
        float[] clack = Shape(BandPass(Noise(0.05, 62), _ => 1200, 6), t => Decay(t, 0.01));
        return Mono(Mix((latch, 0, 0.8), (clack, 0.06, 0.7), (Bell(Hz(79), 0.45, 0.25), 0.12, 0.45), (Bell(Hz(86), 0.5, 0.3), 0.24, 0.45)));
    }

    // A dull bump: no way through here.
    static Wave Locked()
    {
        float[] thud = Tone(0.2, t => 150 - 60 * t / 0.2, t => Decay(t, 0.05) * Attack(t, 0.002), Sine);
        float[] knock = Shape(LowPass(Noise(0.2, 71), 700), t => Decay(t, 0.02));
        return Mono(Mix((thud, 0, 0.8), (knock, 0, 0.5)));
    }

    // A boot on the ball: a thump with a leathery slap.
    static Wave BallKick()
    {
        float[] thump = Tone(0.22, t => 160 * Math.Pow(0.45, t / 0.22), t => Decay(t, 0.06) * Attack(t, 0.001), Sine);
        float[] slap = Shape(BandPass(Noise(0.22, 81), _ => 1400, 1.5), t => Decay(t, 0.012));
        return Mono(Mix((thump, 0, 0.8), (slap, 0, 0.55)));
    }

    // A ball meeting the ground: a round knock that bends down.
    static Wave BallBounce()
    {
        float[] boing = Tone(0.28, t => 240 * Math.Pow(0.7, t / 0.28), t => Decay(t, 0.07) * Attack(t, 0.001), Sine);
        float[] touch = Shape(LowPass(Noise(0.28, 91), 1200), t => Decay(t, 0.008));
        return Mono(Mix((boing, 0, 0.8), (touch, 0, 0.4)));
    }

    // Metal and glass: a burst of noise over a low hit, with a few clanging partials.
    static Wave Crash()
    {
        const double length = 0.9;
        float[] burst = Shape(LowPass(Noise(length, 101), t => 5000 * Math.Exp(-t * 3) + 300), t => Decay(t, 0.18) * Attack(t, 0.002));
        float[] hit = Tone(0.35, t => 90 * Math.Pow(0.5, t / 0.35), t => Decay(t, 0.09), Sine);
        float[] clang = Mix((Bell(Hz(61), 0.7, 0.3), 0, 0.5), (Bell(Hz(66), 0.6, 0.25), 0.02, 0.4));
        return Mono(Mix((burst, 0, 0.7), (hit, 0, 0.8), (clang, 0.01, 0.25)));
    }
}
