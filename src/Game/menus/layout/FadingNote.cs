using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quillon;

/// <summary>
/// A short message over a screen that goes away by itself: shown at once, held, then faded out, on
/// unscaled time so it also fades while the game is frozen. Pointers go through it.
/// </summary>
public class FadingNote : QLBehaviour
{
    public const float HoldSeconds = 1.6f;
    public const float FadeSeconds = 0.6f;

    public CanvasGroup? group;
    float _age = float.PositiveInfinity;

    /// <summary>Whether the note is on screen (held or fading).</summary>
    public bool IsShowing => SceneObject.ActiveSelf && _age < HoldSeconds + FadeSeconds;

    /// <summary>Shows the note from the start of its hold; a second call starts the hold again.</summary>
    public void Show()
    {
        _age = 0f;
        if (group)
            group!.Alpha = 1f;
        SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        _age += Time.UnscaledDeltaTime;
        if (group)
            group!.Alpha = _age <= HoldSeconds ? 1f : Math.Clamp(1f - (_age - HoldSeconds) / FadeSeconds, 0f, 1f);
        if (_age >= HoldSeconds + FadeSeconds)
            SceneObject.SetActive(false);
    }

    /// <summary>A rounded dark pill holding <paramref name="text"/>, hidden until shown, under <paramref name="parent"/>.</summary>
    public static FadingNote Build(Transform parent, string name, string text, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        RectTransform root = UiBuild.Rect(name, parent, anchor, size, offset);
        root.Decor(new Color(0.08f, 0.07f, 0.16f, 0.88f), ImageShape.RoundedRectangle, size.Y * 0.5f);
        UiBuild.Fill("Text", root.Transform, 40f, 40f).Label(text, 54f, Color.White);
        FadingNote note = root.Add<FadingNote>();
        note.group = root.Add<CanvasGroup>();
        note.group.BlocksRaycasts = false;
        root.SceneObject.SetActive(false);
        return note;
    }
}
