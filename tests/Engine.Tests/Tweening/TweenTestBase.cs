/*
 * Gives each tween test its own runtime and log capture, and the helpers to step time and compare
 * vectors and angles. The constructor sets them up and Dispose takes them down, so derived tests
 * only start tweens and call Play.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Tweening;

/// <summary>A fresh runtime per test, stepped in frames of 1/64 s so that times add up exactly.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Dt = 1f / 64f;

    protected readonly EngineRuntime Runtime;
    protected readonly TestLogSink Logged;
    readonly bool _console;

    protected TweenTestBase()
    {
        // This setting outlives the test, so its value is kept here and put back in Dispose.
        _console = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Runtime = new EngineRuntime();
        Logged = new TestLogSink();
    }

    /// <summary>Steps whole frames of <see cref="Dt"/> covering <paramref name="seconds"/>.</summary>
    protected void Play(float seconds)
    {
        // Times off the frame grid are rounded: 0.3 s is 19.2 frames, so 19 are played.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
            Runtime.Step(Dt);
    }

    protected static Transform NewTransform(string name = "Object", Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o.Transform;
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    protected static void AssertAngle(float expected, float actual, float tolerance = 1e-2f)
    {
        // Compares by angular difference, so 330 and -30 count as equal.
        Assert.True(MathF.Abs(Euler.DeltaAngle(expected, actual)) <= tolerance, $"expected angle {expected}, got {actual}");
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Logged.Dispose();
        Log.ConsoleEnabled = _console;
        GC.SuppressFinalize(this);
    }
}
