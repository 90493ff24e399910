namespace Engine.Cameras;

/// <summary>The stages of a virtual camera's per-frame computation, in order.</summary>
public enum CameraStage { Body = 0, Aim = 1, Noise = 2, Finalize = 3 }
