namespace SoundMaker;

/// <summary>
/// The building blocks: oscillators with a frequency that may move, noise from a fixed seed, envelopes and
/// simple filters. Everything is mono float samples at <see cref="Wave.Rate"/>; the same call gives the same samples.
/// </summary>
public static class Synth
{
    const double Tau = Math.PI * 2;

    public static int FramesOf(double seconds) => (int)Math.Round(seconds * Wave.Rate);

    /// <summary>An oscillator of <paramref name="shape"/> (a function of the phase in cycles) under an envelope.</summary>
    public static float[] Tone(double seconds, Func<double, double> hzAt, Func<double, double> envelopeAt, Func<double, double, double> shape)
    {
        var x = new float[FramesOf(seconds)];
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Wave.Rate;
            double hz = hzAt(t);
            x[i] = (float)(shape(phase, hz) * envelopeAt(t));
            phase += hz / Wave.Rate;
        }
        return x;
    }

    public static double Sine(double phase, double hz) => Math.Sin(Tau * phase);

    public static double Triangle(double phase, double hz)
    {
        double p = phase - Math.Floor(phase);
        return 4 * Math.Abs(p - 0.5) - 1;
    }

    /// <summary>A saw built from its harmonics below the Nyquist frequency, so high notes do not alias.</summary>
    public static double Saw(double phase, double hz) => Harmonics(phase, hz, 1, 0.55);

    /// <summary>A square-like tone from odd harmonics only, hollow and soft.</summary>
    public static double SoftSquare(double phase, double hz) => Harmonics(phase, hz, 2, 0.7);

    static double Harmonics(double phase, double hz, int step, double scale)
    {
        double sum = 0;
        int limit = (int)Math.Min(24, 18000 / Math.Max(hz, 1));
        for (int k = 1; k <= limit; k += step)
            sum += Math.Sin(Tau * phase * k) / k;
        return sum * scale;
    }

    /// <summary>Seeded white noise in -1..1.</summary>
    public static float[] Noise(double seconds, uint seed)
    {
        var x = new float[FramesOf(seconds)];
        uint s = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < x.Length; i++)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            x[i] = (float)(s / (double)uint.MaxValue * 2 - 1);
        }
        return x;
    }

    /// <summary>A bell: inharmonic partials, the high ones dying first.</summary>
    public static float[] Bell(double hz, double seconds, double decay = 0.35)
    {
        (double Ratio, double Gain, double Decay)[] partials = [(1, 1, 1), (2.0, 0.45, 0.6), (2.76, 0.3, 0.45), (5.4, 0.14, 0.25), (8.93, 0.07, 0.15)];
        var x = new float[FramesOf(seconds)];
        foreach ((double ratio, double gain, double d) in partials)
        {
            double f = hz * ratio;
            if (f > 18000)
                continue;
            for (int i = 0; i < x.Length; i++)
            {
                double t = (double)i / Wave.Rate;
                x[i] += (float)(Math.Sin(Tau * f * t) * gain * Math.Exp(-t / (decay * d)) * Attack(t, 0.002));
            }
        }
        return x;
    }

    /// <summary>A plucked string (a delay line of noise, averaged as it goes round), bright at first and mellowing.</summary>
    public static float[] Pluck(double hz, double seconds, uint seed, double damping = 0.996)
    {
        var x = new float[FramesOf(seconds)];
        int period = Math.Max(2, (int)Math.Round(Wave.Rate / hz));
        float[] line = LowPass(Noise((double)period / Wave.Rate, seed), 5000);
        for (int i = 0; i < x.Length; i++)
        {
            int at = i % period;
            float next = line[(at + 1) % period];
            x[i] = line[at];
            line[at] = (float)((line[at] + next) * 0.5 * damping);
        }
        return x;
    }

    public static double Attack(double t, double seconds) => t >= seconds ? 1 : t / seconds;

    public static double Decay(double t, double seconds) => Math.Exp(-t / seconds);

    /// <summary>Rise over <paramref name="attack"/>, hold, then fall to 0 over <paramref name="release"/> before <paramref name="length"/>.</summary>
    public static double Envelope(double t, double attack, double release, double length)
    {
        if (t < 0 || t > length)
            return 0;
        double up = Attack(t, attack);
        double down = t > length - release ? (length - t) / release : 1;
        return up * down;
    }

    public static float[] LowPass(float[] x, double hz) => LowPass(x, _ => hz);

    /// <summary>A one-pole low pass whose cut-off may move.</summary>
    public static float[] LowPass(float[] x, Func<double, double> hzAt)
    {
        var y = new float[x.Length];
        double state = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double a = 1 - Math.Exp(-Tau * hzAt((double)i / Wave.Rate) / Wave.Rate);
            state += a * (x[i] - state);
            y[i] = (float)state;
        }
        return y;
    }

    public static float[] HighPass(float[] x, double hz)
    {
        float[] low = LowPass(x, hz);
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
            y[i] = x[i] - low[i];
        return y;
    }

    /// <summary>A resonant band pass (state-variable filter) whose centre may move; <paramref name="q"/> above 1 rings.</summary>
    public static float[] BandPass(float[] x, Func<double, double> hzAt, double q)
    {
        var y = new float[x.Length];
        double low = 0, band = 0;
        double damp = 1 / q;
        for (int i = 0; i < x.Length; i++)
        {
            double f = 2 * Math.Sin(Math.PI * Math.Min(hzAt((double)i / Wave.Rate), 8000) / Wave.Rate);
            low += f * band;
            double high = x[i] - low - damp * band;
            band += f * high;
            y[i] = (float)band;
        }
        return y;
    }

    /// <summary>Multiplies <paramref name="x"/> by an envelope of time.</summary>
    public static float[] Shape(float[] x, Func<double, double> envelopeAt)
    {
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
            y[i] = (float)(x[i] * envelopeAt((double)i / Wave.Rate));
        return y;
    }

    public static float[] Mix(params (float[] Sound, double At, double Gain)[] parts)
    {
        int length = parts.Max(p => FramesOf(p.At) + p.Sound.Length);
        var y = new float[length];
        foreach ((float[] sound, double at, double gain) in parts)
        {
            int start = FramesOf(at);
            for (int i = 0; i < sound.Length; i++)
                y[start + i] += (float)(sound[i] * gain);
        }
        return y;
    }

    /// <summary>Note number (69 is A at 440 Hz) to hertz.</summary>
    public static double Hz(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);
}
