/*
 * Checks HostLoop, which steps the runtime frame by frame for a device. Frames runs a fixed
 * number, Until runs to a named condition, and Run goes on until its callback, a close or a quit
 * request ends it. NotingDevice records what the loop asks of it; HeadlessDevice serves where
 * those calls do not matter. The frame length comes from the fixed delta if one is given,
 * otherwise from the device.
 */
using Engine.Core;
using Engine.Input;
using Engine.Platform;

namespace Engine.Tests.Core;

public sealed class HostLoopTests : RuntimeFixture
{
    /// <summary>A device that draws, with a clock of its own, and notes what the loop asked of it.</summary>
    sealed class NotingDevice : IHostDevice
    {
        public readonly List<string> Calls = [];
        public string? CapturePath;

        public float FrameDelta => 0.05f;

        public bool CloseRequested { get; set; }

        public bool Draws => true;

        public bool HasCaptured { get; private set; }

        /// <summary>
        /// Notes the count before the frame is stepped, so the first frame appears as 0.
        /// </summary>
        public void BeginFrame(EngineRuntime runtime) => Calls.Add($"begin {runtime.Time.FrameCount}");

        /// <summary>
        /// Writes no picture; it keeps the path and reports the capture as done at once, so a loop
        /// waiting for it can end.
        /// </summary>
        public void CaptureNextFrame(string path)
        {
            CapturePath = path;
            HasCaptured = true;
            Calls.Add("capture");
        }

        public void Dispose() { }
    }

    [Fact]
    public void A_named_step_that_does_not_happen_fails_with_its_name()
    {
        var loop = new HostLoop(Runtime, new HeadlessDevice());

        // The condition never holds, so the loop uses up its 30 frames and then throws, with the
        // step's name in the message.
        var failure = Assert.Throws<HostStepException>(() => loop.Until("the Win screen is shown", () => false, maxFrames: 30));

        Assert.Contains("\"the Win screen is shown\"", failure.Message, StringComparison.Ordinal);
        Assert.Equal(30, loop.FramesRun);
    }

    [Fact]
    public void Without_a_fixed_delta_the_device_s_clock_steps_the_frames()
    {
        var loop = new HostLoop(Runtime, new NotingDevice());
        loop.Frames(4);
        // Four frames at the device's 0.05 s make 0.2 s.
        Assert.Equal(0.2, Runtime.Time.RealTime, 5);
    }

    [Fact]
    public void The_program_loop_ends_with_the_frame_it_is_told_is_last_and_pictures_it()
    {
        var device = new NotingDevice();
        var loop = new HostLoop(Runtime, device, fixedDelta: 0.1f);

        // The callback is given the number of frames already run: at 2, 2 + 1 >= 3 marks the
        // coming frame as the last. The capture is therefore asked for within the third frame, not
        // in an extra one.
        loop.Run((frames, endsAt) => frames + 1 >= 3, "last.png");

        Assert.Equal(["begin 0", "begin 1", "begin 2", "capture"], device.Calls);
        Assert.Equal(3, Runtime.Time.FrameCount);
        Assert.Equal("last.png", device.CapturePath);
    }

    [Fact]
    public void A_close_ends_the_program_loop_after_drawing_the_last_frame_once_more()
    {
        var device = new NotingDevice();
        var loop = new HostLoop(Runtime, device, fixedDelta: 0.1f);
        int ran = 0;
        loop.Run((frames, _) =>
        {
            // The close arrives during the second call while the callback keeps returning false,
            // so nothing but the close can end the loop.
            if (++ran == 2)
                device.CloseRequested = true;
            return false;
        }, "closed.png");

        // Two frames with input, then one more drawn without it for the picture.
        Assert.Equal(["begin 0", "begin 1", "capture"], device.Calls);
        Assert.Equal(3, Runtime.Time.FrameCount);
    }

    [Fact]
    public void A_quit_request_ends_the_program_loop_before_its_next_frame()
    {
        var loop = new HostLoop(Runtime, new HeadlessDevice());
        // The quit request is static, so it is cleared even when the check fails; left set, it
        // would end the loops of later tests.
        try
        {
            AppInfo.RequestQuit();
            loop.Run((_, _) => false);
            Assert.Equal(0, loop.FramesRun);
        }
        finally
        {
            AppInfo.ClearQuitRequest();
        }
    }

    [Fact]
    public void Scripted_pointer_events_are_queued_before_the_frame_they_fall_in()
    {
        Runtime.Screen.SetSize(1248, 2688);
        // With no minimum distance the press alone begins the pan, so its state change shows the
        // frame in which the press arrived.
        var pan = new PanRecognizer { MinimumDistance = 0f };
        var states = new List<(int Frame, GestureState State)>();
        // During a frame the count already includes that frame, so 2 here means the second one.
        pan.StateChanged.AddListener(p => states.Add((Runtime.Time.FrameCount, p.State)));
        Runtime.GetSystem<GestureService>().Register(pan);
        var loop = new HostLoop(Runtime, new HeadlessDevice(0.1f), 0.1f)
        {
            Script = InputScript.Parse(["at 0.15 down 100 100", "at 0.25 up 300 100"]),
        };

        loop.Frames(3);

        // The press is due in the second frame (0.1 to 0.2 s), the release in the third.
        Assert.Equal([(2, GestureState.Began), (3, GestureState.Ended)], states);
    }
}
