using System.Numerics;
using Engine.Scenes;

namespace Engine.UI;

/// <summary>
/// Keeps a UI object over a point of the world, projected through <see cref="UiSystem.WorldToScreen"/>
/// after every frame; hidden while the point cannot be seen (behind the camera, or no camera yet).
/// </summary>
public sealed class UiWorldLabel : Component
{
    /// <summary>The object followed; when null, <see cref="WorldPoint"/> is used.</summary>
    public Transform? Target { get; set; }

    public Vector3 WorldPoint { get; set; }

    /// <summary>Added to the target's position, in world units.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Whether the point was on screen at the last update.</summary>
    public bool OnScreen { get; private set; }

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the object to the projected point now.</summary>
    public void Follow()
    {
        var world = (Target?.Position ?? WorldPoint) + WorldOffset;
        var point = UiSystem.Of(Runtime).WorldToCanvas(world);
        OnScreen = point != null;
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent(new CanvasGroup());
        group.Alpha = OnScreen ? 1f : 0f;
        if (point is Vector2 p) Transform.Position = new Vector3(p, Transform.Position.Z);
    }
}
