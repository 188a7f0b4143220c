using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A text label. <see cref="Value"/> is shown in <see cref="FontSize"/> (local units) and <see cref="Color"/>,
/// aligned in the rectangle, broken at "\n" and, with <see cref="Wrap"/>, at spaces to fit the width. With
/// <see cref="RichText"/> on, &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb&gt; and &lt;size=n&gt; style parts of it
/// (see <see cref="RichTextParser"/>). The laid-out runs are kept until something they depend on changes.
/// </summary>
public sealed class Text : Graphic
{
    [Serialized] string _value = "";
    [Serialized] string _font = "";
    [Serialized] float _fontSize = 36f;
    [Serialized] FontStyle _fontStyle;
    [Serialized] Alignment _alignment;
    [Serialized] bool _wrap = true;
    [Serialized] bool _richText = true;
    [Serialized] float _lineSpacing = 1f;

    ParsedText? _parsed;
    readonly TextLayout _layout = new();
    ParsedText? _layoutParsed;
    TextStyleSettings _layoutSettings;
    UIRect _layoutRect;
    int _layoutMetrics = -1;
    readonly TextLayout _preferred = new();
    ParsedText? _preferredParsed;
    TextStyleSettings _preferredSettings;
    int _preferredMetrics = -1;

    public Text()
    {
        Color = Color.Black;
    }

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (value == _value)
                return;
            _value = value;
            _parsed = null;
        }
    }

    /// <summary>The font file under the resources, without extension; "" is the back end's default font.</summary>
    public string Font
    {
        get => _font;
        set => _font = value ?? "";
    }

    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = MathF.Max(0f, value);
    }

    /// <summary>The style of the whole text; tags add to it.</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => _fontStyle = value;
    }

    public Alignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value)
                return;
            _richText = value;
            _parsed = null;
        }
    }

    /// <summary>A factor on the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => _lineSpacing = value;
    }

    /// <summary>The text with its markup taken out, and its styled spans.</summary>
    public ParsedText Parsed => _parsed ??= _richText ? RichTextParser.Parse(_value) : RichTextParser.Plain(_value);

    /// <summary>The runs laid out in the current rectangle.</summary>
    public TextLayout Layout => LayoutIn(RectTransform.Rect);

    /// <summary>The size the text needs without wrapping: its widest line and the height of all lines.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            ParsedText parsed = Parsed;
            TextStyleSettings settings = Settings() with { Wrap = false };
            UISystem ui = UISystem.Current;
            if (!ReferenceEquals(parsed, _preferredParsed) || settings != _preferredSettings || _preferredMetrics != ui.MetricsVersion)
            {
                _preferred.Build(parsed, settings, default, ui.FontMetrics);
                _preferredParsed = parsed;
                _preferredSettings = settings;
                _preferredMetrics = ui.MetricsVersion;
            }
            return new Vector2(_preferred.Width, _preferred.Height);
        }
    }

    internal TextLayout LayoutIn(in UIRect rect)
    {
        ParsedText parsed = Parsed;
        TextStyleSettings settings = Settings();
        UISystem ui = UISystem.Current;
        if (ReferenceEquals(parsed, _layoutParsed) && settings == _layoutSettings && rect == _layoutRect && _layoutMetrics == ui.MetricsVersion)
            return _layout;
        _layout.Build(parsed, settings, rect, ui.FontMetrics);
        _layoutParsed = parsed;
        _layoutSettings = settings;
        _layoutRect = rect;
        _layoutMetrics = ui.MetricsVersion;
        return _layout;
    }

    TextStyleSettings Settings() => new(_font, _fontSize, _fontStyle, Color, _alignment, _wrap, _lineSpacing);
}
