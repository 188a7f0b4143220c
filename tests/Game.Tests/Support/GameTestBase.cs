using Engine.Core;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests;

/// <summary>
/// A fresh engine runtime, empty registry slots, a save file in a temp folder and a log to read, per test.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected GameTestBase()
    {
        Log.ConsoleEnabled = false;
        Logs = new TestLogSink();
        TempDir = Path.Combine(Path.GetTempPath(), "quillon-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempDir);
        DataPaths.SetOverride(Path.Combine(TempDir, "data"));
        PersistentSettings.Close();
        Assets.Root = null!;
        AppInfo.IsTestBuild = true;
        ResetStatics();
        Runtime = new EngineRuntime();
    }

    protected EngineRuntime Runtime { get; private set; }

    protected TestLogSink Logs { get; }

    protected string TempDir { get; }

    static void ResetStatics()
    {
        QLBehaviour.ClearRegistry();
        Quillon.Game.ClearInstance();
        QLManager.ClearInstance();
        BaseManager.QLMANAGER = null;
        BaseManager.CROSSPROMO = null;
        RequestManager.DEV_MODE = false;
        RequestManager.UseAddresses("", "");
        KeyboardProvider.Opener = null;
        StateLog.Close();
        QLConfig.OverridePath = null;
        KitRandom.Override = null;
        I18nManager.sessionLanguage = null;
        // The test machine's locale must not pick the language a test plays in.
        AppInfo.SystemLanguage = SystemLanguage.English;
    }

    /// <summary>Ends this run through the quit path and starts a fresh runtime on the same data folder, as a relaunch does.</summary>
    protected void Restart()
    {
        Runtime.Quit();
        Runtime.Dispose();
        ResetStatics();
        PersistentSettings.Close();
        Runtime = new EngineRuntime();
    }

    /// <summary>Boots the kit and the game scene as the desktop program does.</summary>
    protected Quillon.Game Boot()
    {
        Quillon.Game? game = GameBoot.Boot(Runtime);
        Assert.NotNull(game);
        return game;
    }

    /// <summary>Points the resources folder at a fresh temp folder holding <paramref name="files"/> (path -> text).</summary>
    protected string UseResources(params (string Path, string Text)[] files)
    {
        string root = Path.Combine(TempDir, "Resources");
        Directory.CreateDirectory(root);
        foreach ((string path, string text) in files)
        {
            string full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        Assets.Root = root;
        return root;
    }

    protected void Step(int frames = 1) => Runtime.RunFrames(frames, Frame);

    /// <summary>Ends the program as a quit does and starts a fresh runtime on the same save folder.</summary>
    protected void RestartProgram()
    {
        Runtime.Quit();
        Runtime.Dispose();
        ResetStatics();
        PersistentSettings.Close();
        Runtime = new EngineRuntime();
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        ResetStatics();
        PersistentSettings.Close();
        DataPaths.SetOverride(null);
        Assets.Root = null!;
        Logs.Dispose();
        GC.SuppressFinalize(this);
        try
        {
            Directory.Delete(TempDir, recursive: true);
        }
        catch (IOException)
        {
            // A file still held by the system is cleaned with the temp folder.
        }
    }
}
