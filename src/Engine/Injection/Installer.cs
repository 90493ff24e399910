using Engine.Scenes;

namespace Engine.Injection;

/// <summary>A code or settings-asset installer: binds its services when its context is built.</summary>
public abstract class Installer
{
    protected DiContainer Container { get; private set; } = null!;

    internal void InstallInto(DiContainer container)
    {
        Container = container;
        InstallBindings();
    }

    /// <summary>Called once while the context is being built, before anything in it is injected.</summary>
    public abstract void InstallBindings();
}

/// <summary>An installer that lives as a component on a scene context's object.</summary>
public abstract class MonoInstaller : Component
{
    protected DiContainer Container { get; private set; } = null!;

    internal void InstallInto(DiContainer container)
    {
        Container = container;
        InstallBindings();
    }

    /// <summary>Called once while the scene's context is being built, before its components are created.</summary>
    public abstract void InstallBindings();
}
