/*
 * Sets up dependency injection for a runtime and keeps it in step with scene loading. Install
 * binds the engine services, runs the project installers, then registers the context as both
 * injector and frame system. From then on the engine calls back: a built scene may get a child
 * container, components are injected from whichever container serves their scene, and unloading
 * disposes that child. The list of live scene containers drives the frame hooks, which run the
 * project container before the scenes.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Scenes;

namespace Engine.Injection;

/// <summary>
/// The container for the whole run, and the bridge that makes the engine inject scene components:
/// each scene with a <see cref="SceneContext"/> gets a child container, built before its components are created.
/// </summary>
public sealed class ProjectContext : IComponentInjector, IFrameSystem
{
    SystemPhase IFrameSystem.Phase => SystemPhase.Services;

    private readonly Runtime _runtime;
    private readonly List<DiContainer> _sceneContainers = new();

    private ProjectContext(Runtime runtime)
    {
        _runtime = runtime;
        Container = new DiContainer(null, runtime);
        Container.BindInstance(runtime);
        Container.BindInstance(runtime.Time);
        Container.BindInstance(runtime.Input);
        Container.BindInstance(runtime.Scenes);
    }

    public DiContainer Container { get; }

    /// <summary>Creates the project context of <paramref name="runtime"/>, runs the installers and hooks injection into the engine.</summary>
    public static ProjectContext Install(Runtime runtime, params Installer[] installers)
    {
        // One context per runtime: the injector slot doubles as the installed flag. It is filled
        // only after the installers finish, so one that throws leaves the runtime unhooked.
        if (runtime.Injector != null) throw new InjectionException("The runtime already has a project context.");
        var context = new ProjectContext(runtime);
        foreach (var installer in installers) installer.InstallInto(context.Container);
        context.Container.FinishInstalling();
        runtime.Injector = context;
        runtime.AddSystem(context);
        return context;
    }

    /// <summary>The container that serves objects of <paramref name="scene"/>.</summary>
    public DiContainer ContainerFor(Scene? scene) =>
        scene?.Context is DiContainer c && !c.IsDisposed ? c : Container;

    void IComponentInjector.SceneBuilt(Scene scene)
    {
        var sceneContext = scene.FindFirst<SceneContext>(includeInactive: true);
        // A scene without a SceneContext keeps no container of its own, so ContainerFor falls back
        // to the project container.
        if (sceneContext == null) return;
        var container = new DiContainer(Container, _runtime);
        container.BindInstance(scene);
        sceneContext.Container = container;
        // Published before the installers run, so if one throws, the scene keeps this container
        // with the bindings made so far, and FinishInstalling is skipped.
        scene.Context = container;
        _sceneContainers.Add(container);
        try
        {
            foreach (var installer in sceneContext.Installers) installer.InstallInto(container);
            foreach (var mono in sceneContext.GetComponents<MonoInstaller>()) mono.InstallInto(container);
            container.FinishInstalling();
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{scene.Name}' failed to install its context: {e.Message}");
        }
    }

    void IComponentInjector.Inject(Component component)
    {
        try
        {
            ContainerFor(component.GameObject.Scene).Inject(component);
        }
        catch (Exception e)
        {
            // A failure is logged per component, so the exception does not reach the engine's
            // caller.
            Log.Error($"Injecting {component}: {e.Message}");
        }
    }

    void IComponentInjector.SceneUnloaded(Scene scene)
    {
        if (scene.Context is not DiContainer container) return;
        // Leaves the list before disposal, so later frame hooks cannot reach a disposed container.
        _sceneContainers.Remove(container);
        container.Dispose();
        scene.Context = null;
    }

    void IFrameSystem.FixedStep(float fixedDeltaTime)
    {
        Container.FixedTick();
        for (int i = 0; i < _sceneContainers.Count; i++) _sceneContainers[i].FixedTick();
    }

    void IFrameSystem.Update(GameTime time)
    {
        Container.Tick();
        // Indexing rereads Count, so a scene built during a tick can join this pass; a foreach
        // would throw when the list changes.
        for (int i = 0; i < _sceneContainers.Count; i++) _sceneContainers[i].Tick();
    }

    void IFrameSystem.LateUpdate(GameTime time)
    {
        Container.LateTick();
        for (int i = 0; i < _sceneContainers.Count; i++) _sceneContainers[i].LateTick();
    }
}
