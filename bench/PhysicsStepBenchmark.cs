/*
 * Times a fixed physics step with light figures of one capsule and one trigger sphere, built by
 * hand. Setup puts them in rows among 200 box props and runs ten steps ahead of the timing; Step
 * shifts every figure and then advances the world, so each step sees new positions.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;

namespace Bench;

/// <summary>One physics step with kinematic figures (a sensor sphere and a solid capsule each) walking among static props.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private Runtime _runtime = null!;
    private PhysicsWorld _world = null!;
    private readonly List<Transform> _figures = new();
    private float _t;

    [Params(100, 200, 400)] public int Figures;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        _world = _runtime.AddSystem(new PhysicsWorld());
        _runtime.Scenes.AddToBuild(new SceneDefinition("Bench", _ => { }));
        _runtime.Scenes.LoadScene("Bench");
        var scene = _runtime.Scenes.ActiveScene!;
        // A fixed seed gives the same prop layout for every run and figure count.
        var rng = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var prop = new GameObject("Prop", scene);
            prop.Transform.Position = new Vector3(rng.NextSingle() * 40 - 20, 0.5f, rng.NextSingle() * 200);
            prop.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        }
        for (int i = 0; i < Figures; i++)
        {
            var f = new GameObject("Figure", scene);
            f.Transform.Position = new Vector3((i % 20) * 2f - 20, 0, (i / 20) * 2f);
            // Kinematic, so the figures go where Step puts them and are not driven by forces.
            f.AddComponent<Rigidbody>().IsKinematic = true;
            // The centre sits at half the height, which stands the capsule on the figure's origin.
            var cap = f.AddComponent<CapsuleCollider>(); cap.Radius = 0.3f; cap.Height = 1.2f; cap.Center = new Vector3(0, 0.6f, 0);
            var sensor = new GameObject("Sensor", f.Transform);
            // Neighbours stand 2 apart and two radii make 3, so the sensors of adjacent figures
            // overlap and the step has trigger pairs to handle.
            var sphere = sensor.AddComponent<SphereCollider>(); sphere.Radius = 1.5f; sphere.IsTrigger = true;
            _figures.Add(f.Transform);
        }
        for (int i = 0; i < 10; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        _t += 0.02f;
        var offset = new Vector3(0, 0, 0.1f);
        for (int i = 0; i < _figures.Count; i++) _figures[i].Position += offset;
        _world.FixedStep(0.02f);
    }
}
