using Quillon;

namespace LevelChecker;

/// <summary>
/// Sweeps the start of a map's last swipe from just after the touch (or the swipe before) until the level ends
/// before the swipe could release it: every fourth frame first, then every frame between two samples that ended
/// differently, so each window's edges are exact to the frame. The sweep also ends two seconds of releases after the
/// last win. An island shorter than four frames between two alike samples can go unseen.
/// </summary>
public sealed class MapSweep(string mapName, ReleasePlan plan, Attempt attempt)
{
    const int Coarse = 4;
    const double MaxSweepSeconds = 24;
    // Past the last win, this long of losing releases ends the sweep: later ones overshoot every zone.
    const double GapSeconds = 2;

    public MapVerdict Run(PType body, int zones)
    {
        bool bothSides = body is PType.CarDoTorque or PType.CarDoTorqueAndMoveWithObj;
        var sides = new List<SideResult> { Side(false, zones) };
        if (bothSides)
            sides.Add(Side(true, zones));
        return MapVerdict.From(mapName, body, zones, plan.Source, sides);
    }

    SideResult Side(bool mirrored, int zones)
    {
        var seen = new SortedDictionary<int, Outcome>();
        Outcome At(int frame)
        {
            if (!seen.TryGetValue(frame, out Outcome o))
            {
                o = attempt.Play(plan, Time(frame), mirrored);
                seen[frame] = o;
            }
            return o;
        }

        int maxFrame = (int)(MaxSweepSeconds / Attempt.FixedDelta);
        int gapFrames = (int)(GapSeconds / Attempt.FixedDelta);
        int last = 0;
        int lastWin = -1;
        for (int f = 0; f <= maxFrame; f += Coarse)
        {
            last = f;
            Outcome o = At(f);
            if (o.DecidedBeforeRelease)
                break;
            if (o.Won)
                lastWin = f;
            else if (lastWin >= 0 && f - lastWin > gapFrames)
                break;
        }
        // Every frame between two coarse samples that ended differently.
        int[] coarse = [.. seen.Keys];
        for (int i = 1; i < coarse.Length; i++)
        {
            if (seen[coarse[i - 1]].Kind == seen[coarse[i]].Kind)
                continue;
            for (int f = coarse[i - 1] + 1; f < coarse[i]; f++)
                At(f);
        }
        return SideResult.From(mirrored, seen, last, zones, Time);
    }

    double Time(int frame) => plan.EarliestLast + frame * Attempt.FixedDelta;
}
