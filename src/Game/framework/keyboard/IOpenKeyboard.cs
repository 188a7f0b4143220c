namespace Quillon;

/// <summary>An open on-screen keyboard, polled once per frame until it closes.</summary>
public interface IOpenKeyboard
{
    bool active { get; }

    KeyboardState status { get; }

    string? text { get; }
}
