using System.Text;

namespace Engine.Platform;

/// <summary>A text or binary file from the resources: its bytes as read, and those bytes as UTF-8 text.</summary>
public sealed class TextAsset
{
    string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        Name = name ?? "";
        Bytes = bytes ?? [];
    }

    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text ?? ""))
    {
        _text = text ?? "";
    }

    /// <summary>The file name without folder and extension.</summary>
    public string Name { get; }

    /// <summary>The file's bytes; shared by every load of this asset, so treat them as read-only.</summary>
    public byte[] Bytes { get; }

    /// <summary>The bytes decoded as UTF-8, without a byte-order mark.</summary>
    public string Text => _text ??= Decode(Bytes);

    public override string ToString() => Text;

    static string Decode(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Encoding.UTF8.Preamble))
            span = span[Encoding.UTF8.Preamble.Length..];
        return Encoding.UTF8.GetString(span);
    }
}
