using System.Text;
using Engine.Input;
using Engine.Platform;

namespace Desktop.Replays;

/// <summary>
/// The current run's replay: its seed and delta, the input recorder the host loop fills, and the last few
/// runs' files in the data folder's replays folder.
/// </summary>
internal sealed class RunRecording(int seed, float? fixedDelta)
{
    /// <summary>Runs kept; the oldest goes when a new one is saved.</summary>
    public const int Kept = 5;

    public const string FolderName = "replays";

    public int Seed { get; } = seed;

    public InputRecorder Recorder { get; } = new();

    public static string Folder => Path.Combine(DataPaths.PersistentDataPath, FolderName);

    /// <summary>The replay of the run so far: <paramref name="frames"/> frames over <paramref name="seconds"/> of real time.</summary>
    public string Text(int frames, double seconds)
    {
        // A run on the real clock replays at its mean delta: the events come at their times, the frames may not.
        float dt = fixedDelta ?? (frames > 0 && seconds > 0 ? (float)(seconds / frames) : 1f / 60f);
        var w = new StringWriter(new StringBuilder(256 + Recorder.Count * 32)) { NewLine = "\n" };
        new ReplayHeader(AppInfo.Version, Seed, dt, Math.Max(frames, 1)).WriteTo(w);
        Recorder.WriteTo(w);
        return w.ToString();
    }

    /// <summary>Saves the run's replay in the replays folder and drops the oldest beyond <see cref="Kept"/>; null when it cannot be written.</summary>
    public string? Save(int frames, double seconds)
    {
        try
        {
            string folder = Folder;
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, $"run-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}.input");
            File.WriteAllText(path, Text(frames, seconds));
            foreach (string old in Directory.GetFiles(folder, "run-*.input").OrderDescending(StringComparer.Ordinal).Skip(Kept))
                File.Delete(old);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Core.Log.Warning($"[Replay] The run's replay could not be saved: {e.Message}");
            return null;
        }
    }
}
