namespace Engine.Input;

/// <summary>Where a gesture recognizer stands: waiting, running (began, then executing), or over.</summary>
public enum GestureState
{
    Possible,
    Began,
    Executing,
    Ended,
    Cancelled,
}
