using Engine.Core;

namespace Quillon;

/// <summary>
/// Reads the maps the start took from the verdicts once the first frame is out, on a worker, and puts each
/// template in place of its stand-in on the main thread as it arrives. The log file says when all are in; the state
/// log does not, since that frame depends on the machine and a replay must give the same state log.
/// </summary>
public sealed class MapReadsAfterStart : Component
{
    public MapLibrary? maps;
    int _frames;
    int _later;

    protected override void OnFrame()
    {
        if (maps is null)
        {
            Enabled = false;
            return;
        }
        // The first frame goes out before any of them is read.
        if (++_frames == 1)
            return;
        if (_frames == 2)
        {
            _later = maps.Unread;
            maps.ReadRest();
        }
        if (maps.FinishRead() > 0)
            return;
        if (_later > 0)
            Log.WriteQuiet(LogLevel.Info, $"[Maps] {_later} map(s) read after the start, the last in frame {Time.FrameCount}.");
        Enabled = false;
    }
}
