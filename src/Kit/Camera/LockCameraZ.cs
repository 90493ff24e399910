using Engine.Cameras;

namespace Tovik;

/// <summary>Pins the virtual camera's Z position to a fixed value after the body stage.</summary>
public sealed class LockCameraZ : CameraExtension
{
    public float m_ZPosition = 10f;

    public override void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, CameraState state, float deltaTime)
    {
        if (stage != CameraStage.Body || !Enabled) return;
        state.RawPosition.Z = m_ZPosition;
    }
}
