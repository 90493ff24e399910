using Engine.Scenes;

namespace Ostrevane.Level;

/// <summary>Turns its object about the vertical axis at <see cref="speed"/> degrees per second.</summary>
public sealed class Spinner : Component
{
    public float speed = 90f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, speed * Time.DeltaTime, 0f));
}
