using Engine.UI;

namespace Quillon;

/// <summary>
/// Keeps the face of a shadowed label (a child text drawn over it) showing the label's text, size and
/// visibility, so code drives only the label.
/// </summary>
public class TextFace : QLBehaviour
{
    public Text? face;

    Text? _label;

    protected override void OnWake()
    {
        base.OnWake();
        _label = GetComponent<Text>();
    }

    protected override void OnLateFrame() => Follow();

    /// <summary>Copies the label's state to the face now.</summary>
    public void Follow()
    {
        if (!_label || !face)
            return;
        face!.Enabled = _label!.Enabled;
        face.Value = _label.Value;
        face.FontSize = _label.FontSize;
    }
}
