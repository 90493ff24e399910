/*
 * Times Runtime.Step on a scene two levels deep, built from small components that each load one
 * part of the frame: transform writes, world position reads, fixed updates, routines, and fillers
 * that override nothing. Setup builds the tree and steps it past its startup work, then FrameStep
 * advances that same runtime by one step per call, so component state carries on between calls.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Scenes;
using Ostrevane.Level;

namespace Bench;

/// <summary>One steady frame of a scene of 1,000 objects carrying 5,000 components.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromYawPitchRoll(Time.DeltaTime, 0, 0);
    }

    private sealed class Drifter : Component
    {
        private float _phase;
        protected override void Update() { _phase += Time.DeltaTime; Transform.LocalPosition = new Vector3(MathF.Sin(_phase), 0, 0); }
        /// <summary>
        /// The discard keeps the world position read inside the measured frame although its value
        /// is not needed.
        /// </summary>
        protected override void LateUpdate() => _ = Transform.Position;
    }

    private sealed class Physics : Component
    {
        public float Velocity;
        protected override void FixedUpdate() => Velocity += 9.81f * Time.DeltaTime;
    }

    private sealed class Idle : Component { }

    private sealed class Walker : Component
    {
        protected override void Start() => StartRoutine(Walk());
        private IEnumerator Walk() { while (true) yield return null; }
    }

    private Runtime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        var scene = _runtime.Scenes.CreateScene("Bench");
        for (int i = 0; i < 100; i++)
        {
            var group = new GameObject("Group" + i, scene);
            group.AddComponent<Spinner>();
            group.AddComponent<Idle>();
            group.AddComponent<Physics>();
            group.AddComponent<Walker>();
            group.AddComponent<Drifter>();
            for (int j = 0; j < 9; j++)
            {
                var member = new GameObject("Member" + j, group.Transform);
                member.AddComponent<Drifter>();
                member.AddComponent<Spinner>();
                member.AddComponent<Physics>();
                member.AddComponent<Idle>();
                // Both branches add one component, so each member carries five. Only member 0 gets
                // a routine, which makes two walkers per group and 200 in the scene.
                if (j == 0) member.AddComponent<Walker>(); else member.AddComponent<Idle>();
            }
        }
        // Reach the steady state: starts done, lists at their final capacity.
        for (int i = 0; i < 10; i++) _runtime.Step(1f / 60f);
        // 100 groups × (5 + 9 × 5) = 5000. Changing the component mix means changing this number,
        // or setup throws before anything is measured.
        if (_runtime.Lifecycle.LiveCount != 5000) throw new InvalidOperationException($"expected 5000 components, have {_runtime.Lifecycle.LiveCount}");
    }

    [Benchmark]
    public void FrameStep() => _runtime.Step(1f / 60f);
}
