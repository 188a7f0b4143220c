using Engine.Core;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// Translates the label on its object: the text the label was authored with is the key, looked up when the
/// label wakes and again at every language change.
/// </summary>
public class I18nElement : BaseManager
{
    public const string NoTextError = "Text component not found for translation";

    [NotCopied] string _key = "";
    [NotCopied] Text? _text;

    /// <summary>The lookup key: the label's text as authored.</summary>
    public string key => _key;

    static I18nManager? Manager => qlManager && qlManager!.i18nManager ? qlManager.i18nManager : null;

    protected override void OnWake()
    {
        base.OnWake();
        _text = GetComponent<Text>();
        if (!_text)
        {
            Log.Error(NoTextError, this);
            return;
        }
        _key = _text!.Value;
        UpdateText();
        I18nManager? manager = Manager;
        if (manager is not null)
            manager.AddElement(this);
    }

    /// <summary>Puts the key's translation into the label.</summary>
    public void UpdateText()
    {
        I18nManager? manager = Manager;
        if (_text && manager is not null)
            _text!.Value = manager.GetString(_key);
    }

    protected override void OnDestroyNotQuitting()
    {
        I18nManager? manager = Manager;
        if (manager is not null)
            manager.DelElement(this);
    }
}
