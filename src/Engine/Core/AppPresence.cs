namespace Engine.Core;

/// <summary>Where the application stands with the player: in front, in a window without focus, or in the background.</summary>
public enum AppPresence
{
    /// <summary>Shown and focused (or never focused yet): the game runs.</summary>
    Foreground,

    /// <summary>Shown but another window has the focus: the game stands still, nothing else happens.</summary>
    Unfocused,

    /// <summary>Minimised or hidden, as a phone app sent to the background: the application pause, and the game stands still.</summary>
    Background,
}
