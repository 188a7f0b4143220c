namespace Engine.Platform;

/// <summary>
/// The type of a stored setting, kept in its own column so a read with another type can be told apart
/// and answered with the caller's default. The numbers are on disk: never renumber them.
/// </summary>
public enum SettingsValueKind
{
    /// <summary>A row whose type or value this version does not understand; it reads as every default.</summary>
    Unknown = 0,
    Int = 1,
    Float = 2,
    String = 3,
}
