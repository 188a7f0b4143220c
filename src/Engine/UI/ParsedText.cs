namespace Engine.UI;

/// <summary>A text with its markup taken out: the characters to show and their styled spans, in order, covering all of it.</summary>
public sealed class ParsedText
{
    public ParsedText(string text, IReadOnlyList<TextSpan> spans)
    {
        Text = text;
        Spans = spans;
    }

    public string Text { get; }

    public IReadOnlyList<TextSpan> Spans { get; }

    /// <summary>The characters of one span.</summary>
    public string SpanText(int index) => Text.Substring(Spans[index].Start, Spans[index].Length);
}
