/*
 * Counts level starts in a log that is still being written, reading only what was added since the
 * last call.
 */
namespace FaultProbe;

/// <summary>Follows a growing state log and counts its level starts.</summary>
sealed class LevelStartCounter(string path)
{
    long _offset;
    int _count;
    string _partial = "";

    public int Read()
    {
        if (!File.Exists(path))
            return _count;
        // Sharing for writing lets the game keep its log open meanwhile.
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        fs.Seek(_offset, SeekOrigin.Begin);
        using var reader = new StreamReader(fs);
        string chunk = _partial + reader.ReadToEnd();
        _offset = fs.Position;
        int cut = chunk.LastIndexOf('\n');
        // A line is counted only once its newline has arrived: "a\nb" handles "a" now and keeps
        // "b" to go in front of the next read.
        _partial = cut < 0 ? chunk : chunk[(cut + 1)..];
        ReadOnlySpan<char> whole = cut < 0 ? [] : chunk.AsSpan(0, cut);
        foreach (Range line in whole.Split('\n'))
        {
            if (whole[line].StartsWith("{\"event\":\"levelStart\"", StringComparison.Ordinal))
                _count++;
        }
        return _count;
    }
}
