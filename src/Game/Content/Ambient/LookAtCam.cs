using Engine.Rendering;
using Engine.Scenes;

/// <summary>Keeps the object turned towards the main camera.</summary>
public class LookAtCam : Component
{
    /// <summary>The main camera, found when created (and looked for again while there is none).</summary>
    public Camera? m_camera;

    protected override void Awake() => m_camera = Camera.FindMain(Runtime);

    protected override void Update()
    {
        if (m_camera == null || m_camera.IsDestroyed) m_camera = Camera.FindMain(Runtime);
        if (m_camera != null) Transform.LookAt(m_camera.Transform.Position);
    }
}
