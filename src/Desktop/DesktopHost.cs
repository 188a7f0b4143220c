using Desktop.Crashes;
using Desktop.Demo;
using Desktop.Replays;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Platform;
using Engine.Raylib;
using Engine.UI;
using System.Runtime.InteropServices;
using Quillon;
using Quillon.Toolbelt;

namespace Desktop;

/// <summary>
/// Boots the engine with or without a window and runs the frame loop until the window closes, the game
/// quits, or the frame count runs out; then takes the normal quit path and a short grace period.
/// </summary>
internal sealed class DesktopHost
{
    readonly LaunchOptions _options;

    public DesktopHost(LaunchOptions options)
    {
        _options = options;
    }

    /// <summary>The exit code of a start that finds another copy running on the same data folder.</summary>
    public const int AlreadyRunning = 3;

    public static string ResourcesRoot => Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    public static string FontPath => Path.Combine(ResourcesRoot, "Fonts", "DejaVuSans-Bold.ttf");

    public int Run()
    {
        (LaunchOptions? replayed, Replay? replay, string? replayError) = ReplayLaunch.Prepare(_options);
        if (replayed is null)
        {
            Console.Error.WriteLine(replayError);
            return 2;
        }
        LaunchOptions o = replayed;
        // Process-wide state as a fresh process has it, so a second run in one process starts as the first;
        // the game's reset also names the product, before the data folder is first used.
        EngineState.Reset();
        GameState.Reset();
        int seed = replay?.Header.Seed ?? Random.Shared.Next();
        KitRandom.UseSeed(seed);
        if (o.DataDir is not null)
            DataPaths.SetOverride(o.DataDir);
        string dataDir;
        try
        {
            dataDir = DataPaths.PersistentDataPath;
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"The data folder cannot be used: {o.DataDir ?? "default"} ({e.Message})");
            return 2;
        }
        if (o.Dev)
            AppInfo.IsTestBuild = true;
        if (o.ConfigPath is not null && !FileOptionUsable("--config", o.ConfigPath, QLConfig.MaxFileBytes))
            return 2;
        QLConfig.OverridePath = o.ConfigPath;
        I18nManager.sessionLanguage = o.Language;

