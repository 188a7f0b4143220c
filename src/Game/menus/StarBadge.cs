using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Quillon;

/// <summary>A big star of the win screen: it pops in, one after the other, gold when earned and faint when not.</summary>
public class StarBadge : QLBehaviour
{
    public Image? image;
    public Color earnedColor = ScreenStyle.Gold;
    public Color emptyColor = new(0.16f, 0.12f, 0.36f, 1f);

    public void Show(bool earned, int order)
    {
        if (image)
            image!.Color = earned ? earnedColor : emptyColor;
        Tweens.KillAll(Transform);
        float delay = 0.15f + 0.18f * order;
        Tweens.Scale(Transform, Vector3.One, 0.45f).From(Vector3.Zero).SetDelay(delay).SetEase(Ease.OutBack);
        // A tween, not a delayed callback: the badge may be shown before its screen is active.
        if (earned)
            Tweens.Sequence().AppendInterval(delay).AppendCallback(() => GameSounds.StarEarned(order)).SetTarget(Transform);
    }
}
