using System.Globalization;

namespace Desktop.Replays;

/// <summary>
/// What a replay needs besides its input: the seed of the run's draws, the frame delta, the frames it ran.
/// It sits in comment lines at the top, so a replay is also a plain input script.
/// </summary>
internal sealed record ReplayHeader(string Version, int Seed, float FixedDelta, int Frames)
{
    public const string Title = "# Quillon replay: play it with --replay FILE";

    public void WriteTo(TextWriter w)
    {
        w.WriteLine(Title);
        w.WriteLine($"# version {Version}");
        w.WriteLine($"# seed {Seed.ToString(CultureInfo.InvariantCulture)}");
        w.WriteLine($"# fixed-dt {FixedDelta.ToString("R", CultureInfo.InvariantCulture)}");
        w.WriteLine($"# frames {Frames.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>The header of <paramref name="lines"/>; a file without one throws <see cref="FormatException"/> naming what is missing.</summary>
    public static ReplayHeader Read(IReadOnlyList<string> lines, string source)
    {
        string? version = null;
        int? seed = null, frames = null;
        float? dt = null;
        foreach (string raw in lines)
        {
            string line = raw.Trim();
            if (line.Length > 0 && line[0] != '#')
                break;
            string[] parts = line.TrimStart('#').Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 2)
                continue;
            switch (parts[0])
            {
                case "version":
                    version = parts[1];
                    break;
                case "seed" when int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s):
                    seed = s;
                    break;
                case "fixed-dt" when float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float d) && d > 0f && d <= 1f:
                    dt = d;
                    break;
                case "frames" when int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    frames = n;
                    break;
            }
        }
        if (seed is null || dt is null || frames is null)
            throw new FormatException($"{source}: not a replay (its header needs \"# seed\", \"# fixed-dt\" and \"# frames\" lines).");
        return new ReplayHeader(version ?? "", seed.Value, dt.Value, frames.Value);
    }
}