        InputScript? script = replay?.Script;
        if (o.InputPath is not null)
        {
            try
            {
                script = InputScript.Load(o.InputPath);
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"--input: {e.Message}");
                return 2;
            }
        }

        // After every option is checked, so a bad option is reported the same whether or not a copy runs.
        using InstanceLock? instance = InstanceLock.TryAcquire(dataDir, out string? busy);
        if (instance is null)
        {
            Console.Error.WriteLine(busy);
            return AlreadyRunning;
        }

        using var fileLog = new FileLogSink(DataPaths.LogFile);
        Log.AddSink(fileLog);
        if (o.StateLogPath is not null && !StateLog.Open(o.StateLogPath))
        {
            Console.Error.WriteLine($"The state log cannot be written: {o.StateLogPath}");
            return 2;
        }
        // A replay is not recorded again: it would push the player's own runs out.
        RunRecording? recording = replay is null ? new RunRecording(seed, o.FixedDelta) : null;
        using CrashReporter crashes = CrashReporter.Install(dataDir,
            () => recording?.Text(_loop?.FramesRun ?? 0, _loop?.Runtime.Time.RealTime ?? 0), () => StateLog.FilePath);
        try
        {
            return RunLoop(o, dataDir, script, recording);
        }
        catch (Exception e)
        {
            crashes.Report(e, "frame loop");
            return Crashed;
        }
        finally
        {
            StateLog.Close();
            PersistentSettings.Close();
            Log.RemoveSink(fileLog);
        }
    }

    /// <summary>Exit code of a run that an unexpected error ended (its crash report is in the data folder); 3 is a second copy.</summary>
    public const int Crashed = 70;

    HostLoop? _loop;

    /// <summary>Once after a crash: where its report is, on the console, in the log and in the state log.</summary>
    static void TellOfLastCrash(string dataDir)
    {
        if (CrashReporter.TakeUnseen(dataDir) is not string report)
            return;
        Console.WriteLine($"Quillon stopped unexpectedly last time. A report was saved at {report}");
        Log.Warning($"[Crash] The last run stopped on an error; its report is {report}");
        CrashNotice.Pending = true;
        StateLog.Write("crashNotice", ("frame", 0), ("report", report));
    }

    /// <summary>A file given on the command line is refused before anything reads it unless it is a regular file within its cap.</summary>
    static bool FileOptionUsable(string option, string path, long maxBytes)
    {
        try
        {
            SafeFile.Check(path, maxBytes);
            return true;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine($"{option}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// How long a headless scripted run without --frames goes on after its last event: long enough for a
    /// level released by the script to come to rest and be decided.
    /// </summary>
    public const double ScriptTailSeconds = 5.0;

    static bool ScriptPlayedOut(InputScript script, double now) =>
        script.Finished && (script.Entries.Count == 0 || now >= script.Entries[^1].At + ScriptTailSeconds);

    /// <summary>A scripted key or window change, applied and logged with the game time it found.</summary>
    static void PlayScripted(EngineRuntime runtime, ScriptAction action)
    {
        ScriptActions.Apply(runtime, action);
        StateLog.Write("scripted", ("action", action.ToString()), ("frame", runtime.Time.FrameCount), ("gameTime", Math.Round(runtime.Time.GameTime, 6)),
            ("presence", runtime.Presence.ToString()));
    }

    int RunLoop(LaunchOptions o, string dataDir, InputScript? script, RunRecording? recording)
    {
        using var runtime = new EngineRuntime();
        Log.Info($"{ProductInfo.Name} {(o.Headless ? "headless" : "window")}, data in {dataDir}{(AppInfo.IsTestBuild ? ", test build" : "")}");

        // The maps and the save get going on other threads while the window opens.
        BootStart? start = o.Demo ? null : BootStart.Begin();
        WindowDevice? window = null;
        if (!o.Headless)
        {
            window = WindowDevice.Open(runtime, ProductInfo.Name, dataDir, ResourcesRoot, FontPath);
            if (window is null)
            {
                start?.WaitForSave();
                start?.WaitForScene();
                Console.Error.WriteLine("No display to open a window on. Run with --headless, or under a virtual screen (xvfb-run).");
                return 1;
            }
        }
        else
        {
            // The same screen size as a window would have, so layouts and scripted input match.
            runtime.Screen.SetSize(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight);
            if (o.ScreenshotPath is not null)
                Log.Warning("--screenshot is ignored in a headless run (nothing is drawn).");
        }
        IHostDevice device = window is null ? new HeadlessDevice() : window;
        RaylibRenderSystem? renderer = window?.Renderer;
        var loop = new HostLoop(runtime, device, o.FixedDelta)
        {
            Script = script,
            ScriptActed = a => PlayScripted(runtime, a),
            Recorder = recording?.Recorder,
        };

        // Ctrl+C and a polite kill end the run through the quit path, like closing the window.
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            loop.Interrupt();
        };
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            loop.Interrupt();
        });

        StateLog.Write("boot", ("frame", 0), ("headless", o.Headless), ("width", runtime.Screen.Width), ("height", runtime.Screen.Height));
        TellOfLastCrash(dataDir);
        if (o.Demo)
        {
            DemoScene.Build(runtime, renderer);
        }
        else
        {
            // Text is measured with the real font in both modes, so headless layouts match the window.
            UISystem ui = runtime.GetSystem<UISystem>();
            ui.FontMetrics = new TtfFontMetrics(FontMetrics.Load(FontPath));
            renderer?.AddOverlay(new UiCanvasOverlay(ui));
            Quillon.Game? game = GameBoot.Boot(runtime, start);
            // Between levels: the frames of the last one have left freed native memory in the allocator's arenas.
            game?.onStateChange.AddListener(static state =>
            {
                if (state == Quillon.Game.States.Playing)
                    NativeHeap.Trim();
            });
        }

        _loop = loop;
        FaultInjection? fault = FaultInjection.FromEnvironment(o.Dev);
        DrawCheck? check = renderer is not null && o.DrawCheckDir is not null ? new DrawCheck(renderer, o.DrawCheckDir) : null;
        if (o.DrawCheckDir is not null && renderer is null)
            Log.Warning("--draw-check is ignored in a headless run (nothing is drawn).");
        loop.Run(
            (frames, endsAt) =>
            {
                fault?.At(frames);
                check?.BeforeFrame(frames);
                return o.Frames is int n ? frames + 1 >= n : window is null && script is not null && ScriptPlayedOut(script, endsAt);
            },
            o.ScreenshotPath);

        check?.Report();
        int framesRun = runtime.Time.FrameCount;
        double time = runtime.Time.RealTime;
        runtime.Quit();
        if (!QuitGrace.Wait(QuitGrace.DefaultLimit))
            Log.Warning("Some work was still running at exit.");
        device.Dispose();
        recording?.Save(framesRun, time);
        StateLog.Write("quit", ("frame", framesRun), ("time", Math.Round(time, 6)), ("frames", framesRun));
        if (o.ScreenshotPath is not null && device.Draws && !device.HasCaptured)
            return 1;
        return 0;
    }
}
