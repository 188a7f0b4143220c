namespace Engine.Platform;

/// <summary>A text-entry surface: the desktop shows an overlay, tests type into the session directly.</summary>
public interface IOnScreenKeyboard
{
    /// <summary>Opens a session with a starting text; a session still open loses focus.</summary>
    KeyboardSession Open(string text, KeyboardOptions options = default);

    /// <summary>The session taking text now, if any.</summary>
    KeyboardSession? Active { get; }
}
