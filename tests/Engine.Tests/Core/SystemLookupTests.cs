/*
 * Checks how the runtime creates, finds and orders its systems. GetSystem creates a system on
 * first request and returns the same instance afterwards, while FindSystem serves here to look up
 * systems a new runtime should already have. Small nested systems count their frame starts to show
 * what happens when one is added during a hook.
 */
using Engine.Core;
using Engine.Input;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Core;

public sealed class SystemLookupTests : RuntimeFixture
{
    sealed class Probe : EngineSystem
    {
        public override FrameOrder Order => FrameOrder.Services;
    }

    /// <summary>Counts its frame starts; the first one adds a system that sorts before it.</summary>
    sealed class Spawner : EngineSystem
    {
        public int FrameStarts;

        public override FrameOrder Order => FrameOrder.Pointers;

        protected internal override void OnFrameStart()
        {
            FrameStarts++;
            // Adds Early on the first frame only. Early sorts ahead of this system, so a plain
            // index loop over the list could meet Spawner again in the same hook.
            Runtime.GetSystem<Early>();
        }
    }

    sealed class Early : EngineSystem
    {
        public int FrameStarts;

        public override FrameOrder Order => FrameOrder.UILayout;

        protected internal override void OnFrameStart() => FrameStarts++;
    }

    [Fact]
    public void A_system_added_inside_a_hook_joins_from_the_next_hook_and_none_runs_twice()
    {
        Spawner spawner = Runtime.GetSystem<Spawner>();
        Runtime.Step(1 / 60f);
        Assert.Equal(1, spawner.FrameStarts);
        // Returns the instance made during the Step above, which has missed that frame's start and
        // so reads 0.
        Early early = Runtime.GetSystem<Early>();
        Assert.Equal(0, early.FrameStarts);

        Runtime.Step(1 / 60f);
        Assert.Equal(2, spawner.FrameStarts);
        Assert.Equal(1, early.FrameStarts);
    }

    [Fact]
    public void Looking_up_an_existing_system_allocates_nothing()
    {
        // The first lookup creates the system and allocates, so it has to come before the baseline
        // is read.
        Probe first = Runtime.GetSystem<Probe>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            Assert.Same(first, Runtime.GetSystem<Probe>());
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_new_runtime_has_its_core_systems_and_sends_pointers_to_the_UI_first()
    {
        Assert.NotNull(Runtime.FindSystem<UISystem>());
        Assert.NotNull(Runtime.FindSystem<GestureService>());
        Assert.NotNull(Runtime.FindSystem<TweenSystem>());
        Assert.Same(Runtime.FindSystem<UISystem>(), Runtime.FindSystem<PointerRouter>()!.Claimer);
    }
}
