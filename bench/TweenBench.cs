using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Tweening;

namespace Bench;

/// <summary>
/// One frame with 10,000 running tweens (endless yoyo loops, so they never run out). The goal is
/// 0 bytes allocated per frame. <see cref="FrameWithChurn"/> also starts and ends tweens every frame,
/// where the only allocation left is each new tween's small handle.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    const float FrameDelta = 1f / 60f;

    EngineRuntime _runtime = null!;
    HostLoop _loop = null!;
    Transform[] _churnTargets = [];
    int _churnIndex;

    [Params(10_000)]
    public int Count;

    /// <summary>"Move": world moves only. "Mixed": moves, turns, scales, float and vector value tweens, sequences.</summary>
    [Params("Move", "Mixed")]
    public string Mix = "Move";

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        _runtime = new EngineRuntime();
        _loop = new HostLoop(_runtime, new HeadlessDevice(FrameDelta), FrameDelta);
        var values = new float[Count];
        var vectors = new Vector3[Count];
        for (int i = 0; i < Count; i++)
        {
            var t = new SceneObject("o" + i).Transform;
            t.Position = new Vector3(i % 100, 0f, i / 100);
            float d = 0.5f + (i % 7) * 0.25f;
            int slot = i;
            int kind = Mix == "Move" ? 0 : i % 6;
            Tween tween = kind switch
            {
                0 => Tweens.Move(t, t.Position + new Vector3(0f, 2f, 5f), d),
                1 => Tweens.Rotate(t, new Vector3(0f, 270f, 30f), d),
                2 => Tweens.Scale(t, 1.5f, d).SetEase(Ease.OutBack),
                3 => Tweens.To(() => values[slot], v => values[slot] = v, 10f, d).SetTarget(t),
                4 => Tweens.To(() => vectors[slot], v => vectors[slot] = v, Vector3.One, d).SetTarget(t),
                _ => Tweens.Sequence()
                    .Append(Tweens.MoveY(t, 3f, d))
                    .Join(Tweens.Rotate(t, new Vector3(0f, 0f, 45f), d))
                    .Append(Tweens.Jump(t, t.Position + Vector3.UnitX, 1f, 2, d)),
            };
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        _churnTargets = new Transform[64];
        for (int i = 0; i < _churnTargets.Length; i++)
            _churnTargets[i] = new SceneObject("churn" + i).Transform;
        // Warm up: every tween has read its start values, and the pool and lists have grown.
        for (int i = 0; i < 120; i++)
            FrameWithChurn();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark(Description = "one frame, 10,000 running tweens")]
    public void Frame() => _loop.Step();

    [Benchmark(Description = "one frame, plus 4 short tweens started")]
    public void FrameWithChurn()
    {
        for (int i = 0; i < 4; i++)
        {
            Transform t = _churnTargets[_churnIndex++ & 63];
            Tweens.MoveX(t, _churnIndex & 15, 0.05f);
        }
        _loop.Step();
    }
}
