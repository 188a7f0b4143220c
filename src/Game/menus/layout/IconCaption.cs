using System.Numerics;
using Engine.UI;

namespace Quillon;

/// <summary>
/// Keeps a button's icon and caption centred together as the caption's text changes (a translation is
/// longer or shorter than the authored word): the caption takes the width its text needs, up to the room
/// the button has, and the icon sits just left of it.
/// </summary>
public class IconCaption : QLBehaviour
{
    public RectTransform? icon;
    public RectTransform? caption;
    public Text? text;
    public float iconSize;
    public float gap;
    public float maxWidth;
    public float y;

    string? _placedFor;

    protected override void OnLateFrame() => Place();

    /// <summary>Places icon and caption for the caption's current text; nothing to do while it is unchanged.</summary>
    public void Place()
    {
        if (!caption || !text || text!.Value == _placedFor)
            return;
        _placedFor = text.Value;
        float width = Math.Min(maxWidth, text.PreferredSize.X);
        float room = icon ? iconSize + gap : 0f;
        float left = -(room + width) * 0.5f;
        if (icon)
            icon!.AnchoredPosition = new Vector2(left + iconSize * 0.5f, icon.AnchoredPosition.Y);
        // The rectangle keeps the whole room, so a caption wider than the room shrinks to it.
        caption!.SizeDelta = new Vector2(maxWidth, caption.SizeDelta.Y);
        caption.AnchoredPosition = new Vector2(left + room + width * 0.5f, y);
    }
}
