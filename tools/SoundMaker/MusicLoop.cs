using static SoundMaker.Synth;

namespace SoundMaker;

/// <summary>
/// The music loop: sixteen bars at 128 beats a minute (exactly 30 s) over C, G, A minor and F, built up in
/// layers: drums and bass, then pad and arpeggio, then a tune. It is rendered round a loop, so the tails of
/// the last bar sound under the first and the loop has no seam to hear.
/// </summary>
public static class MusicLoop
{
    const double Beat = 60.0 / 128;
    const double Bar = Beat * 4;
    const int Bars = 16;

    static readonly int[][] Chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];
    static readonly int[] Roots = [36, 43, 45, 41];
    static readonly int[][] Tune = [[76, 79, 76, 72], [74, 71, 74, 79], [72, 76, 81, 79], [77, 76, 74, 72]];

    public static Wave Make()
    {
        var w = new Wave(2, Bar * Bars, loops: true);
        float[] kick = Kick();
        float[] hat = Hat();
        float[] clap = Clap();
        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * Bar;
            int chord = bar % 4;
            for (int beat = 0; beat < 4; beat++)
            {
                double t = at + beat * Beat;
                if (beat % 2 == 0)
                    w.Add(kick, t, 0.8f);
                else if (bar >= 4)
                    w.Add(clap, t, 0.35f, 0.1f);
                w.Add(hat, t + Beat / 2, bar >= 4 ? 0.22f : 0.15f, -0.4f);
            }
            Bass(w, at, Roots[chord]);
            if (bar >= 4)
            {
                Pad(w, at, Chords[chord]);
                Arpeggio(w, at, Chords[chord], (uint)bar);
            }
            if (bar >= 8)
                Melody(w, at, Tune[chord]);
        }
        return w;
    }

    static float[] Kick() => Tone(0.3, t => 50 + 70 * Math.Exp(-t * 30), t => Decay(t, 0.09) * Attack(t, 0.002), Sine);

    static float[] Hat() => Shape(HighPass(Noise(0.08, 7), 6000), t => Decay(t, 0.015) * Attack(t, 0.001));

    static float[] Clap() => Shape(BandPass(Noise(0.18, 13), _ => 1500, 1.2), t => Decay(t, 0.045) * Attack(t, 0.002));

    // Root on the beat, the octave on the off-beat: a light bounce.
    static void Bass(Wave w, double at, int root)
    {
        for (int eighth = 0; eighth < 8; eighth++)
        {
            int note = eighth % 2 == 0 ? root : root + 12;
            double length = Beat / 2 * 0.9;
            float[] tone = Tone(length, _ => Hz(note), t => Envelope(t, 0.005, 0.06, length) * Decay(t, 0.25), (p, hz) => Sine(p, hz) * 0.8 + Triangle(p, hz) * 0.3);
            w.Add(tone, at + eighth * Beat / 2, eighth % 2 == 0 ? 0.55f : 0.35f);
        }
    }

    // Each chord held for the bar, a slightly detuned copy on each side for width.
    static void Pad(Wave w, double at, int[] chord)
    {
        foreach (int note in chord)
        {
            foreach ((double detune, float pan) in ((double, float)[])[(0.997, -0.6f), (1.003, 0.6f)])
            {
                double hz = Hz(note) * detune;
                float[] tone = LowPass(Tone(Bar, _ => hz, t => Envelope(t, 0.25, 0.4, Bar), Saw), 1200);
                w.Add(tone, at, 0.07f, pan);
            }
        }
    }

    // Plucks up and down the chord an octave above, in eighths.
    static void Arpeggio(Wave w, double at, int[] chord, uint seed)
    {
        int[] order = [0, 1, 2, 1, 0, 1, 2, 1];
        for (int i = 0; i < order.Length; i++)
        {
            int note = chord[order[i]] + 12;
            float[] pluck = Pluck(Hz(note), Beat * 1.5, seed * 31 + (uint)i + 1, 0.993);
            w.Add(pluck, at + i * Beat / 2, 0.22f, i % 2 == 0 ? 0.35f : 0.2f);
        }
    }

    static void Melody(Wave w, double at, int[] notes)
    {
        for (int i = 0; i < notes.Length; i++)
            w.Add(Bell(Hz(notes[i]), Beat * 1.6, 0.3), at + i * Beat, 0.18f, -0.15f);
    }
}
