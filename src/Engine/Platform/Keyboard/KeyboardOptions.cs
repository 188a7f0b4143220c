namespace Engine.Platform;

/// <summary>How a keyboard session behaves: one line or several, hidden characters, a hint, a length limit (0: none).</summary>
public readonly record struct KeyboardOptions(bool Multiline = false, bool Secure = false, string Placeholder = "", int CharacterLimit = 0);
