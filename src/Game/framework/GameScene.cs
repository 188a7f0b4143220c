using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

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

    public static Game Build(SceneData data) => Build(data, new MapLibrary());

    /// <summary>Builds the scene with the maps of <paramref name="maps"/>, which may already be reading them.</summary>
    public static Game Build(SceneData data, MapLibrary maps)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(maps);

        // Everything is made inactive and wired first, then switched on in order, so each component's
        // wake step finds its scene values set and the services in the registry. The game flow wakes
        // before the screens: it numbers the maps, which the home screen's grid shows.
        SceneObject dataObject = NewInactive("DataManager");
        dataObject.AddComponent<DataManager>();

        SceneObject loaderObject = NewInactive("ResourcesManager");
        ResourcesManager loader = loaderObject.AddComponent<ResourcesManager>();
        loader.ignoreFirstMapRandom = data.ResourcesManager.ignoreFirstMapRandom;

        // Player and camera rig share a root, so a rig taken off the player goes back under it.
        var world = new SceneObject("World");
        BuildLight(world.Transform);

        SceneObject playerObject = NewInactive("Player", world.Transform);
        playerObject.Layer = Layers.Player;
        BuildPlayerBody(playerObject, data.Player);
        Player player = playerObject.AddComponent<Player>();
        player.subPlayers = BodyTemplates.BuildAll();

        SceneObject camObject = NewInactive("Cam", world.Transform);
        Camera camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = data.Cam.fieldOfView;
        camera.BackgroundColor = SkyColor;
        camera.FarClip = 400f;
        Cam cam = camObject.AddComponent<Cam>();
        cam.qlCamera = camera;
        cam._offset = ToVector(data.Cam.offset, new Vector3(0f, 6.5f, -10f));
        cam._lerpSpeed = data.Cam.lerpSpeed;

        SceneObject homeObject = NewInactive("MenuHome");
        MenuHome home = homeObject.AddComponent<MenuHome>();
        FillLists(home, data.MenuHome, maps);
        _ = maps.KeepVerdicts();
        MenuHomeLayout.Build(homeObject, home);
        loader.mapCount = new MapCount { numberMaps = data.ResourcesManager.numberMaps ?? home.layoutMaps.Count };

        SceneObject hudObject = NewInactive("MenuGame");
        MenuGame hud = hudObject.AddComponent<MenuGame>();
        HudLayout.Build(hud, data.MenuGame.tapToStartText);
        hud.uiJoystick!.isStatic = data.MenuGame.joystickIsStatic;
        hud.uiJoystick.showGuardSeconds = data.MenuGame.tapGuardSeconds;

        SceneObject winObject = NewInactive("MenuWin");
        MenuWin win = winObject.AddComponent<MenuWin>();
        MenuWinLayout.Build(winObject, win);

        SceneObject loseObject = NewInactive("MenuLose");
        MenuLose lose = loseObject.AddComponent<MenuLose>();
        MenuLoseLayout.Build(loseObject, lose);

        SceneObject warningObject = NewInactive("SaveWarning");
        SaveWarning.Build(warningObject);
        SceneObject crashObject = NewInactive("CrashNotice");
        CrashNotice.Build(crashObject);

        SceneObject gameObject = NewInactive("Game");
        Game game = gameObject.AddComponent<Game>();
        gameObject.AddComponent<GameAudio>();
        gameObject.AddComponent<ScreenBackKey>();
        game.menuHome = home;
        game.menuGame = hud;
        game.menuWin = win;
        game.menuLose = lose;
        // Maps the start took from the verdicts are read after the first frame, each replacing its stand-in.
        gameObject.AddComponent<MapReadsAfterStart>().maps = maps;
        maps.StandInRead += (name, standIn, template) => MapStandInSwap.Swap(name, standIn, template, home, game, loader);

        foreach (SceneObject o in new[] { dataObject, loaderObject, playerObject, camObject, gameObject, homeObject, hudObject, winObject, loseObject, warningObject, crashObject })
            o.SetActive(true);
        return game;
    }

    public static readonly Color SkyColor = new(0.55f, 0.78f, 0.95f);

    static SceneObject NewInactive(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(false);
        return o;
    }

    static void BuildLight(Transform parent)
    {
        var sun = new SceneObject("Sun", parent);
        sun.Transform.LocalRotation = Euler.ToQuaternion(50f, 35f, 0f);
        DirectionalLight light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Intensity = 0.85f;
        light.Ambient = new Color(0.42f, 0.45f, 0.52f);
        RenderSettings fog = EngineRuntime.Current.GetSystem<RenderWorld>().Settings;
        fog.Fog = true;
        fog.FogColor = SkyColor;
        fog.FogStart = 60f;
        fog.FogEnd = 220f;
    }

    /// <summary>The player's rigid body and its box: slippery, so only the run's push and the bodies' brakes move it.</summary>
    static void BuildPlayerBody(SceneObject player, SceneData.PlayerData data)
    {
        BoxCollider box = player.AddComponent<BoxCollider>();
        Vector3 size = ToVector(data.size, new Vector3(1.6f, 1.2f, 2.8f));
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f - 0.5f, 0f);
        box.Material = new PhysicsMaterial("Player")
        {
            DynamicFriction = data.friction,
            StaticFriction = data.friction,
            FrictionCombine = MaterialCombine.Minimum,
        };
        RigidBody rb = player.AddComponent<RigidBody>();
        rb.Mass = data.mass;
        rb.Drag = data.drag;
        rb.AngularDrag = data.angularDrag;
    }

    static Vector3 ToVector(float[]? v, Vector3 fallback) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : fallback;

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
            Map? map = maps.ForList(names[i]);
            if (!map)
                continue;
            GameSprites.AttachPreview(map!, names[i]);
            mapsOut.Add(map!);
            if (i < stars.Count)
                starsOut.Add(stars[i]);
        }
    }
}
