using System.Diagnostics;
using System.Globalization;
using Desktop;
using Game.Tests.Support;
using Engine.Core;
using Engine.Platform;
using Engine.Raylib;
using Engine.UI;
using Quillon;
using Quillon.Toolbelt;

namespace Bench;

/// <summary>
/// The whole game frame in each state of a level (home idle, ready, run, drift, result, win), headless and in
/// the window, as time and bytes per frame. A run's phases pass and cannot be repeated at will, so this is a
/// counter of our own over whole playthroughs of the first map rather than a benchmark of one repeatable call:
/// each playthrough is timed once with the UI laid out on every frame (as before layouts ran only on change)
/// and once without, alternately, and each figure is the median over the playthroughs. The window needs a
/// screen: run under xvfb-run.
/// </summary>
internal static class GameFrameStates
{
    public sealed record Figure(double Microseconds, double Bytes);

    public static List<string> Run(bool windowed, int playthroughs)
    {
        var every = new List<Dictionary<string, Figure>>();
        var changed = new List<Dictionary<string, Figure>>();
        for (int i = 0; i < playthroughs; i++)
        {
            every.Add(Play(windowed, layoutEveryFrame: true));
            changed.Add(Play(windowed, layoutEveryFrame: false));
        }
        string mode = windowed ? "windowed" : "headless";
        Console.WriteLine();
        Console.WriteLine($"// * Game frame by state, {mode}, median of {playthroughs} playthroughs *");
        Console.WriteLine($"{"State",-8} {"layout every frame",22} {"layout on change",22}");
        var ratios = new List<string>();
        foreach ((string state, _) in FirstMapWalk.Stretches)
        {
            Figure before = Median(every, state), after = Median(changed, state);
            Console.WriteLine($"{state,-8} {Show(before),22} {Show(after),22}");
            ratios.Add(FormattableString.Invariant(
                $"GameFrame {mode} {state}: on change / every frame = {after.Microseconds / before.Microseconds:0.00} ({after.Microseconds:0} us, {after.Bytes:0} B per frame)"));
        }
        return ratios;
    }

    static string Show(Figure f) => string.Create(CultureInfo.InvariantCulture, $"{f.Microseconds,8:0.0} us {f.Bytes,6:0} B");

    static Figure Median(List<Dictionary<string, Figure>> runs, string state)
    {
        double[] us = [.. runs.Select(r => r[state].Microseconds).Order()];
        double[] bytes = [.. runs.Select(r => r[state].Bytes).Order()];
        return new Figure(us[us.Length / 2], bytes[bytes.Length / 2]);
    }

    static Dictionary<string, Figure> Play(bool windowed, bool layoutEveryFrame)
    {
        string data = Path.Combine(Path.GetTempPath(), "quillon-bench", Guid.NewGuid().ToString("N"));
        EngineState.Reset();
        GameState.Reset();
        Log.ConsoleEnabled = false;
        DataPaths.SetOverride(data);
        AppInfo.IsTestBuild = true;
        AppInfo.SystemLanguage = SystemLanguage.English;
        var runtime = new EngineRuntime();
        WindowDevice? window = null;
        try
        {
            if (windowed)
                window = WindowDevice.Open(runtime, "GameFrameStates", data, DesktopHost.ResourcesRoot, DesktopHost.FontPath)
                    ?? throw new InvalidOperationException("No display: run under xvfb-run.");
            else
                runtime.Screen.SetSize(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight);
            UISystem ui = runtime.GetSystem<UISystem>();
            ui.FontMetrics = new TtfFontMetrics(FontMetrics.Load(DesktopHost.FontPath));
            ui.LayoutEveryFrame = layoutEveryFrame;
            window?.Renderer.AddOverlay(new UiCanvasOverlay(ui));
            Quillon.Game game = GameBoot.Boot(runtime) ?? throw new InvalidOperationException("The game did not boot.");
            var loop = new HostLoop(runtime, window is null ? new HeadlessDevice() : window, 1f / 60f);
            // As fast as it goes: the frame-rate cap would time the wait for the next frame.
            runtime.Time.TargetFrameRate = -1;

            var figures = new Dictionary<string, Figure>();
            FirstMapWalk.Play(loop, game, (state, frames) =>
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                loop.Frames(frames);
                double us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                figures[state] = new Figure(us / frames, (double)bytes / frames);
            });
            return figures;
        }
        finally
        {
            runtime.Quit();
            window?.Dispose();
            runtime.Dispose();
            PersistentSettings.Close();
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
                // Left to the temp folder's cleaning.
            }
        }
    }
}
