/*
 * Builds and updates the on-screen strip for one BannerAd. AdOverlayPresenter calls Build when a
 * visible banner has no overlay yet, when another BannerAd object took over the ad unit, or when
 * the banner moved between top and bottom; other changes to a visible banner go to Refresh. Build
 * lays out the strip and card with empty texts, wires the click, stores the parts on the component
 * and ends with Refresh, which fills in the creative. This component does no work per frame, so it
 * shows the state of the last Refresh.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Clients.Ads.Overlays;

/// <summary>
/// A banner drawn at the bottom (or top) centre: a full-width strip in the banner's background colour and, once a
/// creative has loaded, a small house-ad card on it (a tap is a click). Presses beside the card reach the game.
/// </summary>
public sealed class BannerAdOverlay : Component
{
    public const float StripHeight = 200f;

    BannerAd? _banner;
    /// <summary>
    /// Id of the creative whose colours and texts the card now carries; Refresh compares against it
    /// to avoid setting them again.
    /// </summary>
    string _shownCreative = "";

    /// <summary>
    /// Compared by reference in the presenter, so a new BannerAd under the same unit id gets a new
    /// overlay.
    /// </summary>
    public BannerAd? Banner => _banner;

    public Canvas Canvas { get; private set; } = null!;

    public Image Strip { get; private set; } = null!;

    public Button Card { get; private set; } = null!;

    /// <summary>The press and note a tap on the card shows.</summary>
    public ClickFeedback Feedback { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    Image _cardImage = null!;
    Image _cta = null!;
    Text _tagline = null!;
    Text _ctaText = null!;

    internal static BannerAdOverlay Build(BannerAd banner)
    {
        Canvas canvas = OverlayWidgets.Root($"Ad Banner ({banner.AdUnitId})", AdOverlayOrder.Banner, blocksGestures: false);
        bool top = banner.Position == BannerPosition.TopCenter;
        RectTransform strip = RectTransform.Create("Strip", canvas.Transform);
        // Both anchors and the pivot share one Y, 1 for top and 0 for bottom, which holds the
        // strip to that edge. The X anchors span 0 to 1, so a SizeDelta width of 0 means the full
        // canvas width. The presenter reads AnchorMin.Y back to detect a changed position, so it
        // must keep matching the banner's position.
        strip.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        strip.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        strip.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        strip.SizeDelta = new Vector2(0f, StripHeight);
        strip.AnchoredPosition = Vector2.Zero;
        Image stripImage = strip.SceneObject.AddComponent<Image>();
        stripImage.RaycastTarget = false;

        Image card = OverlayWidgets.Panel("Card", strip.Transform, new Vector2(0.5f), new Vector2(1180f, 170f), Vector2.Zero, Color.Gray, 28f);
        Transform c = card.Transform;
        Image badge = OverlayWidgets.Panel("Badge", c, new Vector2(0f, 0.5f), new Vector2(130f, 52f), new Vector2(93f, 0f), OverlayWidgets.Ink.WithAlpha(0.35f), 26f);
        OverlayWidgets.Label("Text", badge.Transform, AdTexts.Of(AdTexts.Badge), 30f, Color.White, style: FontStyle.Bold);
        Text title = OverlayWidgets.Label("Title", c, "", 62f, Color.White, Alignment.MiddleLeft, FontStyle.Bold,
            new Vector2(700f, 80f), new Vector2(540f, 28f), new Vector2(0f, 0.5f));
        Text tagline = OverlayWidgets.Label("Tagline", c, "", 36f, Color.White.WithAlpha(0.9f), Alignment.MiddleLeft,
            size: new Vector2(700f, 60f), position: new Vector2(540f, -40f), anchor: new Vector2(0f, 0.5f));
        Image cta = OverlayWidgets.Panel("Call To Action", c, new Vector2(1f, 0.5f), new Vector2(220f, 100f), new Vector2(-140f, 0f), Color.White, 50f);
        Text ctaText = OverlayWidgets.Label("Text", cta.Transform, AdTexts.Of(AdTexts.Play), 46f, Color.Black, style: FontStyle.Bold);
        Button button = card.SceneObject.AddComponent<Button>();

        BannerAdOverlay overlay = canvas.SceneObject.AddComponent<BannerAdOverlay>();
        ClickFeedback feedback = ClickFeedback.Build(c, new Vector2(900f, 64f), new Vector2(0f, 115f), 34f);
        // The handler reads _banner when the tap comes, not now, so it can be added before the
        // field is set below.
        button.OnClick.AddListener(() =>
        {
            overlay._banner?.Click();
            feedback.Play();
        });
        overlay.Feedback = feedback;
        overlay._banner = banner;
        overlay.Canvas = canvas;
        overlay.Strip = stripImage;
        overlay.Card = button;
        overlay.Title = title;
        overlay._cardImage = card;
        overlay._cta = cta;
        overlay._tagline = tagline;
        overlay._ctaText = ctaText;
        overlay.Refresh();
        return overlay;
    }

    /// <summary>Follows the banner's colour and creative; the card is hidden until a creative has loaded.</summary>
    internal void Refresh()
    {
        if (_banner is null)
            return;
        Strip.Color = _banner.BackgroundColor;
        HouseAdCreative? look = _banner.Creative;
        Card.SceneObject.SetActive(look is not null);
        // With a creative but no Info yet, the card is active and keeps its previous texts until a
        // later Refresh finds an id. If a creative goes away and the same id returns, the card
        // reappears with the content it already had.
        if (look is null || _banner.Info is null || _banner.Info.CreativeId == _shownCreative)
            return;
        _shownCreative = _banner.Info.CreativeId;
        _cardImage.Color = look.CardColor;
        _cta.Color = look.AccentColor;
        _ctaText.Color = look.CardColor;
        Title.Value = look.Title;
        _tagline.Value = AdTexts.Of(look.Tagline);
    }
}
