/*
 * Checks the helpers that QLBehaviour gives its subclasses: screen scale, showing and hiding, the
 * debug log and the destroy hook. xUnit builds a new instance for each case, so the constructor
 * gives each one a fresh Probe on its own scene object, and Probe counts how often the hook ran.
 */
using Engine.Core;
using Engine.Platform;
using Quillon;

namespace Game.Tests.Framework;

public sealed class BehaviourHelperTests : GameTestBase
{
    sealed class Probe : QLBehaviour
    {
        public int notQuitting;

        protected override void OnDestroyNotQuitting() => notQuitting++;
    }

    readonly Probe _probe;

    public BehaviourHelperTests() => _probe = new SceneObject("Probe").AddComponent<Probe>();

    /// <summary>
    /// Each axis is divided by its own reference: 1080 / 1248 = 0.8654 and 2340 / 2688 = 0.8705.
    /// The last case doubles only the width, which shows that the two scales are independent.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0.8654f, 0.8705f)]
    [InlineData(1248, 2688, 1f, 1f)]
    [InlineData(624, 1344, 0.5f, 0.5f)]
    [InlineData(2496, 2688, 2f, 1f)]
    public void Screen_scale_is_the_screen_size_over_1248_by_2688(int width, int height, float w, float h)
    {
        Runtime.Screen.SetSize(width, height);

        Assert.Equal(w, _probe.ScreenScaleW(), 4);
        Assert.Equal(h, _probe.ScreenScaleH(), 4);
    }

    [Fact]
    public void Display_and_Hide_switch_the_object()
    {
        _probe.Hide();
        Assert.False(_probe.SceneObject.ActiveSelf);
        _probe.Display();
        Assert.True(_probe.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void The_debug_log_writes_only_in_a_test_build(bool testBuild, int lines)
    {
        AppInfo.IsTestBuild = testBuild;

        _probe.DebugLog("probe info");
        _probe.DebugLogWarning("probe warning", _probe);
        _probe.DebugLogError("probe error");

        Assert.Equal(testBuild, _probe.IsTestBuild());
        // The three messages share the prefix "probe ", so a test build counts 3 lines and another
        // build 0.
        Assert.Equal(lines, Logs.Count("probe "));
        if (testBuild)
        {
            Assert.True(Logs.Contains("probe warning", LogLevel.Warning));
            Assert.True(Logs.Contains("probe error", LogLevel.Error));
        }
    }

    [Fact]
    public void Destroying_during_play_runs_the_hook()
    {
        EngineObject.Destroy(_probe.SceneObject);
        // Destroy takes effect at the end of the frame, so the hook is counted only after a step.
        Step();

        Assert.Equal(1, _probe.notQuitting);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_while_the_application_quits_does_not_run_the_hook(bool activeAtQuit)
    {
        Step();
        if (!activeAtQuit)
            _probe.Hide();

        Runtime.Quit();

        Assert.True(_probe.IsDestroyed);
        Assert.Equal(0, _probe.notQuitting);
        // A probe hidden at the quit is destroyed with isQuitting still false, so in that case
        // something other than this flag has to keep the hook from running.
        Assert.Equal(activeAtQuit, _probe.isQuitting);
    }
}
