using Engine.Input;
using Engine.Platform;

namespace Desktop.Replays;

/// <summary>A recorded run read back: its header and its input as a script.</summary>
internal sealed record Replay(ReplayHeader Header, InputScript Script)
{
    /// <summary>A recording is capped in events, so a larger file is not one of ours.</summary>
    public const long MaxFileBytes = SafeFile.MegaByte;

    /// <summary>Reads <paramref name="path"/>; throws <see cref="FormatException"/> or <see cref="IOException"/> with a reason for the player.</summary>
    public static Replay Load(string path)
    {
        string[] lines = SafeFile.ReadAllLines(path, MaxFileBytes);
        return new Replay(ReplayHeader.Read(lines, path), InputScript.Parse(lines, path));
    }
}
