using Engine.Core;

namespace Engine.Tests.Platform;

/// <summary>A fresh runtime and temp folder per test, with the log kept off the console and recorded.</summary>
public abstract class FolderFixture : IDisposable
{
    protected readonly EngineRuntime Runtime = new();
    protected readonly TempFolder Folder = new();
    protected readonly TestLogSink Logged = new();

    protected FolderFixture() => Log.ConsoleEnabled = false;

    public virtual void Dispose()
    {
        Logged.Dispose();
        Log.ConsoleEnabled = true;
        Folder.Dispose();
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
