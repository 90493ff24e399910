using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles with positions, normals and texture coordinates. A mesh is uploaded to the GPU once, on its first
/// draw, and shared by every renderer that shows it; do not change its arrays after that.
/// </summary>
public sealed class Mesh
{
    private static int _nextKey;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] triangles)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': {vertices.Length} vertices need as many normals and uvs ({normals.Length}, {uvs.Length}).");
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': {triangles.Length} indices is not a whole number of triangles.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        UVs = uvs;
        Triangles = triangles;
        BatchKey = Interlocked.Increment(ref _nextKey);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var v in vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UVs { get; }
    public ushort[] Triangles { get; }
    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;
    /// <summary>Radius of the sphere around the bounds centre that holds every vertex.</summary>
    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    /// <summary>A version with fewer triangles that the renderer draws instead while the mesh is only a few pixels on screen; null when there is none.</summary>
    public Mesh? Coarser { get; set; }

    /// <summary>Unique per mesh; draws are grouped by it.</summary>
    internal int BatchKey { get; }
    /// <summary>The device's copy, set on first draw.</summary>
    internal object? GpuMesh { get; set; }
    public bool IsUploaded => GpuMesh != null;

    /// <summary>The shared, cached mesh of a primitive shape.</summary>
    public static Mesh Primitive(PrimitiveType type) => PrimitiveMeshes.Get(type);

    /// <summary>The shared low-detail mesh of a shape, for small parts (see <see cref="PrimitiveMeshes.GetLow"/>).</summary>
    public static Mesh PrimitiveLow(PrimitiveType type) => PrimitiveMeshes.GetLow(type);

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
