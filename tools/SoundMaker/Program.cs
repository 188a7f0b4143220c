/*
 * Renders each effect recipe and the music loop in memory, brings each to its loudness target,
 * saves it as a WAV and collects one report row per sound. Main drives it all: it settles the
 * output paths, then for each sound goes from recipe to Normalise to Write, and puts out the
 * report last, to disk and console. Rows must follow normalising, since they quote the final
 * levels.
 */
using System.Globalization;
using System.Text;

namespace SoundMaker;

/// <summary>
/// Synthesises the game's sounds into assets/Resources/Sounds (Effects: mono; Musics: stereo) and writes a
/// report of each file's length, peak and loudness: <c>dotnet run --project tools/SoundMaker -c Release -- [--resources DIR]</c>.
/// The same run gives the same files. Run it after changing a recipe, and commit the sounds with the report.
/// </summary>
public static class Program
{
    // Effects are matched by their loudest moment, music by its average, and music sits under the effects.
    const double EffectLoudnessDb = -14;
    /// <summary>
    /// The ceilings win over the loudness targets: a sound with sharp peaks stays below its target.
    /// </summary>
    const double EffectCeilingDb = -1;
    const double MusicLoudnessDb = -20;
    const double MusicCeilingDb = -3;

    public static int Main(string[] args)
    {
        string root = FindRepoRoot();
        string resources = Path.Combine(root, "assets", "Resources");
        string reportPath = Path.Combine(root, "tools", "SoundMaker", "REPORT.md");
        for (int i = 0; i < args.Length; i++)
        {
            // An option given last, without a value, fails the bounds test and ends as an unknown
            // argument, with exit code 2 and nothing written.
            if (args[i] == "--resources" && i + 1 < args.Length)
                resources = Path.GetFullPath(args[++i]);
            else if (args[i] == "--report" && i + 1 < args.Length)
                reportPath = Path.GetFullPath(args[++i]);
            else
            {
                Console.Error.WriteLine($"unknown argument: {args[i]}");
                return 2;
            }
        }

        var rows = new List<string>();
        foreach ((string name, Func<Wave> make) in Effects.All())
        {
            // The fade comes before normalising because it can lower the peak and loudness that
            // Normalise measures. Loops skip it, as a fade would leave a dip at the seam.
            Wave wave = make();
            if (!wave.Loops)
                wave.SoftenEdges();
            // For example, at -20 dB loudness with a -4 dB peak, the target asks for +6 dB but the
            // ceiling allows +3, so the effect ends at -17.
            wave.Normalise(EffectLoudnessDb, EffectCeilingDb, w => w.LoudestWindowRms());
            rows.Add(Write(Path.Combine(resources, "Sounds", "Effects", name + ".wav"), wave));
        }
        Wave music = MusicLoop.Make();
        music.Normalise(MusicLoudnessDb, MusicCeilingDb, w => w.Rms());
        rows.Add(Write(Path.Combine(resources, "Sounds", "Musics", "theme.wav"), music));

        string report = Report(rows);
        Directory.CreateDirectory(Path.GetDirectoryName(reportPath)!);
        File.WriteAllText(reportPath, report);
        Console.Write(report);
        return 0;
    }

    /// <summary>
    /// Saves the wave, then returns its table row. The file must be written first because its size
    /// is read back from disk; the levels come from the float samples in memory.
    /// </summary>
    static string Write(string path, Wave wave)
    {
        WavFile.Write(path, wave);
        string folder = Path.GetFileName(Path.GetDirectoryName(path))!;
        string seam = wave.Loops
            ? $"{wave.SeamStep():0.0000} (largest inside {wave.LargestStep():0.0000})"
            : "-";
        return string.Create(CultureInfo.InvariantCulture,
            $"| {folder}/{Path.GetFileName(path)} | {(wave.Channels == 1 ? "mono" : "stereo")} | {wave.Seconds:0.000} | {Db(wave.Peak()):0.0} | {Db(wave.Rms()):0.0} | {Db(wave.LoudestWindowRms()):0.0} | {seam} | {new FileInfo(path).Length / 1024} |");
    }

    /// <summary>
    /// Amplitude to decibels relative to full scale: 0.5 gives about -6.0, and silence gives
    /// negative infinity.
    /// </summary>
    static double Db(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    static string Report(List<string> rows)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Sound set");
        sb.AppendLine();
        sb.AppendLine("Made by `dotnet run --project tools/SoundMaker -c Release`. 44.1 kHz, 16-bit PCM WAV.");
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"Effects are brought to {EffectLoudnessDb} dBFS at their loudest 50 ms (peak at most {EffectCeilingDb} dBFS); the music to {MusicLoudnessDb} dBFS RMS (peak at most {MusicCeilingDb} dBFS)."));
        sb.AppendLine("Seam: the step between a loop's last and first sample, beside the largest step inside it.");
        sb.AppendLine();
        sb.AppendLine("| file | channels | seconds | peak dBFS | RMS dBFS | loudest 50 ms dBFS | loop seam | KiB |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (string row in rows)
            sb.AppendLine(row);
        return sb.ToString();
    }

    /// <summary>
    /// Climbs from the program's own folder until one holds the solution file; past the drive root
    /// the parent is null and the current directory is used.
    /// </summary>
    static string FindRepoRoot()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir is not null && !File.Exists(Path.Combine(dir, "Quillon.slnx")))
            dir = Path.GetDirectoryName(dir);
        return dir ?? Directory.GetCurrentDirectory();
    }
}
