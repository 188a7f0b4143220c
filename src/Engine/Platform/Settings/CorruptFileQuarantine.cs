using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// Moves a broken file out of the way under a timestamped name next to it, so a fresh file can take its
/// place without destroying what was there.
/// </summary>
internal static class CorruptFileQuarantine
{
    /// <summary>SQLite's side files; they follow the main file so the moved copy still opens as a pair.</summary>
    static readonly string[] SideFileSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>
    /// Moves <paramref name="path"/> to <c>path.corrupt-yyyyMMdd-HHmmss</c> (with -2, -3… if that is taken)
    /// and returns the new name. Throws when the file cannot be moved.
    /// </summary>
    public static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = path + ".corrupt-" + stamp;
        for (int n = 2; Exists(target); n++)
            target = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);

        // Side files go first: a journal left behind beside the fresh file would be replayed into it.
        // If any move fails, what was moved goes back, so the caller's "left untouched" holds.
        var moved = new List<(string From, string To)>();
        try
        {
            foreach (string suffix in SideFileSuffixes)
            {
                string side = path + suffix;
                if (!File.Exists(side))
                    continue;
                File.Move(side, target + suffix, overwrite: false);
                moved.Add((side, target + suffix));
            }
            File.Move(path, target, overwrite: false);
        }
        catch
        {
            foreach ((string from, string to) in moved)
            {
                try
                {
                    File.Move(to, from, overwrite: false);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Nothing better to do: the caller logs the failure and keeps the store in memory.
                }
            }
            throw;
        }
        return target;
    }

    static bool Exists(string target)
    {
        if (File.Exists(target))
            return true;
        foreach (string suffix in SideFileSuffixes)
        {
            if (File.Exists(target + suffix))
                return true;
        }
        return false;
    }
}
