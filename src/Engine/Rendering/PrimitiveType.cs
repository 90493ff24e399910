namespace Engine.Rendering;

/// <summary>The procedural shapes; each has unit size (a 1 × 1 × 1 box, a sphere of diameter 1, a capsule 2 tall).</summary>
public enum PrimitiveType { Box, Sphere, Capsule, Cylinder, Cone, Plane, Torus, Quad }
