using Engine.Core;

namespace TestSupport;

/// <summary>A fresh runtime per test, with the console kept quiet.</summary>
public abstract class FreshRuntimeFixture : IDisposable
{
    protected readonly EngineRuntime Runtime;

    protected FreshRuntimeFixture()
    {
        Log.ConsoleEnabled = false;
        Runtime = new EngineRuntime();
    }

    public virtual void Dispose()
    {
        Runtime.Dispose();
        GC.SuppressFinalize(this);
    }
}
