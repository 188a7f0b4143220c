using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SystemLookupTests : IDisposable
{
    sealed class Probe : EngineSystem;

    readonly EngineRuntime _runtime = new();

    [Fact]
    public void LookingUpAnExistingSystemAllocatesNothing()
    {
        Probe first = _runtime.GetSystem<Probe>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            Assert.Same(first, _runtime.GetSystem<Probe>());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose() => _runtime.Dispose();
}
