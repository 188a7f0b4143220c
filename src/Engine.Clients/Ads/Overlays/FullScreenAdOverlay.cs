/*
 * Draws one FullScreenAdPresentation and sends taps back to it. Build creates the fixed artwork
 * from the creative once, then adds the component and calls Refresh; after that OnFrame polls the
 * presentation and Refresh updates the status text and the close control. Closing goes the other
 * way: the button asks the presentation to close, and AdOverlayPresenter removes the overlay when
 * the client reports that same presentation as closed. The countdown itself is kept by the
 * presentation, not here.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Clients.Ads.Overlays;

/// <summary>
/// A full-screen house ad drawn over the game: a dark scrim, the map's coloured card (a tap is a click), a status
/// pill with the countdown, and the close control once the ad may be closed. Texts follow the presentation every
/// frame, whatever the game's time scale.
/// </summary>
public sealed class FullScreenAdOverlay : Component
{
    FullScreenAdPresentation? _ad;
    /// <summary>
    /// The three _shown fields hold the state last written to the screen. With -1 here, the first
    /// Refresh gets past its comparison for any remaining time of zero or more, even when both
    /// flags are still false.
    /// </summary>
    int _shownSeconds = -1;
    bool _shownFinished;
    bool _shownCanClose;

    /// <summary>
    /// The presenter matches this by reference on close, so a late close of an earlier ad does not
    /// take down the overlay of a newer one.
    /// </summary>
    public FullScreenAdPresentation? Presentation => _ad;

    public Canvas Canvas { get; private set; } = null!;

    public Button Card { get; private set; } = null!;

    public Text Title { get; private set; } = null!;

    public Text Status { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public Text CloseLabel { get; private set; } = null!;

    /// <summary>
    /// Colours, title and tagline are read from the creative here and not again, so a different
    /// creative needs a new overlay.
    /// </summary>
    internal static FullScreenAdOverlay Build(FullScreenAdPresentation ad)
    {
        Canvas canvas = OverlayWidgets.Root($"Ad Overlay ({ad.Format})", AdOverlayOrder.FullScreenAd, blocksGestures: true);
        Transform root = canvas.Transform;
        HouseAdCreative look = ad.Creative;
        Color white = Color.White;

        OverlayWidgets.Fill("Scrim", root, OverlayWidgets.Scrim);

        Image card = OverlayWidgets.Panel("Card", root, new Vector2(0.5f), new Vector2(1040f, 1700f), new Vector2(0f, -60f), look.CardColor, 72f);
        Transform c = card.Transform;
        Image badge = OverlayWidgets.Panel("Badge", c, new Vector2(0f, 1f), new Vector2(140f, 72f), new Vector2(110f, -80f), OverlayWidgets.Ink.WithAlpha(0.35f), 36f);
        OverlayWidgets.Label("Text", badge.Transform, AdTexts.Of(AdTexts.Badge), 40f, white, style: FontStyle.Bold);
        OverlayWidgets.Label("Kind", c, AdTexts.Of(ad.Format == AdFormat.Rewarded ? AdTexts.RewardedHouseAd : AdTexts.HouseAd), 36f, white.WithAlpha(0.85f),
            Alignment.MiddleRight, size: new Vector2(560f, 72f), position: new Vector2(-320f, -80f), anchor: new Vector2(1f, 1f));

        Image emblem = OverlayWidgets.Panel("Emblem", c, new Vector2(0.5f, 1f), new Vector2(560f, 560f), new Vector2(0f, -520f), look.AccentColor, 0f);
        // Panel gives a plain rectangle for radius 0, so the circle here and the ring below are
        // set afterwards.
        emblem.Shape = ImageShape.Circle;
        Image ring = OverlayWidgets.Panel("Ring", emblem.Transform, new Vector2(0.5f), new Vector2(430f, 430f), Vector2.Zero, white.WithAlpha(0.6f), 0f);
        ring.Shape = ImageShape.Ring;
        ring.Thickness = 26f;
        OverlayWidgets.Label("Initials", emblem.Transform, Initials(look.Title), 190f, look.CardColor, style: FontStyle.Bold);

        Text title = OverlayWidgets.Label("Title", c, look.Title, 124f, white, style: FontStyle.Bold,
            size: new Vector2(940f, 180f), position: new Vector2(0f, -140f));
        Text tagline = OverlayWidgets.Label("Tagline", c, AdTexts.Of(look.Tagline), 58f, white.WithAlpha(0.92f),
            size: new Vector2(880f, 200f), position: new Vector2(0f, -330f));
        tagline.Wrap = true;

        Image cta = OverlayWidgets.Panel("Call To Action", c, new Vector2(0.5f), new Vector2(700f, 170f), new Vector2(0f, -620f), look.AccentColor, 85f);
        OverlayWidgets.Label("Text", cta.Transform, AdTexts.Of(AdTexts.PlayNow), 72f, look.CardColor, style: FontStyle.Bold);

        Image statusPill = OverlayWidgets.Panel("Status", root, new Vector2(0f, 1f), new Vector2(520f, 110f), new Vector2(310f, -130f), OverlayWidgets.Ink.WithAlpha(0.75f), 55f);
        Text status = OverlayWidgets.Label("Text", statusPill.Transform, "", 46f, white);

        // Declared ahead of its value because the two click handlers below capture the variable.
        // They read it when a tap comes, by which time the component has been assigned; capturing
        // it any other way would need the buttons to exist after the overlay.
        FullScreenAdOverlay overlay = null!;
        Button close = OverlayWidgets.PillButton("Close", root, AdTexts.Of(AdTexts.Close), new Vector2(1f, 1f), new Vector2(380f, 110f), new Vector2(-250f, -130f),
            white, OverlayWidgets.Ink, 46f, () => overlay.OnCloseClicked());
        Button cardButton = card.SceneObject.AddComponent<Button>();
        cardButton.OnClick.AddListener(() => overlay.OnCardClicked());
        ClickFeedback feedback = ClickFeedback.Build(c, new Vector2(940f, 110f), new Vector2(0f, -770f), 46f);

        overlay = canvas.SceneObject.AddComponent<FullScreenAdOverlay>();
        overlay._ad = ad;
        overlay.Canvas = canvas;
        overlay.Card = cardButton;
        overlay.Feedback = feedback;
        overlay.Title = title;
        overlay.Status = status;
        overlay.CloseButton = close;
        // PillButton returns only the button, so its label is looked up among the children. The
        // label is the one Text it creates; adding another to the pill could make this find the
        // wrong one.
        overlay.CloseLabel = close.SceneObject.GetComponentInChildren<Text>()!;
        overlay.Refresh();
        return overlay;
    }

    /// <summary>
    /// Leaves the overlay in place; it goes when the presenter hears that the ad has closed.
    /// </summary>
    void OnCloseClicked() => _ad?.Close();

    /// <summary>
    /// Counts a click only while the ad is open. The pattern also covers a null presentation, and
    /// in both cases the note does not play.
    /// </summary>
    void OnCardClicked()
    {
        if (_ad is not { IsOpen: true })
            return;
        _ad.Click();
        Feedback.Play();
    }

    /// <summary>The press and note a tap on the card shows.</summary>
    public ClickFeedback Feedback { get; private set; } = null!;

    /// <summary>
    /// Runs every frame, yet usually costs three property reads and a comparison, since Refresh
    /// returns early when nothing has changed.
    /// </summary>
    protected override void OnFrame() => Refresh();

    /// <summary>Brings the countdown and the close control up to date; texts change only when what they say changes.</summary>
    internal void Refresh()
    {
        if (_ad is null)
            return;
        int seconds = _ad.RemainingWholeSeconds;
        bool finished = _ad.IsCountdownFinished;
        bool canClose = _ad.CanClose;
        if (seconds == _shownSeconds && finished == _shownFinished && canClose == _shownCanClose)
            return;
        _shownSeconds = seconds;
        _shownFinished = finished;
        _shownCanClose = canClose;
        bool rewarded = _ad.Format == AdFormat.Rewarded;
        // A rewarded ad with 12 seconds left shows "Reward in 12 s" and then "Reward earned!"; any
        // other format shows "Close in 12 s" and then "Thanks for watching". These are the English
        // texts; AdTexts puts them through the translation hook.
        Status.Value = (rewarded, finished) switch
        {
            (true, true) => AdTexts.Of(AdTexts.RewardEarned),
            (true, false) => AdTexts.Count(AdTexts.RewardIn, seconds),
            (false, true) => AdTexts.Of(AdTexts.ThanksForWatching),
            (false, false) => AdTexts.Count(AdTexts.CloseIn, seconds),
        };
        // Visibility follows CanClose while the label follows the countdown, so a control offered
        // before the end reads "Skip, no reward" and turns into "Close" when the countdown
        // finishes.
        CloseButton.SceneObject.SetActive(canClose);
        CloseLabel.Value = AdTexts.Of(finished ? AdTexts.Close : AdTexts.SkipNoReward);
    }

    /// <summary>
    /// Takes the first character of up to two words, in upper case, skipping words that do not
    /// start with a letter or digit. "Merge &amp; match town" gives "MM": "&amp;" is passed over
    /// and "town" is not reached. A title with no usable word gives "?".
    /// </summary>
    static string Initials(string title)
    {
        var letters = new List<char>(2);
        foreach (string word in title.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (char.IsLetterOrDigit(word[0]))
                letters.Add(char.ToUpperInvariant(word[0]));
            if (letters.Count == 2)
                break;
        }
        return letters.Count == 0 ? "?" : new string([.. letters]);
    }
}
