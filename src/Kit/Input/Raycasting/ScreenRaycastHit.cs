using System.Numerics;
using Engine.Scenes;

namespace Tovik;

/// <summary>The first thing a screen ray met: the object and the world point.</summary>
public readonly record struct ScreenRaycastHit(Transform Transform, Vector3 Point);
