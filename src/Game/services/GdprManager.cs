using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Quillon.Toolbelt;

/// <summary>
/// The kit's own three-page consent dialog: accept personalised ads and analytics, or refuse either, with the
/// partners' privacy pages one tap away. The answers are stored in the kit store and reach the ad client and
/// the attribution side at once (see the consent file of this class).
/// </summary>
public partial class GdprManager : BaseManager
{
    /// <summary>What the game's texts call the game; replaced by the product name.</summary>
    public const string GamePlaceholder = "[GAME]";

    /// <summary>Above the settings panel, below the ad client's overlays.</summary>
    public const int SortOrder = 300;

    /// <summary>The publisher's entry, whose page falls back to the configured privacy-policy address.</summary>
    public const string PublisherLabel = "Quillon";

    public Canvas? canvas;
    public Button? pfBPrivacy;
    public SceneObject? gridPrivacies;
    public SceneObject? step1;
    public SceneObject? step2;
    public SceneObject? step3;
    public Button? bS1Accept;
    public Button? bS1No;
    public Button? bS2Accept;
    public Button? bS2Next;
    public Button? bS3Accept;
    public Button? bS3Back;
    public Toggle? togAnalytics;
    public Toggle? togAds;
    public List<Text> texts = [];
    Action? _action;
    public List<Privacy> privacies = DefaultPrivacies();

    // The authored text of each entry of texts, so a language change can translate it again.
    readonly List<string> _textKeys = [];
    readonly List<Button> _partnerButtons = [];
    Func<bool>? _backTaker;
    Action? _showTexts;

    /// <summary>The partner list in its order; the entries described by their role carry neutral labels of ours.</summary>
    public static List<Privacy> DefaultPrivacies() =>
    [
        new(PublisherLabel, "", true),
        new("AdColony", "", true),
        new("Amazon", "", false),
        new("Ad mediation", "", true),
        new("Social client", "", true),
        new("Fyber", "", true),
        new("Google", "", true),
        new("InMobi", "", true),
        new("IronSource", "", true),
        new("Line", "", true),
        new("Mintegral", "", true),
        new("MyTarget", "", true),
        new("ByteDance", "", true),
        new("Smaato", "", false),
        new("TapJoy", "", false),
        new("Attribution", "", true),
        new("TikTok", "", true),
        new("Engine ad network", "", true),
        new("Vungle", "", true),
    ];

    /// <summary>The authored texts the dialog translates and shows, with the game's placeholder in them.</summary>
    public IReadOnlyList<string> textKeys => _textKeys;

    /// <summary>The partner buttons built at wake, in list order.</summary>
    public IReadOnlyList<Button> partnerButtons => _partnerButtons;

    protected override void OnWake()
    {
        base.OnWake();
        if (qlManager)
            qlManager!.gdprManager = this;
        FillLinks();
        BuildPartnerButtons();
        HideAllSteps();
        foreach (Text text in texts)
            _textKeys.Add(text ? text.Value : "");
        ShowTexts();
        Bind(bS1Accept, Accept);
        Bind(bS1No, ShowStep2);
        Bind(bS2Accept, Accept);
        Bind(bS2Next, ShowStep3);
        Bind(bS3Accept, Confirm);
        Bind(bS3Back, ShowStep2);
        FollowStoredAnswers();
    }

    // Localisation wakes after this manager in the kit's tree: its tables are read from the first frame on.
    protected override void OnFirstFrame()
    {
        ShowTexts();
        I18nManager? i18n = qlManager ? qlManager!.i18nManager : null;
        if (i18n)
        {
            _showTexts ??= ShowTexts;
            i18n!.onChange.AddListener(_showTexts);
        }
    }

    /// <summary>Opens page 1 with the toggles at the stored answers; <paramref name="action"/> runs when the dialog closes.</summary>
    public void Show(Action? action)
    {
        QLDataManager? store = Store();
        if (togAnalytics)
            togAnalytics!.SetIsOnWithoutNotify(store ? store!.GetGdprAnalytics() : true);
        if (togAds)
            togAds!.SetIsOnWithoutNotify(store ? store!.GetGdprAds() : true);
        _action = action;
        ShowStep(step1);
    }

    public void ShowStep(SceneObject? step)
    {
        HideAllSteps();
        if (canvas)
            canvas!.SceneObject.SetActive(true);
        if (step)
            step!.SetActive(true);
        _backTaker ??= OnBack;
        EngineRuntime.Current.GetSystem<BackButton>().Register(_backTaker, SortOrder);
        StateLog.Write("consent", ("page", page));
    }

