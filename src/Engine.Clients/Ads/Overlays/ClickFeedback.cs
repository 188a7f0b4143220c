using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Clients.Ads.Overlays;

/// <summary>
/// What a tap on a house ad's card shows: the card gives a short press and a note says what a real ad would do
/// now (a desktop has no store to open), fading by itself on unscaled time, so it also shows over a frozen game.
/// </summary>
public sealed class ClickFeedback : Component
{
    public const string Message = "This ad would open its store page";
    const float Seconds = 1.8f;

    Transform? _card;
    CanvasGroup? _note;
    float _age = float.PositiveInfinity;

    /// <summary>Whether the note is on screen.</summary>
    public bool IsShowing => _age < Seconds;

    /// <summary>Adds the note under <paramref name="card"/>, at <paramref name="position"/> from its centre.</summary>
    internal static ClickFeedback Build(Transform card, Vector2 size, Vector2 position, float fontSize)
    {
        Image pill = OverlayWidgets.Panel("Clicked", card, new Vector2(0.5f), size, position, OverlayWidgets.Ink.WithAlpha(0.85f), size.Y * 0.5f);
        OverlayWidgets.Label("Text", pill.Transform, Message, fontSize, Color.White, style: FontStyle.Bold);
        CanvasGroup group = pill.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        ClickFeedback feedback = card.SceneObject.AddComponent<ClickFeedback>();
        feedback._card = card;
        feedback._note = group;
        return feedback;
    }

    public void Play() => _age = 0f;

    protected override void OnFrame()
    {
        if (_age >= Seconds || _card is null || _note is null)
            return;
        _age += Time.UnscaledDeltaTime;
        float press = _age < 0.18f ? 1f - 0.05f * MathF.Sin(_age / 0.18f * MathF.PI) : 1f;
        _card.LocalScale = new Vector3(press, press, 1f);
        _note.Alpha = Math.Clamp((Seconds - _age) / 0.5f, 0f, 1f);
    }
}
