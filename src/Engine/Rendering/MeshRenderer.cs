namespace Engine.Rendering;

/// <summary>Draws a mesh at its object's transform, one material per slot (every slot draws the whole mesh).</summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>Sets the mesh and the shared material in one go.</summary>
    public MeshRenderer Set(Mesh mesh, Material material)
    {
        Mesh = mesh;
        SharedMaterial = material;
        return this;
    }

    protected override void OnEnable() => RenderWorld.Enlist(RenderWorld.Of(Runtime).MeshRenderers, this);
    protected override void OnDisable() => RenderWorld.Delist(RenderWorld.Of(Runtime).MeshRenderers, this);
}
