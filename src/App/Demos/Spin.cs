using System.Numerics;
using Engine;
using Engine.Scenes;

namespace Ostrevane.App.Demos;

/// <summary>Turns its object at a steady rate (degrees per second about each local axis).</summary>
public sealed class Spin : Component
{
    public Vector3 DegreesPerSecond { get; set; }

    protected override void Update() => Transform.LocalRotation *= MathX.FromEuler(DegreesPerSecond * Time.DeltaTime);
}
