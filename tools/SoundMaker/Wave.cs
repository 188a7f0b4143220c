namespace SoundMaker;

/// <summary>
/// A sound being made: float samples per channel at 44.1 kHz. Writes past the end either stop there or,
/// for a loop, wrap to the start, so a note still ringing at the loop's end is heard at its beginning
/// and the seam carries no click.
/// </summary>
public sealed class Wave
{
    public const int Rate = 44100;

    public Wave(int channels, double seconds, bool loops = false)
    {
        Channels = channels;
        Frames = (int)Math.Round(seconds * Rate);
        Loops = loops;
        Data = new float[channels][];
        for (int c = 0; c < channels; c++)
            Data[c] = new float[Frames];
    }

    public int Channels { get; }

    public int Frames { get; }

    public bool Loops { get; }

    public float[][] Data { get; }

    public double Seconds => (double)Frames / Rate;

    /// <summary>Adds <paramref name="sound"/> (mono) from <paramref name="atSeconds"/>, panned -1 (left) .. 1 (right).</summary>
    public void Add(float[] sound, double atSeconds, float gain = 1f, float pan = 0f)
    {
        int start = (int)Math.Round(atSeconds * Rate);
        // Equal-power pan; a mono wave takes the sound as it is.
        double angle = (Math.Clamp(pan, -1f, 1f) + 1) * Math.PI / 4;
        float left = Channels == 1 ? gain : gain * (float)Math.Cos(angle) * MathF.Sqrt(2f);
        float right = gain * (float)Math.Sin(angle) * MathF.Sqrt(2f);
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (Loops)
                at = ((at % Frames) + Frames) % Frames;
            else if (at >= Frames)
                break;
            if (at < 0)
                continue;
            Data[0][at] += sound[i] * left;
            if (Channels > 1)
                Data[1][at] += sound[i] * right;
        }
    }

    public float Peak()
    {
        float peak = 0f;
        foreach (float[] ch in Data)
        {
            foreach (float s in ch)
                peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    /// <summary>Root mean square over the whole sound and every channel.</summary>
    public double Rms()
    {
        double sum = 0;
        foreach (float[] ch in Data)
        {
            foreach (float s in ch)
                sum += (double)s * s;
        }
        return Math.Sqrt(sum / Math.Max(1, Frames * Channels));
    }

    /// <summary>The loudest 50 ms window's RMS: how loud a short effect is heard, whatever its tail.</summary>
    public double LoudestWindowRms()
    {
        int window = Rate / 20;
        double best = 0;
        for (int start = 0; start < Frames; start += window / 2)
        {
            double sum = 0;
            int n = 0;
            foreach (float[] ch in Data)
            {
                for (int i = start; i < Math.Min(Frames, start + window); i++, n++)
                    sum += (double)ch[i] * ch[i];
            }
            if (n > 0)
                best = Math.Max(best, Math.Sqrt(sum / n));
        }
        return best;
    }

    /// <summary>The largest step between the last and first sample of any channel (what a loop's seam jumps by).</summary>
    public float SeamStep()
    {
        float step = 0f;
        foreach (float[] ch in Data)
            step = MathF.Max(step, MathF.Abs(ch[^1] - ch[0]));
        return step;
    }

    /// <summary>The largest step between neighbouring samples inside the sound, to compare the seam with.</summary>
    public float LargestStep()
    {
        float step = 0f;
        foreach (float[] ch in Data)
        {
            for (int i = 1; i < ch.Length; i++)
                step = MathF.Max(step, MathF.Abs(ch[i] - ch[i - 1]));
        }
        return step;
    }

    public void Scale(float gain)
    {
        foreach (float[] ch in Data)
        {
            for (int i = 0; i < ch.Length; i++)
                ch[i] *= gain;
        }
    }

    /// <summary>
    /// Brings the loudness to <paramref name="targetDb"/> (dBFS, measured by <paramref name="loudness"/>)
    /// unless that would push the peak above <paramref name="ceilingDb"/>; the quieter of the two wins.
    /// </summary>
    public void Normalise(double targetDb, double ceilingDb, Func<Wave, double> loudness)
    {
        double level = loudness(this);
        float peak = Peak();
        if (level <= 0 || peak <= 0)
            return;
        double byLoudness = Math.Pow(10, targetDb / 20) / level;
        double byPeak = Math.Pow(10, ceilingDb / 20) / peak;
        Scale((float)Math.Min(byLoudness, byPeak));
    }

    /// <summary>Fades the first and last few milliseconds of a one-shot so it neither starts nor ends with a click.</summary>
    public void SoftenEdges(double seconds = 0.003)
    {
        int n = Math.Min(Frames / 2, (int)(seconds * Rate));
        foreach (float[] ch in Data)
        {
            for (int i = 0; i < n; i++)
            {
                float g = (float)i / n;
                ch[i] *= g;
                ch[^(i + 1)] *= g;
            }
        }
    }
}
