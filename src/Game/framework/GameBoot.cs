using Engine.Core;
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

    public static Game? Boot(EngineRuntime runtime) => Boot(runtime, null);

    /// <summary>Boots with the work of <paramref name="start"/>, begun earlier, or begins it now.</summary>
    public static Game? Boot(EngineRuntime runtime, BootStart? start)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        RegisterResources();
        start ??= BootStart.Begin();
        // The kit's template is built while the save opens; only its copy wakes, and the kit reads the save then.
        SceneObject? kit = QLBootstrapper.LoadTemplate();
        start.WaitForSave();
        QLBootstrapper.Instantiate(kit);
        Game? game = null;
        (SceneData scene, MapLibrary maps) = start.WaitForScene();
        runtime.LoadScene(GameScene.Name, () => game = GameScene.Build(scene, maps));
        return game;
    }
}
