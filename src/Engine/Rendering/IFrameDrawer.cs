using Engine.Core;

namespace Engine.Rendering;

/// <summary>What the window host calls once per frame, after the runtime's step, to draw everything into the window.</summary>
public interface IFrameDrawer
{
    void DrawFrame(Runtime runtime, ScreenViewport viewport);
}
