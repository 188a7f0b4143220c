/*
 * Shows the mediation client's debugger report as live text. Build lays out the panel, hands the
 * client to the component and fills the body at once; OnFrame then counts down and calls Refresh
 * to fetch a new report. The close button only tells the client to hide the debugger, and
 * AdOverlayPresenter removes this overlay when the client reports the visibility change.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Clients.Ads.Overlays;

/// <summary>
/// The mediation debugger: a dark panel listing the client's set-up and every unit with its state and counts,
/// refreshed twice a second of real time, with a close button.
/// </summary>
public sealed class MediationDebuggerOverlay : Component
{
    const float RefreshSeconds = 0.5f;

    AdMediationClient? _client;
    /// <summary>
    /// Seconds of unscaled time left before the next report; zero or less triggers it.
    /// </summary>
    float _untilRefresh;

    public Canvas Canvas { get; private set; } = null!;

    public Text Body { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    internal static MediationDebuggerOverlay Build(AdMediationClient client)
    {
        Canvas canvas = OverlayWidgets.Root("Ad Mediation Debugger", AdOverlayOrder.MediationDebugger, blocksGestures: true);
        RectTransform panel = RectTransform.Create("Panel", canvas.Transform);
        panel.Stretch();
        panel.OffsetMin = new Vector2(40f, 40f);
        panel.OffsetMax = new Vector2(-40f, -40f);
        Image panelImage = panel.SceneObject.AddComponent<Image>();
        panelImage.Color = new Color(0.08f, 0.1f, 0.14f, 0.97f);
        panelImage.Shape = ImageShape.RoundedRectangle;
        panelImage.CornerRadius = 40f;

        OverlayWidgets.Label("Title", panel.Transform, MediationDebuggerReport.Title, 64f, Color.White, Alignment.MiddleLeft, FontStyle.Bold,
            new Vector2(1080f, 120f), new Vector2(0f, -100f), new Vector2(0.5f, 1f));
        RectTransform bodyBox = RectTransform.Create("Body", panel.Transform);
        bodyBox.Stretch();
        // The body fills the panel less these margins: 240 at the bottom leaves room for the close
        // button and 180 at the top for the title.
        bodyBox.OffsetMin = new Vector2(44f, 240f);
        bodyBox.OffsetMax = new Vector2(-44f, -180f);
        Text body = bodyBox.SceneObject.AddComponent<Text>();
        body.FontSize = 38f;
        body.Color = new Color(0.85f, 0.92f, 1f);
        body.Alignment = Alignment.UpperLeft;
        body.Wrap = true;
        // Report text is shown literally, so an ad unit name containing markup characters is not
        // interpreted.
        body.RichText = false;
        body.LineSpacing = 1.15f;
        body.RaycastTarget = false;

        MediationDebuggerOverlay overlay = canvas.SceneObject.AddComponent<MediationDebuggerOverlay>();
        Button close = OverlayWidgets.PillButton("Close", panel.Transform, "Close", new Vector2(0.5f, 0f), new Vector2(600f, 130f),
            new Vector2(0f, 120f), OverlayWidgets.Primary, Color.White, 52f, client.HideMediationDebugger);
        overlay._client = client;
        overlay.Canvas = canvas;
        overlay.Body = body;
        overlay.CloseButton = close;
        overlay.Refresh();
        return overlay;
    }

    /// <summary>
    /// Unscaled time keeps the report moving while the game is paused with a time scale of zero.
    /// </summary>
    protected override void OnFrame()
    {
        _untilRefresh -= Time.UnscaledDeltaTime;
        if (_untilRefresh <= 0f)
            Refresh();
    }

    internal void Refresh()
    {
        // The wait restarts in full and overshoot is not carried over: with 0.1 s left, a 0.3 s
        // frame brings the count to -0.2, refreshes once and waits 0.5 s again.
        _untilRefresh = RefreshSeconds;
        // Drops the report's first line; the panel has a title label of its own above the body.
        if (_client is not null)
            Body.Value = string.Join("\n", _client.BuildDebuggerReport().Lines().Skip(1));
    }
}
