using Engine.Core;
using Engine.Platform;
using Engine.Raylib;
using Engine.UI;
using Game.Tests.Support;
using Quillon;
using Quillon.Toolbelt;

namespace Desktop.Tests;

/// <summary>
/// The windowed frame allocates nothing once a screen or a phase of a run has settled: the window device, the 3D
/// scene, the UI overlay and its texts, and the state log, on the shipped first map played as its winning
/// script plays it. The game runs in this process, built as the program's host builds it, so its bytes can be
/// counted.
/// </summary>
public sealed class WindowSteadyFrameTests : IDisposable
{
    readonly TempFolder _dir = new();
    EngineRuntime? _runtime;
    WindowDevice? _window;

    public void Dispose()
    {
        _runtime?.Quit();
        _window?.Dispose();
        _runtime?.Dispose();
        Quillon.StateLog.Close();
        PersistentSettings.Close();
        EngineState.Reset();
        GameState.Reset();
        _dir.Dispose();
    }

    [InProcessWindowFact]
    public void Every_settled_screen_and_phase_draws_without_allocating()
    {
        EngineState.Reset();
        GameState.Reset();
        DataPaths.SetOverride(_dir.File("data"));
        AppInfo.IsTestBuild = true;
        AppInfo.SystemLanguage = SystemLanguage.English;
        Log.ConsoleEnabled = false;
        Assert.True(Quillon.StateLog.Open(_dir.File("state.jsonl")));
        _runtime = new EngineRuntime();
        _window = WindowDevice.Open(_runtime, "Quillon", _dir.File("data"), DesktopHost.ResourcesRoot, DesktopHost.FontPath);
        Assert.NotNull(_window);
        UISystem ui = _runtime.GetSystem<UISystem>();
        ui.FontMetrics = new TtfFontMetrics(FontMetrics.Load(DesktopHost.FontPath));
        _window.Renderer.AddOverlay(new UiCanvasOverlay(ui));
        Quillon.Game? game = GameBoot.Boot(_runtime);
        Assert.NotNull(game);
        var loop = new HostLoop(_runtime, _window, 1f / 60f);
        // Frames as fast as they go, once the game has set its 60 Hz cap on its first frame: the cap only waits.
        loop.Step();
        _runtime.Time.TargetFrameRate = -1;

        var bytes = new Dictionary<string, long>();
        FirstMapWalk.Play(loop, game, (state, frames) =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            loop.Frames(frames);
            bytes[state] = GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(FirstMapWalk.Stretches.Select(s => s.State), bytes.Keys);
        Assert.Equal(bytes.ToDictionary(b => b.Key, _ => 0L), bytes);
    }
}
