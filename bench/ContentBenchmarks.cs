/*
 * Measures a whole runtime step over a scene filled with small moving objects. Setup creates the
 * runtime, registers the tween system, populates the scene with four kinds of object and runs a
 * few frames. The benchmark method then repeats a single fixed step on that same runtime, so state
 * carries on from one invocation to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Scenes;
using Engine.Tweens;
using Fennick;
using Tovik;

namespace Bench;

/// <summary>One frame of a busy level's ambient content: 500 wandering rotators, 200 sliding blocks, 200 pulsing gems, 100 swinging hands.</summary>
[MemoryDiagnoser]
public class ContentBenchmarks
{
    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        _runtime.AddSystem(new TweenManager());
        var scene = _runtime.Scenes.CreateScene("Bench");
        // One seeded generator is shared by the rotators, so runs start from the same number
        // sequence.
        var random = new Random(1);
        for (int i = 0; i < 500; i++)
            new GameObject("Rotator" + i, scene).AddComponent<RandomRotation>().Random = random;
        for (int i = 0; i < 200; i++)
        {
            var mover = new GameObject("Mover" + i, scene);
            mover.Transform.Position = new Vector3(-2f, 0.5f, i);
            var loop = mover.AddComponent<MoveLoop>();
            loop.moveOffset = new Vector3(4f, 0f, 0f);
            loop.delay1 = loop.delay2 = 0.2f;
        }
        for (int i = 0; i < 200; i++)
        {
            var gem = new GameObject("Gem" + i, scene);
            var pulse = gem.AddComponent<AutoScale>();
            pulse.useScaleFactor = true;
            pulse.scaleFactor = 1.2f;
            pulse.duration = 0.6f;
        }
        for (int i = 0; i < 100; i++)
        {
            var l = new GameObject("L" + i, scene);
            var r = new GameObject("R" + i, scene);
            r.Transform.Position = new Vector3(1f, 0f, 0f);
            var hand = new GameObject("Hand" + i, scene).AddComponent<HandMovement>();
            hand.lPos = l.Transform;
            hand.rPos = r.Transform;
        }
        // Ten steps run here so that first-frame work on the new components falls outside the
        // measurement.
        for (int i = 0; i < 10; i++) _runtime.Step(1f / 60f);
    }

    [Benchmark]
    public void StepAmbientContentFrame() => _runtime.Step(1f / 60f);
}
