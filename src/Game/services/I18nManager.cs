using Engine.Clients.Ads.Overlays;
using Engine.Core;
using Engine.Platform;
using Engine.Rendering;

namespace Quillon.Toolbelt;

/// <summary>
/// Holds the player's language and translates with it: labels carrying an <see cref="I18nElement"/> are
/// refreshed when the player moves to the next language, texts set by code ask <see cref="Translate"/>.
/// The language is picked once from the system language and stored in the kit store.
/// </summary>
public class I18nManager : BaseManager
{
    public I18nResourcesManager? i18NResourcesManager;

    /// <summary>Raised after the player changes language.</summary>
    public EngineEvent onChange { get; } = new();

    internal readonly List<I18nElement> _elements = [];

    /// <summary>
    /// A language for this run only (the desktop's --lang), used in place of the stored one without
    /// changing it; null uses the stored language.
    /// </summary>
    public static string? sessionLanguage;

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.i18nManager = this;
        InitLanguage();
        // The house ads are drawn by the ad client; their words come from the same tables.
        AdTexts.Translate = GetString;
    }

    protected override void OnFirstFrame() => LogLanguage();

    // The language shown and the one stored, for runs and tests that follow the state log.
    void LogLanguage()
    {
        QLDataManager? store = Store;
        StateLog.Write("language", ("shown", GetLanguage()), ("stored", store is null ? null : store.GetLanguage()), ("frame", Time.FrameCount));
    }

    protected override void OnDestroyNotQuitting()
    {
        if (AdTexts.Translate == (Func<string, string>)GetString)
            AdTexts.Translate = null;
    }

    static QLDataManager? Store => qlManager && qlManager!.dataManager ? qlManager.dataManager : null;

    I18nResourcesManager? Tables => i18NResourcesManager ? i18NResourcesManager : null;

    /// <summary>The language labels are shown in: the run's language if one is set, else the stored one (tables or not).</summary>
    string StoredLanguage()
    {
        if (sessionLanguage is not null)
            return sessionLanguage;
        QLDataManager? store = Store;
        return store is null ? LanguageCodes.English : store.GetLanguage();
    }

    /// <summary>Stores the system language's code on the first launch, even when no table exists for it.</summary>
    public void InitLanguage()
    {
        QLDataManager? store = Store;
        if (store is null || store.HasLanguage())
            return;
        store.SetLanguage(LanguageCodes.Of(AppInfo.SystemLanguage));
    }

    /// <summary>The text of <paramref name="key"/> in the player's language; the key itself when there is none or it is empty.</summary>
    public string GetString(string key)
    {
        key ??= "";
        I18nResourcesManager? tables = Tables;
        string lang = StoredLanguage();
        // Anything but a code is a language without a table; it never reaches a lookup.
        string? value = tables is null || !LanguageCodes.IsValid(lang) ? null : tables.GetString(key, lang);
        return string.IsNullOrEmpty(value) ? key : value;
    }

    /// <summary>The language in use if a table exists for it, else "EN".</summary>
    public string GetLanguage()
    {
        string lang = StoredLanguage();
        I18nResourcesManager? tables = Tables;
        return LanguageCodes.IsValid(lang) && tables is not null && tables.GetStrings(lang) is not null ? lang : LanguageCodes.English;
    }

    /// <summary>Stores <paramref name="lang"/>; labels keep their text until the next refresh.</summary>
    public void SetLanguage(string lang)
    {
        QLDataManager? store = Store;
        if (store is not null)
            store.SetLanguage(lang);
    }

    /// <summary>Moves to the next language with a table, in table order, and refreshes every label.</summary>
    public void NextLanguages()
    {
        I18nResourcesManager? tables = Tables;
        if (tables is null || tables.NextCode(GetLanguage()) is not { } next)
            return;
        if (sessionLanguage is not null)
            sessionLanguage = next;
        else
            SetLanguage(next);
        foreach (I18nElement element in _elements.ToArray())
        {
            if (element)
                element.UpdateText();
        }
        LogLanguage();
        onChange.Invoke();
    }

    /// <summary>The flag of <see cref="GetLanguage"/>.</summary>
    public Sprite? GetCurrentStrite()
    {
        I18nResourcesManager? tables = Tables;
        return tables is null ? null : tables.GetSprite(GetLanguage());
    }

    public void AddElement(I18nElement element) => _elements.Add(element);

    public void DelElement(I18nElement element) => _elements.Remove(element);

    /// <summary>
    /// <paramref name="key"/> in the player's language through the live kit, or the key itself without one:
    /// for texts that code sets, which carry no element.
    /// </summary>
    public static string Translate(string key)
    {
        I18nManager? manager = qlManager && qlManager!.i18nManager ? qlManager.i18nManager : null;
        return manager is null ? key ?? "" : manager.GetString(key);
    }

    /// <summary>
    /// A text followed by a number ("Lvl 3", "score\n812"): the words are translated, the number and what
    /// separates it stay as they are. A text without a trailing number is translated whole.
    /// </summary>
    public static string TranslateWithNumber(string text)
    {
        text ??= "";
        int end = text.Length;
        while (end > 0 && char.IsAsciiDigit(text[end - 1]))
            end--;
        if (end == text.Length)
            return Translate(text);
        int words = end;
        while (words > 0 && char.IsWhiteSpace(text[words - 1]))
            words--;
        if (words == 0)
            return text;
        return Translate(text[..words]) + text[words..];
    }
}
