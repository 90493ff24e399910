/*
 * Setup loads an empty scene, scatters static boxes, lays the figures out in a grid, and keeps
 * their root transforms in a list. Step shifts those roots by hand and then advances the physics
 * world directly, without Runtime.Step, so the rest of the engine's frame stays out of the
 * measurement.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;
using Ostrevane.Figures;

namespace Bench;

/// <summary>
/// One physics step with whole code-built figures (root capsule, crowd sensor and eleven ragdoll bones each)
/// running forward among static props, as a crowd does during play.
/// </summary>
[MemoryDiagnoser]
public class PhysicsFigureStepBenchmark
{
    private PhysicsWorld _world = null!;
    private readonly List<Transform> _figures = new();

    [Params(100, 200, 400)] public int Figures;

    [GlobalSetup]
    public void Setup()
    {
        var runtime = new Runtime();
        _world = runtime.AddSystem(new PhysicsWorld());
        runtime.Scenes.AddToBuild(new SceneDefinition("Bench", _ => { }));
        runtime.Scenes.LoadScene("Bench");
        var scene = runtime.Scenes.ActiveScene!;
        // The fixed seed gives the same prop layout for each run and figure count, which keeps
        // results comparable.
        var rng = new Random(3);
        for (int i = 0; i < 200; i++)
        {
            var prop = new GameObject("Prop", scene);
            prop.Transform.Position = new Vector3(rng.NextSingle() * 40 - 20, 0.5f, rng.NextSingle() * 200);
            prop.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        }
        for (int i = 0; i < Figures; i++)
        {
            var f = FigureBuilder.Create(scene, "Figure", new FigureBuilder.Build(1.1f, 1.4f), "Player");
            // Rows of 20, two units apart: figure 45 stands at x = 5 × 2 - 20 = -10, z = 2 × 2 =
            // 4.
            f.Transform.Position = new Vector3((i % 20) * 2f - 20, 0, (i / 20) * 2f);
            var sensor = new GameObject("Sensor", f.Transform);
            var sphere = sensor.AddComponent<SphereCollider>(); sphere.Radius = 1.5f; sphere.IsTrigger = true;
            _figures.Add(f.Transform);
        }
        for (int i = 0; i < 10; i++) Step();
    }

    [Benchmark]
    public void Step()
    {
        // 0.1 units per 0.02 s step is a run of 5 units a second.
        var offset = new Vector3(0, 0, 0.1f);
        for (int i = 0; i < _figures.Count; i++) _figures[i].Position += offset;
        _world.FixedStep(0.02f);
    }
}
