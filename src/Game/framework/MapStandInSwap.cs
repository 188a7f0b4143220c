namespace Quillon;

/// <summary>
/// Puts a map's template where its stand-in was: in the home screen's lists and cells, and as the game's and the
/// loader's choice. The template takes the stand-in's number, name and threshold, so nothing is renumbered, and
/// the scene ends as if the map had been read at start.
/// </summary>
internal static class MapStandInSwap
{
    public static void Swap(string fileName, Map standIn, Map template, MenuHome home, Game game, ResourcesManager loader)
    {
        template.mapIndex = standIn.mapIndex;
        template.levelName = standIn.levelName;
        template.nbTotalStarsToUnlock = standIn.nbTotalStarsToUnlock;
        GameSprites.AttachPreview(template, fileName);
        foreach (List<Map> list in new[] { home.layoutMaps, home.layoutMapsAbCarsOnly, home.layoutMapsAbEasy, home.layoutMapsAbGoodLevels })
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (ReferenceEquals(list[i], standIn))
                    list[i] = template;
            }
        }
        foreach (CaseLayout cell in home.caseLayouts)
        {
            if (ReferenceEquals(cell.mapToGo, standIn))
                cell.mapToGo = template;
        }
        if (ReferenceEquals(game.lastMap, standIn))
            game.lastMap = template;
        if (ReferenceEquals(loader.mapLast, standIn))
            loader.mapLast = template;
        if (ReferenceEquals(loader.forceMap, standIn))
            loader.forceMap = template;
    }
}
