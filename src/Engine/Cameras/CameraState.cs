using System.Numerics;

namespace Engine.Cameras;

/// <summary>The camera being built during one frame of a virtual camera.</summary>
public sealed class CameraState
{
    /// <summary>Position before noise and corrections.</summary>
    public Vector3 RawPosition;
    public Quaternion RawOrientation = Quaternion.Identity;
    /// <summary>Offset added by noise (shake).</summary>
    public Vector3 PositionCorrection;
    public float FieldOfView = 60f;

    public Vector3 FinalPosition => RawPosition + PositionCorrection;
}
