using Engine.Core;

namespace Engine.Clients.Ads;

/// <summary>
/// The full-screen ad on screen, with one owner: the formats open and close their ads here, the countdown of the
/// one showing advances here, and the overlay hears of an open or a close at once.
/// </summary>
internal sealed class FullScreenAdStage
{
    public FullScreenAdPresentation? Showing { get; private set; }

    public EngineEvent<FullScreenAdPresentation> Opened { get; } = new();

    public EngineEvent<FullScreenAdPresentation> Closed { get; } = new();

    public void Open(FullScreenAdPresentation presentation)
    {
        Showing = presentation;
        OverlayNotice.Raise(Opened, presentation);
    }

    public void Close(FullScreenAdPresentation presentation)
    {
        if (ReferenceEquals(Showing, presentation))
            Showing = null;
        OverlayNotice.Raise(Closed, presentation);
    }

    public void Advance(float realSeconds) => Showing?.Advance(realSeconds);
}
