using System.Text;

namespace Engine.Platform;

/// <summary>
/// Reads files that come from outside the program (options, resources, a player's folder) without letting
/// them hang or flood it: only regular files are read, and only up to a size cap. A pipe would block the
/// read for ever and a device like /dev/zero never ends, so both are refused before they are opened.
/// </summary>
public static class SafeFile
{
    public const long MegaByte = 1024 * 1024;

    /// <summary>What <paramref name="path"/> names, following links.</summary>
    public static FileKind KindOf(string path)
    {
        if (Directory.Exists(path))
            return FileKind.Directory;
        if (!File.Exists(path))
            return FileKind.Missing;
        if (OperatingSystem.IsWindows())
            return FileKind.Regular;
        return UnixKind(path) ?? FileKind.Regular;
    }

    /// <summary>Throws <see cref="UnsafeFileException"/> unless <paramref name="path"/> is a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static void Check(string path, long maxBytes)
    {
        switch (KindOf(path))
        {
            case FileKind.Missing:
                throw new UnsafeFileException(path, "does not exist");
            case FileKind.Directory:
                throw new UnsafeFileException(path, "is a folder, not a file");
            case FileKind.Special:
                throw new UnsafeFileException(path, "is not a regular file (a pipe, a device or a socket)");
        }
        long length = new FileInfo(path).Length;
        if (length > maxBytes)
            throw new UnsafeFileException(path, $"is larger than {Describe(maxBytes)} ({Describe(length)})");
    }

    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        Check(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The file may grow between the check and the read: never take more than the cap.
        var buffer = new MemoryStream((int)Math.Min(stream.Length, maxBytes));
        Span<byte> chunk = stackalloc byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                throw new UnsafeFileException(path, $"is larger than {Describe(maxBytes)}");
            buffer.Write(chunk[..read]);
        }
        return buffer.ToArray();
    }

    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        return new UTF8Encoding(false).GetString(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes);
    }

    public static string[] ReadAllLines(string path, long maxBytes)
    {
        string[] lines = ReadAllText(path, maxBytes).Split('\n');
        for (int i = 0; i < lines.Length; i++)
            lines[i] = lines[i].TrimEnd('\r');
        return lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;
    }

    /// <summary>
    /// The real path of <paramref name="path"/>: every link along it resolved, relative targets from the
    /// link's own folder. A path that does not exist resolves as far as it exists.
    /// </summary>
    public static string RealPath(string path) => RealPath(path, 0);

    /// <summary>True when <paramref name="path"/>, links resolved, lies inside <paramref name="root"/>, links resolved.</summary>
    public static bool IsInside(string path, string root) => IsInside(path, root, RealPath(root));

    /// <summary>
    /// <see cref="IsInside(string, string)"/> with the real path of <paramref name="root"/> known already (see
    /// <see cref="RealPath(string)"/>): for a path below the root only its part below the root is resolved, as
    /// the walk along the root's own part would end at <paramref name="realRoot"/> again.
    /// </summary>
    public static bool IsInside(string path, string root, string realRoot)
    {
        string full = Path.GetFullPath(path);
        string below = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root)) + Path.DirectorySeparatorChar;
        string real = full.StartsWith(below, PathComparison) ? Walk(realRoot, full[below.Length..], path, 0) : RealPath(path);
        return real.StartsWith(Path.TrimEndingDirectorySeparator(realRoot) + Path.DirectorySeparatorChar, PathComparison);
    }

    static StringComparison PathComparison => OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    static string RealPath(string path, int depth)
    {
        string full = Path.GetFullPath(path);
        string root = Path.GetPathRoot(full) ?? "";
        return Walk(root, full[root.Length..], path, depth);
    }

    // Resolves the parts of <paramref name="rest"/> one by one from the real folder <paramref name="current"/>.
    static string Walk(string current, string rest, string path, int depth)
    {
        foreach (string part in rest.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            string next = Path.Combine(current, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is string target)
            {
                if (depth >= 40)
                    throw new UnsafeFileException(path, "has too many links");
                next = RealPath(Path.Combine(current, target), depth + 1);
            }
            current = next;
        }
        return current;
    }

    static string Describe(long bytes) =>
        bytes >= MegaByte ? $"{bytes / (double)MegaByte:0.#} MB" : bytes >= 1024 ? $"{bytes / 1024.0:0.#} KB" : $"{bytes} bytes";

    static FileKind? UnixKind(string path) =>
        NativeFileStatus.Stat(path, followLinks: true) is { } status ? status.Kind : null;
}
