using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a mesh made in code. Triangles may be given in either order:
/// each is turned so that it faces along its vertices' normals, which keeps culling right for every shape.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        _positions.Add(position);
        _normals.Add(normal.SafeNormalize());
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle facing along the normals of its vertices.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a]; var pb = _positions[b]; var pc = _positions[c];
        var face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-14f) return;
        var n = _normals[a] + _normals[b] + _normals[c];
        // Front faces are clockwise seen from outside in our left-handed world; the view mirrors them to the GPU's order.
        if (Vector3.Dot(face, n) > 0f) (b, c) = (c, b);
        _indices.Add((ushort)a); _indices.Add((ushort)b); _indices.Add((ushort)c);
    }

    /// <summary>Two triangles over four vertices given around the quad.</summary>
    public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

    /// <summary>A grid of (rows+1) × (cols+1) vertices from <paramref name="point"/>(u, v) joined into quads.</summary>
    public void Grid(int rows, int cols, Func<float, float, (Vector3 pos, Vector3 normal)> point)
    {
        int start = VertexCount;
        for (int r = 0; r <= rows; r++)
            for (int c = 0; c <= cols; c++)
            {
                float u = (float)c / cols, v = (float)r / rows;
                var (pos, normal) = point(u, v);
                Vertex(pos, normal, new Vector2(u, v));
            }
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                int i = start + r * (cols + 1) + c;
                Quad(i, i + 1, i + cols + 2, i + cols + 1);
            }
    }

    public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
}
