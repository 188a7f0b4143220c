namespace Engine.Platform;

public enum KeyboardStatus
{
    /// <summary>Open and taking text.</summary>
    Visible,
    /// <summary>Closed by the player confirming the text.</summary>
    Done,
    /// <summary>Closed by the player without confirming.</summary>
    Canceled,
    /// <summary>Closed because something else took the input (another keyboard opened).</summary>
    LostFocus,
}
