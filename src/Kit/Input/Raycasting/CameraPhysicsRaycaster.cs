using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Rendering;

namespace Tovik;

/// <summary>
/// Ray tests from the main camera (the enabled camera tagged "MainCamera") into the physics world.
/// Both are looked up on each test, so a camera that appears later is used; a missing one is reported once.
/// </summary>
public sealed class CameraPhysicsRaycaster(Runtime runtime) : IScreenRaycaster
{
    private bool _reported;

    /// <inheritdoc />
    public bool Raycast(Vector2 screenPosition, int layerMask, float maxDistance, out ScreenRaycastHit hit)
    {
        hit = default;
        var camera = Camera.FindMain(runtime);
        var physics = runtime.GetService<PhysicsWorld>();
        if (camera == null || physics == null)
        {
            if (!_reported) Log.Warning(camera == null ? "No main camera: pointer ray tests miss" : "No physics world: pointer ray tests miss");
            _reported = true;
            return false;
        }
        var ray = camera.ScreenPointToRay(screenPosition);
        if (!physics.Raycast(new Engine.Physics.Ray(ray.Origin, ray.Direction), out var found, maxDistance, layerMask)) return false;
        hit = new ScreenRaycastHit(found.Transform, found.Point);
        return true;
    }
}
