using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SystemLookupTests : RuntimeFixture
{
    sealed class Probe : EngineSystem;

    [Fact]
    public void LookingUpAnExistingSystemAllocatesNothing()
    {
        Probe first = Runtime.GetSystem<Probe>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            Assert.Same(first, Runtime.GetSystem<Probe>());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
