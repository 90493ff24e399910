using Engine.Cameras;

namespace Tovik;

/// <summary>Pins the virtual camera's X position to a fixed value after the body stage.</summary>
public sealed class LockCameraX : CameraExtension
{
    public float m_XPosition = 0f;

    public override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body || !Enabled) return;
        state.RawPosition.X = m_XPosition;
    }
}
