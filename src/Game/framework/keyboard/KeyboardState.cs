namespace Quillon;

/// <summary>Where an on-screen keyboard stands: open, confirmed, cancelled, or closed by losing focus.</summary>
public enum KeyboardState
{
    Visible = 0,
    Done = 1,
    Canceled = 2,
    LostFocus = 3,
}
