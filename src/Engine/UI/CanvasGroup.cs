using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades and locks a whole branch: its graphics draw with <see cref="Alpha"/> multiplied in (groups nest by
/// multiplying), its widgets take no presses while <see cref="Interactable"/> is off, and its graphics are not
/// hit while <see cref="BlocksRaycasts"/> is off. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Serialized] float _alpha = 1f;
    [Serialized] bool _interactable = true;
    [Serialized] bool _blocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }
}
