namespace Engine.Input;

/// <summary>What one line of an input script does besides moving pointer 0.</summary>
public enum ScriptAction
{
    Pointer,

    /// <summary>The platform's back control (Escape).</summary>
    Back,

    /// <summary>The window is minimised: the application goes to the background.</summary>
    Minimise,

    /// <summary>The window comes back from being minimised, with the focus.</summary>
    Restore,

    /// <summary>Another window takes the focus.</summary>
    FocusLost,

    /// <summary>The window gets the focus back.</summary>
    FocusGained,
}
