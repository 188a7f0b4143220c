namespace Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Quit through the normal quit path after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>A fixed frame delta in seconds, for repeatable runs.</summary>
    public float? FixedDelta { get; init; }

    public string? DataDir { get; init; }

    public string? ScreenshotPath { get; init; }

    public string? InputPath { get; init; }

    public string? StateLogPath { get; init; }

    /// <summary>A folder for pairs of captures of one frame, drawn in full and drawn as usual, every <see cref="DrawCheck.Interval"/> frames.</summary>
    public string? DrawCheckDir { get; init; }

    /// <summary>A recorded run to play again.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A test build: the game's own debug logging and tools are on.</summary>
    public bool Dev { get; init; }

    public string? ConfigPath { get; init; }

    /// <summary>A language code for this run, in place of the stored one; the stored choice is left as it is.</summary>
    public string? Language { get; init; }

    /// <summary>Shows the back end's own test scene instead of the game.</summary>
    public bool Demo { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the version, the same one the settings panel shows, and exit.</summary>
    public bool Version { get; init; }
}
