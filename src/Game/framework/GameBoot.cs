using Engine.Core;
using Engine.Platform;
using Quillon.Toolbelt;

namespace Quillon;

/// <summary>Starts the game in a runtime: the game's resources, the services kit, then the game scene.</summary>
public static class GameBoot
{
    /// <summary>Registers the code-built templates the game loads by path.</summary>
    public static void RegisterResources()
    {
        HubTemplate.Register();
        GameSprites.Register();
    }

    public static Game? Boot(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterResources();
        SceneData scene = SceneData.Load();
        // The maps are read on worker threads while the save opens and the kit starts.
        var maps = new MapLibrary();
        maps.ReadAhead(scene.MenuHome.AllMapNames());
        // Open the save at start, so a damaged file is dealt with before play rather than mid-level.
        _ = PersistentSettings.Store;
        QLBootstrapper.ExecuteQLManager();
        Game? game = null;
        runtime.LoadScene(GameScene.Name, () => game = GameScene.Build(scene, maps));
        return game;
    }
}
