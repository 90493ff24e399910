using Engine.Input;
using Engine.Randomness;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// One running game: clocks, input, scenes, components and the engine systems (physics, tweens,
/// animation, rendering) that hook into the frame. A host (window or headless) calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class Runtime
{
    private readonly List<IFrameSystem> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private float _fixedAccumulator;
    // Which game this thread is stepping: helpers without a game of their own at hand (static tween factories) follow it.
    [ThreadStatic] private static Runtime? t_stepping;

    /// <param name="seed">Seed of <see cref="Random"/>, the source of every random choice in this game.</param>
    public Runtime(int seed = RandomSource.DefaultSeed)
    {
        Random = new RandomSource(seed);
        Lifecycle = new ComponentLifecycle(this);
        Scenes = new SceneManager(this);
        Invokes = new InvokeScheduler();
    }

    public GameTime Time { get; } = new();
    /// <summary>The game's random source; draw from a named stream of it, never from a process-wide generator.</summary>
    public RandomSource Random { get; }
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public ComponentLifecycle Lifecycle { get; }
    public InvokeScheduler Invokes { get; }
    /// <summary>Hooks the injection layer into scene builds and component creation.</summary>
    public IComponentInjector? Injector { get; set; }
    /// <summary>Raised when an object is destroyed, on the main thread at the end of the frame.</summary>
    public Action<GameObject>? ObjectDestroyed { get; set; }
    /// <summary>The runtime whose <see cref="Step"/> runs on this thread, or null between frames.</summary>
    public static Runtime? Stepping => t_stepping;
    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }
    /// <summary>At most this many physics steps run in one frame; the rest of the time is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// Adds an engine system to the frame in its <see cref="IFrameSystem.Phase"/>, after the systems already in that phase.
    /// A second system of the same type is refused: two physics worlds or two tween managers would each step.
    /// </summary>
    public T AddSystem<T>(T system) where T : class, IFrameSystem
    {
        if (_services.TryGetValue(typeof(T), out var existing) && existing is IFrameSystem)
            throw new InvalidOperationException($"The runtime already has a {typeof(T).Name}; a system is registered once, when the game is composed.");
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Phase > system.Phase) at--;
        _systems.Insert(at, system);
        _services[typeof(T)] = system;
        system.Attached(this);
        return system;
    }

    /// <summary>
    /// The clocks as they stand: game and real time, the frame count and the physics time not yet stepped. Setting it lets
    /// another runtime go on from this moment of a run (a ghost replaying one level of it steps its physics on the same frames).
    /// </summary>
    public RuntimeClock Clock
    {
        get => new(Time.Time, Time.RealtimeSinceStartup, Time.FrameCount, _fixedAccumulator);
        set
        {
            Time.Time = value.Time;
            Time.RealtimeSinceStartup = value.RealtimeSinceStartup;
            Time.FrameCount = value.FrameCount;
            _fixedAccumulator = value.FixedCarry;
        }
    }

    /// <summary>The engine systems in the order they run in each part of the frame.</summary>
    public IReadOnlyList<IFrameSystem> Systems => _systems;

    /// <summary>Registers an engine service (a renderer, the physics world) under its type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service registered under T, made by <paramref name="create"/> and registered on first use: state that belongs to this game alone.</summary>
    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }

    public T GetRequiredService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"The runtime has no {typeof(T).Name}.");

    /// <summary>
    /// Runs one frame of <paramref name="deltaTime"/> real seconds: physics steps, starts, frame hooks,
    /// routines, delayed calls, systems, late hooks, scene loads, then end-of-frame destruction.
    /// </summary>
    public void Step(float deltaTime)
    {
        InFrame = true;
        var outer = t_stepping;
        t_stepping = this;
        try
        {
            Input.Recording?.FrameStepped(deltaTime);
            var t = Time;
            t.UnscaledDeltaTime = deltaTime;
            t.RealtimeSinceStartup += deltaTime;
            float scaled = deltaTime * t.TimeScale;

            _fixedAccumulator += scaled;
            // Components made since the last frame start before their first physics step, not after it.
            Lifecycle.RunStarts();
            int steps = 0;
            t.InFixedStep = true;
            t.DeltaTime = t.FixedDeltaTime;
            while (_fixedAccumulator >= t.FixedDeltaTime - 1e-6f)
            {
                _fixedAccumulator -= t.FixedDeltaTime;
                if (++steps > MaxFixedStepsPerFrame) { _fixedAccumulator = 0f; break; }
                Lifecycle.RunFixedUpdate();
                for (int i = 0; i < _systems.Count; i++) _systems[i].FixedStep(t.FixedDeltaTime);
            }
            t.InFixedStep = false;

            t.DeltaTime = scaled;
            t.Time += scaled;

            Lifecycle.RunStarts();
            Lifecycle.RunUpdate();
            Lifecycle.RunRoutines();
            Invokes.Advance(t);
            for (int i = 0; i < _systems.Count; i++) _systems[i].Update(t);
            Lifecycle.RunLateUpdate();
            for (int i = 0; i < _systems.Count; i++) _systems[i].LateUpdate(t);
            Scenes.ProcessPending();
            Lifecycle.FlushDestroyed();
            Input.EndFrame();
            t.FrameCount++;
        }
        finally
        {
            InFrame = false;
            t_stepping = outer;
        }
    }
}

/// <summary>An engine layer that runs inside the frame after the component hooks of the same phase.</summary>
public interface IFrameSystem
{
    /// <summary>Where in each part of the frame this system runs; fixed for the type.</summary>
    SystemPhase Phase => SystemPhase.Custom;
    /// <summary>Once, when added to <paramref name="runtime"/>, before any of its frames reach this system.</summary>
    void Attached(Runtime runtime) { }
    /// <summary>Once per physics step, after the components' physics hooks.</summary>
    void FixedStep(float fixedDeltaTime) { }
    /// <summary>Once per frame after the frame hooks, routines and delayed calls.</summary>
    void Update(GameTime time) { }
    /// <summary>Once per frame after the late hooks.</summary>
    void LateUpdate(GameTime time) { }
}

/// <summary>The injection layer as the engine sees it.</summary>
public interface IComponentInjector
{
    /// <summary>A scene has been built and its components are about to be created: install its context.</summary>
    void SceneBuilt(Scene scene);
    /// <summary>Fills the component's injected members; called once, before its creation hook.</summary>
    void Inject(Component component);
    /// <summary>A scene has been unloaded: dispose its context.</summary>
    void SceneUnloaded(Scene scene);
}
