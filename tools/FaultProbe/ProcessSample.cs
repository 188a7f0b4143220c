/*
 * Takes one reading of a process's memory and handle count, for the soak probe to collect into a
 * series. The process may exit at any moment, so a failed read gives null and the caller skips
 * that sample.
 */
namespace FaultProbe;

/// <summary>Resident memory and open file handles of a running process, read from /proc.</summary>
readonly record struct ProcessSample(int Starts, long RssKb, int Handles)
{
    public static ProcessSample? Take(int pid, int starts)
    {
        try
        {
            long rss = 0;
            foreach (string line in File.ReadLines($"/proc/{pid}/status"))
            {
                // "VmRSS:   5120 kB" trims to "5120 kB" and yields 5120.
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    rss = long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            }
            int handles = Directory.GetFileSystemEntries($"/proc/{pid}/fd").Length;
            return new ProcessSample(starts, rss, handles);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
