namespace Quillon;

/// <summary>An open on-screen keyboard, polled once per frame until it closes.</summary>
public interface IOnScreenKeyboard
{
    bool active { get; }

    KeyboardStatus status { get; }

    string? text { get; }
}
