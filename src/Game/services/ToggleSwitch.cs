using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>The on/off look of a settings toggle: a track that turns green with its knob on the right when on.</summary>
public class ToggleSwitch : Component
{
    public static readonly Color OnTrack = Color.FromHex("#2ECC71");
    public static readonly Color OffTrack = Color.FromHex("#8A84B0");

    public Image? track;
    public RectTransform? knob;
    public float travel;

    public bool isOn { get; private set; }

    public void Show(bool on)
    {
        isOn = on;
        if (track)
            track!.Color = on ? OnTrack : OffTrack;
        if (knob)
            knob!.AnchoredPosition = new Vector2(on ? travel : -travel, 0f);
    }
}
