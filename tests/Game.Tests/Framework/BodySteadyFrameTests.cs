using Engine.Core;
using Game.Tests.Support;
using Quillon;

namespace Game.Tests.Framework;

/// <summary>
/// Every body's every-frame code, and the sound that follows it (heard or switched off), allocates nothing once a
/// level settles, waiting and running: a closure or a boxed value made on each frame shows here for the body
/// that makes it.
/// </summary>
public sealed class BodySteadyFrameTests : PlayTestBase
{
    public static TheoryData<PType, bool> Cases()
    {
        var cases = new TheoryData<PType, bool>();
        foreach (PType body in Enum.GetValues<PType>().Where(t => t != PType.None))
        {
            cases.Add(body, true);
            cases.Add(body, false);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_body_waiting_and_running_allocates_nothing(PType body, bool effectsOn)
    {
        bool ball = body is PType.SockerAnimAndMoveToPos or PType.BasketAnimAndMoveToPos;
        string root = UseResources(ball ? BallCourse.Files(BallCourse.Map(body.ToString())) : CourseMaps.Files(CourseMaps.Flat(body.ToString())));
        // With the shipped sounds, heard: the engine's hum follows the run on every frame.
        HeardResources.Add(root, TempDir);
        Play(null);
        Assert.Equal(body, P.type);
        // Switched off in the player's settings, the hum is never set up.
        QLBehaviour.QLMANAGER!.dataManager!.SetSoundEffect(effectsOn);
        // Past the opening tweens and the lists' growth.
        Run.Frames(60);
        long waiting = Allocated(30);

        Tap();
        Assert.Equal(Player.PPhase.Run, P._phase);
        // Past the start's haptic badge.
        Run.Frames(60);
        long running = Allocated(30);

        Assert.Equal((0L, 0L), (waiting, running));
    }

    // A one-off in the window (a lazily built static that another test, run first, would have built) is not a
    // steady cost: the window is measured again, and an allocation made on every frame shows in both.
    long Allocated(int frames)
    {
        long once = Window(frames);
        return once == 0 ? 0 : Window(frames);
    }

    long Window(int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
