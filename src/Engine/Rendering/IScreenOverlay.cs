namespace Engine.Rendering;

/// <summary>
/// Something drawn flat over the finished, post-processed frame (the user interface). Register it in
/// <see cref="RenderWorld.Overlays"/>; it is called on the main thread inside the window's drawing, lowest
/// <see cref="Order"/> first, and must only draw (no scene changes).
/// </summary>
public interface IScreenOverlay
{
    int Order { get; }
    void DrawOverlay(ScreenViewport viewport);
}
