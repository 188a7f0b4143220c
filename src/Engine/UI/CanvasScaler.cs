using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Scales a canvas with the screen: the layout is made for <see cref="ReferenceResolution"/> and grows or shrinks
/// with the screen's width (match 0), its height (match 1) or a blend between them, taken in log space so
/// that halving one side and doubling the other cancel out at match 0.5.
/// </summary>
public sealed class CanvasScaler : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1248f, 2688f);

    [Serialized] Vector2 _referenceResolution = DefaultReferenceResolution;
    [Serialized] float _match;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            Changed();
        }
    }

    /// <summary>0 follows the width, 1 the height; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    public float ScaleFactorFor(Vector2 screen) => ComputeScaleFactor(screen, _referenceResolution, _match);

    /// <summary>2 to the power of the blend (by match) of log2(width ratio) and log2(height ratio).</summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
            return 1f;
        match = Math.Clamp(match, 0f, 1f);
        float lw = MathF.Log2(screen.X / reference.X);
        float lh = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    protected internal override void OnEnabled() => Changed();

    protected internal override void OnDisabled() => Changed();

    void Changed()
    {
        if (OwnerOrNull is not null && SceneObject.GetComponent<Canvas>() is { } canvas && canvas.IsActiveAndEnabled)
        {
            canvas.LayoutDirty = true;
            canvas.Refresh();
        }
    }
}
