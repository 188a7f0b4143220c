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

    /// <summary>The game's boot, on its own thread: the UI's font, the sound device when there is a window, the game, then its first text's atlases.</summary>
    static BackgroundBoot BeginGame(EngineRuntime runtime, RaylibRenderSystem? renderer, AudioSystem audio, BootStart start, Task<FontMetrics> font, bool sound)
    {
        UISystem ui = runtime.GetSystem<UISystem>();
        var overlay = new UiCanvasOverlay(ui);
        renderer?.AddOverlay(overlay);
        return BackgroundBoot.Start(() =>
        {
            // Text is measured with the real font in both modes, so headless layouts match the window.
            ui.FontMetrics = new TtfFontMetrics(font.GetAwaiter().GetResult());
            // Before the game, which may start a sound as it boots.
            if (sound && RaylibAudioBackEnd.TryOpen() is { } device)
                audio.UseBackEnd(device);
            Quillon.Game? game = GameBoot.Boot(runtime, start);
            // The first screen's text is known now, while the window may still be opening.
            renderer?.BakeTextAhead(FontPath, overlay.TextSizes());
            return game;
        });
    }

    /// <summary>A windowed start without a window: the work already begun is waited for, then the way out told.</summary>
    static int NoDisplay(BootStart? start, BackgroundBoot? boot)
    {
        if (boot is not null)
        {
            boot.Join();
        }
        else
        {
            start?.WaitForSave();
            start?.WaitForScene();
        }
        Console.Error.WriteLine("No display to open a window on. Run with --headless, or under a virtual screen (xvfb-run).");
        return 1;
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

        // The maps and the save get going on other threads while the window opens, and so does the game's boot:
        // the window's opening needs nothing of the runtime until its first frame.
        BootStart? start = o.Demo ? null : BootStart.Begin();
        Task<FontMetrics>? font = o.Demo && o.Headless ? null : Task.Run(() => FontMetrics.Load(FontPath));
        WindowOpening? opening = null;
        if (!o.Headless)
        {
            opening = RaylibWindow.Prepare(runtime, ProductInfo.Name, dataDir);
            if (opening is null)
                return NoDisplay(start, null);
            runtime.Screen.SetSize(opening.Width, opening.Height);
        }
        else
        {
            // The same screen size as a window would have, so layouts and scripted input match.
            runtime.Screen.SetSize(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight);
            if (o.ScreenshotPath is not null)
                Log.Warning("--screenshot is ignored in a headless run (nothing is drawn).");
        }

        // Ctrl+C and a polite kill end the run through the quit path, like closing the window, from the boot line on.
        var interrupt = new EarlyInterrupt();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            interrupt.Request();
        };
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            interrupt.Request();
        });

        StateLog.Write("boot", ("frame", 0), ("headless", o.Headless), ("width", runtime.Screen.Width), ("height", runtime.Screen.Height));
        TellOfLastCrash(dataDir);
        // Every system either thread touches is made here, so the two never add one at the same time.
        RaylibRenderSystem? renderer = opening is null ? null : runtime.GetSystem<RaylibRenderSystem>();
        AudioSystem audio = runtime.GetSystem<AudioSystem>();
        BackgroundBoot? boot = o.Demo ? null : BeginGame(runtime, renderer, audio, start!, font!, sound: opening is not null);

        WindowDevice? window = null;
        if (opening is not null)
        {
            using (opening)
                window = WindowDevice.Open(opening, renderer!, ResourcesRoot, FontPath, font!);
            if (window is null)
                return NoDisplay(start, boot);
        }
        Quillon.Game? game = boot?.Join();
        if (o.Demo)
        {
            if (window is not null && RaylibAudioBackEnd.TryOpen() is { } sounds)
                audio.UseBackEnd(sounds);
            DemoScene.Build(runtime, renderer);
        }
        // Between levels: the frames of the last one have left freed native memory in the allocator's arenas.
        game?.onStateChange.AddListener(static state =>
        {
            if (state == Quillon.Game.States.Playing)
                NativeHeap.Trim();
        });

        IHostDevice device = window is null ? new HeadlessDevice() : window;
        var loop = new HostLoop(runtime, device, o.FixedDelta)
        {
            Script = script,
            ScriptActed = a => PlayScripted(runtime, a),
            Recorder = recording?.Recorder,
        };
        interrupt.Attach(loop);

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
