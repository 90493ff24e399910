namespace Tovik;

/// <summary>Shared limits of the pointer modules' ray tests.</summary>
public static class PointerRay
{
    /// <summary>Ray tests reach this many world units from the camera.</summary>
    public const float MAX_DISTANCE = 100f;

    /// <summary>True when <paramref name="layer"/> (0 to 31) is in <paramref name="layerMask"/>.</summary>
    public static bool Contains(int layerMask, int layer) => layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
}
