namespace Engine.Platform;

/// <summary>
/// One opening of the on-screen keyboard: the text being typed and how it ended. The keyboard implementation
/// types into it; the caller reads <see cref="Text"/> and polls <see cref="Status"/>.
/// </summary>
public sealed class KeyboardSession
{
    string _text;

    public KeyboardSession(string text, KeyboardOptions options)
    {
        Options = options;
        _text = Limit(text ?? "");
    }

    public KeyboardOptions Options { get; }

    /// <summary>The text so far; the caller may also set it while the session is open.</summary>
    public string Text
    {
        get => _text;
        set
        {
            if (Active)
                _text = Limit(value ?? "");
        }
    }

    public KeyboardStatus Status { get; private set; } = KeyboardStatus.Visible;

    public bool Active => Status == KeyboardStatus.Visible;

    /// <summary>Types characters; a line break confirms a one-line session instead of being typed.</summary>
    public void Type(string characters)
    {
        foreach (char c in characters ?? "")
        {
            if (!Active)
                return;
            if (c == '\n' && !Options.Multiline)
            {
                Submit();
                return;
            }
            if (char.IsControl(c) && c != '\n')
                continue;
            _text = Limit(_text + c);
        }
    }

    public void Backspace()
    {
        if (Active && _text.Length > 0)
            _text = _text[..^1];
    }

    public void Submit() => Close(KeyboardStatus.Done);

    public void Cancel() => Close(KeyboardStatus.Canceled);

    internal void LoseFocus() => Close(KeyboardStatus.LostFocus);

    void Close(KeyboardStatus status)
    {
        if (Active)
            Status = status;
    }

    string Limit(string s) => Options.CharacterLimit > 0 && s.Length > Options.CharacterLimit ? s[..Options.CharacterLimit] : s;
}
