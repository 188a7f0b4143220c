using Engine.Core;

namespace Quillon;

/// <summary>
/// Builds the one game scene in code: the save store, the map loader, the player, the camera, the four
/// screens and the game flow, wired to each other, with the per-scene values from the scene data file.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Builds the scene from assets/Resources/Scene/scene.json into the active scene.</summary>
    public static void Build() => Build(SceneData.Load());

    public static Game Build(SceneData data)
    {
        var maps = new MapLibrary();

        // Everything is made inactive and wired first, then switched on in order, so each component's
        // wake step finds its scene values set and the services in the registry before the game flow.
        SceneObject dataObject = NewInactive("DataManager");
        dataObject.AddComponent<DataManager>();

        SceneObject loaderObject = NewInactive("ResourcesManager");
        ResourcesManager loader = loaderObject.AddComponent<ResourcesManager>();
        loader.ignoreFirstMapRandom = data.ResourcesManager.ignoreFirstMapRandom;

        SceneObject playerObject = NewInactive("Player");
        playerObject.Layer = Layers.Player;
        playerObject.AddComponent<Player>();

        SceneObject camObject = NewInactive("Cam");
        camObject.AddComponent<Cam>();

        SceneObject homeObject = NewInactive("MenuHome");
        MenuHome home = homeObject.AddComponent<MenuHome>();
        FillLists(home, data.MenuHome, maps);
        loader.mapCount = new MapCount { numberMaps = data.ResourcesManager.numberMaps ?? home.layoutMaps.Count };

        SceneObject hudObject = NewInactive("MenuGame");
        MenuGame hud = hudObject.AddComponent<MenuGame>();

        SceneObject winObject = NewInactive("MenuWin");
        MenuWin win = winObject.AddComponent<MenuWin>();

        SceneObject loseObject = NewInactive("MenuLose");
        MenuLose lose = loseObject.AddComponent<MenuLose>();

        SceneObject gameObject = NewInactive("Game");
        Game game = gameObject.AddComponent<Game>();
        game.menuHome = home;
        game.menuGame = hud;
        game.menuWin = win;
        game.menuLose = lose;

        foreach (SceneObject o in new[] { dataObject, loaderObject, playerObject, camObject, homeObject, hudObject, winObject, loseObject, gameObject })
            o.SetActive(true);
        return game;
    }

    static SceneObject NewInactive(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    static void FillLists(MenuHome home, SceneData.MenuHomeData data, MapLibrary maps)
    {
        FillList(home.layoutMaps, home.listNbStarToUnlockMaps, data.layoutMaps, data.listNbStarToUnlockMaps, maps);
        FillList(home.layoutMapsAbCarsOnly, home.listNbStarToUnlockAbCarsOnly, data.layoutMapsAbCarsOnly, data.listNbStarToUnlockAbCarsOnly, maps);
        FillList(home.layoutMapsAbEasy, home.listNbStarToUnlockMapsAbEasy, data.layoutMapsAbEasy, data.listNbStarToUnlockMapsAbEasy, maps);
        FillList(home.layoutMapsAbGoodLevels, home.listNbStarToUnlockMapsAbGoodLevels, data.layoutMapsAbGoodLevels, data.listNbStarToUnlockMapsAbGoodLevels, maps);
    }

    /// <summary>A map that fails to load is left out together with its threshold, so the two lists stay parallel.</summary>
    static void FillList(List<Map> mapsOut, List<int> starsOut, List<string> names, List<int> stars, MapLibrary maps)
    {
        mapsOut.Clear();
        starsOut.Clear();
        for (int i = 0; i < names.Count; i++)
        {
            Map? map = maps.Get(names[i]);
            if (!map)
                continue;
            mapsOut.Add(map!);
            if (i < stars.Count)
                starsOut.Add(stars[i]);
        }
    }
}
