using Engine.Cameras;

namespace Tovik;

/// <summary>Pins the virtual camera's Y position to a fixed value after the body stage.</summary>
public sealed class LockCameraY : CameraExtension
{
    public float m_YPosition = 10f;

    public override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body || !Enabled) return;
        state.RawPosition.Y = m_YPosition;
    }
}
