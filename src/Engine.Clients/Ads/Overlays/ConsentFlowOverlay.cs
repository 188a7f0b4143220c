/*
 * Draws one ConsentFlow and passes the player's choices back to it. Build makes the lasting parts
 * (canvas, scrim, panel) and calls Refresh, which builds a page under the panel whenever the
 * flow's page differs from the one shown. The buttons and the check box call the flow's own
 * methods and change nothing here directly; AdOverlayPresenter calls Refresh when the flow reports
 * a change, and removes the overlay once the flow is no longer open.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Clients.Ads.Overlays;

/// <summary>
/// The ad client's consent screens: a white panel over a scrim, with the intro page (accept, or manage options)
/// or the options page (a personalised-ads check box, confirm, back). A page change builds the new page.
/// </summary>
public sealed class ConsentFlowOverlay : Component
{
    public const string IntroTitle = "Your privacy matters";
    public const string IntroBody =
        "We and our ad partners use data such as a device identifier to choose the ads you see and to measure them. " +
        "You can accept, or choose for yourself in the options. You can change your mind at any time in the settings.";
    public const string OptionsTitle = "Personalised ads";
    public const string OptionsBody =
        "When this is on, ads may be chosen from your interests. When it is off you still see ads, " +
        "but they are not chosen with your data.";

    ConsentFlow? _flow;
    Transform _panel = null!;
    /// <summary>
    /// Root of the current page. The title, body, buttons and check box hang under it, so
    /// destroying this one object clears the page and leaves the panel standing.
    /// </summary>
    SceneObject? _page;
    /// <summary>
    /// Starts as Closed, so the first Refresh of a flow on the intro or options page sees a
    /// difference and builds it.
    /// </summary>
    ConsentFlowPage _shownPage = ConsentFlowPage.Closed;
    /// <summary>
    /// The "On" or "Off" text beside the check box; null while the intro page is shown.
    /// </summary>
    Text? _switchState;

    public ConsentFlow? Flow => _flow;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The page's main button: Accept on the intro, Confirm on the options.</summary>
    public Button PrimaryButton { get; private set; } = null!;

    /// <summary>The page's other button: Manage options on the intro, Back on the options.</summary>
    public Button SecondaryButton { get; private set; } = null!;

    /// <summary>The personalised-ads check box (options page only).</summary>
    public Toggle? PersonalisedAdsToggle { get; private set; }

    public Text Title { get; private set; } = null!;

    /// <summary>
    /// The flow must already be open: Refresh returns early for a closed one, which would leave
    /// Title and both buttons null. The presenter checks IsOpen before it calls this.
    /// </summary>
    internal static ConsentFlowOverlay Build(ConsentFlow flow)
    {
        Canvas canvas = OverlayWidgets.Root("Ad Consent", AdOverlayOrder.ConsentFlow, blocksGestures: true);
        OverlayWidgets.Fill("Scrim", canvas.Transform, OverlayWidgets.Scrim.WithAlpha(0.8f));
        Image panel = OverlayWidgets.Panel("Panel", canvas.Transform, new Vector2(0.5f), new Vector2(1080f, 1400f), Vector2.Zero, Color.White, 64f);
        ConsentFlowOverlay overlay = canvas.SceneObject.AddComponent<ConsentFlowOverlay>();
        overlay._flow = flow;
        overlay.Canvas = canvas;
        overlay._panel = panel.Transform;
        overlay.Refresh();
        return overlay;
    }

    /// <summary>
    /// Rebuilds only on a page change; on the same page it just brings the check box and its state
    /// text in line with the flow. Ticking the box therefore keeps the page's objects, including
    /// the one being clicked.
    /// </summary>
    internal void Refresh()
    {
        if (_flow is null || !_flow.IsOpen)
            return;
        if (_flow.Page != _shownPage)
            BuildPage(_flow.Page);
        // Set without notifying, because a notification would call SetPersonalisedAds on the flow
        // again for a value that came from it.
        if (PersonalisedAdsToggle is not null)
            PersonalisedAdsToggle.SetIsOnWithoutNotify(_flow.PersonalisedAds);
        if (_switchState is not null)
            _switchState.Value = _flow.PersonalisedAds ? "On" : "Off";
    }

    /// <summary>
    /// Replaces the page and its controls. PrimaryButton, SecondaryButton and Title then point to
    /// new objects, so callers should read them again after a page change and not hold on to them.
    /// </summary>
    void BuildPage(ConsentFlowPage page)
    {
        if (_page is not null)
        {
            // Hidden now, gone at the end of the frame: this may run inside one of the old page's clicks.
            _page.SetActive(false);
            Destroy(_page);
        }
        _shownPage = page;
        RectTransform root = RectTransform.Create(page.ToString(), _panel);
        root.Stretch();
        _page = root.SceneObject;
        Transform p = root.Transform;
        ConsentFlow flow = _flow!;
        // Any page other than Intro is laid out as the options page.
        bool intro = page == ConsentFlowPage.Intro;

        Title = OverlayWidgets.Label("Title", p, intro ? IntroTitle : OptionsTitle, 78f, OverlayWidgets.Ink, style: FontStyle.Bold,
            size: new Vector2(960f, 140f), position: new Vector2(0f, -130f), anchor: new Vector2(0.5f, 1f));
        Text body = OverlayWidgets.Label("Body", p, intro ? IntroBody : OptionsBody, 46f, OverlayWidgets.Ink.WithAlpha(0.85f), Alignment.UpperLeft,
            size: new Vector2(900f, 560f), position: new Vector2(0f, -500f), anchor: new Vector2(0.5f, 1f));
        body.Wrap = true;

        // These belong to the old page, which is on its way out. Clearing them keeps Refresh from
        // writing to it, and they stay null on the intro, where BuildSwitch is not called.
        PersonalisedAdsToggle = null;
        _switchState = null;
        if (!intro)
            BuildSwitch(p, flow);

        var light = Color.FromBytes(0xE8, 0xEB, 0xF1);
        // The handlers are bound to the flow's methods for this page, so the same button position
        // accepts on the intro and confirms on the options.
        PrimaryButton = OverlayWidgets.PillButton("Primary", p, intro ? "Accept" : "Confirm my choice", new Vector2(0.5f, 0f),
            new Vector2(840f, 150f), new Vector2(0f, 330f), OverlayWidgets.Primary, Color.White, 56f,
            intro ? flow.Accept : flow.Confirm);
        SecondaryButton = OverlayWidgets.PillButton("Secondary", p, intro ? "Manage options" : "Back", new Vector2(0.5f, 0f),
            new Vector2(840f, 150f), new Vector2(0f, 150f), light, OverlayWidgets.Ink, 52f,
            intro ? flow.ShowOptions : flow.Back);
    }

    /// <summary>
    /// Adds the options page's row: label, state text and check box. The state text starts empty
    /// and is filled by the Refresh that called BuildPage.
    /// </summary>
    void BuildSwitch(Transform p, ConsentFlow flow)
    {
        RectTransform row = OverlayWidgets.Box("Personalised Ads Row", p, new Vector2(0.5f, 1f), new Vector2(940f, 160f), new Vector2(0f, -860f));
        OverlayWidgets.Label("Label", row.Transform, "Ads based on my interests", 48f, OverlayWidgets.Ink, Alignment.MiddleLeft,
            size: new Vector2(660f, 160f), position: new Vector2(330f, 0f), anchor: new Vector2(0f, 0.5f));
        _switchState = OverlayWidgets.Label("State", row.Transform, "", 44f, OverlayWidgets.Ink.WithAlpha(0.7f), Alignment.MiddleRight,
            size: new Vector2(120f, 160f), position: new Vector2(-190f, 0f), anchor: new Vector2(1f, 0.5f));
        Image box = OverlayWidgets.Panel("Check Box", row.Transform, new Vector2(1f, 0.5f), new Vector2(110f, 110f), new Vector2(-55f, 0f),
            Color.FromBytes(0xC9, 0xCE, 0xD8), 24f);
        Image mark = OverlayWidgets.Panel("Check", box.Transform, new Vector2(0.5f), new Vector2(76f, 76f), Vector2.Zero, OverlayWidgets.Primary, 16f);
        // Lets a press on the mark reach the box beneath it, which carries the Toggle.
        mark.RaycastTarget = false;
        Toggle toggle = box.SceneObject.AddComponent<Toggle>();
        // The starting value comes from the flow before the listener is attached, so building the
        // page is not taken for a choice by the player.
        toggle.SetIsOnWithoutNotify(flow.PersonalisedAds);
        toggle.Graphic = mark;
        toggle.OnValueChanged.AddListener(flow.SetPersonalisedAds);
        PersonalisedAdsToggle = toggle;
    }
}
