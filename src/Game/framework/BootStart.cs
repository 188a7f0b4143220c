using Engine.Platform;

namespace Quillon;

/// <summary>
/// The part of the boot that needs neither the main thread nor a window: the scene data, the maps read on worker
/// threads and the save opened on one. The desktop program begins it before it opens the window, so the three
/// overlap the window's opening; <see cref="GameBoot.Boot(Engine.Core.EngineRuntime, BootStart?)"/> then waits for them.
/// </summary>
public sealed class BootStart
{
    readonly Task _save;

    BootStart(SceneData scene, MapLibrary maps, Task save)
    {
        Scene = scene;
        Maps = maps;
        _save = save;
    }

    public SceneData Scene { get; }

    public MapLibrary Maps { get; }

    /// <summary>Reads the scene data, then starts the maps and the save; needs a running engine runtime for the maps.</summary>
    public static BootStart Begin()
    {
        SceneData scene = SceneData.Load();
        var maps = new MapLibrary();
        maps.ReadAhead(scene.MenuHome.AllMapNames());
        // The save is opened at start, so a damaged file is dealt with before play rather than mid-level.
        Task save = Task.Run(() => _ = PersistentSettings.Store);
        return new BootStart(scene, maps, save);
    }

    /// <summary>Waits until the save is open; an error opening it is thrown here, as the opening itself would.</summary>
    public void WaitForSave() => _save.GetAwaiter().GetResult();
}
