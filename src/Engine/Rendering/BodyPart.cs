using System.Numerics;
using Engine.Scenes;

namespace Engine.Rendering;

/// <summary>
/// One piece of a body: <see cref="Mesh"/> held at the constant <see cref="Offset"/> from <see cref="Bone"/>, drawn
/// with the material of the body's slot <see cref="Slot"/>. Its world matrix is <c>Offset * Bone.LocalToWorld</c>.
/// </summary>
public readonly record struct BodyPart(string Name, Transform Bone, Mesh Mesh, int Slot, Matrix4x4 Offset);
