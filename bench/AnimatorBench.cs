/*
 * Measures an engine step that is mostly animation work. Setup builds two looping clips, one
 * controller shared by all characters, and a limb hierarchy per character, then runs Frame 120
 * times as warm-up. Frame picks a trigger for each animator from the frame counter and advances
 * the runtime once, so both the warm-up and the measured calls follow one continuous timeline held
 * in _frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;

namespace Bench;

/// <summary>
/// One frame with 50 animated characters (ten limbs each: legs, arms, body, head keyed in position and
/// rotation), playing a looping run with footstep events, and every character's run trigger set each
/// frame as the game does. Half of them cross-fade between run and idle every 30 frames. The goal is
/// 0 bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBench
{
    /// <summary>
    /// These names serve both as child object names and as curve targets, so Setup and Clip must
    /// draw on the same list. The order also matters: Clip takes the swing direction from the
    /// index.
    /// </summary>
    static readonly string[] Limbs = ["Body", "Head", "ArmL", "ArmR", "ForearmL", "ForearmR", "LegL", "LegR", "ShinL", "ShinR"];

    EngineRuntime _runtime = null!;
    Animator[] _animators = [];
    int _frame;
    int _heard;

    [Params(50)]
    public int Characters;

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _runtime = new EngineRuntime();
        AnimationClip run = Clip("Run", loop: true, swing: 40f, events: [new AnimationEvent(0.15f, "Step"), new AnimationEvent(0.45f, "Step")]);
        AnimationClip idle = Clip("Idle", loop: true, swing: 4f, events: []);
        var controller = new AnimatorController("Runner",
            [new AnimatorState("Idle", idle), new AnimatorState("Run", run)], 0,
            [new AnimatorTransition(0, 1, "Run", 0.15f, false), new AnimatorTransition(1, 0, "Rest", 0.15f, false)]);
        _animators = new Animator[Characters];
        for (int c = 0; c < Characters; c++)
        {
            var root = new SceneObject("Runner" + c);
            // Places characters ten to a row, 2 units apart: c = 23 lands at x = 6, z = 4, the row
            // coming from integer division.
            root.Transform.Position = new Vector3(c % 10 * 2f, 0f, c / 10 * 2f);
            Transform parent = root.Transform;
            foreach (string limb in Limbs)
                new SceneObject(limb, parent);
            Animator a = root.AddComponent<Animator>();
            a.Controller = controller;
            a.OnEvent.AddListener(_ => _heard++);
            _animators[c] = a;
        }
        // 120 frames span four 30-frame phases, so the odd characters have been asked to switch
        // both ways before measuring begins.
        for (int i = 0; i < 120; i++)
            Frame();
    }

    static AnimationClip Clip(string name, bool loop, float swing, AnimationEvent[] events)
    {
        var curves = new List<AnimationCurve>();
        for (int i = 0; i < Limbs.Length; i++)
        {
            // Alternating signs put left and right limbs in opposition: ArmL (index 2) starts at
            // +swing, ArmR (index 3) at -swing. The last key equals the first, so the loop closes
            // without a jump.
            float s = swing * (i % 2 == 0 ? 1f : -1f);
            curves.Add(new AnimationCurve(Limbs[i], AnimatedProperty.Rotation, Interpolation.Smooth,
                [new Keyframe(0f, new Vector3(s, 0f, 0f)), new Keyframe(0.3f, new Vector3(-s, 0f, 0f)), new Keyframe(0.6f, new Vector3(s, 0f, 0f))]));
            curves.Add(new AnimationCurve(Limbs[i], AnimatedProperty.Position, Interpolation.Linear,
                [new Keyframe(0f, new Vector3(0f, i * 0.2f, 0f)), new Keyframe(0.3f, new Vector3(0f, i * 0.2f + 0.05f, 0f)), new Keyframe(0.6f, new Vector3(0f, i * 0.2f, 0f))]));
        }
        return new AnimationClip(name, 0.6f, loop, curves, events);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "one frame, 50 animated characters")]
    public void Frame()
    {
        _frame++;
        for (int i = 0; i < _animators.Length; i++)
        {
            Animator a = _animators[i];
            // Only odd indices ever rest, and only while _frame / 30 is odd: frames 30 to 59 rest,
            // 60 to 89 run. Even indices keep receiving Run.
            bool resting = (i & 1) == 1 && _frame / 30 % 2 == 1;
            a.SetTrigger(resting ? "Rest" : "Run");
        }
        _runtime.Step(1f / 60f);
    }
}
