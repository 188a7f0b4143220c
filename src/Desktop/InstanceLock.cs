namespace Desktop;

/// <summary>
/// One copy of the game per data folder: two copies on one save would each write over the other's progress.
/// The lock is an exclusive hold on a file in the data folder; the system drops it when the process ends,
/// however it ends, so a killed copy never blocks the next start.
/// </summary>
internal sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    readonly FileStream? _hold;

    InstanceLock(FileStream? hold) => _hold = hold;

    /// <summary>The lock on <paramref name="dataFolder"/>, or null when another copy holds it.</summary>
    public static InstanceLock? TryAcquire(string dataFolder, out string? problem)
    {
        problem = null;
        string path = Path.Combine(dataFolder, FileName);
        try
        {
            // The file stays behind on purpose: deleting it at exit would let a third copy lock a new file
            // while a second still holds the old one.
            var hold = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new InstanceLock(hold);
        }
        catch (IOException)
        {
            problem = $"Another copy of the game is already running on the data folder {dataFolder}.";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            // A folder we cannot lock in is reported by the save itself; the game still runs.
            problem = null;
            Console.Error.WriteLine($"The data folder {dataFolder} cannot be locked ({e.Message}).");
            return new InstanceLock(null);
        }
    }

    public void Dispose() => _hold?.Dispose();
}
