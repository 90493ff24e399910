using System.Numerics;

namespace Engine.Rendering.Gpu;

/// <summary>One mesh draw of a frame as the scene renderer sent it (see <see cref="SceneRenderer.CopyLastDrawList"/>).</summary>
internal readonly record struct ListedDraw(Mesh Mesh, Matrix4x4 World, Material Material, MaterialPropertyBlock? Block, bool Hull);
