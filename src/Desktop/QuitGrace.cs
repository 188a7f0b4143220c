using System.Diagnostics;

namespace Desktop;

/// <summary>
/// A short wait after the quit broadcast for work that must not be cut off (an upload in flight).
/// Services register a check that says whether they are still busy.
/// </summary>
public static class QuitGrace
{
    static readonly List<Func<bool>> Checks = [];

    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(2);

    public static void Register(Func<bool> stillBusy)
    {
        lock (Checks)
            Checks.Add(stillBusy);
    }

    /// <summary>Waits until no check is busy, or the limit passes. Returns true when everything finished.</summary>
    public static bool Wait(TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (AnyBusy())
        {
            if (clock.Elapsed >= limit)
                return false;
            Thread.Sleep(20);
        }
        return true;
    }

    static bool AnyBusy()
    {
        lock (Checks)
        {
            foreach (Func<bool> check in Checks)
            {
                try
                {
                    if (check())
                        return true;
                }
                catch (Exception)
                {
                    // A broken check must not hold the process open.
                }
            }
        }
        return false;
    }
}
