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
}
