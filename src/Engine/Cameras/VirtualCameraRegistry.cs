using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// The enabled virtual cameras of one runtime, in the order they were enabled, so effects that run per event
/// (a shake on every clash) reach the camera without searching the scene.
/// </summary>
public sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> _enabled = new();

    /// <summary>The runtime's registry, made on first use.</summary>
    public static VirtualCameraRegistry Of(Runtime runtime)
    {
        var registry = runtime.GetService<VirtualCameraRegistry>();
        if (registry == null)
        {
            registry = new VirtualCameraRegistry();
            runtime.SetService(registry);
        }
        return registry;
    }

    /// <summary>The first enabled virtual camera, or null when none is.</summary>
    public VirtualCamera? Main => _enabled.Count > 0 ? _enabled[0] : null;

    internal void Add(VirtualCamera camera)
    {
        if (!_enabled.Contains(camera)) _enabled.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _enabled.Remove(camera);
}
