using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// The win screen's confetti: each time the screen shows, the bits start where the layout put them, then
/// drift down, sway, turn and fade out. On unscaled time, so they also move while the game is frozen.
/// </summary>
public class ConfettiFall : QLBehaviour
{
    public const float Lifetime = 3.2f;

    readonly List<Bit> _bits = [];
    float _age;

    sealed class Bit
    {
        public required RectTransform Rect;
        public required Image Image;
        public Vector2 Start;
        public float StartAngle;
        public float Speed;
        public float Spin;
        public float Sway;
        public float Phase;
        public float Alpha;
    }

    /// <summary>Time since the screen last showed, in unscaled seconds.</summary>
    public float Age => _age;

    /// <summary>Adds one bit at its resting place; a seed from its number keeps every showing the same.</summary>
    public void Add(RectTransform rect, Image image)
    {
        var random = new Random(_bits.Count * 7919 + 17);
        _bits.Add(new Bit
        {
            Rect = rect,
            Image = image,
            Start = rect.AnchoredPosition,
            StartAngle = rect.Transform.LocalEulerAngles.Z,
            Speed = 260f + (float)random.NextDouble() * 320f,
            Spin = -200f + (float)random.NextDouble() * 400f,
            Sway = 20f + (float)random.NextDouble() * 50f,
            Phase = (float)random.NextDouble() * MathF.Tau,
            Alpha = image.Color.A,
        });
    }

    protected override void OnEnabled()
    {
        _age = 0f;
        Place();
    }

    protected override void OnFrame()
    {
        if (_age >= Lifetime)
            return;
        _age = MathF.Min(Lifetime, _age + Time.UnscaledDeltaTime);
        Place();
    }

    void Place()
    {
        float fade = Math.Clamp((Lifetime - _age) / 1.2f, 0f, 1f);
        foreach (Bit b in _bits)
        {
            if (!b.Rect)
                continue;
            float sway = MathF.Sin(b.Phase + _age * 3f) * b.Sway;
            b.Rect.AnchoredPosition = b.Start + new Vector2(sway, -b.Speed * _age);
            b.Rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, b.StartAngle + b.Spin * _age);
            b.Image.Color = b.Image.Color.WithAlpha(b.Alpha * fade);
        }
    }
}
