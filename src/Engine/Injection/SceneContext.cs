using Engine.Scenes;

namespace Engine.Injection;

/// <summary>
/// Marks a scene as having its own container, child of the project container. Its plain
/// <see cref="Installers"/> run first, then the <see cref="MonoInstaller"/>s on its object, in order.
/// </summary>
public sealed class SceneContext : Component
{
    /// <summary>Plain installers (settings assets, code installers) run before the component installers.</summary>
    public List<Installer> Installers { get; } = new();

    /// <summary>The scene's container, once the scene is built.</summary>
    public DiContainer? Container { get; internal set; }
}
