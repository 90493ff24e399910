/*
 * Measures two engine services apart from each other: a signal bus firing to 20 handlers, and a
 * container filling the injected fields of 500 components. Setup prepares both, with a separate
 * bus for the firing test, so neither benchmark depends on the other having run.
 */
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Bench;

/// <summary>The bus firing to 20 subscribers, and the container injecting a scene of 500 components.</summary>
[MemoryDiagnoser]
public class SignalAndContainerBenchmarks
{
    private sealed class Ping { public int Value; }
    private sealed class Service { }
    private sealed class Receiver : Component
    {
        [Inject] public SignalBus Bus = null!;
        [Inject] public Service Service = null!;
        /// <summary>
        /// Resolved through the sibling binding made in Setup, unlike the two fields above, so it
        /// adds a component lookup to each injection.
        /// </summary>
        [Inject] public Receiver? Sibling;
    }

    private SignalBus _bus = null!;
    private readonly Ping _ping = new();
    private int _sum;
    private DiContainer _container = null!;
    private List<Receiver> _receivers = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bus = new SignalBus();
        _bus.DeclareSignal<Ping>();
        // Each handler adds to the same field, so one fire with Value 1 raises _sum by 20; the
        // total runs on between calls.
        for (int i = 0; i < 20; i++) _bus.Subscribe<Ping>(p => _sum += p.Value);

        var runtime = new Runtime();
        _container = new DiContainer(null, runtime);
        SignalBusInstaller.Install(_container);
        _container.Bind<Service>().AsSingle();
        _container.Bind<Receiver>().FromComponentSibling().AsTransient();
        var scene = runtime.Scenes.CreateScene("Bench");
        _receivers = new List<Receiver>();
        // Holds activation back until all 500 components have been added.
        using (runtime.Lifecycle.DeferActivation())
            for (int i = 0; i < 500; i++) _receivers.Add(new GameObject("R" + i, scene).AddComponent<Receiver>());
    }

    /// <summary>One fire reaching 20 handlers: a steady fire allocates nothing.</summary>
    [Benchmark]
    public int FireToTwentySubscribers()
    {
        // The same signal object is reused, so the benchmark adds no allocation of its own to the
        // measurement.
        _ping.Value = 1;
        _bus.Fire(_ping);
        return _sum;
    }

    /// <summary>Injecting 500 components (a bus, a single service and a sibling lookup each).</summary>
    [Benchmark]
    public void InjectFiveHundredComponents()
    {
        // The same receivers are injected again on each run, so only injection is timed and not
        // their creation.
        foreach (var r in _receivers) _container.Inject(r);
    }
}
