using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>
/// A fresh runtime per test with a small rig (Root with children Leg and Arm), stepped in frames of 1/64 s so
/// times add up exactly. Clips are written in the clip file format and named by their key in <see cref="Clips"/>.
/// </summary>
public abstract class AnimatorTestBase : IDisposable
{
    protected const float Dt = 1f / 64f;

    protected readonly EngineRuntime Runtime;
    protected readonly TestLogSink Logged;
    protected readonly Dictionary<string, string> Clips = new(StringComparer.Ordinal);
    protected readonly SceneObject Root;
    protected readonly Transform Leg;
    protected readonly Transform Arm;

    protected AnimatorTestBase()
    {
        Log.ConsoleEnabled = false;
        Runtime = new EngineRuntime();
        Logged = new TestLogSink();
        Root = new SceneObject("Root");
        Leg = new SceneObject("Leg", Root.Transform).Transform;
        Arm = new SceneObject("Arm", Root.Transform).Transform;
        Arm.LocalPosition = new Vector3(0f, 1f, 0f);
    }

    protected AnimatorController Controller(string json) =>
        AnimatorControllerReader.Read("Test", json, path => Clips.TryGetValue(path, out string? text) ? AnimationClipReader.Read(path, text) : null);

    protected Animator AddAnimator(string controllerJson)
    {
        Animator a = Root.AddComponent<Animator>();
        a.Controller = Controller(controllerJson);
        return a;
    }

    /// <summary>A clip that holds the leg's x rotation at <paramref name="legX"/> and the arm's height at <paramref name="armY"/>.</summary>
    protected static string Hold(float legX, float armY) =>
        $$"""
        { "loop": true, "curves": [
            { "path": "Leg", "property": "rotation", "keys": [[0, {{legX}}, 0, 0]] },
            { "path": "Arm", "property": "position", "keys": [[0, 0, {{armY}}, 0]] } ] }
        """;

    /// <summary>Steps whole frames of <see cref="Dt"/> covering <paramref name="seconds"/>.</summary>
    protected void Play(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
            Runtime.Step(Dt);
    }

    /// <summary>The leg's local x angle in (-180, 180].</summary>
    protected float LegX => Euler.DeltaAngle(0f, Leg.LocalEulerAngles.X);

    public virtual void Dispose()
    {
        Runtime.Dispose();
        Logged.Dispose();
        GC.SuppressFinalize(this);
    }
}
