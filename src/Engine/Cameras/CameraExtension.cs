using Engine.Scenes;

namespace Engine.Cameras;

/// <summary>A component on a virtual camera's object that adjusts the camera state after each stage.</summary>
public abstract class CameraExtension : Component
{
    /// <summary>Called by the virtual camera after every stage, on the main thread, inside its late update. Must not move the camera object itself.</summary>
    public abstract void PostPipelineStageCallback(VirtualCamera vcam, CameraStage stage, CameraState state, float deltaTime);
}
