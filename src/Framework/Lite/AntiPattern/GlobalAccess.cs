using Engine.Core;
using Engine.Scenes;

namespace Quorvalle.Lite.AntiPattern;

/// <summary>
/// The run that the global-access helpers (<see cref="ServiceLocator"/>, <see cref="SingletonComponent{T}"/>,
/// <see cref="OnlyOneInstanceOfThisSceneObject"/>) work in: the runtime whose scenes on-demand singletons are
/// created in, the registered services, the single instances, the kept object names, and whether the
/// application is quitting. <see cref="Begin"/> starts a fresh run, so a new game never sees an old one's.
/// The run belongs to the flow of control that began it (like a log capture): two games stepped by
/// two tests at once each see only their own, while the app, which has one game, sees one run throughout.
/// </summary>
public static class GlobalAccess
{
    /// <summary>Everything one run of the helpers keeps.</summary>
    internal sealed class Run
    {
        public Runtime? Runtime;
        public bool Quitting;
        public readonly ServiceLocator Locator = new();
        public readonly Dictionary<Type, Component> Singletons = new();
        public readonly Dictionary<string, GameObject> SavedInstances = new();
        public readonly Dictionary<Type, object> Shared = new();
    }

    private static readonly AsyncLocal<Run?> Current = new();
    // The process itself ending is the one fact every run shares.
    private static volatile bool s_processExiting;

    internal static Run State => Current.Value ?? (Current.Value = new Run());

    /// <summary>The runtime on-demand singletons are created in; null before the app sets it.</summary>
    public static Runtime? Runtime { get => State.Runtime; set => State.Runtime = value; }

    /// <summary>True from <see cref="NotifyQuitting"/> on (or once the process exits): singletons are no longer created.</summary>
    public static bool IsQuitting => s_processExiting || State.Quitting;

    /// <summary>The current run's one <typeparamref name="T"/>, made on first use: framework state that all of a game's parts share and a new game starts without.</summary>
    internal static T PerRun<T>() where T : class, new()
    {
        var shared = State.Shared;
        if (!shared.TryGetValue(typeof(T), out var o)) shared[typeof(T)] = o = new T();
        return (T)o;
    }

    /// <summary>The application starts quitting (window closed, process exiting).</summary>
    public static void NotifyQuitting() => State.Quitting = true;

    /// <summary>Starts a fresh run with <paramref name="runtime"/> (a new game, a test): no services, single instances or kept names carry over.</summary>
    public static void Begin(Runtime? runtime) => Current.Value = new Run { Runtime = runtime };

    static GlobalAccess()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => s_processExiting = true;
    }
}
