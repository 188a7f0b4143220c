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
    [Serialized] bool _bestFit;
    [Serialized] float _minFontSize;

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
            SizeChanged();
        }
    }

    /// <summary>The font file under the resources, without extension; "" is the back end's default font.</summary>
    public string Font
    {
        get => _font;
        set
        {
            _font = value ?? "";
            SizeChanged();
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = MathF.Max(0f, value);
            SizeChanged();
        }
    }

    /// <summary>The style of the whole text; tags add to it.</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set
        {
            _fontStyle = value;
            SizeChanged();
        }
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
            SizeChanged();
        }
    }

    /// <summary>A factor on the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = value;
            SizeChanged();
        }
    }

    /// <summary>
    /// Shrink the text, down to <see cref="MinFontSize"/> at most, when it does not fit its rectangle: a text
    /// without wrapping must fit the width, a wrapped one the height without cutting a word. Sizes set by tags
    /// are not shrunk.
    /// </summary>
    public bool BestFit
    {
        get => _bestFit;
        set => _bestFit = value;
    }

    /// <summary>The smallest size <see cref="BestFit"/> goes down to.</summary>
    public float MinFontSize
    {
        get => _minFontSize;
        set => _minFontSize = MathF.Max(0f, value);
    }

    /// <summary>The size the text is drawn at in its current rectangle: <see cref="FontSize"/> unless it was shrunk to fit.</summary>
    public float ShownFontSize => LayoutIn(RectTransform.Rect).ShownSize;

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
        if (_bestFit)
            BuildFitted(parsed, settings, rect, ui.FontMetrics);
        else
            _layout.Build(parsed, settings, rect, ui.FontMetrics);
        _layoutParsed = parsed;
        _layoutSettings = settings;
        _layoutRect = rect;
        _layoutMetrics = ui.MetricsVersion;
        return _layout;
    }

    // Widths grow with the size, so the largest size that fits is found by halving the range a few times.
    void BuildFitted(ParsedText parsed, in TextStyleSettings settings, in UIRect rect, IFontMetrics metrics)
    {
        _layout.Build(parsed, settings, rect, metrics);
        float min = MathF.Min(_minFontSize, settings.Size);
        if (Fits(settings.Wrap, rect) || min >= settings.Size || rect.Width <= 0f)
            return;
        float low = min;
        float high = settings.Size;
        for (int i = 0; i < 10 && high - low > 0.25f; i++)
        {
            float mid = (low + high) * 0.5f;
            _layout.Build(parsed, settings with { Size = mid }, rect, metrics);
            if (Fits(settings.Wrap, rect))
                low = mid;
            else
                high = mid;
        }
        _layout.Build(parsed, settings with { Size = low }, rect, metrics);
    }

    bool Fits(bool wrap, in UIRect rect) =>
        wrap ? _layout.Height <= rect.Height + 1e-3f && !_layout.CutWords : _layout.Width <= rect.Width + 1e-3f;

    protected internal override void OnEnabled() => SizeChanged();

    protected internal override void OnDisabled() => SizeChanged();

    // The size a text needs feeds the layout only through a size fitter on its object; a text without one
    // (a counter ticking every frame) costs no layout.
    void SizeChanged()
    {
        if (OwnerOrNull is { } o && UISystem.Live<SizeToContent>(o) is not null)
            UISystem.MarkLayoutDirty(Transform);
    }

    TextStyleSettings Settings() => new(_font, _fontSize, _fontStyle, Color, _alignment, _wrap, _lineSpacing);
}
