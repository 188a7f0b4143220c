using System.Numerics;
using Engine.Core;

namespace Engine.Input;

/// <summary>
/// Drains the runtime's pointer queue at the start of every frame and hands each event to the UI first
/// (<see cref="Claimer"/>), then to the <see cref="GestureService"/> when the UI did not take the press.
/// Pointers are told apart by id, so several touches can be down at once.
/// </summary>
public sealed class PointerRouter : EngineSystem
{
    readonly List<Track> _tracks = [];

    sealed class Track
    {
        public int Id;
        public bool IsDown;
        public bool Claimed;
        public Vector2 Position;
        public Vector2 PressPosition;
    }

    public override FrameOrder Order => FrameOrder.Pointers;

    /// <summary>Who sees events first: the UI system, from the runtime's start.</summary>
    public IPointerClaimer? Claimer { get; set; }

    public int DownCount
    {
        get
        {
            int n = 0;
            foreach (Track t in _tracks)
            {
                if (t.IsDown)
                    n++;
            }
            return n;
        }
    }

    /// <summary>The last known state of a pointer; false if that id was never seen.</summary>
    public bool TryGetPointer(int pointerId, out PointerInfo info)
    {
        foreach (Track t in _tracks)
        {
            if (t.Id == pointerId)
            {
                info = new PointerInfo(t.Id, t.IsDown, t.Position, t.PressPosition, t.Claimed);
                return true;
            }
        }
        info = default;
        return false;
    }

    protected internal override void OnFrameStart()
    {
        IReadOnlyList<PointerEvent> events = Runtime.Pointers.TakeFrame();
        for (int i = 0; i < events.Count; i++)
            Route(events[i]);
    }

    /// <summary>Routes one event at once (the frame start does this for every queued event).</summary>
    public void Route(in PointerEvent e)
    {
        Track t = TrackOf(e.PointerId);
        switch (e.Phase)
        {
            case PointerPhase.Down:
                if (t.IsDown)
                    Release(t, new PointerEvent(t.Id, PointerPhase.Cancel, t.Position)); // the release got lost
                t.IsDown = true;
                t.Position = t.PressPosition = e.Position;
                t.Claimed = Claimer is { } c && Guard(c, e);
                if (!t.Claimed)
                    Gestures(e);
                break;
            case PointerPhase.Move when e.Wheel != 0f:
                Deliver(e, static (c, ev) => c.OnWheel(ev));
                break;
            case PointerPhase.Move:
                t.Position = e.Position;
                if (!t.IsDown)
                    Deliver(e, static (c, ev) => c.OnHover(ev));
                else if (t.Claimed)
                    Deliver(e, static (c, ev) => c.OnClaimedPointer(ev));
                else
                    Gestures(e);
                break;
            default:
                if (!t.IsDown)
                    return;
                t.Position = e.Position;
                Release(t, e);
                break;
        }
    }

    void Release(Track t, in PointerEvent e)
    {
        bool claimed = t.Claimed;
        t.IsDown = false;
        t.Claimed = false;
        if (claimed)
            Deliver(e, static (c, ev) => c.OnClaimedPointer(ev));
        else
            Gestures(e);
    }

    Track TrackOf(int id)
    {
        foreach (Track t in _tracks)
        {
            if (t.Id == id)
                return t;
        }
        var created = new Track { Id = id };
        _tracks.Add(created);
        return created;
    }

    void Gestures(in PointerEvent e) => Runtime.FindSystem<GestureService>()?.Feed(e);

    static bool Guard(IPointerClaimer c, in PointerEvent e)
    {
        try
        {
            return c.TryClaimPress(e);
        }
        catch (Exception ex)
        {
            Log.Error($"Pointer press handling failed: {ex}");
            return true; // the failing widget keeps the press rather than leaking it to the gestures
        }
    }

    void Deliver(in PointerEvent e, Action<IPointerClaimer, PointerEvent> step)
    {
        if (Claimer is not { } c)
            return;
        try
        {
            step(c, e);
        }
        catch (Exception ex)
        {
            Log.Error($"Pointer handling failed: {ex}");
        }
    }
}
