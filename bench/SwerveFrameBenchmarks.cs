/*
 * Times one simulated frame in which arrow keys steer 200 components through a DesktopPointer.
 * Setup builds a headless runtime, loads a scene of 100 mover and rotator pairs, fires
 * LevelStartSignal and holds Space down. SteeringFrame then runs over and over on that one
 * runtime, so pointer, scene and frame counter carry over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Injection;
using Engine.Input;
using Engine.Scenes;
using Engine.Signals;
using Tovik;
using Key = Engine.Input.Key;

namespace Bench;

/// <summary>
/// One frame of desktop steering: keyboard finger merged into the pointer, the swerve service's tick
/// and 200 swerve consumers (movers and rotators) reading its factor.
/// </summary>
[MemoryDiagnoser]
public class SwerveFrameBenchmarks
{
    private sealed class BenchInstaller : Installer
    {
        public override void InstallBindings()
        {
            // The bus must be installed first, because the next line resolves it from this
            // container to declare the signals.
            SignalBusInstaller.Install(Container);
            var bus = Container.Resolve<SignalBus>();
            bus.DeclareSignal<LevelStartSignal>();
            bus.DeclareSignal<LevelCompleteSignal>();
            bus.DeclareSignal<LevelFailSignal>();
            Container.BindInstance(new HapticsManager(new GameSettings(), null));
        }
    }

    private Runtime _runtime = null!;
    private DesktopPointer _pointer = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime();
        ProjectContext.Install(_runtime, new BenchInstaller());
        _ = new HeadlessHost(_runtime);
        _runtime.Scenes.AddToBuild(new SceneDefinition("Bench", scene =>
        {
            new GameObject("Context", scene).AddComponent<SceneContext>().Installers.Add(new SwerveInputInstaller());
            for (int i = 0; i < 100; i++)
            {
                var m = new GameObject("M" + i, scene);
                m.AddComponent(new SwerveInputMovement { target = m.Transform, moveMax = 1e6f });
                var r = new GameObject("R" + i, scene);
                r.AddComponent(new SwerveInputRotate { target = r.Transform });
            }
        }));
        _runtime.Scenes.LoadScene("Bench");
        ((DiContainer)_runtime.Scenes.ActiveScene!.Context!).Resolve<SignalBus>().Fire(new LevelStartSignal());
        _pointer = new DesktopPointer();
        _runtime.Input.SetKey(Key.Space, true);
    }

    [Benchmark]
    public Vector2 SteeringFrame()
    {
        var input = _runtime.Input;
        // Calls 0 to 29 hold Right, 30 to 59 hold Left, and so on: half a second of game time each
        // way at 1/60 s.
        bool right = (_frame++ / 30) % 2 == 0;
        input.SetKey(Key.Right, right);
        input.SetKey(Key.Left, !right);
        // Fed after the keys are set and before the step, so the step sees this frame's steering.
        _pointer.Feed(input, mouseHeld: false, mousePosition: new Vector2(540, 500), 1f / 60f);
        _runtime.Step(1f / 60f);
        return input.PointerPosition;
    }
}
