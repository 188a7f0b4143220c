namespace Quillon;

/// <summary>
/// How stars are earned: a map's stars come from the share of its scoring zones won, read from the saved
/// zone flags under the map's number. The home screen's grid and the win screen both count with these.
/// </summary>
public static class StarRules
{
    /// <summary>
    /// Of <paramref name="zones"/> zones, <paramref name="won"/> are won. 75 % or more gives 3 stars, 50 % or
    /// more 2, anything above 0 one. With no zones the share is not a number and gives 0.
    /// </summary>
    public static int ByShareWon(int zones, int won)
    {
        double p = (double)won / zones * 100.0;
        if (p >= 75.0)
            return 3;
        if (p >= 50.0)
            return 2;
        if (p > 0.0)
            return 1;
        return 0;
    }

    /// <summary>The stars of <paramref name="map"/>, reading its zone scores under the map number <paramref name="mapIdx"/>.</summary>
    public static int OfMap(Map? map, int mapIdx)
    {
        if (!map)
            return 0;
        int zones = map!.winPosList.Count;
        return ByShareWon(zones, CountWon(zones, mapIdx));
    }

    /// <summary>The star total over <paramref name="cells"/>, each map read under its own number.</summary>
    public static int Total(IEnumerable<CaseLayout> cells)
    {
        int total = 0;
        foreach (CaseLayout cell in cells)
        {
            if (cell && cell.mapToGo)
                total += OfMap(cell.mapToGo, cell.mapToGo!.mapIndex);
        }
        return total;
    }

    static int CountWon(int zones, int mapIdx)
    {
        DataManager? data = QLBehaviour.DATAMANAGER;
        if (!data)
            return 0;
        int won = 0;
        for (int w = 0; w < zones; w++)
        {
            if (data!.GetWinUnlocked(mapIdx, w))
                won++;
        }
        return won;
    }
}
