using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Builds the procedural shapes once and shares them. Sizes: box 1 × 1 × 1; sphere of diameter 1;
/// capsule and cylinder of diameter 1 and height 2 along Y; cone of diameter 1 and height 1; plane and
/// quad 1 × 1 (the plane on XZ facing up, the quad on XY facing −Z); torus 1 across with a 0.3 thick ring. All centred.
/// </summary>
public static class PrimitiveMeshes
{
    private const float Pi = MathF.PI;
    private static readonly Lazy<Mesh>[] Cache = Enum.GetValues<PrimitiveType>()
        .Select(t => new Lazy<Mesh>(() => Create(t), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    private static readonly Lazy<Mesh>[] LowCache = Enum.GetValues<PrimitiveType>()
        .Select(t => new Lazy<Mesh>(() => CreateLow(t), LazyThreadSafetyMode.ExecutionAndPublication)).ToArray();

    /// <summary>The shared mesh of a shape, built on first use.</summary>
    public static Mesh Get(PrimitiveType type) => Cache[(int)type].Value;

    /// <summary>
    /// The shared low-detail mesh of a shape (about a quarter of the triangles), for small parts that cover
    /// a few dozen pixels on screen, such as the pieces of a crowd figure, with a chain of two coarser versions
    /// (<see cref="Mesh.Coarser"/>) for smaller sizes still. Flat shapes are the same as <see cref="Get"/>.
    /// </summary>
    public static Mesh GetLow(PrimitiveType type) => LowCache[(int)type].Value;

    private static Mesh CreateLow(PrimitiveType type)
    {
        // Round bodies have as many stacks per half turn as slices, so facets are as tall as they are wide: finer
        // stacks would cost triangles without a truer outline. Slice counts that are multiples of four keep the
        // shape's full width on both axes. Drawn at the sizes the renderer picks them for (see
        // SceneRenderer.MeshAtSize), each version's outline strays less than a pixel from the true one.
        var (low, coarser, coarsest) = type switch
        {
            PrimitiveType.Sphere => (Sphere(12, 6), Sphere(8, 4), Sphere(4, 2)),
            PrimitiveType.Capsule => (Capsule(12, 3), Capsule(8, 2), Capsule(4, 1)),
            PrimitiveType.Cylinder => (Cylinder(12), Cylinder(8), Cylinder(4)),
            PrimitiveType.Cone => (Cone(12), Cone(8), Cone(4)),
            PrimitiveType.Torus => (Torus(12, 8, 0.35f, 0.15f), Torus(8, 8, 0.35f, 0.15f), null),
            _ => (Get(type), null, null),
        };
        // Only our own meshes get coarser versions: the shared full-detail one is left as it is.
        if (coarser != null)
        {
            low.Coarser = coarser;
            coarser.Coarser = coarsest;
        }
        return low;
    }

    /// <summary>A fresh mesh of a shape, for callers that need their own.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Box => Box(),
        PrimitiveType.Sphere => Sphere(24, 16),
        PrimitiveType.Capsule => Capsule(24, 8),
        PrimitiveType.Cylinder => Cylinder(24),
        PrimitiveType.Cone => Cone(24),
        PrimitiveType.Plane => Flat("Plane", Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        PrimitiveType.Quad => Flat("Quad", -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        PrimitiveType.Torus => Torus(32, 12, 0.35f, 0.15f),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    private static Mesh Box()
    {
        var b = new MeshBuilder();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
            var v = Vector3.Cross(n, u);
            int a = b.Vertex(0.5f * (n - u - v), n, new(0, 0));
            int c1 = b.Vertex(0.5f * (n + u - v), n, new(1, 0));
            int c2 = b.Vertex(0.5f * (n + u + v), n, new(1, 1));
            int d = b.Vertex(0.5f * (n - u + v), n, new(0, 1));
            b.Quad(a, c1, c2, d);
        }
        return b.Build("Box");
    }

    private static Mesh Flat(string name, Vector3 n, Vector3 u, Vector3 v)
    {
        var b = new MeshBuilder();
        int a = b.Vertex(-0.5f * u - 0.5f * v, n, new(0, 0));
        int c1 = b.Vertex(0.5f * u - 0.5f * v, n, new(1, 0));
        int c2 = b.Vertex(0.5f * u + 0.5f * v, n, new(1, 1));
        int d = b.Vertex(-0.5f * u + 0.5f * v, n, new(0, 1));
        b.Quad(a, c1, c2, d);
        return b.Build(name);
    }

    private static Vector3 Ring(float angle) => new(MathF.Cos(angle), 0f, MathF.Sin(angle));

    private static Mesh Sphere(int slices, int stacks)
    {
        var b = new MeshBuilder();
        b.Grid(stacks, slices, (u, v) =>
        {
            float lat = (v - 0.5f) * Pi;
            var n = Ring(u * 2 * Pi) * MathF.Cos(lat) + Vector3.UnitY * MathF.Sin(lat);
            return (n * 0.5f, n);
        });
        return b.Build("Sphere");
    }

    private static Mesh Capsule(int slices, int capStacks)
    {
        var b = new MeshBuilder();
        const float r = 0.5f, half = 0.5f;
        // Lower cap, body, upper cap as one grid: rows 0..capStacks are the lower cap, the rest the upper.
        int rows = capStacks * 2 + 1;
        b.Grid(rows, slices, (u, v) =>
        {
            int row = (int)MathF.Round(v * rows);
            bool upper = row > capStacks;
            float t = upper ? (float)(row - capStacks - 1) / capStacks : (float)row / capStacks;
            float lat = upper ? t * Pi / 2 : (t - 1f) * Pi / 2;
            var n = Ring(u * 2 * Pi) * MathF.Cos(lat) + Vector3.UnitY * MathF.Sin(lat);
            var centre = new Vector3(0, upper ? half : -half, 0);
            return (centre + n * r, n);
        });
        return b.Build("Capsule");
    }

    private static Mesh Cylinder(int slices)
    {
        var b = new MeshBuilder();
        b.Grid(1, slices, (u, v) => { var n = Ring(u * 2 * Pi); return (n * 0.5f + Vector3.UnitY * (v * 2f - 1f), n); });
        Cap(b, slices, 1f, Vector3.UnitY);
        Cap(b, slices, -1f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static Mesh Cone(int slices)
    {
        var b = new MeshBuilder();
        float slope = 0.5f; // radius over height
        for (int i = 0; i < slices; i++)
        {
            float a0 = (float)i / slices * 2 * Pi, a1 = (float)(i + 1) / slices * 2 * Pi, am = (a0 + a1) / 2;
            var n0 = Vector3.Normalize(Ring(a0) + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(Ring(a1) + Vector3.UnitY * slope);
            var nm = Vector3.Normalize(Ring(am) + Vector3.UnitY * slope);
            int p0 = b.Vertex(Ring(a0) * 0.5f - Vector3.UnitY * 0.5f, n0, new((float)i / slices, 0));
            int p1 = b.Vertex(Ring(a1) * 0.5f - Vector3.UnitY * 0.5f, n1, new((float)(i + 1) / slices, 0));
            int tip = b.Vertex(Vector3.UnitY * 0.5f, nm, new((i + 0.5f) / slices, 1));
            b.Triangle(p0, p1, tip);
        }
        Cap(b, slices, -0.5f, -Vector3.UnitY);
        return b.Build("Cone");
    }

    private static void Cap(MeshBuilder b, int slices, float y, Vector3 n)
    {
        int centre = b.Vertex(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i <= slices; i++)
        {
            var p = Ring((float)i / slices * 2 * Pi);
            b.Vertex(p * 0.5f + new Vector3(0, y, 0), n, new(p.X * 0.5f + 0.5f, p.Z * 0.5f + 0.5f));
        }
        for (int i = 0; i < slices; i++) b.Triangle(centre, first + i, first + i + 1);
    }

    private static Mesh Torus(int majorSegments, int minorSegments, float major, float minor)
    {
        var b = new MeshBuilder();
        b.Grid(minorSegments, majorSegments, (u, v) =>
        {
            var dir = Ring(u * 2 * Pi);
            float phi = v * 2 * Pi;
            var n = dir * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
            return (dir * major + n * minor, n);
        });
        return b.Build("Torus");
    }
}
