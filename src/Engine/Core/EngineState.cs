using Engine.Platform;

namespace Engine.Core;

/// <summary>
/// The engine's process-wide state, in one place: a test or a host starting another run in the same process
/// calls <see cref="Reset"/> so the run starts as the first one did.
/// </summary>
public static class EngineState
{
    /// <summary>Closes the settings file and puts the data folder, the resources folder, the program's identity and the console log back as a fresh process has them.</summary>
    public static void Reset()
    {
        PersistentSettings.Close();
        DataPaths.Reset();
        Assets.Root = null!;
        AppInfo.Reset();
        Log.ConsoleEnabled = true;
    }
}
