namespace Desktop.Crashes;

/// <summary>
/// A fault a --dev run can be told to raise, to prove a crash is reported: QUILLON_FAULT names where ("loop" in
/// the frame loop, "thread" on a thread of its own), QUILLON_FAULT_FRAME the frame, QUILLON_FAULT_TEXT the message.
/// </summary>
internal sealed record FaultInjection(string Where, int Frame, string Text)
{
    /// <summary>The fault asked for, only with --dev (never in a player's run); null otherwise.</summary>
    public static FaultInjection? FromEnvironment(bool testBuild)
    {
        string? where = Environment.GetEnvironmentVariable("QUILLON_FAULT");
        if (!testBuild || where is not ("loop" or "thread"))
            return null;
        int frame = int.TryParse(Environment.GetEnvironmentVariable("QUILLON_FAULT_FRAME"), out int f) && f > 0 ? f : 10;
        return new FaultInjection(where, frame, Environment.GetEnvironmentVariable("QUILLON_FAULT_TEXT") ?? "");
    }

    /// <summary>Raises the fault once frame <see cref="Frame"/> is reached.</summary>
    public void At(int frame)
    {
        if (frame != Frame)
            return;
        var error = new InvalidOperationException($"Injected fault at frame {frame}. {Text}");
        if (Where == "loop")
            throw error;
        var thread = new Thread(() => throw error) { Name = "injected fault" };
        thread.Start();
        thread.Join();
    }
}
