using Engine.Core;

namespace Quillon;

/// <summary>The palette and type sizes the screens share, in reference units.</summary>
public static class ScreenStyle
{
    /// <summary>The selected cell's image and the score line of a won zone.</summary>
    public static readonly Color Highlight = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>An unselected cell's image and the score line of a zone not won.</summary>
    public static readonly Color Plain = Color.White;

    /// <summary>A star the map has not earned.</summary>
    public static readonly Color NoStar = Color.Black;

    public static readonly Color Gold = Color.FromHex("#FFC928");
    public static readonly Color Ink = Color.FromHex("#1C1646");
    public static readonly Color SoftInk = Color.FromHex("#5A5390");
    public static readonly Color Backdrop = Color.FromHex("#2E1F7A");
    public static readonly Color Panel = Color.FromHex("#1B1450E6");
    public static readonly Color PanelEdge = Color.FromHex("#FFFFFF26");
    public static readonly Color Shadow = Color.FromHex("#0A062A66");
    public static readonly Color Dim = Color.FromHex("#170C45C0");
    public static readonly Color Lavender = Color.FromHex("#C9C2FF");
    public static readonly Color LockVeil = Color.FromHex("#150F3DCC");
    public static readonly Color Card = Color.FromHex("#FFFFFF");

    public static readonly Color Green = Color.FromHex("#2ECC71");
    public static readonly Color GreenEdge = Color.FromHex("#1E9E55");
    public static readonly Color Blue = Color.FromHex("#3D8BFF");
    public static readonly Color BlueEdge = Color.FromHex("#2463C7");
    public static readonly Color Orange = Color.FromHex("#FF9F1C");
    public static readonly Color OrangeEdge = Color.FromHex("#D27708");
    public static readonly Color Purple = Color.FromHex("#9B5CFF");
    public static readonly Color PurpleEdge = Color.FromHex("#6F33D6");
    public static readonly Color Red = Color.FromHex("#FF4D6A");
    public static readonly Color RedEdge = Color.FromHex("#C92A47");

    /// <summary>Card colours of maps that have no picture, by map number.</summary>
    public static readonly Color[] CardColors =
    [
        Color.FromHex("#FF6B6B"),
        Color.FromHex("#4ECDC4"),
        Color.FromHex("#FFB347"),
        Color.FromHex("#7C83FD"),
        Color.FromHex("#6BCB77"),
        Color.FromHex("#F78FB3"),
        Color.FromHex("#4D96FF"),
        Color.FromHex("#C780FA"),
    ];

    public const float TitleSize = 124f;
    public const float HeadingSize = 84f;
    public const float ButtonTextSize = 84f;
    public const float BodySize = 52f;
    public const float SmallSize = 42f;
}
