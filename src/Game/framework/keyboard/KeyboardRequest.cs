namespace Quillon;

/// <summary>The settings an on-screen keyboard is opened with.</summary>
public readonly record struct KeyboardRequest(
    string Text,
    KeyboardType KeyboardType,
    bool Autocorrection,
    bool Multiline,
    bool Secure,
    bool Alert,
    string TextPlaceholder,
    int CharacterLimit);
