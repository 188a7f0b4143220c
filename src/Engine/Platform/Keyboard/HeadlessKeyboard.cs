namespace Engine.Platform;

/// <summary>A keyboard with nothing on screen: sessions open and wait for whoever types into them.</summary>
public sealed class HeadlessKeyboard : IOnScreenKeyboard
{
    KeyboardSession? _current;

    public KeyboardSession? Active => _current is { Active: true } s ? s : null;

    public KeyboardSession Open(string text, KeyboardOptions options = default)
    {
        _current?.LoseFocus();
        _current = new KeyboardSession(text, options);
        return _current;
    }
}
