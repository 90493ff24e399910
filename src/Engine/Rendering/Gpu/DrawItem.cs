using System.Numerics;

namespace Engine.Rendering.Gpu;

/// <summary>One mesh draw of one material slot, collected each frame and sorted by shader, material and mesh.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public int Slot;
    public Matrix4x4 World;
    /// <summary>Rough size on screen in pixels (the bounding sphere's diameter at its distance).</summary>
    public float Pixels;
    /// <summary>The mesh drawn: the renderer's, or its coarser version when the part is small on screen.</summary>
    public Mesh Mesh;
}
