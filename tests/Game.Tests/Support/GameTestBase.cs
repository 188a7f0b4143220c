using Engine.Core;
using Engine.Platform;
using Quillon;
using Quillon.Toolbelt;

namespace Game.Tests.Support;

/// <summary>
/// A fresh engine runtime, empty registry slots, a save file in a temp folder and a log to read, per test.
/// </summary>
public abstract class GameTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;

    protected GameTestBase()
    {
        EngineState.Reset();
        GameState.Reset();
        Log.ConsoleEnabled = false;
        Logs = new TestLogSink();
        TempDir = Path.Combine(Path.GetTempPath(), "quillon-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(TempDir);
        DataPaths.SetOverride(Path.Combine(TempDir, "data"));
        AppInfo.IsTestBuild = true;
        UseEnglish();
        Runtime = new EngineRuntime();
    }

    protected EngineRuntime Runtime { get; private set; }

    protected TestLogSink Logs { get; }

    protected string TempDir { get; }

    // The test machine's locale must not pick the language a test plays in.
    static void UseEnglish() => AppInfo.SystemLanguage = SystemLanguage.English;

    /// <summary>Ends this run through the quit path and starts a fresh runtime on the same data folder, as a relaunch does.</summary>
    protected void Restart()
    {
        Runtime.Quit();
        Runtime.Dispose();
        GameState.Reset();
        PersistentSettings.Close();
        UseEnglish();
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

    public virtual void Dispose()
    {
        Runtime.Dispose();
        GameState.Reset();
        EngineState.Reset();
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
