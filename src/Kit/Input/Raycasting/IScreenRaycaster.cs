using System.Numerics;

namespace Tovik;

/// <summary>Ray tests from the main camera through a point of the screen: how the pointer modules find what is under the finger.</summary>
public interface IScreenRaycaster
{
    /// <summary>
    /// Casts a ray from the camera through <paramref name="screenPosition"/> (pixels, origin bottom left) against
    /// colliders whose layer is in <paramref name="layerMask"/>, up to <paramref name="maxDistance"/>; true with the first hit.
    /// </summary>
    bool Raycast(Vector2 screenPosition, int layerMask, float maxDistance, out ScreenRaycastHit hit);
}
