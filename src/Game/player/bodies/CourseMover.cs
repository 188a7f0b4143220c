using Engine.Core;

namespace Quillon;

/// <summary>The check every course mover makes before it moves: both end points are set.</summary>
internal static class CourseMover
{
    /// <summary>True when both ends are set; otherwise logs which is missing, and the mover stays where it is.</summary>
    public static bool HasEnds(QLBehaviour mover, Transform? startPos, Transform? destPos)
    {
        if (startPos && destPos)
            return true;
        string missing = !startPos ? "startPos" : "destPos";
        Log.Warning($"[Course] {mover.Name} ({mover.GetType().Name}) has no {missing}; it does not move.", mover);
        return false;
    }
}
