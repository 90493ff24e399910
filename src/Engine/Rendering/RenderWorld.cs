using Engine.Core;
using Engine.Particles;

namespace Engine.Rendering;

/// <summary>
/// What a runtime has to draw: the enabled cameras, lights, renderers and particle systems, kept as they
/// are enabled and disabled so a frame never walks the scene tree.
/// </summary>
public sealed class RenderWorld
{
    internal readonly List<MeshRenderer> MeshRenderers = new();
    internal readonly List<SpriteRenderer> Sprites = new();
    internal readonly List<TextRenderer> Texts = new();
    internal readonly List<ParticleSystem> Particles = new();
    internal readonly List<BlobShadow> Shadows = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Light> Lights = new();

    /// <summary>Flat layers drawn over the finished frame (the UI); add and remove freely between frames.</summary>
    public List<IScreenOverlay> Overlays { get; } = new();

    /// <summary>The render settings of this runtime (sky, fog).</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>The runtime's render world, made on first use.</summary>
    public static RenderWorld Of(Runtime runtime)
    {
        var world = runtime.GetService<RenderWorld>();
        if (world == null)
        {
            world = new RenderWorld();
            runtime.SetService(world);
        }
        return world;
    }

    public IReadOnlyList<MeshRenderer> ActiveMeshRenderers => MeshRenderers;
    public IReadOnlyList<Camera> ActiveCameras => Cameras;
    public IReadOnlyList<ParticleSystem> ActiveParticleSystems => Particles;
    public IReadOnlyList<BlobShadow> ActiveShadows => Shadows;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras) if (c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>The first enabled directional light, or null (the shaders then use a default sun).</summary>
    public Light? Sun => Lights.Count > 0 ? Lights[0] : null;

    internal static void Add<T>(List<T> list, T item) { if (!list.Contains(item)) list.Add(item); }

    /// <summary>Lists an item once; its slot makes the later removal constant time.</summary>
    internal static void Enlist<T>(List<T> list, T item) where T : class, IRenderListed
    {
        ref int slot = ref item.RenderSlot;
        if (slot != 0) return;
        list.Add(item);
        slot = list.Count;
    }

    /// <summary>Removes an item by moving the last one into its place (the lists have no meaningful order).</summary>
    internal static void Delist<T>(List<T> list, T item) where T : class, IRenderListed
    {
        ref int slot = ref item.RenderSlot;
        int index = slot - 1;
        if (index < 0 || index >= list.Count || !ReferenceEquals(list[index], item)) { slot = 0; return; }
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        moved.RenderSlot = index + 1;
        list.RemoveAt(last);
        slot = 0;
    }
}
