/*
 * Checks the built-in primitive meshes: winding, normals, sizes, sharing, and the chain of coarser
 * versions that starts at Mesh.PrimitiveLow and follows Coarser until null. The geometry tests run
 * once for each PrimitiveType and walk the index array three entries at a time.
 * DrawnVersion_StepsDownTheChainAsThePartShrinks then checks which link of that chain the renderer
 * picks for a size in pixels. No window is needed, as meshes are read as plain data.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added shape is tested without a change here.
    /// </summary>
    public static TheoryData<PrimitiveType> Shapes => new(Enum.GetValues<PrimitiveType>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangle_FacesOutward_InTheWorldsWinding(PrimitiveType shape)
    {
        var mesh = Mesh.Primitive(shape);
        Assert.True(mesh.TriangleCount > 0);
        var centre = mesh.BoundsCenter;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
            // The sum of the three corner normals stands for the triangle's outward direction; its
            // length does not matter, since only the sign of the dot product is tested.
            var n = mesh.Normals[mesh.Triangles[i]] + mesh.Normals[mesh.Triangles[i + 1]] + mesh.Normals[mesh.Triangles[i + 2]];
            // Front faces are clockwise seen from outside: the right-handed cross product points inward.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0f, $"{shape} triangle {i / 3} is wound the wrong way");
            // The centre test suits closed shapes that bulge outward. A torus has an inner ring
            // whose normals point towards its centre, and a plane or quad is flat, with no inside.
            if (shape is not (PrimitiveType.Plane or PrimitiveType.Quad or PrimitiveType.Torus))
                Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > -1e-4f, $"{shape} triangle {i / 3} has an inward normal");
        }
    }

    /// <summary>The low-detail primitives and their coarser versions: same size, outward faces, far fewer triangles.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void LowDetailVersions_KeepTheShapeWithAboutAQuarterOfTheTriangles(PrimitiveType shape)
    {
        var full = Mesh.Primitive(shape);
        var chain = new List<Mesh>();
        // PrimitiveLow gives the first low version, and the loop ends at the coarsest, whose
        // Coarser is null.
        for (var m = Mesh.PrimitiveLow(shape); m != null; m = m.Coarser) chain.Add(m);
        foreach (var mesh in chain)
        {
            // Fewer slices may shrink the outline slightly, so the two size vectors may lie up to
            // 0.03 apart. The triangle limit that follows exempts meshes of 12 triangles or fewer,
            // which have little left to remove.
            Assert.Equal(full.BoundsMax - full.BoundsMin, mesh.BoundsMax - mesh.BoundsMin, new ToleranceComparer(0.03f));
            // Round bodies (most of a figure) scale with slices times stacks, cylinders and cones with slices only.
            if (full.TriangleCount > 12) Assert.InRange(mesh.TriangleCount, 1, full.TriangleCount * (shape is PrimitiveType.Cylinder or PrimitiveType.Cone ? 0.55f : 0.3f));
            for (int i = 0; i < mesh.Triangles.Length; i += 3)
            {
                Vector3 a = mesh.Vertices[mesh.Triangles[i]], b = mesh.Vertices[mesh.Triangles[i + 1]], c = mesh.Vertices[mesh.Triangles[i + 2]];
                var n = mesh.Normals[mesh.Triangles[i]] + mesh.Normals[mesh.Triangles[i + 1]] + mesh.Normals[mesh.Triangles[i + 2]];
                Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) < 0f, $"low {shape} triangle {i / 3} is wound the wrong way");
            }
        }
        var coarser = Mesh.PrimitiveLow(shape).Coarser;
        if (coarser != null) Assert.True(coarser.TriangleCount < Mesh.PrimitiveLow(shape).TriangleCount);
        // Strictly fewer triangles at each link; an equal count would add a switch of mesh that
        // saves nothing.
        for (int i = 1; i < chain.Count; i++) Assert.True(chain[i].TriangleCount < chain[i - 1].TriangleCount, $"{shape} version {i} is no coarser than the one before");
        // The full mesh is not linked to the low chain, so a caller that wants coarser versions
        // must start from PrimitiveLow.
        Assert.Null(full.Coarser);
    }

    /// <summary>Which version of a low sphere (12, 8 and 4 slices) is drawn at a size, with the first step below 24 pixels.</summary>
    [Theory]
    [InlineData(100f, 24f, 0)]
    [InlineData(24f, 24f, 0)]
    [InlineData(23.9f, 24f, 1)]
    [InlineData(6f, 24f, 1)]
    [InlineData(5.9f, 24f, 2)]
    [InlineData(0.5f, 24f, 2)]
    [InlineData(10f, 16f, 1)]
    [InlineData(0.5f, 0f, 0)]
    public void DrawnVersion_StepsDownTheChainAsThePartShrinks(float pixels, float lodPixels, int expectedStep)
    {
        // With a limit of 24 the first step down comes just below 24 and the second just below 6,
        // a quarter of it. For a limit of 16, 10 pixels lies between 4 and 16 and gives step 1. At
        // 0.5 pixels the choice stays at the last version, and a limit of 0 keeps the first at
        // that same size.
        var low = Mesh.PrimitiveLow(PrimitiveType.Sphere);
        var expected = low;
        for (int i = 0; i < expectedStep; i++) expected = expected.Coarser!;
        Assert.Same(expected, Engine.Rendering.Gpu.SceneRenderer.MeshAtSize(low, pixels, lodPixels));
    }

    /// <summary>
    /// Width is measured along X and height along Y, to two decimals. Capsules and cylinders are
    /// two units high at scale 1, so a Y scale of 0.5 makes them one unit high.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveType.Cone, 1f, 1f)]
    public void Sizes_AreTheDocumentedOnes(PrimitiveType shape, float width, float height)
    {
        var mesh = Mesh.Primitive(shape);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.Equal(width, size.X, 2);
        Assert.Equal(height, size.Y, 2);
        Assert.Equal(Vector3.Zero, mesh.BoundsCenter, new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void Primitives_AreBuiltOnceAndShared()
    {
        Assert.Same(Mesh.Primitive(PrimitiveType.Torus), Mesh.Primitive(PrimitiveType.Torus));
        // Create builds a new mesh on each call, while Mesh.Primitive hands out the shared one;
        // changing the latter would affect everything that uses it.
        Assert.NotSame(PrimitiveMeshes.Create(PrimitiveType.Box), Mesh.Primitive(PrimitiveType.Box));
    }

    /// <summary>
    /// Treats vectors as equal when their distance is within the tolerance. The hash is constant
    /// because two vectors that compare equal must have equal hashes, and a hash of the coordinates
    /// would break that for near neighbours.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;
        public int GetHashCode(Vector3 obj) => 0;
    }
}
