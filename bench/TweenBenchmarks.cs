/*
 * Measures stepping a runtime that carries 2,000 endless tweens. Setup gives each of 400 objects
 * five tweens, runs ten frames and checks the total, so the benchmark method has only the step to
 * time. Looping with -1 keeps the tweens from finishing and thinning out the load between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Core;
using Engine.Scenes;
using Engine.Tweens;

namespace Bench;

/// <summary>One frame of 2,000 running tweens: moves, scales, rotations, punches, floats and sequences.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private Runtime _runtime = null!;
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        var tweens = _runtime.AddSystem(new TweenManager());
        var scene = _runtime.Scenes.CreateScene("Bench");
        var parent = new GameObject("Parent", scene);
        parent.Transform.Rotation = MathX.FromEuler(0, 30, 0);
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject("T" + i, parent.Transform);
            // Durations run from 1.0 to 1.6 s in steps of 0.1 (i = 8 gives 1.1), so the moves do
            // not all turn round together.
            go.Transform.MoveTo(new Vector3(i, 1, 2), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            go.Transform.ScaleTo(2f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutBounce);
            go.Transform.LocalRotateTo(new Vector3(0, 180, 0), 1.3f).SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
            tweens.To(() => _sink, v => _sink = v, 10f, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
            var seq = tweens.Sequence()
                .Append(go.Transform.LocalMoveXTo(3f, 0.4f))
                .AppendInterval(0.1f)
                .Append(go.Transform.LocalMoveXTo(0f, 0.4f))
                .SetLoops(-1, LoopType.Restart);
            _ = seq;
        }
        for (int i = 0; i < 10; i++) _runtime.Step(1f / 60f);
        // 400 objects times five is 2,000 only if a sequence counts as one tween and its inner
        // moves are left out.
        if (tweens.Count != 2000) throw new InvalidOperationException($"expected 2000 tweens, have {tweens.Count}");
    }

    [Benchmark]
    public void StepTwoThousandTweens() => _runtime.Step(1f / 60f);
}
