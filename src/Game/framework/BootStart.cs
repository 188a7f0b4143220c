using Engine.Platform;

namespace Quillon;

/// <summary>
/// The part of the boot that needs neither the main thread nor a window: the save opened, the scene data read and
/// the maps read, all on worker threads. The desktop program begins it before it opens the window, so the work
/// overlaps the window's opening; <see cref="GameBoot.Boot(Engine.Core.EngineRuntime, BootStart?)"/> then waits for it.
/// </summary>
public sealed class BootStart
{
    readonly Task _save;
    readonly Task<(SceneData Scene, MapLibrary Maps)> _scene;

    BootStart(Task save, Task<(SceneData, MapLibrary)> scene)
    {
        _save = save;
        _scene = scene;
    }

    /// <summary>Starts the work; the maps need a running engine runtime.</summary>
    public static BootStart Begin()
    {
        // The save first: the kit needs it soonest, and a task queued behind the map reads would wait for them.
        // It is opened at start, so a damaged file is dealt with before play rather than mid-level.
        Task save = Task.Run(() => _ = PersistentSettings.Store);
        Task<(SceneData, MapLibrary)> scene = Task.Run(() =>
        {
            SceneData data = SceneData.Load();
            // Only the maps the first frame may show are read for sure; the verdicts of the last start stand for
            // the others until they are read after it.
            var maps = new MapLibrary(MapVerdicts.Load(MapVerdicts.DefaultPath));
            maps.ReadAhead(data.MenuHome.AllMapNames(), data.MenuHome.FirstMapNames());
            return (data, maps);
        });
        return new BootStart(save, scene);
    }

    /// <summary>Waits until the save is open; an error opening it is thrown here, as the opening itself would.</summary>
    public void WaitForSave() => _save.GetAwaiter().GetResult();

    /// <summary>The scene data and its maps, which may still be reading; waits for the scene data.</summary>
    public (SceneData Scene, MapLibrary Maps) WaitForScene() => _scene.GetAwaiter().GetResult();
}
