namespace FaultProbe;

/// <summary>How one run of the game ended.</summary>
sealed record GameRun(int ExitCode, bool Hung, bool Killed, string StdErr)
{
    /// <summary>0 is a normal quit, 2 a refused option or file, 3 a second copy on the same data folder.</summary>
    public static readonly int[] CleanExits = [0, 2, 3];

    /// <summary>Null when the run ended as the game documents, otherwise why not.</summary>
    public string? Failure(bool killedOnPurpose = false)
    {
        if (Hung)
            return "hung past the limit";
        if (StdErr.Contains("Unhandled exception", StringComparison.Ordinal))
            return "unhandled exception: " + FirstLine(StdErr[StdErr.IndexOf("Unhandled exception", StringComparison.Ordinal)..]);
        if (killedOnPurpose && Killed)
            return null;
        if (!CleanExits.Contains(ExitCode))
            return $"exit {ExitCode}: {FirstLine(StdErr)}";
        return null;
    }

    static string FirstLine(string s)
    {
        string line = s.Split('\n', 2)[0].Trim();
        return line.Length > 160 ? line[..160] : line;
    }
}
