namespace Engine.Platform;

/// <summary>A file that is refused before it is read: its message names the file and why.</summary>
public sealed class UnsafeFileException(string path, string reason) : IOException($"\"{path}\" {reason}")
{
    public string FilePath { get; } = path;
}
