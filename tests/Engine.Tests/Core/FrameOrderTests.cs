/*
 * Checks the order of work inside one frame. Probe systems and the StepNotes component write into
 * one shared list as their hooks run, and the test compares that list with the full expected
 * sequence for a single step. A second test reads the rank of the engine's own systems, which ties
 * the order proved with probes to the real ones.
 */
using System.Collections;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Core;

public sealed class FrameOrderTests : RuntimeFixture
{
    /// <summary>
    /// Shared by the probes and the component, so the order of its entries is the order in which
    /// the hooks ran.
    /// </summary>
    static readonly List<string> s_steps = [];

    /// <summary>A system that notes the one hook its rank works in.</summary>
    abstract class Probe(string hook) : EngineSystem
    {
        /// <summary>
        /// Called from every hook but adds a line only for the chosen one, so each probe appears
        /// once per run of that hook.
        /// </summary>
        void Note(string at)
        {
            if (at == hook)
                s_steps.Add($"{hook}: {Order}");
        }

        protected internal override void OnFrameStart() => Note("frame start");

        protected internal override void OnFixedStep(float dt) => Note("fixed step");

        protected internal override void OnAfterRoutines() => Note("after routines");

        protected internal override void OnRender() => Note("render");
    }

    /// <summary>
    /// The first of four probes on the frame-start hook. They share it, so only their ranks can put
    /// them in order.
    /// </summary>
    sealed class LayoutProbe() : Probe("frame start")
    {
        public override FrameOrder Order => FrameOrder.UILayout;
    }

    sealed class PointersProbe() : Probe("frame start")
    {
        public override FrameOrder Order => FrameOrder.Pointers;
    }

    sealed class ClientEventsProbe() : Probe("frame start")
    {
        public override FrameOrder Order => FrameOrder.ClientEvents;
    }

    sealed class BackKeyProbe() : Probe("frame start")
    {
        public override FrameOrder Order => FrameOrder.BackKey;
    }

    /// <summary>
    /// Physics is noted in the fixed step, where it has to follow the components' own fixed steps.
    /// </summary>
    sealed class PhysicsProbe() : Probe("fixed step")
    {
        public override FrameOrder Order => FrameOrder.Physics;
    }

    /// <summary>
    /// Shares its hook with AnimationProbe and must come before it.
    /// </summary>
    sealed class TweensProbe() : Probe("after routines")
    {
        public override FrameOrder Order => FrameOrder.Tweens;
    }

    sealed class AnimationProbe() : Probe("after routines")
    {
        public override FrameOrder Order => FrameOrder.Animation;
    }

    /// <summary>
    /// Shares the render hook with DrawingProbe and must come before it.
    /// </summary>
    sealed class AudioProbe() : Probe("render")
    {
        public override FrameOrder Order => FrameOrder.Audio;
    }

    sealed class DrawingProbe() : Probe("render")
    {
        public override FrameOrder Order => FrameOrder.Drawing;
    }

    /// <summary>Notes the component steps of one frame and asks to be destroyed in its late step.</summary>
    sealed class StepNotes : Component
    {
        /// <summary>
        /// Started in the wake, so the routine is already waiting at its yield when the measured
        /// frame begins.
        /// </summary>
        protected internal override void OnWake() => StartRoutine(Routine());

        static IEnumerator Routine()
        {
            while (true)
            {
                // Yields before it notes anything, so an entry marks the point in a frame where
                // routines resume, not the moment the routine was started.
                yield return null;
                s_steps.Add("routines");
            }
        }

        protected internal override void OnFirstFrame() => s_steps.Add("first-frame steps");

        protected internal override void OnFixedStep() => s_steps.Add("component fixed steps");

        protected internal override void OnFrame() => s_steps.Add("every-frame steps");

        protected internal override void OnLateFrame()
        {
            s_steps.Add("late steps");
            // Asked for in the late step but carried out at the end of the frame, which is why the
            // render entries come before the destroy entry.
            Destroy(SceneObject);
        }

        protected internal override void OnDestroyed() => s_steps.Add("end-of-frame destroys");
    }

    [Fact]
    public void One_frame_runs_its_steps_and_the_systems_in_the_declared_order()
    {
        // Created last rank first: the declared order, not the order of creation, decides.
        Runtime.GetSystem<DrawingProbe>();
        Runtime.GetSystem<AudioProbe>();
        Runtime.GetSystem<AnimationProbe>();
        Runtime.GetSystem<TweensProbe>();
        Runtime.GetSystem<PhysicsProbe>();
        Runtime.GetSystem<BackKeyProbe>();
        Runtime.GetSystem<ClientEventsProbe>();
        Runtime.GetSystem<PointersProbe>();
        Runtime.GetSystem<LayoutProbe>();
        new SceneObject("Notes").AddComponent<StepNotes>();
        // Drops anything noted during setup, so the list holds the one measured frame.
        s_steps.Clear();

        // A delta of exactly one fixed step makes the fixed part run once; a longer frame could
        // repeat its two entries, and a shorter one could leave them out.
        Runtime.Step(Runtime.Time.FixedDeltaTime);

        Assert.Equal(
            [
                "frame start: UILayout",
                "frame start: Pointers",
                "frame start: ClientEvents",
                "frame start: BackKey",
                "first-frame steps",
                "component fixed steps",
                "fixed step: Physics",
                "every-frame steps",
                "routines",
                "after routines: Tweens",
                "after routines: Animation",
                "late steps",
                "render: Audio",
                "render: Drawing",
                "end-of-frame destroys",
            ],
            s_steps);
    }

    [Theory]
    [InlineData(typeof(UISystem), FrameOrder.UILayout)]
    [InlineData(typeof(PointerRouter), FrameOrder.Pointers)]
    [InlineData(typeof(BackButton), FrameOrder.BackKey)]
    [InlineData(typeof(GestureService), FrameOrder.Services)]
    [InlineData(typeof(RenderWorld), FrameOrder.Services)]
    [InlineData(typeof(OnScreenKeyboard), FrameOrder.Services)]
    [InlineData(typeof(PhysicsSystem), FrameOrder.Physics)]
    [InlineData(typeof(TweenSystem), FrameOrder.Tweens)]
    [InlineData(typeof(AnimationSystem), FrameOrder.Animation)]
    [InlineData(typeof(AudioSystem), FrameOrder.Audio)]
    public void Each_engine_system_runs_at_its_rank(Type system, FrameOrder rank)
    {
        // Built directly, not through the runtime, because only Order is read. This needs a public
        // constructor without parameters on each listed type.
        var created = (EngineSystem)Activator.CreateInstance(system)!;
        Assert.Equal(rank, created.Order);
    }
}
