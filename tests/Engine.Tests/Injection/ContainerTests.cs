/*
 * Tests the two ways in which objects get at one another here: injection through DiContainer and
 * messages through SignalBus. The container tests bind types, then inject plain objects directly
 * or components through AddComponent and a scene load, and check what arrived and when. The bus
 * tests declare a signal before they subscribe to it or fire it, since an undeclared one throws.
 * Both containers and buses can be given a parent: the child has entries of its own, and the
 * parent's stay separate from them.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Injection;
using Engine.Scenes;
using Engine.Signals;

namespace Engine.Tests.Injection;

public class ContainerTests
{
    private sealed class Crowd : Component { }
    private sealed class Mover : Component { [Inject] public Crowd? Crowd; }
    private sealed class Member : Component { [Inject] public Crowd? Crowd; }
    private sealed class Service { }
    /// <summary>
    /// Construct compares its argument with the field, so it fails unless fields are filled before
    /// injected methods run and both get the same Service.
    /// </summary>
    private sealed class NeedsService { [Inject] public Service Service = null!; public int Constructed; [Inject] public void Construct(Service s) { Constructed++; Assert.Same(s, Service); } }
    private sealed class Counter : IInitializable, ITickable, IDisposable
    {
        public int Initialized, Ticks, Disposed;
        public void Initialize() => Initialized++;
        public void Tick() => Ticks++;
        public void Dispose() => Disposed++;
    }

    /// <summary>
    /// Binds Crowd twice, which is no duplicate here because the second binding is limited to
    /// Mover. That narrower binding wins for a Mover, and other receivers fall back to the search
    /// through the parents.
    /// </summary>
    private sealed class LookupInstaller : MonoInstaller
    {
        public override void InstallBindings()
        {
            Container.Bind<Crowd>().FromComponentInParents();
            Container.Bind<Crowd>().FromComponentInChildren(includeInactive: true).WhenInjectedInto<Mover>();
        }
    }

    [Fact]
    public void ReceiverBoundToLookInChildrenGetsTheOneBelowWhileOthersGetTheOneAbove()
    {
        var runtime = new Runtime();
        ProjectContext.Install(runtime);
        Crowd? upper = null, lower = null;
        Mover? mover = null;
        Member? member = null;
        runtime.Scenes.AddToBuild(new SceneDefinition("Level", scene =>
        {
            var ctx = new GameObject("Context", scene);
            ctx.AddComponent<SceneContext>();
            ctx.AddComponent<LookupInstaller>();
            var top = new GameObject("Top", scene);
            upper = top.AddComponent<Crowd>();
            var moverObj = new GameObject("Mover", top.Transform);
            mover = moverObj.AddComponent<Mover>();
            // Mover and Member sit on the same object, so the type of the receiver is the one
            // thing that can lead them to different crowds.
            member = moverObj.AddComponent<Member>();
            var below = new GameObject("Below", moverObj.Transform);
            // Inactive on purpose: the lower crowd can be found because the binding asks for
            // includeInactive.
            below.SetActive(false);
            lower = below.AddComponent<Crowd>();
        }));
        runtime.Scenes.LoadScene("Level");

        Assert.Same(lower, mover!.Crowd);
        Assert.Same(upper, member!.Crowd);
    }

    [Fact]
    public void FieldsThenConstructAreInjectedAndRolesRun()
    {
        var runtime = new Runtime();
        var ctx = ProjectContext.Install(runtime);
        var c = ctx.Container;
        c.Bind<Service>().AsSingle();
        var counter = new Counter();
        c.BindInstance(counter);
        var target = new NeedsService();
        c.Inject(target);
        Assert.Equal(1, target.Constructed);
        Assert.Same(c.Resolve<Service>(), target.Service);

        // The child binds Counter as well. Its own binding hides the parent's and does not clash
        // with it, so each container resolves to its own instance.
        var child = new DiContainer(c);
        var inner = new Counter();
        child.Bind<Counter>().FromInstance(inner);
        // Initialize runs here and not at the binding; Tick and Dispose on the container are then
        // passed on to the bound instance.
        child.FinishInstalling();
        Assert.Equal(1, inner.Initialized);
        Assert.Same(inner, child.Resolve<Counter>());
        Assert.Same(counter, c.Resolve<Counter>());
        child.Tick();
        child.Dispose();
        Assert.Equal((1, 1), (inner.Ticks, inner.Disposed));
    }

    [Fact]
    public void DuplicateBindingsAndMissingValuesAreLoudErrors()
    {
        var c = new DiContainer();
        c.Bind<Service>().AsSingle();
        // The second binding itself goes through. The clash comes out when the type is resolved,
        // which is why only Resolve stands inside Assert.Throws.
        c.Bind<Service>().AsSingle();
        var dup = Assert.Throws<InjectionException>(() => c.Resolve<Service>());
        Assert.Contains("Service", dup.Message);

        // An empty container cannot supply the field, and the message has to name both the missing
        // type and the object that wanted it.
        var missing = Assert.Throws<InjectionException>(() => new DiContainer().Inject(new NeedsService()));
        Assert.Contains("'Service'", missing.Message);
        Assert.Contains("NeedsService", missing.Message);
    }

    [Fact]
    public void ComponentsAreInjectedBeforeAwakeAndMissingOnesAreLogged()
    {
        var runtime = new Runtime();
        var ctx = ProjectContext.Install(runtime);
        ctx.Container.Bind<Service>().AsSingle();
        var scene = runtime.Scenes.CreateScene("Test");
        // AddComponent injects and then runs Awake before it returns, so the probe can be read on
        // the next line without a step.
        var probe = new GameObject("Probe", scene).AddComponent(new AwakeProbe());
        Assert.NotNull(probe.SeenInAwake);
        using var log = Log.Capture();
        // No Counter is bound in this runtime. Unlike a direct Inject, AddComponent lets no
        // exception out and reports the failure as a logged error.
        new GameObject("Bad", scene).AddComponent(new NeedsMissing());
        Assert.Contains(log.Errors, e => e.Contains("Unable to resolve 'Counter'"));
    }

    private sealed class AwakeProbe : Component
    {
        /// <summary>
        /// A private field is injected too; Awake copies it so that the test sees its value at that
        /// moment.
        /// </summary>
        [Inject] private Service? _service;
        public Service? SeenInAwake;
        protected override void Awake() => SeenInAwake = _service;
    }

    private sealed class NeedsMissing : Component { [Inject] public Counter? Counter; }
}

/// <summary>
/// Signals are identified by their type, and Fire calls the handlers directly, so the tests can
/// check results on the next line.
/// </summary>
public class SignalBusTests
{
    private sealed class Ping { public int Value; }
    private sealed class Pong { }
    private sealed class Quiet { }
    private struct Reading { public float Value; }

    /// <summary>A value-type record reaches typed handlers, record-less handlers and listeners alike, each with its own copy.</summary>
    [Fact]
    public void AValueTypeSignalReachesEveryKindOfHandler()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Reading>();
        var seen = new List<float>();
        int plain = 0;
        bus.Subscribe<Reading>(r => seen.Add(r.Value));
        // Takes no record but still has to run once for each fire, hence the count of 2.
        bus.Subscribe<Reading>(() => plain++);
        using var listener = bus.Listen<Reading>(r => seen.Add(r.Value * 10f));
        bus.Fire(new Reading { Value = 0.5f });
        bus.Fire(new Reading { Value = 0.75f });
        // The handlers run in the order they were added: 0.5 and then 0.5 * 10 = 5 for the first
        // fire, 0.75 and 7.5 for the second.
        Assert.Equal(new[] { 0.5f, 5f, 0.75f, 7.5f }, seen);
        Assert.Equal(2, plain);
    }

    [Fact]
    public void PoliciesAndUndeclaredErrors()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        // OptionalSubscriber lets a signal go unheard without a warning, so of the two fires below
        // only Ping leaves one.
        bus.DeclareSignal<Quiet>().OptionalSubscriber();
        using var log = Log.Capture();
        bus.Fire(new Ping());
        bus.Fire<Quiet>();
        Assert.Single(log.Warnings);
        Assert.Contains("Ping", log.Warnings.Single());

        var fire = Assert.Throws<SignalException>(() => bus.Fire<Pong>());
        Assert.Contains("Pong", fire.Message);
        // Subscribing to an undeclared signal fails just as firing it does, so a forgotten
        // declaration shows up on either side.
        var sub = Assert.Throws<SignalException>(() => bus.Subscribe<Pong>(() => { }));
        Assert.Contains("Pong", sub.Message);
    }

    [Fact]
    public void NestedFiresCompleteBeforeTheOuterFireReturnsAndHandlersUnsubscribe()
    {
        var bus = new SignalBus();
        bus.DeclareSignal<Ping>();
        bus.DeclareSignal<Pong>().OptionalSubscriber();
        var order = new List<string>();
        // The delegates are kept in variables because Unsubscribe needs the one that was
        // subscribed; the same lambda written again would be another delegate.
        Action pong = () => order.Add("pong");
        Action<Ping> ping = p => { order.Add("ping" + p.Value); bus.Fire<Pong>(); order.Add("after"); };
        bus.Subscribe<Pong>(pong);
        bus.Subscribe(ping);
        bus.Fire(new Ping { Value = 1 });
        // The inner fire is not queued: pong comes before after, so a handler can rely on the
        // effects of the signal it has just fired.
        Assert.Equal(new[] { "ping1", "pong", "after" }, order);

        bus.Unsubscribe<Pong>(pong);
        bus.Unsubscribe(ping);
        order.Clear();
        bus.Fire<Pong>();
        Assert.Empty(order);
    }

    [Fact]
    public void ChildBusReachesParentSignalsAndKeepsItsOwn()
    {
        var project = new SignalBus();
        project.DeclareSignal<Ping>();
        var scene = new SignalBus(project);
        scene.DeclareSignal<Pong>().OptionalSubscriber();
        int pings = 0;
        project.Subscribe<Ping>(() => pings++);
        // Ping is not declared on the scene's bus, so the call goes up to the project's bus and
        // reaches the subscriber there.
        scene.Fire(new Ping());
        Assert.Equal(1, pings);
        // The way up does not work downwards: Pong belongs to the child, and to the parent it is
        // an undeclared signal.
        Assert.Throws<SignalException>(() => project.Fire<Pong>());
    }
}
