namespace Desktop.Replays;

/// <summary>Turns --replay into the options of the run it recorded: its delta, its frame count, a data folder of its own.</summary>
internal static class ReplayLaunch
{
    /// <summary>The options to run with and the replay, or null and a reason for the player.</summary>
    public static (LaunchOptions? Options, Replay? Replay, string? Error) Prepare(LaunchOptions o)
    {
        if (o.ReplayPath is null)
            return (o, null, null);
        Replay replay;
        try
        {
            replay = Replay.Load(o.ReplayPath);
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            return (null, null, e is FormatException ? e.Message : $"--replay: {e.Message}");
        }
        // Played into the player's own folder, a replay would change their saves.
        string dataDir = o.DataDir ?? Directory.CreateTempSubdirectory("quillon-replay-").FullName;
        return (o with { DataDir = dataDir, FixedDelta = replay.Header.FixedDelta, Frames = o.Frames ?? replay.Header.Frames }, replay, null);
    }
}