    public void ShowStep2() => ShowStep(step2);

    public void ShowStep3() => ShowStep(step3);

    public void HideAllSteps()
    {
        if (canvas)
            canvas!.SceneObject.SetActive(false);
        foreach (SceneObject? step in new[] { step1, step2, step3 })
        {
            if (step)
                step!.SetActive(false);
        }
        if (_backTaker is not null && EngineRuntime.HasCurrent)
            EngineRuntime.Current.FindSystem<BackButton>()?.Unregister(_backTaker);
    }

    /// <summary>Consent to both, then close.</summary>
    public void Accept()
    {
        Answer(true, true);
    }

    void Confirm() => Answer(togAnalytics ? togAnalytics!.IsOn : true, togAds ? togAds!.IsOn : true);

    void Answer(bool analytics, bool ads)
    {
        QLDataManager? store = Store();
        if (store)
        {
            store!.SetGdprAnalytics(analytics);
            store.SetGdprAds(ads);
        }
        StateLog.Write("consent_answer", ("ads", ads), ("analytics", analytics));
        Close();
    }

    // Closing runs the callback once; with none there is nothing to run.
    void Close()
    {
        HideAllSteps();
        StateLog.Write("consent", ("page", 0));
        Action? action = _action;
        _action = null;
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"[Toolbelt] The consent dialog's closing step failed: {e}", this);
        }
    }

    /// <summary>0 when closed, else the page on screen (1 to 3).</summary>
    public int page =>
        !canvas || !canvas!.SceneObject.ActiveSelf ? 0
        : step1 && step1!.ActiveSelf ? 1
        : step2 && step2!.ActiveSelf ? 2
        : step3 && step3!.ActiveSelf ? 3
        : 0;

    // The back key steps back from the detailed choice, and elsewhere closes without an answer.
    bool OnBack()
    {
        switch (page)
        {
            case 0:
                return false;
            case 3:
                ShowStep2();
                return true;
            default:
                Close();
                return true;
        }
    }

    void FillLinks()
    {
        QLConfig? config = hubConfig;
        if (!config)
            return;
        foreach (Privacy p in privacies)
        {
            if (config!.PrivacyLinks.TryGetValue(p.label, out string? link) && !string.IsNullOrWhiteSpace(link))
                p.link = link.Trim();
            else if (p.label == PublisherLabel && p.link.Length == 0)
                p.link = config.DataPrivacyUrl.Trim();
        }
    }

    void BuildPartnerButtons()
    {
        if (!pfBPrivacy || !gridPrivacies)
            return;
        foreach (Privacy p in privacies)
        {
            if (!p.display)
                continue;
            if (!p.HasValidLink())
            {
                if (p.link.Length > 0)
                    QLConfig.LogWarning($" the privacy link of \"{p.label}\" is not an https address; it gets no button.");
                continue;
            }
            Button button = EngineObject.Instantiate(pfBPrivacy!.SceneObject, gridPrivacies!.Transform).GetComponent<Button>()!;
            button.SceneObject.Name = "Privacy-" + p.label;
            button.SceneObject.SetActive(true);
            Text? caption = button.SceneObject.GetComponentInChildren<Text>(true);
            if (caption)
                caption!.Value = p.label;
            string link = p.link;
            button.OnClick.AddListener(() => AppInfo.OpenUrl(link));
            _partnerButtons.Add(button);
        }
    }

    void ShowTexts()
    {
        string product = AppInfo.ProductName;
        for (int i = 0; i < texts.Count && i < _textKeys.Count; i++)
        {
            if (texts[i])
                texts[i].Value = I18nManager.Translate(_textKeys[i]).Replace(GamePlaceholder, product, StringComparison.Ordinal);
        }
    }

    static QLDataManager? Store() => qlManager && qlManager!.dataManager ? qlManager.dataManager : null;

    static void Bind(Button? button, Action action)
    {
        if (button)
            button!.OnClick.AddListener(action);
    }

    protected override void OnDestroyed()
    {
        StopFollowingAnswers();
        I18nManager? i18n = qlManager ? qlManager!.i18nManager : null;
        if (i18n && _showTexts is not null)
            i18n!.onChange.RemoveListener(_showTexts);
        HideAllSteps();
        base.OnDestroyed();
    }
}
