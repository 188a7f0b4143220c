using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Platform;
using Engine.Raylib;
using Engine.UI;
using Quillon;

namespace Bench;

/// <summary>
/// One whole windowed frame (step and draw) of the shipped game, on the home screen and on a level waiting for
/// its first touch: as the game draws it (the scene skipped under the opaque home screen, renderers outside the
/// camera's view culled) against the same frame drawn in full. Needs a screen: run under xvfb-run. The goal on
/// the home screen is at most 0.5 times the full frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class HomeFrameBench
{
    const float Delta = 1f / 60f;

    EngineRuntime _runtime = null!;
    RaylibWindow _window = null!;
    RaylibRenderSystem _render = null!;
    string _data = null!;

    public enum Screen
    {
        Home,
        Ready,
    }

    [Params(Screen.Home, Screen.Ready)]
    public Screen State { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        EngineState.Reset();
        GameState.Reset();
        _data = Path.Combine(Path.GetTempPath(), "quillon-bench-" + Guid.NewGuid().ToString("N"));
        DataPaths.SetOverride(_data);
        Assets.Root = LevelBuildBench.AssetsRoot();
        _runtime = new EngineRuntime();
        _window = RaylibWindow.Open(_runtime, "HomeFrameBench", _data) ?? throw new InvalidOperationException("No display: run under xvfb-run.");
        _render = _runtime.GetSystem<RaylibRenderSystem>();
        string font = Path.Combine(Assets.Root, "Fonts", "DejaVuSans-Bold.ttf");
        _render.Initialize(Assets.Root, font);
        UISystem ui = _runtime.GetSystem<UISystem>();
        ui.FontMetrics = new TtfFontMetrics(FontMetrics.Load(font));
        _render.AddOverlay(new UiCanvasOverlay(ui));
        GameBoot.Boot(_runtime);
        Frames(60);
        if (State == Screen.Ready)
            PressPlay();
        // Past the screens' entry tweens, with the frame rate cap lifted.
        Frames(120);
        _runtime.Time.TargetFrameRate = -1;
        Frames(2);
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            Frame();
    }

    void Frame()
    {
        _window.BeginFrame();
        _runtime.Step(Delta);
    }

    // The home screen's PLAY button, at its place on the 1248 by 2688 reference screen.
    void PressPlay()
    {
        float k = _runtime.Screen.Width / 1248f;
        var play = new Vector2(624f * k, 250f * k);
        _runtime.Pointers.Down(play, 0);
        Frame();
        _runtime.Pointers.Up(play, 0);
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Quit();
        _window.Dispose();
        _runtime.Dispose();
        PersistentSettings.Close();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Benchmark(Baseline = true)]
    public void DrawnInFull()
    {
        _render.DrawOnlyVisible = false;
        Frame();
    }

    [Benchmark]
    public void OnlyWhatIsSeen()
    {
        _render.DrawOnlyVisible = true;
        Frame();
    }
}
